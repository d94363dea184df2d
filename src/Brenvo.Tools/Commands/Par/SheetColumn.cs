namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// One column of a table of the PAR sheet: its key in the JSON and the CSV, its header on the console, where it is
/// written, and for a group the columns within it.
/// </summary>
internal sealed class SheetColumn
{
    public SheetColumn(string key, string header, SheetOutputs outputs)
    {
        Key = key;
        CsvKey = key;
        Header = header;
        Outputs = outputs;
    }

    public string Key { get; }

    /// <summary>The CSV header, where it differs from the JSON key.</summary>
    public string CsvKey { get; init; }

    public string Header { get; }

    public SheetOutputs Outputs { get; }

    public SheetColumnKind Kind { get; init; } = SheetColumnKind.Value;

    public IReadOnlyList<SheetColumn> Children { get; init; } = [];

    public bool RightAligned { get; init; }

    /// <summary>Whether the console lets the column's text wrap where the table would be too wide; the others stay on one line.</summary>
    public bool Wraps { get; init; }

    /// <summary>The key of the column the console shows this one before, where that differs from its place in the files.</summary>
    public string? ConsoleBefore { get; init; }

    public bool IsIn(SheetOutputs output) => (Outputs & output) != 0;
}
