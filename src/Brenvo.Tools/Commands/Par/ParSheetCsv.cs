using System.Text;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// The PAR sheet as CSV: the summary (figure, value), then each table the CSV has (symbol counts, pay table, scatter
/// pays, and the jackpots and the holds where the machine has them), each with its own header line, separated by an
/// empty line. A group's figures are columns of their own; numbers in the invariant culture; a missing figure is an
/// empty field.
/// </summary>
internal static class ParSheetCsv
{
    public static string Write(ParSheet sheet)
    {
        var csv = new StringBuilder();
        csv.Append("summary,value\n");

        // The older order: the jackpot returns after the spin figures, and the machine's bet after the cycle.
        foreach (var figures in new[] { sheet.Returns, sheet.SpinFigures, sheet.JackpotReturns, sheet.CycleFigures, sheet.Machine })
        {
            foreach (var figure in figures)
            {
                if (figure.IsIn(SheetOutputs.Csv))
                {
                    csv.Append(Field(figure.Key)).Append(',').Append(Value(figure.Value)).Append('\n');
                }
            }
        }

        foreach (var table in new[] { sheet.Reels, sheet.PayTable, sheet.PayTableBySource, sheet.Scatters, sheet.Jackpots, sheet.Holds, sheet.Spread, sheet.WinSizes, sheet.Bets })
        {
            if (table.IsIn(SheetOutputs.Csv))
            {
                Table(csv, table);
            }
        }

        return csv.ToString();
    }

    private static void Table(StringBuilder csv, SheetTable table)
    {
        var leaves = SheetLeaf.Of(table.Columns, SheetOutputs.Csv);
        csv.Append('\n');
        for (var i = 0; i < leaves.Count; i++)
        {
            csv.Append(i == 0 ? "" : ",").Append(Field(leaves[i].Column.CsvKey));
        }

        csv.Append('\n');
        foreach (var row in table.Rows)
        {
            for (var i = 0; i < leaves.Count; i++)
            {
                csv.Append(i == 0 ? "" : ",").Append(Value(leaves[i].Cell(row).Value));
            }

            csv.Append('\n');
        }
    }

    // Lists of whole numbers (a held position's reels and stops) in one field, separated by spaces.
    private static string Value(SheetValue value) => value.Kind switch
    {
        SheetValueKind.Number => double.IsFinite(value.Number) ? value.Number.ToString("R", Text.Culture) : "",
        SheetValueKind.Whole => value.Whole.ToString(Text.Culture),
        SheetValueKind.Flag => value.Whole != 0 ? "true" : "false",
        SheetValueKind.Words => Field(value.Words),
        SheetValueKind.Wholes => string.Join(' ', value.Wholes),
        _ => "",
    };

    private static string Field(string text) =>
        text.Contains(',', StringComparison.Ordinal) || text.Contains('"', StringComparison.Ordinal) ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : text;
}
