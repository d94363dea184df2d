/*
 * Writes a sheet to the console in a fixed order: heading, machine figures, tables, summary, notes
 * and warnings. Print chooses the layout: Turned for the reels, LinePerGroup for the holds,
 * Summary for the lists of figures and Plain for the other tables. The layouts leave out what is
 * not marked SheetOutputs.Console, and those for tables flatten nested columns into SheetLeaf
 * entries that know their column and find its cell in a row. Cells go in as literal text and
 * titles are escaped, because Spectre.Console reads square brackets as markup.
 */
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Brenvo.Tools.Commands.Par;

/// <summary>Prints a PAR sheet as aligned tables.</summary>
internal static class ParSheetPrinter
{
    public static void Print(IAnsiConsole console, ParSheet sheet)
    {
        // Without the escape, a bracket in the heading would be parsed as a style tag.
        console.Write(new Rule(Markup.Escape(sheet.Heading)).LeftJustified());
        foreach (var figure in sheet.Machine)
        {
            if (figure.IsIn(SheetOutputs.Console))
            {
                console.WriteLine(figure.Text);
            }
        }

        console.WriteLine();
        Turned(console, sheet.Reels);
        foreach (var table in new[] { sheet.PayTable, sheet.PayTableBySource, sheet.Scatters, sheet.Jackpots })
        {
            Plain(console, table);
        }

        LinePerGroup(console, sheet.Holds);
        Summary(console, sheet);
        Plain(console, sheet.Bets);
        Plain(console, sheet.Spread);
        Plain(console, sheet.WinSizes);
        // The table layouts do not print a table's Note, so the notes of the holds and the bets
        // join the general ones here, but only when their table is shown. The spread builds a new
        // list and leaves sheet.Notes unchanged.
        var notes = sheet.Holds is { Note: { } holdNote } && sheet.Holds.IsIn(SheetOutputs.Console) ? [.. sheet.Notes, holdNote] : sheet.Notes;
        notes = sheet.Bets is { Note: { } betNote } && sheet.Bets.IsIn(SheetOutputs.Console) ? [.. notes, betNote] : notes;
        foreach (var note in notes)
        {
            if (note.IsIn(SheetOutputs.Console))
            {
                console.WriteLine(note.Label + ": " + note.Text);
            }
        }

        foreach (var warning in sheet.Warnings.Concat(sheet.FairnessWarnings))
        {
            // A Paragraph takes its text literally, so brackets in a warning need no escape, and
            // the closing line break puts the next warning on a line of its own.
            console.Write(new Paragraph("Warning: " + warning + "\n", new Style(Color.Yellow)));
        }
    }

    // A line per row, a column per figure; a column the console shows before its place in the files moves there.
    private static void Plain(IAnsiConsole console, SheetTable table)
    {
        if (!table.IsIn(SheetOutputs.Console))
        {
            return;
        }

        // The same ordered list gives both the headers and the cells of each row, which keeps them
        // aligned when ConsoleOrder moves a column.
        var leaves = ConsoleOrder(SheetLeaf.Of(table.Columns, SheetOutputs.Console));
        var lines = new List<IReadOnlyList<string>>();
        foreach (var row in table.Rows)
        {
            lines.Add([.. leaves.Select(leaf => leaf.Cell(row).Text)]);
        }

        console.Write(NewTable(table.Title, [.. leaves.Select(leaf => leaf.Column)], lines));
    }

    // The reels' table turned: a column per reel, headed by its first figure, and a line per symbol of the group, each
    // cell the symbol's figures on that reel.
    private static void Turned(IAnsiConsole console, SheetTable table)
    {
        if (!table.IsIn(SheetOutputs.Console))
        {
            return;
        }

        // The first console column heads the reels, so the table needs at least one.
        var heading = SheetLeaf.Of(table.Columns, SheetOutputs.Console)[0];
        // The index serves twice: it finds the group among the columns and, below, that group's
        // cell in each row. Only the first group is shown.
        var groupAt = IndexOfKind(table.Columns, SheetColumnKind.Group);
        var group = table.Columns[groupAt];
        var consoleTable = NewTable(table.Title);
        // The symbol names take the first column and each table row adds one, so five reels make
        // six columns. Every line below must have as many cells, the part's header first.
        consoleTable.AddColumn(new TableColumn(group.Header));
        foreach (var row in table.Rows)
        {
            consoleTable.AddColumn(new TableColumn(heading.Cell(row).Text).RightAligned());
        }

        for (var k = 0; k < group.Children.Count; k++)
        {
            var part = group.Children[k];
            if (!part.IsIn(SheetOutputs.Console))
            {
                continue;
            }

            var leaves = SheetLeaf.Of(part.Children, SheetOutputs.Console);
            var cells = new List<string> { part.Header };
            foreach (var row in table.Rows)
            {
                // Parts follows the group's children, so k has to count the children skipped above
                // as well.
                var figures = row[groupAt].Parts[k].Parts;
                // The figures of one symbol share a cell, parted by two spaces: a count of 3 and a
                // share of 0.1 read "3  10.00 %".
                cells.Add(string.Join("  ", leaves.Select(leaf => leaf.Cell(figures).Text)));
            }

            AddRow(consoleTable, cells);
        }

        console.Write(consoleTable);
    }

    // A line per group of each row (a hold's best and worst), the row's own figures on its first line; then each table
    // within the rows as a table of its own, a line per nested row led by the row's first figure.
    private static void LinePerGroup(IAnsiConsole console, SheetTable table)
    {
        if (!table.IsIn(SheetOutputs.Console))
        {
            return;
        }

        // Both lists hold column indexes rather than columns, because the same index also finds
        // the cell in each row. Columns that hold nested rows are left for the second loop.
        var own = new List<int>();
        var groups = new List<int>();
        for (var i = 0; i < table.Columns.Count; i++)
        {
            var column = table.Columns[i];
            if (column.IsIn(SheetOutputs.Console) && column.Kind == SheetColumnKind.Value)
            {
                own.Add(i);
            }
            else if (column.IsIn(SheetOutputs.Console) && column.Kind == SheetColumnKind.Group)
            {
                groups.Add(i);
            }
        }

        // The first group's columns head the table and read the cells of every group, so all
        // groups must have the same console columns in the same order. The table needs at least
        // one group.
        var groupLeaves = SheetLeaf.Of(table.Columns[groups[0]].Children, SheetOutputs.Console);
        var columns = new List<SheetColumn>();
        columns.AddRange(own.Select(i => table.Columns[i]));
        // An added column with no data behind it, which tells the lines of a row apart; each line
        // fills it with its group's header.
        columns.Add(new SheetColumn(table.GroupsHeader, table.GroupsHeader, SheetOutputs.Console));
        columns.AddRange(groupLeaves.Select(leaf => leaf.Column));
        var lines = new List<IReadOnlyList<string>>();
        foreach (var row in table.Rows)
        {
            for (var g = 0; g < groups.Count; g++)
            {
                var group = table.Columns[groups[g]];
                var parts = row[groups[g]].Parts;
                // Later lines get empty texts instead of fewer cells, so the group's figures stay
                // under their headers.
                var cells = own.Select(i => g == 0 ? row[i].Text : "").ToList();
                cells.Add(group.Header);
                cells.AddRange(groupLeaves.Select(leaf => leaf.Cell(parts).Text));
                lines.Add(cells);
            }
        }

        console.Write(NewTable(table.Title, columns, lines));
        // The nested rows of all table rows are gathered into one table: three holds with two
        // jackpots each give six lines.
        for (var i = 0; i < table.Columns.Count; i++)
        {
            var nested = table.Columns[i];
            if (nested.Kind != SheetColumnKind.Rows || !nested.IsIn(SheetOutputs.Console))
            {
                continue;
            }

            var leaves = SheetLeaf.Of(nested.Children, SheetOutputs.Console);
            var nestedLines = new List<IReadOnlyList<string>>();
            foreach (var row in table.Rows)
            {
                foreach (var inner in row[i].Rows)
                {
                    // The row's first figure repeats on each line, since it alone tells which hold
                    // the line belongs to. It needs at least one plain value column in own.
                    nestedLines.Add([row[own[0]].Text, .. leaves.Select(leaf => leaf.Cell(inner).Text)]);
                }
            }

            console.Write(NewTable(nested.Header, [table.Columns[own[0]], .. leaves.Select(leaf => leaf.Column)], nestedLines));
        }
    }

    /// <summary>
    /// Joins four lists of figures into one table; an empty list, as on a machine without jackpots,
    /// simply adds no lines.
    /// </summary>
    private static void Summary(IAnsiConsole console, ParSheet sheet)
    {
        var table = NewTable(sheet.SummaryTitle);
        table.AddColumn(new TableColumn("figure"));
        table.AddColumn(new TableColumn("value").RightAligned());
        table.AddColumn(new TableColumn("note"));
        foreach (var figures in new[] { sheet.Returns, sheet.JackpotReturns, sheet.SpinFigures, sheet.CycleFigures })
        {
            foreach (var figure in figures)
            {
                if (figure.IsIn(SheetOutputs.Console))
                {
                    AddRow(table, [figure.Label, figure.Text, figure.Note]);
                }
            }
        }

        console.Write(table);
    }

    /// <summary>
    /// Puts a leaf whose ConsoleBefore names a key directly before the leaf with that key. From
    /// start, return, mean, where mean names return, comes start, mean, return. The named leaf must
    /// be in the list and must not itself be moved, since moved leaves are added only when their
    /// target is met. Several that name the same key keep their order.
    /// </summary>
    private static List<SheetLeaf> ConsoleOrder(List<SheetLeaf> leaves)
    {
        var ordered = new List<SheetLeaf>();
        foreach (var leaf in leaves)
        {
            if (leaf.Column.ConsoleBefore != null)
            {
                continue;
            }

            ordered.AddRange(leaves.Where(moved => moved.Column.ConsoleBefore == leaf.Column.Key));
            ordered.Add(leaf);
        }

        return ordered;
    }

    private static int IndexOfKind(IReadOnlyList<SheetColumn> columns, SheetColumnKind kind)
    {
        for (var i = 0; i < columns.Count; i++)
        {
            if (columns[i].Kind == kind)
            {
                return i;
            }
        }

        throw new ArgumentException($"The table has no column of kind {kind}.", nameof(columns));
    }

    // Figures stay on one line, the table as wide as they need, except in a column that wraps.
    private static Table NewTable(string title, IReadOnlyList<SheetColumn> columns, IReadOnlyList<IReadOnlyList<string>> lines)
    {
        var table = NewTable(title);
        foreach (var column in columns)
        {
            var added = new TableColumn(column.Header);
            table.AddColumn(column.RightAligned ? added.RightAligned() : added);
        }

        foreach (var line in lines)
        {
            for (var i = 0; i < columns.Count; i++)
            {
                // Both lists have the same order, as the loop above added one table column per
                // entry.
                table.Columns[i].NoWrap = !columns[i].Wraps;
            }

            // The full name is needed because plain Text means this program's own formatting
            // helper here. Spectre's Text prints brackets as they are.
            table.AddRow(line.Select(c => (IRenderable)new Spectre.Console.Text(c)));
        }

        return table;
    }

    private static Table NewTable(string title) => new Table().Border(TableBorder.Rounded).Title(Markup.Escape(title));

    /// <summary>
    /// Serves the tables put together without SheetColumn entries, whose columns cannot say whether
    /// they wrap. All columns must be added first, as Spectre.Console rejects a row with more cells
    /// than the table has columns.
    /// </summary>
    private static void AddRow(Table table, IEnumerable<string> cells)
    {
        foreach (var column in table.Columns)
        {
            column.NoWrap();
        }

        table.AddRow(cells.Select(c => (IRenderable)new Spectre.Console.Text(c)));
    }
}
