namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// Builds a table of the PAR sheet from a list of <typeparamref name="T"/>: each column is declared once with the
/// function that gives its cell, so every row has a cell for every column, and the columns exist without rows too.
/// </summary>
internal sealed class SheetTableBuilder<T>
{
    private readonly List<SheetColumn> columns = [];
    private readonly List<Func<T, SheetCell>> cells = [];

    public IReadOnlyList<SheetColumn> Columns => columns;

    /// <summary>A column of one figure; <paramref name="text"/> is what the console shows of it.</summary>
    public SheetTableBuilder<T> Column(
        string key,
        string header,
        SheetOutputs outputs,
        Func<T, SheetValue> value,
        Func<T, string>? text = null,
        bool right = true,
        string? csvKey = null,
        bool wraps = false,
        string? consoleBefore = null)
    {
        columns.Add(new SheetColumn(key, header, outputs) { CsvKey = csvKey ?? key, RightAligned = right, Wraps = wraps, ConsoleBefore = consoleBefore });
        cells.Add(row => new SheetCell(value(row), text == null ? "" : text(row)));
        return this;
    }

    /// <summary>A column the console alone shows (where <paramref name="shown"/>), of text made from the row's figures.</summary>
    public SheetTableBuilder<T> Text(string header, Func<T, string> text, bool right = true, bool wraps = false, bool shown = true) =>
        Column(header, header, shown ? SheetOutputs.Console : SheetOutputs.None, _ => SheetValue.Absent, text, right, wraps: wraps);

    /// <summary>
    /// Columns grouped under one key (<see cref="SheetColumnKind.Group"/> or <see cref="SheetColumnKind.List"/>); where
    /// <paramref name="present"/> says a row has none, its group is absent.
    /// </summary>
    public SheetTableBuilder<T> Group(string key, string header, SheetOutputs outputs, SheetColumnKind kind, Action<SheetTableBuilder<T>> children, Func<T, bool>? present = null)
    {
        var inner = new SheetTableBuilder<T>();
        children(inner);
        columns.Add(new SheetColumn(key, header, outputs) { Kind = kind, Children = inner.columns });
        var empty = inner.columns.Select(_ => new SheetCell(SheetValue.Absent)).ToArray();
        cells.Add(row => present == null || present(row)
            ? new SheetCell(SheetValue.Absent) { Parts = inner.CellsOf(row) }
            : new SheetCell(SheetValue.Absent) { Parts = empty, IsPresent = false });
        return this;
    }

    /// <summary>A table within each row, its rows from <paramref name="rows"/>; <paramref name="header"/> is its console title.</summary>
    public SheetTableBuilder<T> Rows<TChild>(string key, string header, SheetOutputs outputs, Func<T, IEnumerable<TChild>> rows, Action<SheetTableBuilder<TChild>> children)
    {
        var inner = new SheetTableBuilder<TChild>();
        children(inner);
        columns.Add(new SheetColumn(key, header, outputs) { Kind = SheetColumnKind.Rows, Children = inner.Columns });
        cells.Add(row => new SheetCell(SheetValue.Absent) { Rows = [.. rows(row).Select(inner.CellsOf)] });
        return this;
    }

    /// <summary>The table of <paramref name="rows"/>, with the assumption its figures rest on and the console's header over its groups where it has them.</summary>
    public SheetTable Build(string key, string title, SheetOutputs outputs, IEnumerable<T> rows, SheetFigure? note = null, string groupsHeader = "") =>
        new(key, title, outputs, columns, [.. rows.Select(CellsOf)]) { Note = note, GroupsHeader = groupsHeader };

    private IReadOnlyList<SheetCell> CellsOf(T row)
    {
        var list = new SheetCell[cells.Count];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = cells[i](row);
        }

        return list;
    }
}
