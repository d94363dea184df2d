/*
 * Goes through the two pay tables of a machine definition and adds what it finds to the report
 * handed in, as problems or as warnings; nothing is returned and no state is kept between calls.
 * CheckLineRows looks at each line row as written, while CheckFullPayTable expands copies of the
 * same rows with the wild and measures the total. That expansion goes by the report's problem
 * count, so it has to run after the symbol, reel, wild and line row checks have written to the
 * same report. The scatter rows and the test that some row exists at all depend on neither.
 */
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>Checks a machine file's pay rows: the line rows, the full table they make with the wild, and the scatter rows.</summary>
internal static class PayTableChecks
{
    /// <summary>
    /// Checks each row alone, against the reel count in the shape. A null table passes here, as a
    /// machine may pay by scatters only; CheckSomethingPays catches the case where both tables are
    /// absent or empty.
    /// </summary>
    public static void CheckLineRows(List<PayLine>? rows, MachineShape shape, ValidationReport report)
    {
        if (rows == null)
        {
            return;
        }

        // Too many rows is one problem for the whole table, and the rows are still checked one by
        // one afterwards.
        if (rows.Count > MachineLimits.MaxPayRows)
        {
            report.Report("payTable.list", $"{rows.Count} rows are listed but a pay table has at most {MachineLimits.MaxPayRows}; remove {rows.Count - MachineLimits.MaxPayRows}");
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var place = $"payTable.list[{i}]";
            var row = rows[i];
            if (row == null)
            {
                report.Report(place, "is empty; give the row its line and pay");
                continue;
            }

            report.AtLeast(place + ".pay", row.Pay, 0);
            report.AtLeast(place + ".freeSpins", row.FreeSpins, 0);
            report.AtLeast(place + ".payMult", row.PayMult, 0);
            report.AtLeast(place + ".freeSpinsMult", row.FreeSpinsMult, 0);
            var line = row.Line;
            if (line == null)
            {
                report.Report(place + ".line", "is missing; give one symbol id per reel, -1 for any symbol");
                continue;
            }

            if (line.Length > PayLine.MaxLength)
            {
                report.Report(place + ".line", $"has {line.Length} entries but a row has at most {PayLine.MaxLength}; remove {line.Length - PayLine.MaxLength}");
            }

            // Counts the entries that name a symbol on an existing reel; both warnings after the
            // loop depend on it. An id that turns out to be unknown counts too, so a mistyped row
            // is not also said to name no symbol.
            var named = 0;
            for (var j = 0; j < line.Length && j < PayLine.MaxLength; j++)
            {
                var id = line[j];
                if (id == -1)
                {
                    continue;
                }

                // Without reels every index would lie beyond the last one, so the test waits for a
                // reel count above 0.
                if (shape.ReelCount > 0 && j >= shape.ReelCount)
                {
                    // The full table cuts every row to the reel count, so the entry is never looked at.
                    report.Warn($"{place}.line[{j}]", $"names a symbol on reels[{j}] but the machine has {shape.ReelCount} reels, so the entry counts as any; write -1 there or remove the entry");
                    continue;
                }

                named++;
                report.SymbolId($"{place}.line[{j}]", id, true);
            }

            // With 3 reels, [2, -1] has one named entry and length 2, so it is warned about; [-1,
            // -1] names nothing and gets only the warning below.
            if (shape.ReelCount > 0 && line.Length < shape.ReelCount && named > 0)
            {
                // A short row is padded with any: it then pays whenever its first reels match, far more often than written.
                report.Warn(place + ".line", $"has {line.Length} entries for {shape.ReelCount} reels, so reels {line.Length + 1} to {shape.ReelCount} count as any and the row pays whenever its first {line.Length} match, which raises the return; give one entry per reel (-1 for any symbol)");
            }

            // An overlong row is left out because the loop stopped at MaxLength, and a symbol may
            // stand in the entries it did not read.
            if (named == 0 && line.Length <= PayLine.MaxLength)
            {
                report.Warn(place + ".line", "names no symbol, so it pays on every selected line of every spin; name at least one symbol unless that is meant");
            }
        }
    }

    // The full table is what every selected line scans after a spin; its size follows from the rows and the wild.
    public static void CheckFullPayTable(MachineDefinition machine, MachineShape shape, ValidationReport report)
    {
        // Counted only for a file sound so far: the variants are made from its symbols and rows.
        var rows = machine.PayTable?.List;
        var reelCount = shape.ReelCount;
        // Without the wild there are no variants to add, so the rows alone are the table and
        // CheckLineRows has already measured them.
        if (report.ProblemCount > 0 || rows == null || reelCount < 1 || reelCount > MachineLimits.MaxReels || !machine.UseWild)
        {
            return;
        }

        var rules = new PayTableRules(machine.CreateSymbolInfos(), reelCount, true, machine.WildId, machine.UseWildInFirstPosition);
        var count = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i]?.Line == null)
            {
                continue;
            }

            // A copy, so that checking leaves the configured rows as the file gave them.
            var copy = new PayLine(rows[i]);
            // Cut before the variants are made, so that entries beyond the last reel cannot add
            // any.
            copy.ClampLine(reelCount);
            // The 1 is the row itself: a row with 4 wild variants adds 5.
            count += 1 + copy.GetWildLines(rules).Count;
        }

        if (count > MachineLimits.MaxFullPayRows)
        {
            report.Report("payTable.list", $"the {rows.Count} rows and their wild variants make {count} rows but the full pay table has at most {MachineLimits.MaxFullPayRows}; remove rows or let the wild stand in for fewer symbols");
        }
    }

    public static void CheckScatterRows(MachineDefinition machine, MachineShape shape, ValidationReport report)
    {
        var rows = machine.ScatterPayTable;
        // Only a machine that uses scatters needs scatter rows, but rows given without useScatter
        // are still checked below.
        if (machine.UseScatter && (rows == null || rows.Count == 0))
        {
            report.Report("scatterPayTable", "is empty but useScatter is set; add scatter rows or clear useScatter");
        }

        if (rows == null)
        {
            return;
        }

        if (rows.Count > MachineLimits.MaxScatterRows)
        {
            report.Report("scatterPayTable", $"{rows.Count} rows are listed but a scatter table has at most {MachineLimits.MaxScatterRows}; remove {rows.Count - MachineLimits.MaxScatterRows}");
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var place = $"scatterPayTable[{i}]";
            var row = rows[i];
            if (row == null)
            {
                report.Report(place, "is empty; give the row its scattersCount and pay");
                continue;
            }

            // A count of 0 or less is harmless to play and so only a warning, whereas one above
            // the window's cells goes to the range check as a problem.
            if (row.ScattersCount <= 0)
            {
                report.Warn(place + ".scattersCount", $"{row.ScattersCount} never pays, since a row pays for exactly that many scatters and some are always needed; use 1 or more, or remove the row");
            }
            else
            {
                // Five reels of 3 rows have 15 cells, so 1 to 15 is accepted. Without cells the
                // upper end is raised to 1, since a range of 1 to 0 would admit nothing.
                report.Range(place + ".scattersCount", row.ScattersCount, 1, Math.Max(1, shape.Cells));
            }

            report.AtLeast(place + ".pay", row.Pay, 0);
            report.AtLeast(place + ".freeSpins", row.FreeSpins, 0);
            report.AtLeast(place + ".payMult", row.PayMult, 0);
            report.AtLeast(place + ".freeSpinsMult", row.FreeSpinsMult, 0);
        }
    }

    public static void CheckSomethingPays(MachineDefinition machine, ValidationReport report)
    {
        // The pattern fails to match for null as well as for an empty list. One row in either
        // table is enough, whatever it pays.
        if (machine.PayTable?.List is not { Count: > 0 } && machine.ScatterPayTable is not { Count: > 0 })
        {
            report.Report("payTable", "there are no line rows and no scatter rows, so the machine never pays; add pay rows");
        }
    }
}
