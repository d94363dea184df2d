using System.CommandLine;
using Brenvo.Wins;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Validate;

/// <summary><c>validate</c>: a machine file checked through the game's loader, with its size when it is valid.</summary>
internal static class ValidateCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        var machineArgument = MachineCommand.Argument();
        var command = new Command("validate", "Check a machine file and name every problem in it.");
        command.Arguments.Add(machineArgument);
        command.SetAction(result => MachineCommand.Guard(error, result.GetValue(machineArgument)!, () =>
        {
            var path = result.GetValue(machineArgument)!;
            var machine = MachineInput.Load(path, error);
            if (machine == null)
            {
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
}
