/*
 * Runs the par command from the loaded machine to the finished sheet. The main measurement comes
 * first and decides the exit code: refused by the time limit, it ends the command with 1. The
 * holds and the bet table follow, and each may come back null, which only leaves its part out of
 * the sheet. One ParSheet built from these results feeds the console and the JSON and CSV files.
 * The stopwatch that Measure starts and stops is read afterwards, both as the sheet's evaluation
 * time and as the walk time from which the bet table's duration is estimated, so this order must
 * stay.
 */
using System.CommandLine;
using Brenvo.Payout;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Par;

/// <summary><c>par</c>: the PAR sheet of a machine on the console, and as JSON or CSV where asked.</summary>
internal static class ParCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        // The action below looks values up by option object, so the instances handed to
        // MachineCommand.Measure must be the very ones it reads.
        var shared = new SharedOptions();
        var json = new Option<string?>("--json") { Description = "Also write the sheet as JSON to this file." };
        var csv = new Option<string?>("--csv") { Description = "Also write the sheet as CSV to this file." };
        var allRows = new Option<bool>("--all-rows") { Description = "List every row of the full pay table, wild variants apart." };
        var details = new Option<bool>("--details") { Description = "Also show the older tool's per-line count on the console." };
        var noBets = new Option<bool>("--no-bets") { Description = "Leave out the table of the return at every bet." };
        var analytic = new Option<bool>("--analytic") { Description = "Factorised sums only, no enumeration: for any cycle and any number of symbols; leaves out hits, triggers, spread, largest win and win sizes." };
        var watch = new Option<bool>("--watch") { Description = "After the sheet, print its summary again whenever the machine file is saved, with the change of every figure; Ctrl+C ends." };
        var maxMinutes = TimeLimit.MaxMinutesOption();
        return MachineCommand.Measure(
            "par",
            "Print the PAR sheet: symbol shares per reel, the pay table with each row's chance and share, and the exact figures.",
            error,
            shared,
            [json, csv, allRows, analytic, details, noBets, watch, maxMinutes],
            (result, path, machine, options) =>
            {
                var clock = new SystemStopwatch();
                // Null means that a time check refused the machine and has already written the
                // reason, so nothing more is said here.
                if (Measure(console, error, path, machine, options, shared, result.GetValue(analytic), result.GetValue(maxMinutes), clock) is not { } report)
                {
                    return 1;
                }

                var holds = HoldsOf(console, path, report, options, shared, result.GetValue(maxMinutes), error);
                // The bet table needs a report of the whole cycle: its time is estimated from the
                // clock, and after --analytic the clock holds the time of the factorised sums, not
                // of a walk.
                var bets = result.GetValue(noBets) || !report.IsExhaustive
                    ? null
                    : BetsOf(console, path, machine, report, options, shared, clock.Elapsed.TotalSeconds, result.GetValue(maxMinutes), error);
                // The clock was stopped inside Measure, so the elapsed time shown leaves out the
                // holds and the bet table.
                var sheet = ParSheet.Create(report, holds, path, clock.Elapsed, shared.Cores(result), result.GetValue(allRows), bets, result.GetValue(details));
                ParSheetPrinter.Print(console, sheet);
                // The sheet is on the console before a file is touched. A failed write throws to
                // MachineCommand.Guard, which returns 1; when the JSON fails, the CSV is not tried
                // and the watch does not start.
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

                if (!result.GetValue(watch))
                {
                    return 0;
                }

                using var stop = new CancellationTokenSource();
                ConsoleCancelEventHandler cancel = (_, e) =>
                {
                    // Without this, Ctrl+C would end the process at once; now it only cancels the
                    // token, and Run can return its exit code.
                    e.Cancel = true;
                    stop.Cancel();
                };
                Console.CancelKeyPress += cancel;
                try
                {
                    // The shared options are read again for each saved machine, since TryRead
                    // takes the machine they apply to. Null tells the watch that the options could
                    // not be read or that a time check refused. Holds and bets are not measured
                    // again.
                    return new ParWatch(console, error, path, saved => shared.TryRead(result, saved, error, out var savedOptions)
                        ? Measure(console, error, path, saved, savedOptions, shared, result.GetValue(analytic), result.GetValue(maxMinutes), new SystemStopwatch(), quiet: true)
                        : null, report).Run(stop.Token);
                }
                finally
                {
                    // CancelKeyPress is static and would keep the handler after the command. It is
                    // removed before the token source is disposed, so a late Ctrl+C does not
                    // cancel a disposed source.
                    Console.CancelKeyPress -= cancel;
                }
            });
    }

    // The report as the sheet measures it, within the time limit (null after saying why not): the factorised sums only
    // where asked, else the whole cycle, with a progress bar unless quiet.
    private static PayoutReport? Measure(IAnsiConsole console, TextWriter error, string path, Core.MachineDefinition machine, PayoutOptions options, SharedOptions shared, bool analytic, double maxMinutes, SystemStopwatch clock, bool quiet = false)
    {
        // This check needs only the machine and the options, so it can refuse before the model is
        // built.
        if (!TimeLimit.LookupWithinTime(path, machine, options, maxMinutes, error))
        {
            return null;
        }

        var model = PayoutModel.Create(machine, options);
        // The second check estimates the walk over the cycle, which the analytic sums do not make,
        // so --analytic passes without it.
        if (!analytic && !TimeLimit.WalkWithinTime(path, machine, model, options, maxMinutes, error))
        {
            return null;
        }

        clock.Start();
        var report = analytic ? PayoutCalculator.CalculateAnalytic(model)
            : quiet ? PayoutCalculator.Calculate(model, options)
            : ToolProgress.Run(console, $"Evaluating {Text.Count(model.Cycle)} combinations", progress =>
                PayoutCalculator.Calculate(model, shared.WithProgress(options, progress)));
        clock.Stop();
        return report;
    }

    // The bet table walks the cycle once per number of lines (and per line bet where coins do not simply scale), with
    // the holds at each: its time is the sheet's own walk and the holds' sample times as many, refused past the limit.
    internal static BetTable? BetsOf(IAnsiConsole console, string path, Core.MachineDefinition machine, PayoutReport report, PayoutOptions options, SharedOptions shared, double walkSeconds, double maxMinutes, TextWriter error)
    {
        var model = report.Model;
        // Example: 4 numbers of lines, a walk of 2 s and holds of 3 s give 4 × (2 + 3) = 20 s.
        // With a limit of 0.25 minutes (15 s) the table is refused, and the message proposes 1
        // minute, 20 / 60 rounded up.
        var settings = BetTable.LineCounts(model.AllLinesCount, model.FixedLines).Count;
        // The same conditions under which HoldsOf can measure holds; where one fails, the bets are
        // still measured, without holds.
        var holds = model.MaxHold > 0 && report.FreeSpinSeriesEnds && model.HoldPositions <= HoldReport.MaxPositions;
        var holdSeconds = holds ? PayoutTimeEstimate.SampleHolds(model, options, new SystemStopwatch()).Seconds : 0;
        var seconds = settings * (walkSeconds + holdSeconds);
        var limit = maxMinutes * 60;
        if (seconds > limit)
        {
            error.WriteLine($"{path}: the table of every bet would take about {Text.Duration(seconds)}, more than {Text.Duration(limit)}, and is left out; allow it with --max-minutes {Math.Ceiling(seconds / 60)}.");
            return null;
        }

        return ToolProgress.Run(console, $"Measuring {Text.Count(settings)} numbers of lines", progress =>
            BetTable.Calculate(machine, shared.WithProgress(options, progress), holds));
    }

    // The hold figures walk the cycle once per set of held reels, so they come after the sheet, with their own progress
    // and their own estimate, which leaves them out where they would take too long (the sheet is still printed); an
    // analytic sheet or a free-spin series that never ends leaves them out too.
    private static HoldReport? HoldsOf(IAnsiConsole console, string path, PayoutReport report, PayoutOptions options, SharedOptions shared, double maxMinutes, TextWriter error)
    {
        var model = report.Model;
        // Nothing is written here, unlike in the two refusals below, which tell the user what to
        // change.
        if (model.MaxHold == 0 || !report.IsExhaustive || !report.FreeSpinSeriesEnds)
        {
            return null;
        }

        // Tested before the sampling below, so no sample is taken of a hold with too many
        // positions.
        if (model.HoldPositions > HoldReport.MaxPositions)
        {
            error.WriteLine($"{path}: the hold has {Text.Count(model.HoldPositions)} positions to walk, more than {Text.Count(HoldReport.MaxPositions)}, so the hold figures are left out; hold fewer reels at once (maxHold) or shorten the strips.");
            return null;
        }

        var limit = maxMinutes * 60;
        var (seconds, atLeast) = PayoutTimeEstimate.SampleHolds(model, options, new SystemStopwatch());
        // With atLeast the seconds are only a lower bound, so the holds are refused even below the
        // limit: at least 40 s against a limit of 60 s is left out, and the message asks for more
        // than 1 minute.
        if (seconds > limit || atLeast)
        {
            error.WriteLine($"{path}: the hold figures would take {(atLeast ? "at least" : "about")} {Text.Duration(seconds)} on {Text.Count(TimeLimit.CoresOf(options))} cores, more than {Text.Duration(limit)}, and are left out; shorten the strips, or allow them with --max-minutes {(atLeast ? "larger than " : "")}{Math.Ceiling(seconds / 60)}.");
            return null;
        }

        return ToolProgress.Run(console, $"Holding {Text.Count(model.HoldPositions)} positions", progress =>
            PayoutCalculator.CalculateHolds(report, shared.WithProgress(options, progress)));
    }
}
