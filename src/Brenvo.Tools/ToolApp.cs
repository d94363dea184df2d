using System.CommandLine;
using Brenvo.Engine;
using Brenvo.Payout;
using Spectre.Console;

namespace Brenvo.Tools;

/// <summary>The designer's command line: <c>par</c>, <c>simulate</c> and <c>validate</c> over machine files.</summary>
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
        root.Subcommands.Add(ParCommand(console, error));
        root.Subcommands.Add(SimulateCommand(console, error));
        root.Subcommands.Add(ValidateCommand(console, error));
        return root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The longest cycle <c>simulate</c> evaluates before it plays, unless asked with <c>--exact</c>.</summary>
    public const long ExactCycleLimit = 1_000_000_000;

    private static Argument<string> MachineArgument() => new("MACHINE.json") { Description = "The machine file." };

    // The set-up par and simulate share: the machine argument, the shared options, then the command's own options.
    // The action runs with the loaded machine and its options; where either cannot be read the command fails with 1.
    private static Command MeasureCommand(
        string name,
        string description,
        TextWriter error,
        SharedOptions shared,
        Option[] own,
        Func<ParseResult, string, MachineDefinition, PayoutOptions, int> action)
    {
        var machineArgument = MachineArgument();
        var command = new Command(name, description);
        command.Arguments.Add(machineArgument);
        shared.AddTo(command);
        for (var i = 0; i < own.Length; i++)
        {
            command.Options.Add(own[i]);
        }

        command.SetAction(result => Guard(error, () =>
        {
            var path = result.GetValue(machineArgument)!;
            var machine = MachineInput.Load(path, error);
            if (machine == null || !shared.TryRead(result, machine, error, out var options))
            {
                return 1;
            }

            return action(result, path, machine, options);
        }));
        return command;
    }

    private static Command ParCommand(IAnsiConsole console, TextWriter error)
    {
        var shared = new SharedOptions();
        var json = new Option<string?>("--json") { Description = "Also write the sheet as JSON to this file." };
        var csv = new Option<string?>("--csv") { Description = "Also write the sheet as CSV to this file." };
        var allRows = new Option<bool>("--all-rows") { Description = "List every row of the full pay table, wild variants apart." };
        var analytic = new Option<bool>("--analytic") { Description = "Factorised sums only, no enumeration: for any cycle and any number of symbols; leaves out hits, triggers, spread, largest win and win sizes." };
        return MeasureCommand(
            "par",
            "Print the PAR sheet: symbol shares per reel, the pay table with each row's chance and share, and the exact figures.",
            error,
            shared,
            [json, csv, allRows, analytic],
            (result, path, machine, options) =>
            {
                var model = PayoutModel.Create(machine, options);
                var clock = new SystemStopwatch();
                clock.Start();
                var report = result.GetValue(analytic)
                    ? PayoutCalculator.CalculateAnalytic(model)
                    : ToolProgress.Run(console, $"Evaluating {Text.Count(model.Cycle)} combinations", progress =>
                        PayoutCalculator.Calculate(model, shared.WithProgress(options, progress)));
                clock.Stop();
                ParSheetPrinter.Print(console, report, path, clock.Elapsed, shared.Cores(result), result.GetValue(allRows));
                if (result.GetValue(json) is { } jsonPath)
                {
                    File.WriteAllText(jsonPath, ParSheetJson.Write(report, path));
                    console.WriteLine($"JSON written to {jsonPath}");
                }

                if (result.GetValue(csv) is { } csvPath)
                {
                    File.WriteAllText(csvPath, ParSheetCsv.Write(report));
                    console.WriteLine($"CSV written to {csvPath}");
                }

                return 0;
            });
    }

    private static Command SimulateCommand(IAnsiConsole console, TextWriter error)
    {
        var shared = new SharedOptions();
        var spins = new Option<long>("--spins") { Description = "Paid spins to play, each with its free spins.", DefaultValueFactory = _ => 10_000_000 };
        spins.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<long>() < 1)
            {
                r.AddError("--spins must be 1 or more.");
            }
        });
        var seed = new Option<ulong>("--seed") { Description = "Seed of the simulation; the same seed and spins give the same figures.", DefaultValueFactory = _ => 1 };
        var plot = new Option<string?>("--plot") { Description = "PNG of the return converging on the exact value (default: MACHINE-convergence.png)." };
        var histogram = new Option<string?>("--histogram") { Description = "PNG of the win sizes (default: MACHINE-win-sizes.png)." };
        var noPlots = new Option<bool>("--no-plots") { Description = "Write no pictures." };
        var exactOption = new Option<bool>("--exact") { Description = Text.Invariant($"Evaluate every combination first, beside the simulation, even for a cycle of more than {Text.Count(ExactCycleLimit)}.") };
        return MeasureCommand(
            "simulate",
            "Play spins of the machine with free spins, and compare the figures with the exact ones where the cycle is short enough.",
            error,
            shared,
            [spins, seed, plot, histogram, noPlots, exactOption],
            (result, path, machine, options) =>
            {
                var model = PayoutModel.Create(machine, options);
                var exact = result.GetValue(exactOption) || model.Cycle <= ExactCycleLimit
                    ? ToolProgress.Run(console, "Exact figures", progress => PayoutCalculator.Calculate(model, shared.WithProgress(options, progress)))
                    : null;

                // Without the exact pass the factorised free spins per spin stand in; multipliers only add to them.
                var freeSpinsPerSpin = exact?.FreeSpinsPerSpin ?? (double)PayoutAnalysis.Create(model).FreeSpins / (double)model.Cycle;
                if (freeSpinsPerSpin >= 1)
                {
                    error.WriteLine(Text.Invariant(
                        $"{path}: a spin gives {freeSpinsPerSpin:0.####} free spins on average, 1 or more, so a paid spin's free spins never end and neither would the simulation; lower the free spins or their chance first."));
                    return 1;
                }

                var paidSpins = result.GetValue(spins);
                var clock = new SystemStopwatch();
                clock.Start();
                var simulation = ToolProgress.Run(console, $"Playing {Text.Count(paidSpins)} paid spins", progress =>
                    PayoutSimulator.Simulate(model, paidSpins, result.GetValue(seed), shared.WithProgress(options, progress)));
                clock.Stop();
                SimulationPrinter.Print(console, simulation, exact, path, clock.Elapsed, shared.Cores(result));
                if (!result.GetValue(noPlots))
                {
                    var stem = Path.GetFileNameWithoutExtension(path);
                    var plotPath = result.GetValue(plot) ?? stem + "-convergence.png";
                    var histogramPath = result.GetValue(histogram) ?? stem + "-win-sizes.png";
                    SimulationPlots.WriteConvergence(plotPath, simulation, exact);
                    SimulationPlots.WriteWinSizes(histogramPath, simulation, exact);
                    console.WriteLine($"Plots written to {plotPath} and {histogramPath}");
                }

                return 0;
            });
    }

    private static Command ValidateCommand(IAnsiConsole console, TextWriter error)
    {
        var machineArgument = MachineArgument();
        var command = new Command("validate", "Check a machine file and name every problem in it.");
        command.Arguments.Add(machineArgument);
        command.SetAction(result => Guard(error, () =>
        {
            var path = result.GetValue(machineArgument)!;
            var machine = MachineInput.Load(path, error);
            if (machine == null)
            {
                return 1;
            }

            var model = PayoutModel.Create(machine);
            var variants = model.PayTableFull.Count - machine.GetPayTable().Count;
            console.WriteLine($"{path}: valid.");
            console.WriteLine(Text.Invariant(
                $"Machine \"{model.MachineId}\": {model.ReelCount} reels, {model.SymbolCount} symbols, {model.LinesCount} lines, {machine.GetPayTable().Count} pay rows (+{variants} wild variants), {model.ScatterPayTable.Count} scatter rows."));
            console.WriteLine(Text.Invariant($"Cycle: {Text.Count(model.Cycle)} stop combinations."));
            return 0;
        }));
        return command;
    }

    // A machine the loader accepts but the measurement cannot take, or an output file that cannot be written,
    // is reported in one sentence, without a stack trace.
    private static int Guard(TextWriter error, Func<int> action)
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
