/*
 * Walks a ParSheet and writes it as one indented JSON object into memory, then returns the text.
 * Write fixes the order of the sections, while Figures, Table, Cells and Value all append to the
 * same Utf8JsonWriter. Each helper therefore has to leave the writer where the next can go on:
 * what it opens it closes, and a property name is followed at once by its value. The
 * SheetOutputs.Json mark on a figure, table or column decides whether it is written, and Cells
 * calls itself for groups and nested rows.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// The PAR sheet as JSON for other tools: the machine under <c>machine</c>, the figures under <c>summary</c>, the
/// assumptions and warnings, then each table as an array of objects (<c>reels</c>, <c>payTable</c> with one entry per
/// full-table row, <c>scatterPayTable</c>, <c>jackpots</c>, ...). Figures that do not exist (an unbounded return, or
/// hits on an analytic-only sheet) are null. The members of mechanics a machine lacks (expanding wilds, jackpots,
/// holds) are left out.
/// </summary>
internal static class ParSheetJson
{
    public static string Write(ParSheet sheet)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("machine");
            Figures(w, sheet.Machine);
            w.WriteEndObject();

            // Four lists flow into one object, so a key must be unique across all four; the writer
            // does not check for repeated names.
            w.WriteStartObject("summary");
            Figures(w, sheet.Returns);
            Figures(w, sheet.JackpotReturns);
            Figures(w, sheet.SpinFigures);
            Figures(w, sheet.CycleFigures);
            w.WriteEndObject();

            // The notes become properties of the root object, beside "machine", "summary" and the
            // table keys, and must not share a name with any of them.
            Figures(w, sheet.Notes);
            w.WriteStartArray("warnings");
            foreach (var warning in sheet.Warnings)
            {
                w.WriteStringValue(warning);
            }

            w.WriteEndArray();
            w.WriteStartArray("fairnessWarnings");
            foreach (var warning in sheet.FairnessWarnings)
            {
                w.WriteStringValue(warning);
            }

            w.WriteEndArray();

            // This order is the order of the arrays in the output. Table itself drops those not
            // marked for JSON, so a new table only has to be added here and marked.
            foreach (var table in new[] { sheet.Reels, sheet.PayTable, sheet.PayTableBySource, sheet.Scatters, sheet.Jackpots, sheet.Holds, sheet.Spread, sheet.WinSizes, sheet.Bets })
            {
                Table(w, table);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Writes property names, so the writer must stand inside an open object.
    /// </summary>
    private static void Figures(Utf8JsonWriter w, IReadOnlyList<SheetFigure> figures)
    {
        foreach (var figure in figures)
        {
            if (figure.IsIn(SheetOutputs.Json))
            {
                w.WritePropertyName(figure.Key);
                Value(w, figure.Value);
            }
        }
    }

    // A table's note, where it has one, comes just before its rows.
    private static void Table(Utf8JsonWriter w, SheetTable table)
    {
        if (!table.IsIn(SheetOutputs.Json))
        {
            return;
        }

        // Written only after the table passed the test above, so the note of a table left out goes
        // with it.
        if (table.Note != null)
        {
            Figures(w, [table.Note]);
        }

        // A table marked for JSON but without rows still gives an empty array, so readers find its
        // key.
        w.WriteStartArray(table.Key);
        foreach (var row in table.Rows)
        {
            w.WriteStartObject();
            Cells(w, table.Columns, row);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Columns and cells match by index: cells[i] belongs to columns[i] even where the column is
    /// not for JSON, which is why a skipped column still uses up its index. The caller opens and
    /// closes the object around the cells.
    /// </summary>
    private static void Cells(Utf8JsonWriter w, IReadOnlyList<SheetColumn> columns, IReadOnlyList<SheetCell> cells)
    {
        for (var i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            var cell = cells[i];
            if (!column.IsIn(SheetOutputs.Json))
            {
                continue;
            }

            switch (column.Kind)
            {
                // An Absent value drops the key altogether, unlike an infinite number, whose key
                // stays with null beside it.
                case SheetColumnKind.Value when cell.Value.Kind != SheetValueKind.Absent:
                    w.WritePropertyName(column.Key);
                    Value(w, cell.Value);
                    break;
                // A group that is not present leaves out its whole object, and its parts are not
                // read. A jackpot without a break-even position gets no "position" this way.
                case SheetColumnKind.Group when cell.IsPresent:
                    w.WriteStartObject(column.Key);
                    Cells(w, column.Children, cell.Parts);
                    w.WriteEndObject();
                    break;
                // A list holds bare values in the order of its child columns, such as
                // ["bar","bar","lemon"] for a pay row's reels. An Absent value here becomes null
                // instead of vanishing, so the later entries keep their places.
                case SheetColumnKind.List:
                    w.WriteStartArray(column.Key);
                    for (var k = 0; k < column.Children.Count; k++)
                    {
                        if (column.Children[k].IsIn(SheetOutputs.Json))
                        {
                            Value(w, cell.Parts[k].Value);
                        }
                    }

                    w.WriteEndArray();
                    break;
                // Every nested row is an object over the child columns, written by the same
                // method, so groups and lists work inside it too.
                case SheetColumnKind.Rows:
                    w.WriteStartArray(column.Key);
                    foreach (var row in cell.Rows)
                    {
                        w.WriteStartObject();
                        Cells(w, column.Children, row);
                        w.WriteEndObject();
                    }

                    w.WriteEndArray();
                    break;
            }
        }
    }

    /// <summary>
    /// Writes exactly one JSON value, so the writer must stand after a property name or inside an
    /// array.
    /// </summary>
    private static void Value(Utf8JsonWriter w, SheetValue value)
    {
        switch (value.Kind)
        {
            // JSON has no infinity or NaN and WriteNumberValue throws on them; the test lets such
            // numbers fall through to the null below.
            case SheetValueKind.Number when double.IsFinite(value.Number):
                w.WriteNumberValue(value.Number);
                break;
            case SheetValueKind.Whole:
                // ToString without a format puts in no group separators, so the digits form a
                // valid JSON number, which WriteRawValue checks.
                w.WriteRawValue(value.Whole.ToString(Text.Culture));
                break;
            case SheetValueKind.Flag:
                // A flag is kept in the Whole field, with 0 for false.
                w.WriteBooleanValue(value.Whole != 0);
                break;
            case SheetValueKind.Words:
                w.WriteStringValue(value.Words);
                break;
            case SheetValueKind.Wholes:
                w.WriteStartArray();
                foreach (var v in value.Wholes)
                {
                    w.WriteNumberValue(v);
                }

                w.WriteEndArray();
                break;
            // Reached by numbers that are not finite and by Absent values within a list.
            default:
                w.WriteNullValue();
                break;
        }
    }
}
