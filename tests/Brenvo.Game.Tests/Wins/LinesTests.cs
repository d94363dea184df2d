/*
 * Checks how pay lines are enumerated, written as text and selected. Expected index arrays are
 * spelled out by hand, so both the contents and the order of the results are fixed. The static
 * helpers are called directly, without a scene or shared state, and the tests can run in any
 * order.
 */
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class LinesTests
{
    [Fact]
    public void All_possible_lines_of_five_reels_of_three_rows_run_from_the_top_row_to_the_bottom_row()
    {
        var lines = LineCombos.AllPossibleLines([3, 3, 3, 3, 3]);
        // Three choices on five reels give 3^5 = 243 lines. A line's position is its indexes read
        // as a base-3 number, so 0,0,0,1,0 is at 3.
        Assert.Equal(243, lines.Count);
        Assert.Equal([0, 0, 0, 0, 0], lines[0]);
        Assert.Equal([0, 0, 0, 0, 1], lines[1]);
        Assert.Equal([0, 0, 0, 0, 2], lines[2]);
        Assert.Equal([0, 0, 0, 1, 0], lines[3]);
        Assert.Equal([2, 2, 2, 2, 2], lines[242]);
        Assert.Equal(243, lines.Select(l => CellIndexText.ToText(l)).Distinct().Count());
    }

    [Fact]
    public void Reel_combinations_turn_the_last_reel_fastest()
    {
        Assert.Equal([[1, 1], [1, 2], [1, 3], [2, 1], [2, 2], [2, 3]], LineCombos.CreateCellCombinations([2, 3]));
    }

    [Fact]
    public void A_reel_without_cells_gives_an_empty_cell_on_every_line()
    {
        // The empty reel adds a factor of one, not zero: 2 * 1 * 2 = 4 lines, with -1 in its
        // place.
        Assert.Equal([[0, -1, 0], [0, -1, 1], [1, -1, 0], [1, -1, 1]], LineCombos.AllPossibleLines([2, 0, 2]));
    }

    [Fact]
    public void Cell_index_text_writes_each_reels_index_followed_by_a_semicolon()
    {
        Assert.Equal("1;1;1;1;1;", CellIndexText.ToText([1, 1, 1, 1, 1]));
        Assert.Equal("0;-1;2;", CellIndexText.ToText([0, -1, 2]));
        Assert.Equal("", CellIndexText.ToText([]));
    }

    [Theory]
    [InlineData("1;1;1;1;1;", new[] { 1, 1, 1, 1, 1 })]
    [InlineData("0;2", new[] { 0, 2 })]
    [InlineData("1;x;;2; 3 ;-1;", new[] { 1, 2, 3 })]
    [InlineData("", new int[0])]
    public void Cell_index_text_reads_unsigned_indexes_and_skips_the_rest(string text, int[] indexes)
    {
        // Because "-1" is skipped on reading, a line with an empty cell does not survive being
        // written and read back.
        Assert.Equal(indexes, CellIndexText.Parse(text));
    }

    [Theory]
    [InlineData(7, 20, 7)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 20, 0)]
    public void The_selected_lines_are_the_first_ones_by_number(int count, int lines, int selected)
    {
        Assert.Equal(selected, LineSelection.SelectedCount(count, lines));
        // The comparison i < selected binds tighter than ==, so this checks that IsSelected agrees
        // with the count for every index.
        Assert.True(Enumerable.Range(0, lines).All(i => LineSelection.IsSelected(i, count, lines) == i < selected));
    }

    [Theory]
    [InlineData(5, true, 4)]
    [InlineData(1, true, 0)]
    [InlineData(8, false, 8)]
    public void A_line_button_selects_up_to_its_line_or_keeps_the_lines_before_it(int number, bool selected, int count)
    {
        // Passing true drops the button's own line, so 5 leaves 4. Passing false includes it, so 8
        // gives 8.
        Assert.Equal(count, LineSelection.CountForButton(number, selected));
    }
}
