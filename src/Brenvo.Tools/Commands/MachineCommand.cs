using System.CommandLine;
using Brenvo.Core;
using Brenvo.Payout;

namespace Brenvo.Tools.Commands;

/// <summary>The set-up of the commands over one machine file: its argument, the measuring commands' shared options, and the guard that words what cannot be read.</summary>
internal static class MachineCommand
{
    public static Argument<string> Argument() => new("MACHINE.json") { Description = "The machine file." };

    // The set-up par and simulate share: the machine argument, the shared options, then the command's own options.
    // The action runs with the loaded machine and its options; where either cannot be read the command fails with 1.
    public static Command Measure(
        string name,
        string description,
        TextWriter error,
        SharedOptions shared,
        Option[] own,
        Func<ParseResult, string, MachineDefinition, PayoutOptions, int> action)
    {
        var machineArgument = Argument();
        var command = new Command(name, description);
        command.Arguments.Add(machineArgument);
        shared.AddTo(command);
        for (var i = 0; i < own.Length; i++)
        {
            command.Options.Add(own[i]);
        }

        command.SetAction(result =>
        {
            var path = result.GetValue(machineArgument)!;
            return Guard(error, path, () =>
            {
                var machine = MachineInput.Load(path, error);
                if (machine == null || !shared.TryRead(result, machine, error, out var options))
                {
                    return 1;
                }

                return action(result, path, machine, options);
            });
        });
        return command;
    }

    // Options the measurement cannot take are told with the machine file's name, an output file that cannot be
    // written by its own; each in one sentence, without a stack trace.
    public static int Guard(TextWriter error, string path, Func<int> action)
    {
        try
        {
            return action();
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"{path}: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
