namespace Brenvo.Wins;

/// <summary>The selection rules of the pay lines: the selected lines are always the first ones by number.</summary>
public static class LineSelection
{
    /// <summary>How many of the first lines (sorted by number) are selected for a requested count.</summary>
    public static int SelectedCount(int newCount, int linesCount) => Math.Max(0, Math.Min(newCount, linesCount));

    /// <summary>Whether the line at <paramref name="index"/> of the sorted list is selected for a requested count.</summary>
    public static bool IsSelected(int index, int newCount, int linesCount) => index < SelectedCount(newCount, linesCount);

    /// <summary>
    /// The count a line button asks for: pressing an unselected line selects every line up to it,
    /// pressing a selected one keeps only the lines before it (the controls clamp the count to at least 1).
    /// </summary>
    public static int CountForButton(int number, bool isSelected) => isSelected ? number - 1 : number;
}
