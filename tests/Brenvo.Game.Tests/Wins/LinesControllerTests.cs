/*
 * Builds machine scenes and checks their pay lines through the LinesController: generated lines,
 * the text form of a line's cells, and selection by the line buttons. Cell texts list one row
 * index per reel from the top, with -1 for a reel without a cell.
 */
using Brenvo.Core;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

/// <summary>The pay lines of a machine scene: how they are built and selected, and their authoring text.</summary>
public class LinesControllerTests
{
    /// <summary>
    /// Five reels of three rows give 3 x 3 x 3 x 3 x 3 = 243 paths. A reel without rows counts as
    /// one way through, so 3, 0, 2 gives 3 x 1 x 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 243)]
    [InlineData(new[] { 3, 0, 2 }, 6)]
    public void Creating_all_possible_lines_replaces_the_placed_ones_with_one_line_per_path_through_the_window(int[] rows, int count)
    {
        var machine = TestMachines.Of([.. rows.Select(_ => TestMachines.Identity(5))]);
        for (var i = 0; i < rows.Length; i++)
        {
            machine.Reels![i].Rows = rows[i];
        }

        machine.Lines = ["0;0;0;0;0;"];
        machine.CreateAllPossibleLines = true;
        // Puts a line in place beforehand. If it survived the generation, the count and the run of
        // numbers from 1 would be off.
        var fixture = new GameScene(machine, arrange: slot =>
        {
            var placed = slot.WinController!.LinesController!;
            placed.CreateLine([.. slot.Reels!.Select(r => r!.Cells.FirstOrDefault())], 1);
        });
        var lines = fixture.Slot.WinController!.LinesController!.Lines;

        Assert.Equal(Enumerable.Range(1, count), lines.Select(l => l.Number));
        Assert.Equal(count, lines.Count(l => l.IsSelected));
        Assert.Equal("Line 1", lines[0].GameObject.Name);
        int Row(ReelCell? cell, int reel) => cell == null ? -1 : fixture.Reel(reel).GetCellIndex(cell);
        // The first line runs through the top cells and the last through the bottom ones. For rows
        // 3, 0, 2 that is 0, -1, 0 and 2, -1, 1.
        Assert.Equal(rows.Select(r => r == 0 ? -1 : 0), lines[0].Cells!.Select(Row));
        Assert.Equal(rows.Select(r => r - 1), lines[^1].Cells!.Select(Row));
    }

    [Fact]
    public void The_cell_index_text_of_every_line_is_the_one_it_was_built_from()
    {
        var machine = MachineLoader.LoadDefault().Machine!;
        var fixture = new GameScene(machine);
        var lines = fixture.Slot.WinController!.LinesController!.Lines;
        Assert.Equal(machine.Lines, lines.Select(l => l.CellIndexesToString()));
        // Emptying one cell shows that a missing one prints as -1 and keeps its place among the
        // reels.
        lines[0].Cells![2] = null;
        Assert.Equal("1;1;-1;1;1;", lines[0].CellIndexesToString());
    }

    /// <summary>
    /// Entries that are no number are dropped before counting: the x leaves five entries, and the
    /// text is then refused for index 3, as rows run from 0 to 2. The doubled semicolon does no
    /// harm, and the last one may be missing.
    /// </summary>
    [Theory]
    [InlineData("", false, new[] { "setRaycastersString:  - not falid" })]
    [InlineData("0;1;2;", false, new[] { "indexes count from string : 3", "slot groups count: 5", "setRaycastersString: 0;1;2; - not falid" })]
    [InlineData("0;1;x;2;3;1;", false, new[] { "indexes count from string : 5", "slot groups count: 5", "not falid index : 3" })]
    [InlineData("2;;2;2;2;2", true, new[] { "indexes count from string : 5", "slot groups count: 5" })]
    public void Cells_are_set_from_their_text_only_when_every_reel_gives_one(string text, bool taken, string[] log)
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        var line = fixture.Slot.WinController!.LinesController!.Lines[0];
        // Drops the messages of the scene's start, so the log compared below holds only those of
        // setting the cells.
        fixture.Host.Capture.Clear();
        line.CellsToSet = text;
        line.SetCellsFromString();
        Assert.Equal(log, fixture.Log);
        // A refused text leaves the line as it was, on the middle row.
        Assert.Equal(taken ? "2;2;2;2;2;" : "1;1;1;1;1;", line.CellIndexesToString());
    }

    [Fact]
    public void Line_buttons_select_the_lines_up_to_theirs_or_keep_the_lines_before_it()
    {
        // The game screen gives every line its badge, a child of the line.
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        var lines = fixture.Slot.WinController!.LinesController!;
        fixture.Step();

        // Compares the bet's count, the lines' own flags and the badge pictures, which have to
        // change together.
        void AssertSelected(int count)
        {
            Assert.Equal(count, fixture.Controls.Bet.SelectedLinesCount);
            Assert.Equal(Enumerable.Range(1, 20).Select(n => n <= count), lines.Lines.Select(l => l.IsSelected));
            Assert.Equal(Enumerable.Range(1, 20).Select(n => n <= count ? "line_badge_selected" : "line_badge"),
                lines.Lines.Select(l => l.LineButton!.GetComponent<UIButton>()!.NormalSprite!.Name));
        }

        AssertSelected(20);
        fixture.Click(GameScreenBuilder.LineButtonPrefix + "5");
        AssertSelected(4);
        fixture.Click(GameScreenBuilder.LineButtonPrefix + "12");
        AssertSelected(12);
        fixture.Click(GameScreenBuilder.LineButtonPrefix + "1");
        AssertSelected(1);
        fixture.Click(GameScreenBuilder.LineButtonPrefix + "1");
        AssertSelected(1);

        // While control is off a click must change nothing; the same click works once control is
        // back.
        lines.SetControlActivity(false);
        fixture.Click(GameScreenBuilder.LineButtonPrefix + "9");
        AssertSelected(1);
        lines.SetControlActivity(true);
        fixture.Click(GameScreenBuilder.LineButtonPrefix + "9");
        AssertSelected(9);
    }

    [Fact]
    public void Without_selecting_all_only_the_first_line_is_selected_at_start()
    {
        var machine = MachineLoader.LoadDefault().Machine!;
        machine.SelectAllLines = false;
        var lines = new GameScene(machine).Slot.WinController!.LinesController!;
        Assert.Equal([1], lines.Lines.Where(l => l.IsSelected).Select(l => l.Number));
    }
}
