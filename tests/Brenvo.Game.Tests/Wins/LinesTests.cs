using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class LinesTests
{
    [Fact]
    public void AllPossibleLinesOfFiveReelsOfThreeRowsRunFromTheTopRowToTheBottomRow()
    {
        var lines = LineCombos.AllPossibleLines([3, 3, 3, 3, 3]);
        Assert.Equal(243, lines.Count);
        Assert.Equal([0, 0, 0, 0, 0], lines[0]);
        Assert.Equal([0, 0, 0, 0, 1], lines[1]);
        Assert.Equal([0, 0, 0, 0, 2], lines[2]);
        Assert.Equal([0, 0, 0, 1, 0], lines[3]);
        Assert.Equal([2, 2, 2, 2, 2], lines[242]);
        Assert.Equal(243, lines.Select(l => CellIndexText.ToText(l)).Distinct().Count());
    }

    [Fact]
    public void ReelCombinationsTurnTheLastReelFastest()
    {
        Assert.Equal([[1, 1], [1, 2], [1, 3], [2, 1], [2, 2], [2, 3]], LineCombos.CreateCellCombinations([2, 3]));
    }

    [Fact]
    public void AReelWithoutCellsGivesAnEmptyCellOnEveryLine()
    {
        Assert.Equal([[0, -1, 0], [0, -1, 1], [1, -1, 0], [1, -1, 1]], LineCombos.AllPossibleLines([2, 0, 2]));
    }

    [Fact]
    public void CellIndexTextWritesEachReelsIndexFollowedByASemicolon()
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
    public void CellIndexTextReadsUnsignedIndexesAndSkipsTheRest(string text, int[] indexes)
    {
        Assert.Equal(indexes, CellIndexText.Parse(text));
    }

    [Theory]
    [InlineData(7, 20, 7)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 20, 0)]
    public void TheSelectedLinesAreTheFirstOnesByNumber(int count, int lines, int selected)
    {
        Assert.Equal(selected, LineSelection.SelectedCount(count, lines));
        Assert.True(Enumerable.Range(0, lines).All(i => LineSelection.IsSelected(i, count, lines) == i < selected));
    }

    [Theory]
    [InlineData(5, true, 4)]
    [InlineData(1, true, 0)]
    [InlineData(8, false, 8)]
    public void ALineButtonSelectsUpToItsLineOrKeepsTheLinesBeforeIt(int number, bool selected, int count)
    {
        Assert.Equal(count, LineSelection.CountForButton(number, selected));
    }
}
