/*
 * Checks that the JSON, CSV and console writers drop nothing the sheet's model assigns to them.
 * One sheet is written three ways, and each output is reduced to something searchable: a set of
 * property names, sets of CSV keys and headers, and plain text. Each figure and table is then
 * looked up in the outputs its IsIn names. KeysOf collects the names found in the JSON, and
 * JsonKeys works out the names a table's columns should have put there.
 */
using System.Text.Json;
using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Tools.Commands.Par;
using Spectre.Console;

namespace Brenvo.Tools.Tests.Commands.Par;

public sealed class ParSheetTests
{
    // The feature machine has every part of the sheet: expanding wilds, jackpots, holds with their break-even pots.
    // Each figure and table the model names for an output must reach it, so a table or figure added to the model but
    // left out by a writer is found here.
    [Fact]
    public void Each_writer_prints_every_figure_and_table_the_model_names_for_it()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadFile(ToolRun.FeatureMachine).Machine!);
        var sheet = ParSheet.Create(report, PayoutCalculator.CalculateHolds(report), "bonanza.json", TimeSpan.FromSeconds(1), 1, allRows: true);
        var output = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
        });
        // Wide enough to keep column headers on one line; a header broken in two would not be
        // found by the search in the text.
        console.Profile.Width = 400;
        ParSheetPrinter.Print(console, sheet);
        var text = output.ToString();

        // A title wider than its table wraps over lines.
        var flowing = string.Join(' ', text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(ParSheetJson.Write(sheet));
        var jsonKeys = new HashSet<string>();
        KeysOf(json.RootElement, jsonKeys);
        var csvLines = ParSheetCsv.Write(sheet).Split('\n');
        // Blank lines separate the blocks of the CSV. The first block is the summary, with a
        // figure's key in the first cell of each line.
        var csvSummary = csvLines.TakeWhile(line => line.Length > 0).Select(line => line.Split(',')[0]).ToHashSet();
        // A header is the first line of a block, so either the first line of all or one that
        // follows a blank line. The lines a,b then 1,2 then a blank then c,d give a, b, c and d.
        // Cells are split at plain commas, so keys must not contain any.
        var csvHeaders = csvLines.Where((_, i) => i == 0 || csvLines[i - 1].Length == 0).SelectMany(line => line.Split(',')).ToHashSet();

        var figures = new[] { sheet.Machine, sheet.Returns, sheet.JackpotReturns, sheet.SpinFigures, sheet.CycleFigures, sheet.Notes }.SelectMany(f => f).ToList();
        // Makes sure the machine brings at least one jackpot figure into the CSV; otherwise the
        // loop would pass without having tested any.
        Assert.Contains(figures, f => f.IsIn(SheetOutputs.Csv) && sheet.JackpotReturns.Contains(f));
        foreach (var figure in figures)
        {
            // Each check reads as "if the figure is meant for this output, it is there"; a figure
            // not meant for it passes.
            Assert.True(!figure.IsIn(SheetOutputs.Json) || jsonKeys.Contains(figure.Key), "JSON lacks " + figure.Key);
            Assert.True(!figure.IsIn(SheetOutputs.Csv) || csvSummary.Contains(figure.Key), "CSV lacks " + figure.Key);
            // A figure with an empty label is looked up by its text, since an empty string is
            // found in any output.
            Assert.True(!figure.IsIn(SheetOutputs.Console) || text.Contains(figure.Label + (figure.Label.Length > 0 ? "" : figure.Text), StringComparison.Ordinal), "console lacks " + figure.Key);
        }

        // Tables are found by property type, so one added to the sheet joins the checks by itself.
        var tables = typeof(ParSheet).GetProperties().Where(p => p.PropertyType == typeof(SheetTable)).Select(p => (SheetTable)p.GetValue(sheet)!).ToList();
        // Adding or removing a table means changing this number. It also keeps the loop from
        // passing on an empty list if the search by type stops matching.
        Assert.Equal(9, tables.Count);
        foreach (var table in tables)
        {
            if (table.IsIn(SheetOutputs.Json))
            {
                Assert.Contains(table.Key, jsonKeys);
                Assert.All(JsonKeys(table.Columns), key => Assert.Contains(key, jsonKeys));
            }

            if (table.IsIn(SheetOutputs.Csv))
            {
                // Only the leaves of nested columns are looked up, as a parent column has no
                // single header cell of its own to find.
                Assert.All(SheetLeaf.Of(table.Columns, SheetOutputs.Csv), leaf => Assert.Contains(leaf.Column.CsvKey, csvHeaders));
            }

            if (table.IsIn(SheetOutputs.Console))
            {
                // Titles are sought in the text with its line breaks flattened, headers in the
                // text as printed.
                Assert.Contains(table.Title, flowing, StringComparison.Ordinal);
                Assert.All(SheetLeaf.Of(table.Columns, SheetOutputs.Console), leaf => Assert.Contains(leaf.Column.Header, text, StringComparison.Ordinal));
            }
        }
    }

    private static void KeysOf(JsonElement element, HashSet<string> keys)
    {
        // Walks objects and arrays to any depth and merges the names into one set, so a key counts
        // as present wherever it stands. Plain values end the recursion.
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                keys.Add(property.Name);
                KeysOf(property.Value, keys);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                KeysOf(item, keys);
            }
        }
    }

    // The JSON keys of the columns: a list's children are its array's values, not keys.
    private static IEnumerable<string> JsonKeys(IReadOnlyList<SheetColumn> columns)
    {
        // A column not meant for JSON is skipped together with its children.
        foreach (var column in columns.Where(c => c.IsIn(SheetOutputs.Json)))
        {
            yield return column.Key;
            if (column.Kind != SheetColumnKind.List)
            {
                foreach (var key in JsonKeys(column.Children))
                {
                    yield return key;
                }
            }
        }
    }
}
