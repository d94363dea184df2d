using System.CommandLine;
using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Wins;
using Spectre.Console;

namespace Brenvo.Tools;

/// <summary>The designer's command line: <c>par</c>, <c>simulate</c> and <c>validate</c> over machine files, and the proofs <c>fuzz</c> and <c>rng-test</c>.</summary>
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
        root.Subcommands.Add(FuzzCommand(console, error));
        root.Subcommands.Add(RngTestCommand(console, error));
        root.Subcommands.Add(PowerCutCommand(output, error));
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

    // Work that would run past the limit is refused before it starts, with the estimate and what to do instead. First the
    // line lookup, from the machine alone; then the exact walk: its bound from the machine alone, and only past that bound
    // a timed sample of the walk itself, which is usually far quicker.
    private static bool LookupWithinTime(string path, MachineDefinition machine, PayoutOptions options, double maxMinutes, TextWriter error)
    {
        var estimate = PayoutTimeEstimate.Of(machine, options);
        var limit = maxMinutes * 60;
        if (estimate.BuildSeconds <= limit)
        {
            return true;
        }

        error.WriteLine($"{path}: the payout figures would take about {Text.Duration(estimate.BuildSeconds)} on {Text.Count(CoresOf(options))} cores, more than {Text.Duration(limit)}; the rows that leave reels open (-1) over many different symbols make the line lookup long; name more symbols in them, use fewer symbols per reel, or allow it with --max-minutes {Math.Ceiling(estimate.BuildSeconds / 60)}.");
        return false;
    }

    private static bool WalkWithinTime(string path, MachineDefinition machine, PayoutModel model, PayoutOptions options, double maxMinutes, TextWriter error)
    {
        var limit = maxMinutes * 60;
        if (PayoutTimeEstimate.Of(machine, options).TotalSeconds <= limit || !model.HasLineLookup)
        {
            return true;
        }

        var (seconds, atLeast) = PayoutTimeEstimate.SampleWalk(model, options, new SystemStopwatch());
        if (seconds <= limit && !atLeast)
        {
            return true;
        }

        var minutes = Math.Ceiling(seconds / 60);
        error.WriteLine($"{path}: the payout figures would take {(atLeast ? "at least" : "about")} {Text.Duration(seconds)} on {Text.Count(CoresOf(options))} cores, more than {Text.Duration(limit)}; use --analytic for the factorised figures, shorten the strips, or allow it with --max-minutes {(atLeast ? "larger than " : "")}{minutes}.");
        return false;
    }

    private static long CoresOf(PayoutOptions options) => options.MaxDegreeOfParallelism > 0 ? options.MaxDegreeOfParallelism : Environment.ProcessorCount;

    private static Option<double> MaxMinutesOption()
    {
        var option = new Option<double>("--max-minutes")
        {
            Description = "Refuse work estimated to take longer than this many minutes (default 1).",
            DefaultValueFactory = _ => 1,
        };
        option.Validators.Add(r =>
        {
            if (!(r.GetValueOrDefault<double>() > 0))
            {
                r.AddError("--max-minutes must be above 0.");
            }
        });
        return option;
    }

    private static Command ParCommand(IAnsiConsole console, TextWriter error)
    {
        var shared = new SharedOptions();
        var json = new Option<string?>("--json") { Description = "Also write the sheet as JSON to this file." };
        var csv = new Option<string?>("--csv") { Description = "Also write the sheet as CSV to this file." };
        var allRows = new Option<bool>("--all-rows") { Description = "List every row of the full pay table, wild variants apart." };
        var analytic = new Option<bool>("--analytic") { Description = "Factorised sums only, no enumeration: for any cycle and any number of symbols; leaves out hits, triggers, spread, largest win and win sizes." };
        var maxMinutes = MaxMinutesOption();
        return MeasureCommand(
            "par",
            "Print the PAR sheet: symbol shares per reel, the pay table with each row's chance and share, and the exact figures.",
            error,
            shared,
            [json, csv, allRows, analytic, maxMinutes],
            (result, path, machine, options) =>
            {
                if (!LookupWithinTime(path, machine, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                var model = PayoutModel.Create(machine, options);
                if (!result.GetValue(analytic) && !WalkWithinTime(path, machine, model, options, result.GetValue(maxMinutes), error))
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
                ParSheetPrinter.Print(console, report, holds, path, clock.Elapsed, shared.Cores(result), result.GetValue(allRows));
                if (result.GetValue(json) is { } jsonPath)
                {
                    File.WriteAllText(jsonPath, ParSheetJson.Write(report, holds, path));
                    console.WriteLine($"JSON written to {jsonPath}");
                }

                if (result.GetValue(csv) is { } csvPath)
                {
                    File.WriteAllText(csvPath, ParSheetCsv.Write(report, holds));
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
            error.WriteLine($"{path}: the hold figures would take {(atLeast ? "at least" : "about")} {Text.Duration(seconds)} on {Text.Count(CoresOf(options))} cores, more than {Text.Duration(limit)}, and are left out; shorten the strips, or allow them with --max-minutes {(atLeast ? "larger than " : "")}{Math.Ceiling(seconds / 60)}.");
            return null;
        }

        return ToolProgress.Run(console, $"Holding {Text.Count(model.HoldPositions)} positions", progress =>
            PayoutCalculator.CalculateHolds(report, shared.WithProgress(options, progress)));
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
        var maxMinutes = MaxMinutesOption();
        var exactOption = new Option<bool>("--exact") { Description = Text.Invariant($"Evaluate every combination first, beside the simulation, even for a cycle of more than {Text.Count(ExactCycleLimit)}.") };
        return MeasureCommand(
            "simulate",
            "Play spins of the machine with free spins, and compare the figures with the exact ones where the cycle is short enough.",
            error,
            shared,
            [spins, seed, plot, histogram, noPlots, maxMinutes, exactOption],
            (result, path, machine, options) =>
            {
                if (!LookupWithinTime(path, machine, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                // The simulation is compared with the exact figures, which come first where they are asked for.
                var model = PayoutModel.Create(machine, options);
                var withExact = result.GetValue(exactOption) || model.Cycle <= ExactCycleLimit;
                if (withExact && !WalkWithinTime(path, machine, model, options, result.GetValue(maxMinutes), error))
                {
                    return 1;
                }

                var exact = withExact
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
        command.SetAction(result => Guard(error, result.GetValue(machineArgument)!, () =>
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

    private static Command FuzzCommand(IAnsiConsole console, TextWriter error)
    {
        var seedsArgument = new Argument<string[]>("SEED.json") { Description = "Machines to mutate (default: the built-in machine and a small one).", Arity = ArgumentArity.ZeroOrMore };
        var files = new Option<int>("--files") { Description = "Mutated files to check.", DefaultValueFactory = _ => 10_000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the mutations; the same seed gives the same files.", DefaultValueFactory = _ => 1 };
        var spins = new Option<int>("--spins") { Description = "Spins of every accepted machine.", DefaultValueFactory = _ => 100 };
        var threads = new Option<int>("--threads") { Description = "Worker threads (default: every core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var keep = new Option<string?>("--keep") { Description = "Write every file that fails to this folder." };
        var command = new Command("fuzz", "Check mutated machine files through the game's loader and spin every accepted one headless.");
        command.Arguments.Add(seedsArgument);
        foreach (var option in new Option[] { files, seed, spins, threads, keep })
        {
            command.Options.Add(option);
        }

        command.SetAction(result =>
        {
            var seeds = new List<string>();
            foreach (var path in result.GetValue(seedsArgument) ?? [])
            {
                if (MachineInput.Load(path, error) == null)
                {
                    return 1;
                }

                seeds.Add(File.ReadAllText(path));
            }

            var options = new FuzzOptions(Math.Max(1, result.GetValue(files)), result.GetValue(seed), Math.Max(0, result.GetValue(spins)),
                Math.Max(1, result.GetValue(threads)), result.GetValue(keep), seeds);
            var clock = new SystemStopwatch();
            clock.Start();
            var report = ToolProgress.Run(console, $"Checking {Text.Count(options.Files)} mutated machine files", progress => MachineFuzz.Run(options, progress));
            clock.Stop();
            FuzzPrinter.Print(console, report, options, clock.Elapsed);
            return report.Passed ? 0 : 1;
        });
        return command;
    }

    private static Command RngTestCommand(IAnsiConsole console, TextWriter error)
    {
        var machine = new Option<string?>("--machine") { Description = "Take the strip lengths from this machine file (default: the built-in machine)." };
        var draws = new Option<long>("--draws") { Description = "Stops drawn per reel from each generator.", DefaultValueFactory = _ => 10_000_000 };
        var seed = new Option<int?>("--seed") { Description = "Seed the generators for a repeatable run (default: the operating system's entropy)." };
        var raw = new Option<string?>("--raw") { Description = "Also write raw 32-bit output of one generator to this file, for dieharder -g 201." };
        var rawKind = new Option<ReelRandomKind>("--raw-kind") { Description = "The generator of --raw.", DefaultValueFactory = _ => ReelRandomKind.MersenneTwister };
        var rawWords = new Option<long>("--raw-words") { Description = "32-bit words written by --raw.", DefaultValueFactory = _ => 64L * 1024 * 1024 };
        var command = new Command("rng-test", "Draw reel stops from each generator kind and test them: chi-square, runs and serial correlation at lags 1 to 5.");
        foreach (var option in new Option[] { machine, draws, seed, raw, rawKind, rawWords })
        {
            command.Options.Add(option);
        }

        command.SetAction(result =>
        {
            var strips = new List<int>();
            var definition = result.GetValue(machine) is { } path ? MachineInput.Load(path, error) : MachineLoader.LoadDefault().Machine;
            if (definition == null)
            {
                return 1;
            }

            foreach (var reel in definition.Reels!)
            {
                strips.Add(reel.Strip!.Count);
            }

            var frames = Math.Max(1, result.GetValue(draws));
            var seedValue = result.GetValue(seed);
            var clock = new SystemStopwatch();
            clock.Start();
            ReelRandomKind[] kinds = [ReelRandomKind.Default, ReelRandomKind.MersenneTwister];
            var results = new GeneratorCheck.Result[kinds.Length];
            Parallel.For(0, kinds.Length, k => results[k] = GeneratorCheck.Run(kinds[k], strips, frames, seedValue));
            clock.Stop();
            const double level = 0.99;
            GeneratorCheckPrinter.Print(console, results, frames, seedValue, level, clock.Elapsed);
            var apart = true;
            foreach (var kind in kinds)
            {
                var differ = GeneratorCheck.StartedTogetherDiffer(kind, strips, 10);
                apart &= differ;
                console.WriteLine($"{kind}: two sources made at once draw {(differ ? "different" : "the same")} stops.");
            }

            if (result.GetValue(raw) is { } rawPath)
            {
                using var file = File.Create(rawPath);
                var words = Math.Max(1, result.GetValue(rawWords));
                GeneratorCheck.WriteRaw(result.GetValue(rawKind), words, seedValue, file);
                console.WriteLine(Text.Invariant($"{Text.Count(words)} raw 32-bit words of {result.GetValue(rawKind)} written to {rawPath}; test them with: dieharder -a -g 201 -f {rawPath}"));
            }

            return apart && results.All(r => r.Passes(level)) ? 0 : 1;
        });
        return command;
    }

    private static Command PowerCutCommand(TextWriter output, TextWriter error)
    {
        var kills = new Option<int>("--kills") { Description = "Kills in all.", DefaultValueFactory = _ => 1000 };
        var parallel = new Option<int>("--parallel") { Description = "Games run side by side, each on a data folder of its own.", DefaultValueFactory = _ => 8 };
        var seed = new Option<int>("--seed") { Description = "Seeds the moments of the kills and the games.", DefaultValueFactory = _ => 1 };
        var maxDelay = new Option<double>("--max-delay") { Description = "Most seconds a game plays after its start before it is killed.", DefaultValueFactory = _ => 7.0 };
        var game = new Option<string?>("--game") { Description = "The game's brenvo.dll (default: the one built beside this tool or in src/Brenvo.Desktop)." };
        var machine = new Option<string?>("--machine") { Description = "The machine played (default: content/proofs/power-cut.json)." };
        var work = new Option<string?>("--work") { Description = "Where the games' data folders go (default: a new temporary folder)." };
        var quiet = new Option<bool>("--quiet") { Description = "Print the figures only, not a line per kill." };
        var command = new Command("power-cut", "Kill the real game with SIGKILL at random moments of its play, restart it, and check that no coin, free spin or reward is lost or created.");
        foreach (var option in new Option[] { kills, parallel, seed, maxDelay, game, machine, work, quiet })
        {
            command.Options.Add(option);
        }

        command.SetAction(result =>
        {
            var gamePath = result.GetValue(game) ?? PowerCutFiles.FindGame();
            var machinePath = result.GetValue(machine) ?? PowerCutFiles.FindMachine();
            if (gamePath == null || !File.Exists(gamePath))
            {
                error.WriteLine("power-cut: the game's brenvo.dll was not found; build the solution, or pass --game.");
                return 2;
            }

            if (machinePath == null || !File.Exists(machinePath))
            {
                error.WriteLine("power-cut: content/proofs/power-cut.json was not found; pass --machine.");
                return 2;
            }

            var folder = result.GetValue(work) ?? Directory.CreateTempSubdirectory("brenvo-power-cut-").FullName;
            var options = new PowerCutOptions
            {
                Kills = Math.Max(1, result.GetValue(kills)),
                Parallel = Math.Max(1, result.GetValue(parallel)),
                Seed = result.GetValue(seed),
                MaxDelay = Math.Max(0.5, result.GetValue(maxDelay)),
                Game = gamePath,
                Machine = machinePath,
                WorkFolder = folder,
            };
            using var display = VirtualDisplay.Open();
            var progress = result.GetValue(quiet) ? TextWriter.Null : output;
            var report = new PowerCut(options, progress).Run(display.Name);
            report.Print(output);
            return report.Sound ? 0 : 1;
        });
        return command;
    }

    // Options the measurement cannot take are told with the machine file's name, an output file that cannot be
    // written by its own; each in one sentence, without a stack trace.
    private static int Guard(TextWriter error, string path, Func<int> action)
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
