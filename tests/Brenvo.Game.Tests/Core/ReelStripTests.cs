/*
 * Checks the strip arithmetic of ReelStrip on plain lists of symbol ids, without a scene. The
 * window and rotation cases share one picture: the rest position lies in the bottom row, the rows
 * above show the positions that follow, and counting wraps past the end of the strip. The other
 * tests cover the JSON and printed forms and the share of positions a symbol holds.
 */
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

public class ReelStripTests
{
    // Strips whose id equals the position, so the window shows positions.
    private static List<int> Identity(int count) => [.. Enumerable.Range(0, count)];

    /// <summary>
    /// Counting up from the bottom, rest 19 on a strip of 20 gives 19, 20 mod 20 = 0 and 21 mod 20
    /// = 1. A strip shorter than the window repeats its entries.
    /// </summary>
    [Theory]
    [InlineData(20, 0, new[] { 2, 1, 0 })]
    [InlineData(20, 5, new[] { 7, 6, 5 })]
    [InlineData(20, 19, new[] { 1, 0, 19 })]
    [InlineData(40, 35, new[] { 37, 36, 35 })]
    [InlineData(40, 39, new[] { 1, 0, 39 })]
    [InlineData(2, 0, new[] { 0, 1, 0 })]
    [InlineData(1, 0, new[] { 0, 0, 0 })]
    public void Window_shows_the_rest_position_at_the_bottom_and_the_following_ones_upward(int count, int rest, int[] topToBottom)
    {
        var window = new int[3];
        ReelStrip.FillWindow(Identity(count), rest, window);
        Assert.Equal(topToBottom, window);
    }

    [Fact]
    public void Window_reads_symbol_ids_from_the_strip()
    {
        List<int> strip = [5, 6, 7, 8];
        // Cell 0 is the upper of the two rows and reads position 1 + 1 = 2; cell 1 is the bottom
        // row and reads position 1 itself.
        Assert.Equal(7, ReelStrip.SymbolInCell(strip, 1, 2, 0));
        Assert.Equal(6, ReelStrip.SymbolInCell(strip, 1, 2, 1));
    }

    /// <summary>
    /// From 5 to 3 on 20 positions is 18 forward, not 2 back. An equal target costs a whole turn of
    /// 20, and a negative number of extra turns counts as none.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 20, 1, 25)]
    [InlineData(0, 0, 20, 1, 40)]
    [InlineData(0, 0, 20, 0, 20)]
    [InlineData(5, 3, 20, 0, 18)]
    [InlineData(0, 35, 40, 1, 75)]
    [InlineData(7, 8, 20, 2, 41)]
    [InlineData(0, 5, 20, -2, 5)]
    public void Rotation_travels_forward_to_the_target_plus_whole_extra_turns(int current, int target, int count, int extraTurns, int tiles)
    {
        Assert.Equal(tiles, ReelStrip.RotationDistance(current, target, count, extraTurns));
    }

    [Fact]
    public void Strip_json_has_the_single_member_list_without_whitespace()
    {
        var text = ReelStrip.OrderToJsonString([3, 0, 12]);
        Assert.Equal("{\"list\":[3,0,12]}", text);
        Assert.True(ReelStrip.TryReadOrderJson(text, out var read));
        Assert.Equal([3, 0, 12], read);
        Assert.True(ReelStrip.TryReadOrderJson("{ \"list\": [1, 2] }", out read));
        Assert.Equal([1, 2], read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"list\":[]}")]
    [InlineData("{\"list\":null}")]
    [InlineData("list: 1, 2")]
    [InlineData("{\"list\":[\"a\"]}")]
    public void Strip_json_without_entries_is_refused(string text)
    {
        Assert.False(ReelStrip.TryReadOrderJson(text, out var read));
        Assert.Empty(read);
    }

    [Fact]
    public void Symbol_shares_count_positions_per_symbol()
    {
        var shares = ReelStrip.GetSymbolHitProbabilities([0, 1, 0], 4)!;
        Assert.Equal([2f / 3f, 1f / 3f, 0f, 0f], shares);
        Assert.Null(ReelStrip.GetSymbolHitProbabilities([0, 1, 0], 0));
    }

    [Fact]
    public void Triples_hold_each_position_and_the_two_above_it_wrapping()
    {
        var triples = ReelStrip.CreateWindowColumns([4, 5, 6, 7]);
        Assert.Equal(4, triples.Count);
        Assert.Equal("4, 5, 6", triples[0].ToString());
        // Position 3 is the last, so the two above it wrap to 0 and 1.
        Assert.Equal("7, 4, 5", triples[3].ToString());
    }

    [Fact]
    public void Strip_prints_as_indexed_entries()
    {
        Assert.Equal("0) 3; 1) 0; 2) 12", ReelStrip.OrderToString([3, 0, 12]));
    }
}
