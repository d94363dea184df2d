/*
 * Checks the bookkeeping of ReelTape, which decides when the tiles of a turning cylinder get new
 * strip entries. WrapSymbolTape takes the angle turned so far in the current rotation and rewrites
 * tiles up to two above the top row; AdvanceTop then moves the top by the tiles travelled. Built
 * records the rewrites as pairs of tile and entry.
 */
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

public class ReelTapeTests
{
    /// <summary>
    /// The sign is dropped and ties go to the even number: 18 / 12 = 1.5 gives 2, and 30 / 12 = 2.5
    /// also gives 2.
    /// </summary>
    [Theory]
    [InlineData(18f, 2)]
    [InlineData(30f, 2)]
    [InlineData(-42f, 4)]
    [InlineData(-5.9f, 0)]
    [InlineData(900f, 75)]
    public void Tiles_passed_are_the_nearest_whole_number_halves_going_to_even(float angle, int tiles)
    {
        Assert.Equal(tiles, ReelTape.TilesIn(angle, 12f));
    }

    [Fact]
    public void A_long_strip_rewrites_the_tiles_after_the_last_one_in_sequence_with_the_entries_after_the_cylinder()
    {
        var (tape, rewrites) = Built(40);

        // A main rotation of 75 tiles, stepped in small angles, as the tween drives it.
        for (var dA = 0f; dA >= -900f; dA -= 3f)
        {
            tape.WrapSymbolTape(dA, 12f);
        }

        tape.WrapSymbolTape(900f, 12f);
        tape.AdvanceTop(75);

        Assert.Equal(17, tape.TopSector);
        // The top goes from tile 2 to 2 + 75 = 77 and the tape reaches 79; the last tile written
        // was 29, which leaves 50 rewrites.
        Assert.Equal(Enumerable.Range(0, 50).Select(k => (k % 30, (30 + k) % 40)), rewrites);
        Assert.Equal(19, tape.LastChanged);
    }

    [Fact]
    public void A_short_strip_is_rewritten_only_once_the_turn_reaches_the_last_written_tile_and_a_later_call_resumes()
    {
        var (tape, rewrites) = Built(20);
        tape.WrapSymbolTape(-300f, 12f);
        tape.AdvanceTop(25);
        // The top has moved from 2 to 27, and two tiles above it is 29, which already holds its
        // entry. Two tiles more reach 31, so tiles 0 and 1 are next.
        Assert.Empty(rewrites);

        tape.PendingSectors = 0;
        tape.WrapSymbolTape(-24f, 12f);
        Assert.Equal([(0, 10), (1, 11)], rewrites);
        tape.WrapSymbolTape(-60f, 12f);
        Assert.Equal([(0, 10), (1, 11), (2, 12), (3, 13), (4, 14)], rewrites);
    }

    [Theory]
    [InlineData(2, new[] { 2, 1, 0 })]
    [InlineData(0, new[] { 0, 29, 28 })]
    [InlineData(29, new[] { 29, 28, 27 })]
    public void The_cells_at_rest_show_the_top_tile_and_the_ones_below_it(int topSector, int[] tiles)
    {
        var tape = new ReelTape(30, 3, _ => { }) { TopSector = topSector };
        Assert.Equal(tiles, Enumerable.Range(0, 3).Select(tape.TileInCell));
    }

    // A tape of 30 tiles and a window of 3 rows as building leaves it: tile i shows entry i, the last written is tile 29.
    private static (ReelTape Tape, List<(int Tile, int Entry)> Rewrites) Built(int count)
    {
        var rewrites = new List<(int, int)>();
        ReelTape? tape = null;
        tape = new ReelTape(30, 3, tile => rewrites.Add((tile, tape!.GetNextSymbol(count))));
        for (var i = 0; i < 30; i++)
        {
            // Uses up entries 0 to 29 without recording them, so the first rewrite gets entry 30
            // mod count.
            tape.GetNextSymbol(count);
        }

        tape.LastChanged = 29;
        return (tape, rewrites);
    }
}
