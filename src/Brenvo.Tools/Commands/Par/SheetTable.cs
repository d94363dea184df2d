namespace Brenvo.Tools.Commands.Par;

/// <summary>One table of the PAR sheet: its key in the JSON, its title on the console, where it is written, its columns and its rows.</summary>
internal sealed class SheetTable
{
    public SheetTable(string key, string title, SheetOutputs outputs, IReadOnlyList<SheetColumn> columns, IReadOnlyList<IReadOnlyList<SheetCell>> rows)
    {
        Key = key;
        Title = title;
        Outputs = outputs;
        Columns = columns;
        Rows = rows;
    }

    public string Key { get; }

    public string Title { get; }

    public SheetOutputs Outputs { get; }

    public IReadOnlyList<SheetColumn> Columns { get; }

    /// <summary>One cell per column in each row.</summary>
    public IReadOnlyList<IReadOnlyList<SheetCell>> Rows { get; }

    /// <summary>The assumption the table's figures rest on, written with it.</summary>
    public SheetFigure? Note { get; init; }

    /// <summary>The console's header over the groups' names, where each group of a row has a line of its own (a hold's best and worst).</summary>
    public string GroupsHeader { get; init; } = "";

    public bool IsIn(SheetOutputs output) => (Outputs & output) != 0;
}
