/*
 * Builds the simulate command, which plays paid spins of a machine and sets the figures beside
 * exact ones when these are computed. Its action is a chain of gates, each ending with exit code
 * 1: the line lookup must fit the time limit, then the exact walk if it is wanted, and the free
 * spins must average below one per spin. Only then does the simulation run, followed by the
 * printed tables and, unless switched off, two pictures. The exact report stays null when skipped,
 * and the printer and plots accept that.
 */
using System.CommandLine;
using Brenvo.Payout;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Simulate;

/// <summary><c>simulate</c>: spins of a machine played with their free spins, beside the exact figures where the cycle allows.</summary>
internal static class SimulateCommand
{
    /// <summary>The longest cycle <c>simulate</c> evaluates before it plays, unless asked with <c>--exact</c>.</summary>
    public const long ExactCycleLimit = 1_000_000_000;

    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        var shared = new SharedOptions();
        var spins = new Option<long>("--spins") { Description = "Paid spins to play, each with its free spins.", DefaultValueFactory = _ => 10_000_000 };
        spins.Validators.Add(r =>
        {
            // The range is checked only when a value could be read from the option.
            if (OptionValues.TryGet<long>(r, out var value) && value < 1)
            {
                r.AddError("--spins must be 1 or more.");
            }
        });
        var seed = new Option<ulong>("--seed") { Description = "Seed of the simulation; the same seed and spins give the same figures.", DefaultValueFactory = _ => 1 };
        var plot = new Option<string?>("--plot") { Description = "PNG of the return converging on the exact value (default: MACHINE-convergence.png)." };
        var histogram = new Option<string?>("--histogram") { Description = "PNG of the win sizes (default: MACHINE-win-sizes.png)." };
        var noPlots = new Option<bool>("--no-plots") { Description = "Write no pictures." };
        var maxMinutes = TimeLimit.MaxMinutesOption();
        var exactOption = new Option<bool>("--exact") { Description = Text.Invariant($"Evaluate every combination first, beside the simulation, even for a cycle of more than {Text.Count(ExactCycleLimit)}.") };
        return MachineCommand.Measure(
            "simulate",
            "Play spins of the machine with free spins, and compare the figures with the exact ones where the cycle is short enough.",
            error,
            shared,
            [spins, seed, plot, histogram, noPlots, maxMinutes, exactOption],
            (result, path, machine, options) =>
            {
                // This gate has to come before PayoutModel.Create, because it estimates the lookup
                // from the machine definition alone and can refuse before the model is built.
                if (!TimeLimit.LookupWithinTime(path, machine, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                // The simulation is compared with the exact figures, which come first where they are asked for.
                var model = PayoutModel.Create(machine, options);
                // A cycle of exactly the limit still gets the exact pass; one combination more
                // needs --exact.
                var withExact = result.GetValue(exactOption) || model.Cycle <= ExactCycleLimit;
                // A skipped exact pass skips this check too, so a huge cycle does not stop a plain
                // simulation.
                if (withExact && !TimeLimit.WalkWithinTime(path, machine, model, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                var exact = withExact
                    ? ToolProgress.Run(console, "Exact figures", progress => PayoutCalculator.Calculate(model, shared.WithProgress(options, progress)))
                    : null;

                // Without the exact pass the factorised free spins per spin stand in; multipliers only add to them.
                var freeSpinsPerSpin = exact?.FreeSpinsPerSpin ?? (double)PayoutAnalysis.Create(model).FreeSpins / (double)model.Cycle;
                // If free spins trigger at the same rate f, a paid spin brings f / (1 − f) of them
                // on average: 0.5 gives one, 0.9 gives nine, and at 1 the sum has no limit. The
                // check therefore has to precede the simulation.
                if (freeSpinsPerSpin >= 1)
                {
                    error.WriteLine(Text.Invariant(
                        $"{path}: a spin gives {freeSpinsPerSpin:0.####} free spins on average, 1 or more, so a paid spin's free spins never end and neither would the simulation; lower the free spins or their chance first."));
                    return 1;
                }

                var paidSpins = result.GetValue(spins);
                // The clock spans the simulation alone, so the speed printed later is not diluted
                // by the exact pass.
                var clock = new SystemStopwatch();
                clock.Start();
                var simulation = ToolProgress.Run(console, $"Playing {Text.Count(paidSpins)} paid spins", progress =>
                    PayoutSimulator.Simulate(model, paidSpins, result.GetValue(seed), shared.WithProgress(options, progress)));
                clock.Stop();
                SimulationPrinter.Print(console, simulation, exact, path, clock.Elapsed, shared.Cores(result));
                if (!result.GetValue(noPlots))
                {
                    // Default names drop the folder and extension of the machine file, so the
                    // pictures land in the current directory: machines/a.json gives
                    // a-convergence.png.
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
}
