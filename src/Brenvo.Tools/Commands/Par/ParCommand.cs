using System.CommandLine;
using Brenvo.Payout;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Par;

/// <summary><c>par</c>: the PAR sheet of a machine on the console, and as JSON or CSV where asked.</summary>
internal static class ParCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        var shared = new SharedOptions();
        var json = new Option<string?>("--json") { Description = "Also write the sheet as JSON to this file." };
        var csv = new Option<string?>("--csv") { Description = "Also write the sheet as CSV to this file." };
        var allRows = new Option<bool>("--all-rows") { Description = "List every row of the full pay table, wild variants apart." };
        var analytic = new Option<bool>("--analytic") { Description = "Factorised sums only, no enumeration: for any cycle and any number of symbols; leaves out hits, triggers, spread, largest win and win sizes." };
        var maxMinutes = TimeLimit.MaxMinutesOption();
        return MachineCommand.Measure(
            "par",
            "Print the PAR sheet: symbol shares per reel, the pay table with each row's chance and share, and the exact figures.",
            error,
            shared,
            [json, csv, allRows, analytic, maxMinutes],
            (result, path, machine, options) =>
            {
                if (!TimeLimit.LookupWithinTime(path, machine, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                var model = PayoutModel.Create(machine, options);
                if (!result.GetValue(analytic) && !TimeLimit.WalkWithinTime(path, machine, model, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                var clock = new SystemStopwatch();
                clock.Start();
                var report = result.GetValue(analytic)
                    ? PayoutCalculator.CalculateAnalytic(model)
                    : ToolProgress.Run(console, $"Evaluating {Text.Count(model.Cycle)} combinations", progress =>
                        PayoutCalculator.Calculate(model, shared.WithProgress(options, progress)));
                clock.Stop();
                var holds = HoldsOf(console, path, report, options, shared, result.GetValue(maxMinutes), error);
                var sheet = ParSheet.Create(report, holds, path, clock.Elapsed, shared.Cores(result), result.GetValue(allRows));
                ParSheetPrinter.Print(console, sheet);
                if (result.GetValue(json) is { } jsonPath)
                {
                    File.WriteAllText(jsonPath, ParSheetJson.Write(sheet));
                    console.WriteLine($"JSON written to {jsonPath}");
                }

                if (result.GetValue(csv) is { } csvPath)
                {
                    File.WriteAllText(csvPath, ParSheetCsv.Write(sheet));
                    console.WriteLine($"CSV written to {csvPath}");
                }

                return 0;
            });
    }

    // The hold figures walk the cycle once per set of held reels, so they come after the sheet, with their own progress
    // and their own estimate, which leaves them out where they would take too long (the sheet is still printed); an
    // analytic sheet or a free-spin series that never ends leaves them out too.
    private static HoldReport? HoldsOf(IAnsiConsole console, string path, PayoutReport report, PayoutOptions options, SharedOptions shared, double maxMinutes, TextWriter error)
    {
        var model = report.Model;
        if (model.MaxHold == 0 || !report.IsExhaustive || !report.FreeSpinSeriesEnds)
        {
            return null;
        }

        if (model.HoldPositions > HoldReport.MaxPositions)
        {
            error.WriteLine($"{path}: the hold has {Text.Count(model.HoldPositions)} positions to walk, more than {Text.Count(HoldReport.MaxPositions)}, so the hold figures are left out; hold fewer reels at once (maxHold) or shorten the strips.");
            return null;
        }

        var limit = maxMinutes * 60;
        var (seconds, atLeast) = PayoutTimeEstimate.SampleHolds(model, options, new SystemStopwatch());
        if (seconds > limit || atLeast)
        {
            error.WriteLine($"{path}: the hold figures would take {(atLeast ? "at least" : "about")} {Text.Duration(seconds)} on {Text.Count(TimeLimit.CoresOf(options))} cores, more than {Text.Duration(limit)}, and are left out; shorten the strips, or allow them with --max-minutes {(atLeast ? "larger than " : "")}{Math.Ceiling(seconds / 60)}.");
            return null;
        }

        return ToolProgress.Run(console, $"Holding {Text.Count(model.HoldPositions)} positions", progress =>
            PayoutCalculator.CalculateHolds(report, shared.WithProgress(options, progress)));
    }
}
