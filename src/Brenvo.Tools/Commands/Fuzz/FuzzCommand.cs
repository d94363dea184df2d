/*
 * Turns the command line into one fuzzing run. The action first checks every seed file with the
 * machine loader, then packs the options into a FuzzOptions, hands it to MachineFuzz.Run under a
 * progress display and gives the report to FuzzPrinter. The exit code is 0 only when the report
 * passed; a seed that does not load and a failed run both give 1.
 */
using System.CommandLine;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Fuzz;

/// <summary><c>fuzz</c>: mutated machine files through the game's loader, every accepted one spun headless.</summary>
internal static class FuzzCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        var seedsArgument = new Argument<string[]>("SEED.json") { Description = "Machines to mutate (default: the built-in machine and a small one).", Arity = ArgumentArity.ZeroOrMore };
        var files = new Option<int>("--files") { Description = "Mutated files to check.", DefaultValueFactory = _ => 10_000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the mutations; the same seed gives the same files.", DefaultValueFactory = _ => 1 };
        var spins = new Option<int>("--spins") { Description = "Spins of every accepted machine.", DefaultValueFactory = _ => 100 };
        var threads = new Option<int>("--threads") { Description = "Worker threads (default: every core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var checkSeconds = new Option<double>("--check-seconds")
        {
            Description = "Seconds a verdict may take before it counts as a hang (default 2; more on a busy machine).",
            DefaultValueFactory = _ => MachineFuzz.DefaultCheckLimit.TotalSeconds,
        };
        var keep = new Option<string?>("--keep") { Description = "Write every file that fails to this folder." };
        var command = new Command("fuzz", "Check mutated machine files through the game's loader and spin every accepted one headless.");
        command.Arguments.Add(seedsArgument);
        foreach (var option in new Option[] { files, seed, spins, threads, checkSeconds, keep })
        {
            command.Options.Add(option);
        }

        command.SetAction(result =>
        {
            var seeds = new List<string>();
            // Each seed is loaded only to prove it sound, and the loaded machine is dropped: the
            // mutator parses the JSON text itself, so the text is what gets kept. The first seed
            // that fails ends the command before any case runs.
            foreach (var path in result.GetValue(seedsArgument) ?? [])
            {
                if (MachineInput.Load(path, error) == null)
                {
                    return 1;
                }

                seeds.Add(File.ReadAllText(path));
            }

            // Odd numbers are raised to the least that works instead of being refused: progress
            // divides by the file count, Parallel.For rejects a thread count of 0, and no spins at
            // all is allowed. So "--files 0" checks one file.
            var options = new FuzzOptions(Math.Max(1, result.GetValue(files)), result.GetValue(seed), Math.Max(0, result.GetValue(spins)),
                Math.Max(1, result.GetValue(threads)), result.GetValue(keep), seeds,
                TimeSpan.FromSeconds(Math.Max(0.001, result.GetValue(checkSeconds))));
            var clock = new SystemStopwatch();
            clock.Start();
            var report = ToolProgress.Run(console, $"Checking {Text.Count(options.Files)} mutated machine files", progress => MachineFuzz.Run(options, progress));
            clock.Stop();
            FuzzPrinter.Print(console, report, options, clock.Elapsed);
            return report.Passed ? 0 : 1;
        });
        return command;
    }
}
