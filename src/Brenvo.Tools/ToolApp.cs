using System.CommandLine;
using Brenvo.Tools.Commands.FirstHour;
using Brenvo.Tools.Commands.Fuzz;
using Brenvo.Tools.Commands.Par;
using Brenvo.Tools.Commands.PowerCut;
using Brenvo.Tools.Commands.RngTest;
using Brenvo.Tools.Commands.Schema;
using Brenvo.Tools.Commands.Simulate;
using Brenvo.Tools.Commands.Validate;
using Spectre.Console;

namespace Brenvo.Tools;

/// <summary>The designer's command line: <c>par</c>, <c>simulate</c> and <c>validate</c> over machine files, the proofs <c>fuzz</c>, <c>rng-test</c> and <c>power-cut</c>, and the files' <c>schema</c>.</summary>
internal static class ToolApp
{
    public static int Run(string[] args, IAnsiConsole console, TextWriter output, TextWriter error)
    {
        if (!console.Profile.Capabilities.Interactive)
        {
            // Tables written to a file or a pipe get room for the pay table's columns.
            console.Profile.Width = Math.Max(console.Profile.Width, 140);
        }

        var root = new RootCommand("Brenvo's designer's tools: the PAR sheet, a simulation and a check of a machine file.");
        root.Subcommands.Add(ParCommand.Create(console, error));
        root.Subcommands.Add(SimulateCommand.Create(console, error));
        root.Subcommands.Add(ValidateCommand.Create(console, error));
        root.Subcommands.Add(FuzzCommand.Create(console, error));
        root.Subcommands.Add(RngTestCommand.Create(console, error));
        root.Subcommands.Add(PowerCutCommand.Create(output, error));
        root.Subcommands.Add(SchemaCommand.Create(output, error));
        root.Subcommands.Add(FirstHourCommand.Create(console, error));

        // A mistyped option is told in one line each, without the help that would bury it.
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine(OptionValues.Plain(problem.Message));
            }

            return 1;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
