using System.CommandLine;
using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Wins;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Validate;

/// <summary>
/// <c>validate</c>: a machine file checked through the game's loader, with its size when it is valid, and checked for
/// fairness: a warning for every bet a player can choose that returns more than it takes, and for a hold that returns its
/// bet before a pot reaches the size it passes in only 1 % of its cycles. <c>--strict</c> refuses a file with warnings.
/// </summary>
internal static class ValidateCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        var machineArgument = MachineCommand.Argument();
        var command = new Command("validate", "Check a machine file and name every problem in it.");
        var strict = new Option<bool>("--strict") { Description = "Refuse a file that draws any warning (exit code 1)." };
        var maxMinutes = TimeLimit.MaxMinutesOption();
        command.Arguments.Add(machineArgument);
        command.Options.Add(strict);
        command.Options.Add(maxMinutes);
        command.SetAction(result => MachineCommand.Guard(error, result.GetValue(machineArgument)!, () =>
        {
            var path = result.GetValue(machineArgument)!;
            var machine = MachineInput.Load(path, error, out var warnings);
            if (machine == null)
            {
                return 1;
            }

            foreach (var warning in Fairness(machine, result.GetValue(maxMinutes)))
            {
                error.WriteLine($"{path}: {warning}");
                warnings++;
            }

            if (result.GetValue(strict) && warnings > 0)
            {
                error.WriteLine($"{path}: {warnings} warning{(warnings == 1 ? "" : "s")}; refused under --strict.");
                return 1;
            }

            // Counted from the machine itself: building the payout figures' lookup is par's work, not a check's.
            var reels = machine.Reels!;
            var rows = machine.GetPayTable();
            var rules = new PayTableRules(machine.CreateSymbolInfos(), reels.Count, machine.UseWild, machine.WildId, machine.UseWildInFirstPosition);
            var variants = PayTableBuilder.CreateFullPaytable(rows, rules).Count - rows.Count;
            long cycle = 1;
            for (var i = 0; i < reels.Count; i++)
            {
                cycle *= reels[i].Strip!.Count;
            }

            console.WriteLine($"{path}: valid.");
            console.WriteLine(Text.Invariant(
                $"Machine \"{machine.MachineID}\": {reels.Count} reels, {machine.Symbols!.Count} symbols, {machine.GetLineCells().Count} lines, {rows.Count} pay rows (+{variants} wild variants), {machine.GetScatterPayTable().Count} scatter rows."));
            console.WriteLine(Text.Invariant($"Cycle: {Text.Count(cycle)} stop combinations."));
            return 0;
        }));
        return command;
    }

    // The bet table with its holds; a machine whose figures cannot be walked in the time allowed is said to be unchecked.
    private static IReadOnlyList<string> Fairness(MachineDefinition machine, double maxMinutes)
    {
        var options = new PayoutOptions();
        var estimate = PayoutTimeEstimate.Of(machine, options);
        var settings = BetTable.LineCounts(machine.GetLineCells().Count, machine.FixedLines).Count;
        if (estimate.TotalSeconds * settings > maxMinutes * 60)
        {
            return [$"the return at every bet would take about {Text.Duration(estimate.TotalSeconds * settings)} to work out and was not checked; allow it with --max-minutes {Math.Ceiling(estimate.TotalSeconds * settings / 60)}."];
        }

        var model = PayoutModel.Create(machine, options);
        if (!model.HasLineLookup)
        {
            return ["the machine's line lookup is too large for the exact figures, so the return at every bet was not checked."];
        }

        return BetTable.Calculate(machine, options, true).Warnings;
    }
}
