using System.Numerics;
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

/// <summary>Reels turned by the machine to drawn stops: what the window shows, frame by frame and at rest.</summary>
public class ReelRotationTests
{
    public static TheoryData<int, int[], int, int[]> Rotations => new()
    {
        // strip length, stops of successive spins, extra turns, window at the end (top row first)
        { 20, [5], 1, [7, 6, 5] },
        { 20, [5, 5], 1, [7, 6, 5] },
        { 20, [0], 0, [2, 1, 0] },
        { 20, [19, 3, 3], 0, [5, 4, 3] },
        { 40, [35], 1, [37, 36, 35] },
        { 40, [35, 10, 39], 1, [1, 0, 39] },
        { 30, [29, 0], 2, [2, 1, 0] },
    };

    [Fact]
    public void At_rest_after_building_the_window_shows_the_strip_from_position_zero()
    {
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(20)));
        var reel = fixture.Reel(0);
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(k => reel.GetTileInCell(k)!.IconID));
        Assert.Equal(0, reel.CurrentOrderPosition);
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Every_rotation_travels_forward_to_the_stop_and_rests_exactly_on_it(int count, int[] stops, int extraTurns, int[] window)
    {
        var random = new ScriptedRandomSource();
        var machine = TestMachines.Of(TestMachines.Identity(count));
        machine.Reels![0].SpinSpeedMultiplier = extraTurns;
        var fixture = new GameScene(machine, random);
        var reel = fixture.Reel(0);
        var expectedTop = reel.TopSector;
        for (var spin = 0; spin < stops.Length; spin++)
        {
            var stop = stops[spin];
            var from = reel.CurrentOrderPosition;
            fixture.Draw(stop);
            SpinCheckingEveryFrame(fixture, reel, spin == 0);

            // A rotation to where the reel rests is a whole strip turn, never none.
            expectedTop = (expectedTop + ReelStrip.RotationDistance(from, stop, count, extraTurns)) % 30;
            Assert.Equal(expectedTop, reel.TopSector);
            Assert.Equal(stop, reel.CurrentOrderPosition);
            Assert.Equal(fixture.ModelWindow(0, stop), fixture.CellIds(0));
            AssertTilesRestUnderTheirCells(reel);
            AssertTapeIsOneRunAroundTheCylinder(reel);
        }

        Assert.Equal(window, fixture.CellIds(0));
    }

    [Fact]
    public void On_a_long_strip_the_tiles_rewritten_during_a_turn_carry_the_entries_after_the_cylinder_in_sequence()
    {
        var random = new ScriptedRandomSource { Stops = [35] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(40)), random);
        var reel = fixture.Reel(0);
        var shown = reel.Tiles.Select(t => t.IconID).ToArray();
        var rewrites = new List<(int Tile, int Id)>();
        var ended = fixture.SpinsEnded;
        fixture.Slot.RunSlot();
        while (fixture.SpinsEnded == ended)
        {
            fixture.Step();
            var changed = Enumerable.Range(0, 30).Where(t => reel.Tiles[t].IconID != shown[t]).ToList();
            var after = rewrites.Count == 0 ? 29 : rewrites[^1].Tile;
            foreach (var t in changed.OrderBy(t => (t - after - 1 + 30) % 30))
            {
                rewrites.Add((t, reel.Tiles[t].IconID));
                shown[t] = reel.Tiles[t].IconID;
            }
        }

        // From 0 to 35 plus one extra turn is 75 tiles; the top row then is tile 17 and the tape was written to two tiles above it.
        Assert.Equal([37, 36, 35], fixture.CellIds(0));
        Assert.Equal(Enumerable.Range(0, rewrites.Count).Select(k => (k % 30, (30 + k) % 40)), rewrites);
        Assert.Equal(19, rewrites[^1].Tile);
    }

    [Fact]
    public void An_endless_spin_turns_until_stopped_and_then_rests_at_the_stops_drawn_when_it_started()
    {
        var random = new ScriptedRandomSource { Stops = [5, 35] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(20), TestMachines.Identity(40)), random);
        fixture.Slot.RunSlotEndless();
        Assert.Equal([-1, -1], [fixture.Reel(0).NextOrderPosition, fixture.Reel(1).NextOrderPosition]);

        // Stops drawn after the start do not matter, not even for the reels that still have none.
        random.Stops = [9, 9];
        fixture.RunSeconds(3.5f);
        Assert.Equal(0, fixture.SpinsEnded);
        Assert.True(fixture.LogContains("RunSlotEndLess"));

        fixture.Slot.StopSlot();
        Assert.Equal([5, 35], [fixture.Reel(0).NextOrderPosition, fixture.Reel(1).NextOrderPosition]);
        Assert.True(fixture.RunUntil(() => fixture.SpinsEnded == 1, 10f));
        Assert.Equal([5, 35], fixture.Slot.DrawnStops);
        Assert.Equal(fixture.ModelWindow(0, 5), fixture.CellIds(0));
        Assert.Equal(fixture.ModelWindow(1, 35), fixture.CellIds(1));
        AssertTilesRestUnderTheirCells(fixture.Reel(0));
        AssertTilesRestUnderTheirCells(fixture.Reel(1));
    }

    [Fact]
    public void Stop_slot_acts_only_during_a_spin_and_only_on_reels_without_a_stop()
    {
        var random = new ScriptedRandomSource { Stops = [5, 35] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(20), TestMachines.Identity(40)), random);
        fixture.Slot.StopSlot();
        Assert.Equal(0, fixture.Reel(0).NextOrderPosition);

        fixture.Slot.RunSlotEndless();
        fixture.RunSeconds(1f);
        fixture.Reel(0).NextOrderPosition = 12;
        fixture.Slot.StopSlot();
        Assert.True(fixture.RunUntil(() => fixture.SpinsEnded == 1, 10f));
        Assert.Equal((12, 35), (fixture.Reel(0).CurrentOrderPosition, fixture.Reel(1).CurrentOrderPosition));
        Assert.Equal(fixture.ModelWindow(0, 12), fixture.CellIds(0));
    }

    [Fact]
    public void Tiles_show_their_blurred_picture_only_while_they_move_fast()
    {
        var random = new ScriptedRandomSource { Stops = [10] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(20)), random);
        var reel = fixture.Reel(0);
        fixture.Slot.RunSlot();
        var blurredAtSpeed = false;
        while (fixture.SpinsEnded == 0)
        {
            fixture.Step();
            foreach (var tile in reel.Tiles)
            {
                var blurred = tile.ShownPicture!.EndsWith("_blur", StringComparison.Ordinal);
                Assert.Equal(tile.Speed > ReelTile.BlurSpeed, blurred);
                Assert.Equal(tile.ShownPicture, tile.SymbolRenderer!.Sprite!.Name);
                blurredAtSpeed |= blurred;
            }
        }

        Assert.True(blurredAtSpeed);
        Assert.All(reel.Tiles, tile => Assert.Equal("s" + tile.IconID, tile.ShownPicture));
    }

    [Fact]
    public void A_disabled_reel_stops_turning_and_never_arrives()
    {
        var random = new ScriptedRandomSource { Stops = [10] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(20)), random);
        fixture.Slot.RunSlot();
        fixture.RunSeconds(0.5f);
        var reel = fixture.Reel(0);
        reel.GameObject.SetActive(false);
        var angle = reel.TilesGroup!.LocalRotation;
        fixture.RunSeconds(5f);
        Assert.Equal(angle, reel.TilesGroup.LocalRotation);
        Assert.Equal(0, reel.CurrentOrderPosition);
        Assert.Equal(0, fixture.SpinsEnded);
        Assert.True(fixture.Slot.ReelsSpin);
    }

    // Steps the spin to its end; on every frame the tiles seen in the window show consecutive strip entries. Right after
    // building, the tape's seam lies just below the bottom row (tile i shows entry i mod count), so the first kick of a
    // new reel, which lifts that tile into view, is not looked at.
    private static void SpinCheckingEveryFrame(GameScene fixture, Reel reel, bool firstSpin)
    {
        var ended = fixture.SpinsEnded;
        var restHeight = reel.Tiles[0].Transform.Position.Y;
        fixture.Slot.RunSlot();
        var (min, max) = reel.Transform.Parent!.GameObject.GetComponent<ClipRect>()!.WorldBounds;
        var half = reel.TileSizeY * 0.5f;
        var count = reel.Count;
        for (var frame = 0; fixture.SpinsEnded == ended; frame++)
        {
            Assert.True(frame < 600, "the spin did not end");
            fixture.Step();
            if (firstSpin && reel.Tiles[0].Transform.Position.Y > restHeight + 1e-4f)
            {
                continue;
            }

            firstSpin = false;
            var seen = reel.Tiles
                .Where(t => t.SymbolRenderer!.Enabled && t.Transform.Position.Y + half > min.Y && t.Transform.Position.Y - half < max.Y)
                .OrderByDescending(t => t.Transform.Position.Y)
                .Select(t => t.IconID)
                .ToList();
            Assert.InRange(seen.Count, 3, 5);
            for (var k = 1; k < seen.Count; k++)
            {
                Assert.Equal((seen[k - 1] - 1 + count) % count, seen[k]);
            }
        }
    }

    // The tile the cell reports is the one the cylinder actually turned under it.
    private static void AssertTilesRestUnderTheirCells(Reel reel)
    {
        foreach (var cell in reel.Cells)
        {
            var at = new Vector2(cell!.Transform.Position.X, cell.Transform.Position.Y);
            var nearest = reel.Tiles.Where(t => t.SymbolRenderer!.Enabled)
                .MinBy(t => Vector2.Distance(at, new Vector2(t.Transform.Position.X, t.Transform.Position.Y)))!;
            Assert.Same(nearest, cell.Symbol);
            Assert.True(Vector2.Distance(at, new Vector2(nearest.Transform.Position.X, nearest.Transform.Position.Y)) < 1e-3f);
        }
    }

    // Around the cylinder each tile shows the entry after the one below it, except at one seam, which lies at least two tiles above the top row.
    private static void AssertTapeIsOneRunAroundTheCylinder(Reel reel)
    {
        var tiles = reel.Tiles;
        var seams = Enumerable.Range(0, 30).Where(t => tiles[(t + 1) % 30].IconID != (tiles[t].IconID + 1) % reel.Count).ToList();
        Assert.True(seams.Count <= 1, "the tape has more than one seam");
        if (seams.Count == 1)
        {
            Assert.InRange((seams[0] - reel.TopSector + 30) % 30, 2, 27);
        }
    }
}
