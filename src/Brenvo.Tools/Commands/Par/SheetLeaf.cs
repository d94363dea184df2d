namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// A column of one figure as the CSV and the console lay a table out: the groups' children become columns of their
/// own, in place of their group; nested tables are left to the writer.
/// </summary>
internal sealed record SheetLeaf(SheetColumn Column, IReadOnlyList<int> Path)
{
    /// <summary>The leaves of <paramref name="columns"/> written to <paramref name="output"/>, in the columns' order.</summary>
    public static List<SheetLeaf> Of(IReadOnlyList<SheetColumn> columns, SheetOutputs output)
    {
        var leaves = new List<SheetLeaf>();
        Add(leaves, columns, output, []);
        return leaves;
    }

    /// <summary>The leaf's cell in <paramref name="row"/>, found through its groups' parts.</summary>
    public SheetCell Cell(IReadOnlyList<SheetCell> row)
    {
        var cell = row[Path[0]];
        for (var i = 1; i < Path.Count; i++)
        {
            cell = cell.Parts[Path[i]];
        }

        return cell;
    }

    private static void Add(List<SheetLeaf> leaves, IReadOnlyList<SheetColumn> columns, SheetOutputs output, int[] path)
    {
        for (var i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            if (!column.IsIn(output))
            {
                continue;
            }

            int[] at = [.. path, i];
            switch (column.Kind)
            {
                case SheetColumnKind.Value:
                    leaves.Add(new SheetLeaf(column, at));
                    break;
                case SheetColumnKind.Group or SheetColumnKind.List:
                    Add(leaves, column.Children, output, at);
                    break;
                case SheetColumnKind.Rows:
                    break;
            }
        }
    }
}
