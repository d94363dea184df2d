/*
 * Declares the command's options and an action that turns them into one run. The action first
 * settles the paths of the game, the machines and the settings, from the options or from
 * PowerCutFiles, and stops with 2 at the first that is missing. Only then does it make the work
 * folder, open the display and hand both to PowerCutRun, whose report is printed and decides
 * between 0 and 1. The display stays open until the action returns, so it outlasts the run.
 */
using System.CommandLine;
using Brenvo.Engine.Testing;

namespace Brenvo.Tools.Commands.PowerCut;

/// <summary><c>power-cut</c>: the real game killed at random moments of its play and restarted, its coins checked after each kill.</summary>
internal static class PowerCutCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var kills = new Option<int>("--kills") { Description = "Kills in all.", DefaultValueFactory = _ => 1000 };
        var parallel = new Option<int>("--parallel") { Description = "Games run side by side, each on a data folder of its own.", DefaultValueFactory = _ => 8 };
        var seed = new Option<int>("--seed") { Description = "Seeds the moments of the kills and the games.", DefaultValueFactory = _ => 1 };
        var maxDelay = new Option<double>("--max-delay") { Description = "Most seconds a game plays after its start before it is killed.", DefaultValueFactory = _ => 7.0 };
        var game = new Option<string?>("--game") { Description = "The game's brenvo.dll (default: the one built beside this tool or in src/Brenvo.Desktop)." };
        var machine = new Option<string[]>("--machine") { Description = "A machine played; repeatable (default: content/proofs/power-cut.json and every machine of content/machines)." };
        var settings = new Option<string?>("--settings") { Description = "The game's settings (default: content/proofs/power-cut-settings.json)." };
        var work = new Option<string?>("--work") { Description = "Where the games' data folders go (default: a new temporary folder)." };
        var quiet = new Option<bool>("--quiet") { Description = "Print the figures only, not a line per kill." };
        var command = new Command("power-cut", "Kill the real game with SIGKILL at random moments of its play, restart it, and check that no coin, free spin or reward is lost or created.");
        // An option left out of this array is not part of the command, so its value on the command
        // line would not be recognised.
        foreach (var option in new Option[] { kills, parallel, seed, maxDelay, game, machine, settings, work, quiet })
        {
            command.Options.Add(option);
        }

        command.SetAction(result =>
        {
            var gamePath = result.GetValue(game) ?? PowerCutFiles.FindGame();
            var given = result.GetValue(machine) ?? [];
            // Machines named by --machine replace the default set; they are not added to it.
            var machinePaths = given.Length > 0 ? [.. given] : PowerCutFiles.FindMachines();
            var settingsPath = result.GetValue(settings) ?? PowerCutFiles.FindSettings();
            if (gamePath == null || !File.Exists(gamePath))
            {
                error.WriteLine("power-cut: the game's brenvo.dll was not found; build the solution, or pass --game.");
                return 2;
            }

            // Null means that every machine exists. An empty list, which FindMachines gives when
            // it finds no repository root, would pass the file check with nothing to play, so it
            // is reported under the proof machine's path.
            var missing = machinePaths.Count == 0 ? "content/proofs/power-cut.json" : machinePaths.FirstOrDefault(m => !File.Exists(m));
            if (missing != null)
            {
                error.WriteLine($"power-cut: the machine {missing} was not found; pass --machine.");
                return 2;
            }

            // FindSettings only builds a path, or gives null without a repository root, so whether
            // the file exists is checked here for the default and for --settings alike.
            if (settingsPath == null || !File.Exists(settingsPath))
            {
                error.WriteLine("power-cut: content/proofs/power-cut-settings.json was not found; pass --settings.");
                return 2;
            }

            // Comes after the checks, so a run refused for a missing file leaves no temporary
            // folder behind.
            var folder = result.GetValue(work) ?? Directory.CreateTempSubdirectory("brenvo-power-cut-").FullName;
            // Values too low are raised rather than refused: --kills 0 becomes 1, --parallel -3
            // becomes 1 and --max-delay 0.2 becomes 0.5 seconds.
            var options = new PowerCutOptions
            {
                Kills = Math.Max(1, result.GetValue(kills)),
                Parallel = Math.Max(1, result.GetValue(parallel)),
                Seed = result.GetValue(seed),
                MaxDelay = Math.Max(0.5, result.GetValue(maxDelay)),
                Game = gamePath,
                Machines = machinePaths,
                Settings = settingsPath,
                WorkFolder = folder,
            };
            // Apart from the window tests' displays (1100 to 1199).
            using var display = VirtualDisplay.Open(1200, 1299, "1280x720x24");
            // Quiet silences only the progress passed to the run; the report below still goes to
            // the output.
            var progress = result.GetValue(quiet) ? TextWriter.Null : output;
            var report = new PowerCutRun(options, progress).Run(display.Name);
            report.Print(output);
            return report.Sound ? 0 : 1;
        });
        return command;
    }
}
