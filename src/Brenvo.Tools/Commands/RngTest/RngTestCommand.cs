/*
 * Builds the rng-test command, which draws stops from the Default and MersenneTwister generators,
 * tests them and turns the outcome into an exit code. The options only describe input; the work is
 * in the action, which runs once the command line is parsed. It takes strip lengths from a
 * machine, fills one result per generator in parallel, prints them, then checks that two sources
 * made at once differ, and last writes raw words if a file was named.
 */
using System.CommandLine;
using Brenvo.Core;
using Spectre.Console;

namespace Brenvo.Tools.Commands.RngTest;

/// <summary><c>rng-test</c>: reel stops drawn from each generator kind and tested for randomness.</summary>
internal static class RngTestCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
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

            // Only the length of each strip matters here, since a stop is a position on the strip
            // and not a symbol.
            foreach (var reel in definition.Reels!)
            {
                strips.Add(reel.Strip!.Count);
            }

            // A count of zero or less is raised to one draw instead of being refused.
            var frames = Math.Max(1, result.GetValue(draws));
            var seedValue = result.GetValue(seed);
            var clock = new SystemStopwatch();
            clock.Start();
            ReelRandomKind[] kinds = [ReelRandomKind.Default, ReelRandomKind.MersenneTwister];
            var results = new GeneratorCheck.Result[kinds.Length];
            // Each iteration writes only its own index, so the array needs no lock and the results
            // keep the order of kinds whichever finishes first.
            Parallel.For(0, kinds.Length, k => results[k] = GeneratorCheck.Run(kinds[k], strips, frames, seedValue));
            clock.Stop();
            // The printer and the exit code share this level, so the printed verdict and the
            // returned one rest on the same threshold.
            const double level = 0.99;
            GeneratorCheckPrinter.Print(console, results, frames, seedValue, level, clock.Elapsed);
            var apart = true;
            foreach (var kind in kinds)
            {
                var differ = GeneratorCheck.StartedTogetherDiffer(kind, strips, 10);
                // The non-short-circuit &= keeps an earlier failure while the loop still goes on
                // to report the next kind.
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

            // Success needs both the differing sources and a pass for each generator; the raw file
            // has no say in it.
            return apart && results.All(r => r.Passes(level)) ? 0 : 1;
        });
        return command;
    }
}
