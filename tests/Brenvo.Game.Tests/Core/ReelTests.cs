/*
 * Builds reels in a GameScene and checks the cylinder's geometry, the link between cells and
 * tiles, and the operations used while setting a reel up. Settings that shape the cylinder are
 * changed in the arrange callback, so they are in place when the reel is built. Stops come from a
 * scripted source, which makes the expected windows exact. Where a reel reports through the log,
 * the test reads the captured lines.
 */
using System.Numerics;
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

/// <summary>Building a reel's cylinder, the reel's questions about its cells, and its authoring operations.</summary>
public class ReelTests
{
    /// <summary>
    /// An even window starts half the span of its outer rows down: 12 * (2 - 1) / 2 = 6 degrees for
    /// two rows and 12 * (4 - 1) / 2 = 18 for four. One row and three rows both start a full pitch
    /// of 12 down.
    /// </summary>
    [Theory]
    [InlineData(3, -12f)]
    [InlineData(1, -12f)]
    [InlineData(2, -6f)]
    [InlineData(4, -18f)]
    public void The_first_tile_starts_one_pitch_down_for_an_odd_window_and_centres_an_even_one(int rows, float a0)
    {
        Assert.Equal(a0, ReelCylinder.StartAngle(rows, 12f), 4);
    }

    [Fact]
    public void The_cylinder_has_thirty_named_tiles_on_a_circle_whose_front_lies_in_the_reels_plane()
    {
        var reel = new GameScene(TestMachines.Of(TestMachines.Identity(20))).Reel(0);
        Assert.Equal(16.55f, reel.Radius, 2);
        Assert.Equal("Reel(Reel 1)", reel.TilesGroup!.GameObject.Name);
        // The group sits one radius along Z, so the nearest point of the circle falls on z = 0,
        // the reel's own plane.
        Assert.Equal(new Vector3(0f, 0f, reel.Radius), reel.TilesGroup.LocalPosition);
        for (var i = 0; i < 30; i++)
        {
            var tile = reel.Tiles[i];
            var angle = -12f + (i * 12f);
            Assert.Equal("SlotSymbol: " + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), tile.GameObject.Name);
            Assert.True(Vector3.Distance(ReelCylinder.TilePosition(reel.Radius, angle), tile.Transform.LocalPosition) < 1e-4f);
            // The dot product of two unit quaternions is close to 1 when they describe practically
            // the same rotation, which tolerates rounding in the parts.
            Assert.True(Quaternion.Dot(ReelCylinder.TileRotation(angle), tile.Transform.LocalRotation) > 0.99999f);
            // Thirty tiles carry a strip of 20, so tile 20 shows entry 0 again and tile 29 shows
            // entry 9.
            Assert.Equal(i % 20, tile.IconID);
        }

        // Tile 0 rests in the bottom row, tile 2 in the top row, each on its cell.
        Assert.Equal([reel.Tiles[2], reel.Tiles[1], reel.Tiles[0]], reel.Cells.Select((_, k) => reel.GetTileInCell(k)));
        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(reel.Cells[k]!.Transform.Position.Y, reel.GetTileInCell(k)!.Transform.Position.Y, 4);
        }
    }

    /// <summary>
    /// The radius is about 16.55, so a bottom cell at -2 can be matched by a tile on the circle,
    /// while one at 40 cannot. In that case the reel logs a message and tile 0 keeps the usual
    /// height of the bottom row.
    /// </summary>
    [Theory]
    [InlineData(-2f, false)]
    [InlineData(40f, true)]
    public void A_base_linked_reel_aligns_its_first_tile_with_the_bottom_cell_when_the_cell_is_inside_the_cylinder(float cellHeight, bool outside)
    {
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(20)), arrange: slot =>
        {
            var reel = slot.Reels![0]!;
            reel.BaseLink = true;
            // Cell 2 is the bottom one of the three, the row in which tile 0 rests.
            reel.Cells[2]!.Transform.LocalPosition = new Vector3(0f, cellHeight, 0f);
        });
        var tile0 = fixture.Reel(0).Tiles[0].Transform.LocalPosition.Y;
        Assert.Equal(outside, fixture.LogContains("Base Rc position out of reel radius"));
        Assert.Equal(outside ? ReelCylinder.RowHeight(fixture.Reel(0).Radius, 3, 12f, 2) : cellHeight, tile0, 3);
    }

    [Fact]
    public void A_random_start_position_turns_the_built_reel_there_at_once()
    {
        var random = new ScriptedRandomSource { Stops = [13] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(40)), random, arrange: slot => slot.Reels![0]!.RandomStartPosition = true);
        fixture.Step();
        var reel = fixture.Reel(0);
        Assert.Equal(13, reel.CurrentOrderPosition);
        // Start position 13 lies in the bottom row, with 14 and 15 above it, and no spin has been
        // run to get there.
        Assert.Equal([15, 14, 13], Enumerable.Range(0, 3).Select(k => reel.GetTileInCell(k)!.IconID));
        Assert.Equal(reel.Cells[0]!.Transform.Position.Y, reel.GetTileInCell(0)!.Transform.Position.Y, 3);
    }

    [Fact]
    public void Cells_find_their_index_and_the_symbols_of_an_id_under_them()
    {
        var random = new ScriptedRandomSource { Stops = [0] };
        List<int> strip = [4, 1, 4, 2];
        var fixture = new GameScene(TestMachines.Of(strip), random);
        var reel = fixture.Reel(0);
        // The tiles already show the strip, but the cells have no symbols assigned before the
        // first spin, so even a visible id is not found.
        Assert.False(reel.HasSymbolInAnyCell(4, out _));

        fixture.Spin();
        Assert.True(reel.HasSymbolInAnyCell(4, out var fours));
        // At rest position 0 the window reads 4, 1, 4 from the top, so cells 0 and 2 match. Symbol
        // 2 sits at position 3, just outside the window, and its search gives an empty list rather
        // than null.
        Assert.Equal([reel.Cells[0]!.Symbol!, reel.Cells[2]!.Symbol!], fours);
        Assert.False(reel.HasSymbolInAnyCell(2, out var none));
        Assert.Empty(none);

        Assert.Equal(1, reel.GetCellIndex(reel.Cells[1]));
        Assert.Equal(-1, reel.GetCellIndex(null));
        // A cell on the reel's own object still gets -1, because only membership of the reel's
        // cell list counts.
        Assert.Equal(-1, reel.GetCellIndex(fixture.Reel(0).GameObject.AddComponent<ReelCell>()));
    }

    [Fact]
    public void Check_raycasters_lists_the_cells_and_names_empty_entries()
    {
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(5)));
        var reel = fixture.Reel(0);
        reel.Cells[1] = null;
        Assert.Equal("0)Cell 0; 1)raycaster - null; 2)Cell 2; ", reel.CheckCells());
        var bare = fixture.World.CreateObject("Bare reel").AddComponent<Reel>();
        bare.Bind([]);
        Assert.Equal("need to setup raycasters", bare.CheckCells());

        // Collects the cells from the reel's children again, which also restores the entry set to
        // null above.
        reel.SetDefaultChildCells();
        Assert.Equal(["Cell 0", "Cell 1", "Cell 2"], reel.Cells.Select(c => c!.Name));
    }

    [Fact]
    public void The_strip_is_printed_and_replaced_from_its_json_form()
    {
        var fixture = new GameScene(TestMachines.Of([3, 5, 1]));
        var reel = fixture.Reel(0);
        var log = fixture.Host.Capture;
        // Drops what was logged while the scene was built, since the whole list of lines is
        // compared below.
        log.Clear();

        reel.OrderToString();
        reel.SetOrderFromJson();
        reel.OrderJsonString = "{\"list\":[]}";
        reel.SetOrderFromJson();
        // Neither the unset text nor the empty list replaced the strip. The old strip is logged
        // before the text is accepted or refused, so the third call still prints 3, 5, 1.
        Assert.Equal([3, 5, 1], reel.Strip);
        reel.OrderJsonString = "{\"list\":[2,0]}";
        reel.SetOrderFromJson();
        Assert.Equal([2, 0], reel.Strip);

        var lines = log.Lines.Where(l => !l.Contains("JSON viewer", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "0) 3; 1) 5; 2) 1",
                "old reel symborder json: {\"list\":[3,5,1]}", "orderJsonString : empty",
                "old reel symborder json: {\"list\":[3,5,1]}",
                "old reel symborder json: {\"list\":[3,5,1]}",
            ],
            lines);
        Assert.Equal(3, log.Lines.Count(l => l.Contains("JSON viewer", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_debugged_reel_logs_its_turn_and_marks_its_top_tile()
    {
        var random = new ScriptedRandomSource { Stops = [35] };
        var fixture = new GameScene(TestMachines.Of(TestMachines.Identity(40)), random, arrange: slot => slot.Reels![0]!.DebugReel = true);
        Assert.Equal("Top - SlotSymbol: 02", fixture.Reel(0).Tiles[2].GameObject.Name);

        fixture.Spin();
        var reel = fixture.Reel(0);
        // The way from 0 to 35 plus one whole turn of 40 is 75 tiles, and 75 * 12 = 900 degrees.
        Assert.True(fixture.LogContains("Reel 1, angleX : 900"));
        // The top ends at 2 + 75 = 77 and the tape two tiles further at 79. Tiles up to 29 were
        // written when the reel was built, which leaves 50.
        Assert.Equal(50, fixture.Log.Count(l => l == "found: True"));
        Assert.Equal("SlotSymbol: 02", reel.Tiles[2].GameObject.Name);
        // The mark moves with the top: (2 + 75) mod 30 = 17, and tile 2 gets its plain name back.
        Assert.Equal("Top - SlotSymbol: 17", reel.Tiles[17].GameObject.Name);
    }

    [Fact]
    public void The_authoring_check_keeps_spreads_and_delays_in_range()
    {
        var reel = new GameScene(TestMachines.Of([0])).Reel(0);
        (reel.SpinStartRandomize, reel.SpinStartDelay, reel.SpinSpeedMultiplier, reel.AddRotateTime) = (35, -1f, -2, -0.5f);
        reel.ValidateSettings();
        // A spread of 35 is cut to 20, and the negative delay, multiplier and extra time are
        // raised to 0.
        Assert.Equal((20, 0f, 0, 0f), (reel.SpinStartRandomize, reel.SpinStartDelay, reel.SpinSpeedMultiplier, reel.AddRotateTime));
    }
}
