/*
 * Builds a console command that plays many simulated sessions in parallel and hands their results
 * to FirstHourReport. Its action loads the machine and the settings once to check them, then keeps
 * both as text from which each session parses its own objects. Each session writes only the slot
 * of its own index, so the results stay in seed order whichever thread finishes first. The exit
 * code is 1 when an input fails to load and 0 once the report is printed, whether or not its goal
 * is met.
 */
using System.CommandLine;
using Brenvo.Core;
using Brenvo.Shell;
using Spectre.Console;

namespace Brenvo.Tools.Commands.FirstHour;

/// <summary>
/// <c>first-hour</c>: many new players' first sessions played headless with the game's own rules, and how long their
/// coins last at the default bet.
/// </summary>
internal static class FirstHourCommand
{
    public static Command Create(IAnsiConsole console, TextWriter error)
    {
        var machine = new Option<string?>("--machine") { Description = "Play this machine file (default: the built-in machine)." };
        var gameSettings = new Option<string?>("--settings") { Description = "The game's settings file (default: the built-in content/game.json)." };
        var players = new Option<int>("--players") { Description = "New players simulated.", DefaultValueFactory = _ => 200 };
        var minutes = new Option<double>("--minutes") { Description = "Minutes of play at most per session.", DefaultValueFactory = _ => 120 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first player; each next player takes the next seed.", DefaultValueFactory = _ => 1 };
        var threads = new Option<int>("--threads") { Description = "Sessions played at once (default: every core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var command = new Command("first-hour", "Play many new players' first sessions headless with the game's rules and say how long their coins last at the default bet.");
        foreach (var option in new Option[] { machine, gameSettings, players, minutes, seed, threads })
        {
            command.Options.Add(option);
        }

        command.SetAction(result =>
        {
            var definition = result.GetValue(machine) is { } path ? MachineInput.Load(path, error) : MachineLoader.LoadDefault().Machine;
            if (definition == null)
            {
                return 1;
            }

            var loaded = result.GetValue(gameSettings) is { } settingsPath ? GameSettingsLoader.LoadFile(settingsPath) : GameSettingsLoader.LoadDefault();
            if (loaded.Settings == null)
            {
                foreach (var problem in loaded.Problems)
                {
                    error.WriteLine(problem);
                }

                return 1;
            }

            // Read once here so that the sessions parse from memory instead of opening the files;
            // the null-forgiving operators in the loop rely on the loads above having succeeded.
            var machineText = result.GetValue(machine) is { } file ? File.ReadAllText(file) : MachineLoader.ReadDefaultText();
            var settingsText = result.GetValue(gameSettings) is { } settingsFile ? File.ReadAllText(settingsFile) : GameSettingsLoader.ReadDefaultText();
            // Zero or fewer players still gives one session, because the report divides by the
            // count and indexes its middle.
            var count = Math.Max(1, result.GetValue(players));
            var cap = Math.Max(1, result.GetValue(minutes));
            var first = result.GetValue(seed);
            var sessions = new FirstSessionResult[count];
            var watch = new SystemStopwatch();
            watch.Start();
            // MaxDegreeOfParallelism throws on 0 and takes -1 as no limit, so anything below 1
            // becomes one session at a time.
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, result.GetValue(threads)) }, i =>
            {
                // Each session reads its own copy: the scene keeps what it is given.
                var copy = MachineLoader.LoadText(machineText, "machine").Machine!;
                var settingsCopy = GameSettingsLoader.LoadText(settingsText, "settings").Settings!;
                // The seed follows the index, not the thread: with --seed 5 and three players the
                // sessions get 5, 6 and 7.
                sessions[i] = new FirstSession(copy, settingsCopy, first + i).Play(cap);
            });
            watch.Stop();
            FirstHourReport.Print(console, definition, sessions, cap, watch.Elapsed);
            return 0;
        });
        return command;
    }
}
