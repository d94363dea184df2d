namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// One cell of a table of the PAR sheet: the value the files write and the text the console shows; a group's cell holds
/// its parts, a nested table's cell its rows.
/// </summary>
internal sealed class SheetCell
{
    public SheetCell(SheetValue value, string text = "")
    {
        Value = value;
        Text = text;
    }

    public SheetValue Value { get; }

    public string Text { get; }

    /// <summary>A group's cells, one per child column.</summary>
    public IReadOnlyList<SheetCell> Parts { get; init; } = [];

    /// <summary>A nested table's rows, each with one cell per child column.</summary>
    public IReadOnlyList<IReadOnlyList<SheetCell>> Rows { get; init; } = [];

    /// <summary>Whether a group's cell has its figures; an absent group is left out of the JSON and shows empty.</summary>
    public bool IsPresent { get; init; } = true;
}
