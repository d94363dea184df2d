/*
 * Checks the pay lines of a machine file against the shape of its window and writes problems into
 * the caller's report. CheckLines takes listed lines: ParseLine turns each text into cell indexes
 * or reports it and gives null, and only parsed lines enter the search for repeated paths.
 * CheckAllPossibleLines needs no texts, as it only multiplies row counts. No state is kept between
 * calls.
 */
using System.Globalization;

namespace Brenvo.Core;

/// <summary>Checks a machine file's pay lines: each a path of one cell per reel, none twice, or every path when all are made.</summary>
internal static class LineChecks
{
    public static void CheckLines(List<string>? lines, MachineShape shape, ValidationReport report)
    {
        if (lines == null || lines.Count == 0)
        {
            report.Report("lines", "the machine has no pay lines; list lines such as \"1;1;1;1;1;\" or set createAllPossibleLines");
            return;
        }

        // Too many lines don't end the check, so faults in single lines are still told in the same
        // run.
        if (lines.Count > MachineLimits.MaxLines)
        {
            report.Report("lines", $"{lines.Count} lines are listed but a machine has at most {MachineLimits.MaxLines}; remove {lines.Count - MachineLimits.MaxLines}");
        }

        // Each path by its cells, to the first line that takes it.
        var paths = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = ParseLine($"lines[{i}]", lines[i], shape, report);
            if (cells == null)
            {
                continue;
            }

            // The key is built from the parsed numbers, not the text, so "1;1;1" and "01; 1;1;"
            // count as one path.
            var key = string.Join(';', cells);
            if (!paths.TryAdd(key, i))
            {
                report.Report($"lines[{i}]", $"\"{lines[i]}\" is the same path as lines[{paths[key]}]; remove one of them");
            }
        }
    }

    public static void CheckAllPossibleLines(MachineShape shape, ValidationReport report)
    {
        var rowsPerReel = shape.RowsPerReel;
        long count = 1;
        for (var i = 0; i < rowsPerReel.Length; i++)
        {
            // A row count below 1 counts as 1, so a zero can't wipe out the product and hide the
            // other reels' excess. Five reels of 4 rows make 4^5 = 1024 lines, just allowed; 5
            // rows make 3125 and are reported.
            count *= Math.Clamp(rowsPerReel[i], 1, MachineLimits.MaxRows);
        }

        if (rowsPerReel.Length > 0 && count > MachineLimits.MaxLines)
        {
            report.Report("createAllPossibleLines", $"every path through windows of {string.Join(", ", rowsPerReel)} rows makes {count} lines but a machine has at most {MachineLimits.MaxLines}; use fewer rows, or list the lines");
        }
    }

    private static int[]? ParseLine(string place, string? text, MachineShape shape, ValidationReport report)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            report.Report(place, "is empty; give one cell index per reel, such as \"1;1;1;1;1;\"");
            return null;
        }

        // Dropping empty pieces lets a line end in ";" without gaining a cell.
        var pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var cells = new int[pieces.Length];
        for (var j = 0; j < pieces.Length; j++)
        {
            // NumberStyles.None takes digits only, so "-1" fails here and the range check below
            // needs no lower bound.
            if (!int.TryParse(pieces[j], NumberStyles.None, CultureInfo.InvariantCulture, out cells[j]))
            {
                report.Report(place, $"\"{pieces[j]}\" in \"{text}\" is not a cell index; write whole numbers from 0 (the top row), each followed by \";\"");
                return null;
            }
        }

        var reelCount = shape.ReelCount;
        // Without a usable reel count the cells go back unmeasured, which spares a follow-up
        // message per line yet still lets repeated paths be found.
        if (reelCount == 0 || reelCount > MachineLimits.MaxReels)
        {
            return cells;
        }

        if (cells.Length != reelCount)
        {
            report.Report(place, $"\"{text}\" names {cells.Length} cells but the machine has {reelCount} reels; give one cell index per reel");
            return null;
        }

        // The loop runs on after a bad index, so each one is reported; a reel with no rows is
        // skipped, having no range to name.
        var valid = true;
        for (var j = 0; j < cells.Length; j++)
        {
            var rows = shape.RowsPerReel[j];
            if (rows >= 1 && cells[j] >= rows)
            {
                report.Report(place, $"cell index {cells[j]} is out of range for reels[{j}], which has {rows} rows; use 0 to {rows - 1}");
                valid = false;
            }
        }

        return valid ? cells : null;
    }
}
