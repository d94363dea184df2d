/*
 * Runs the fuzzing cases in parallel and gathers their outcome into one report. For each case
 * number the mutator makes a file, the loader judges it on a separate task under a time limit, and
 * an accepted machine is then built in a headless host and spun. The workers share one instance:
 * counters change through Interlocked, failures and counts by kind sit in concurrent collections,
 * and the slowest check is kept under a lock. Run reads them only after every case has returned.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Brenvo.Core;
using Brenvo.Engine.Hosting;
using Brenvo.Scenes;

namespace Brenvo.Tools.Commands.Fuzz;

/// <summary>
/// Feeds mutated machine files to the game's one loader and holds each verdict to the rules: a file is accepted or
/// refused with messages naming it within the check limit (<see cref="DefaultCheckLimit"/> unless given), nothing throws, and every accepted machine is built
/// headless and spun, each spin reaching its end within <see cref="SpinLimitSeconds"/> of game time.
/// </summary>
internal sealed class MachineFuzz
{
    /// <summary>The longest a verdict may take unless the options say otherwise.</summary>
    public static readonly TimeSpan DefaultCheckLimit = TimeSpan.FromSeconds(2);

    /// <summary>Game seconds a spin may take: the longest rotation the limits allow is under 100 s.</summary>
    public const float SpinLimitSeconds = 240f;

    // Past this a check counts as hung and is left behind.
    private static readonly TimeSpan abandonAfter = TimeSpan.FromSeconds(30);

    /// <summary>A second seed besides the built-in machine: three reels, so its mutants spin fast.</summary>
    public const string SmallSeed = """
        {
          "machineID": "fuzz",
          "symbols": [
            { "name": "a", "iconSprite": "symbol_cherry" }, { "name": "b", "iconSprite": "symbol_lemon" },
            { "name": "wild", "iconSprite": "symbol_wild", "useWildSubstitute": false },
            { "name": "scatter", "iconSprite": "symbol_scatter", "useWildSubstitute": false }
          ],
          "wild_id": 2, "scatter_id": 3, "useWild": true, "useScatter": true,
          "reels": [ { "symbOrder": [0, 1, 2, 3, 0, 1] }, { "symbOrder": [1, 0, 3, 2, 1, 0] }, { "symbOrder": [2, 3, 0, 1, 0, 1], "rows": 4 } ],
          "payTable": { "list": [ { "line": [0, 0, 0], "pay": 10, "payMult": 2 }, { "line": [1, 1, -1], "pay": 2, "freeSpins": 3 } ] },
          "scatterPayTable": [ { "scattersCount": 3, "pay": 5, "freeSpins": 10 } ],
          "lines": ["1;1;1;", "0;0;0;", "2;2;3;"],
          "mainRotateTime": 1.5
        }
        """;

    private readonly FuzzOptions options;
    private readonly MachineMutator mutator;
    /// <summary>
    /// Also the lock object that guards slowestTicks and slowestFile.
    /// </summary>
    private readonly ConcurrentBag<string> failures = [];
    /// <summary>
    /// Two counters for each kind: index 0 for accepted files, index 1 for refused ones.
    /// </summary>
    private readonly ConcurrentDictionary<MachineMutator.Kind, int[]> byKind = new();
    private long accepted;
    private long warned;
    private long refused;
    private long crashes;
    private long hangs;
    private long failedSpins;
    private long spins;
    /// <summary>
    /// Changes only together with slowestFile under the lock, so that the time and the name belong
    /// to the same case.
    /// </summary>
    private long slowestTicks;
    private string slowestFile = "";

    private MachineFuzz(FuzzOptions options)
    {
        this.options = options;
        // Seeds given by the caller replace both built-in ones; they are not added to them.
        var seeds = options.Seeds.Count > 0 ? options.Seeds : [MachineLoader.ReadDefaultText(), SmallSeed];
        mutator = new MachineMutator(seeds, options.Seed);
    }

    public static FuzzReport Run(FuzzOptions options, IProgress<double>? progress = null)
    {
        var fuzz = new MachineFuzz(options);
        var done = 0;
        Parallel.For(0, options.Files, new ParallelOptions { MaxDegreeOfParallelism = options.Threads }, i =>
        {
            fuzz.Case(i);
            // The increment gives each finished case its own count, so no fraction is reported
            // twice, though reports from different workers may arrive out of order.
            progress?.Report((double)Interlocked.Increment(ref done) / options.Files);
        });

        // Parallel.For has returned, so plain reads are enough; a check left behind runs the
        // static Load, which touches none of these fields. The bag has no order of its own, so
        // sorting makes the list of failures repeatable.
        return new FuzzReport(
            options.Files, fuzz.accepted, fuzz.warned, fuzz.refused, fuzz.crashes, fuzz.hangs, fuzz.failedSpins, fuzz.spins,
            TimeSpan.FromTicks(fuzz.slowestTicks), fuzz.slowestFile, [.. fuzz.failures.Order(StringComparer.Ordinal)],
            fuzz.byKind.ToDictionary(p => p.Key, p => (p.Value[0], p.Value[1])));
    }

    /// <summary>
    /// Padding to five digits makes text order match case order up to 99999: case 7 is
    /// "fuzz-00007.json".
    /// </summary>
    private static string FileName(int index) => "fuzz-" + index.ToString("D5", CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// Takes one case from bytes to verdict. Each early return marks a verdict that leaves nothing
    /// to spin, and time is judged before the result, so a slow answer counts as a hang whether it
    /// accepts or refuses.
    /// </summary>
    private void Case(int index)
    {
        var name = FileName(index);
        var (bytes, kinds) = mutator.Make(index);
        var clock = new SystemStopwatch();
        clock.Start();
        // A separate task lets the wait be bounded even if the loader never returns. The clock is
        // already running, so any wait for a pool thread counts towards the verdict.
        var check = Task.Run(() => Load(name, bytes, index == MachineMutator.LargeFileCase));
        try
        {
            // The longer of the two is waited for. With the default limit of 2 s, a check that
            // takes 5 s is still timed exactly and reported below, and only after 30 s is it left
            // running; a limit of 60 s is waited out in full.
            var abandon = abandonAfter > options.CheckLimit ? abandonAfter : options.CheckLimit;
            if (!check.Wait(abandon))
            {
                // Returns before NoteTime, so an abandoned check never appears as the slowest.
                Fail(ref hangs, name, bytes, kinds, $"no verdict after {abandon.TotalSeconds:0} s");
                return;
            }
        }
        catch (AggregateException)
        {
            // Told below, from the task's exception.
        }

        clock.Stop();
        NoteTime(name, clock.Elapsed);
        if (check.Exception != null)
        {
            Fail(ref crashes, name, bytes, kinds, "the loader threw " + check.Exception.InnerException!.GetType().Name + ": " + check.Exception.InnerException.Message);
            return;
        }

        if (clock.Elapsed > options.CheckLimit)
        {
            Fail(ref hangs, name, bytes, kinds, $"the verdict took {clock.Elapsed.TotalSeconds:0.000} s");
            return;
        }

        var result = check.Result;
        // Reached only with a verdict in time, which keeps hangs and loader exceptions out of the
        // counts by kind.
        Count(kinds, result.Succeeded);
        if (!result.Succeeded)
        {
            Interlocked.Increment(ref refused);
            // The loader saw the large file under its temporary path, so its messages must begin
            // with that path and not with the bare name.
            var path = index == MachineMutator.LargeFileCase ? LargePath(name) : name;
            // A proper refusal has at least one message, and each starts with the file's name and
            // ": " and ends with a full stop. Anything else counts as a crash on top of the
            // refusal.
            if (result.Problems.Count == 0 || result.Problems.Any(p => !p.StartsWith(path + ": ", StringComparison.Ordinal) || !p.EndsWith('.')))
            {
                Fail(ref crashes, name, bytes, kinds, "refused without a message naming the file: " + string.Join(" | ", result.Problems));
            }

            return;
        }

        Interlocked.Increment(ref accepted);
        if (result.Warnings.Count > 0)
        {
            Interlocked.Increment(ref warned);
        }

        try
        {
            var problem = Spin(result.Machine!, index);
            if (problem != null)
            {
                Fail(ref failedSpins, name, bytes, kinds, problem);
            }
        }
        catch (Exception e)
        {
            Fail(ref crashes, name, bytes, kinds, "a spin threw " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Touches no instance state, so it may go on running after its case has given up on it.
    /// </summary>
    private static MachineLoadResult Load(string name, byte[] bytes, bool throughFile)
    {
        if (!throughFile)
        {
            return MachineLoader.LoadBytes(bytes, name);
        }

        // The large file goes through the file loader, which refuses it by its size before reading it.
        var path = LargePath(name);
        File.WriteAllBytes(path, bytes);
        try
        {
            return MachineLoader.LoadFile(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The process id keeps two runs at the same time from sharing a file. Load and Case both call
    /// this, so the path written and the path expected in messages agree.
    /// </summary>
    private static string LargePath(string name) => Path.Combine(Path.GetTempPath(), "brenvo-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + name);

    // The machine built as the game builds it, spun through its controller as the spin states do.
    private string? Spin(MachineDefinition machine, int index)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = index });
        // The test host keeps every log line; thousands of machines would keep them all.
        host.World.Log.RemoveSink(host.Capture);
        // Filled by the scene's build callback, which must have run before the event is subscribed
        // to below.
        SlotController? slot = null;
        host.AddScene("fuzz", world => slot = GameSceneBuilder.Build(world, machine));
        host.LoadScene(0);
        host.World.Time.TimeScale = 50f;
        host.Step();
        var ended = 0;
        slot!.EndWinCalcEvent += _ => ended++;
        // The limit in steps: at 60 frames a second and time scale 50, a step covers about 0.83 s
        // of game time, so 240 s come to about 288 steps. A spin is thus bounded by steps, not by
        // real time.
        var framesPerSpin = (int)(SpinLimitSeconds / (host.FrameTime * host.World.Time.TimeScale));
        for (var spin = 0; spin < options.Spins; spin++)
        {
            // Clears the display and result of the spin before; either part may be absent from the
            // slot.
            slot.WinShow?.WinEffectsShow(false, false);
            slot.WinShow?.WinShowCancel();
            slot.WinController?.ResetWin();
            slot.RunSlot();
            var frames = 0;
            // The count of ended spins runs on over the whole loop, so spin 0 waits for it to
            // reach 1, spin 1 for 2, and so on.
            while (ended <= spin)
            {
                if (++frames > framesPerSpin)
                {
                    return $"spin {spin + 1} did not end within {SpinLimitSeconds:0} s of game time";
                }

                host.Step();
            }

            Interlocked.Increment(ref spins);
        }

        return null;
    }

    private void NoteTime(string name, TimeSpan elapsed)
    {
        lock (failures)
        {
            if (elapsed.Ticks > slowestTicks)
            {
                slowestTicks = elapsed.Ticks;
                slowestFile = name;
            }
        }
    }

    private void Count(List<MachineMutator.Kind> kinds, bool accept)
    {
        // Distinct makes a file that had the same kind of mutation twice count once for that kind.
        foreach (var kind in kinds.Distinct())
        {
            var counts = byKind.GetOrAdd(kind, _ => new int[2]);
            Interlocked.Increment(ref counts[accept ? 0 : 1]);
        }
    }

    /// <summary>
    /// The caller passes the counter to raise, so one method records crashes, hangs and failed
    /// spins alike. Kept files take the case's name, so a later run into the same folder overwrites
    /// those of the same number.
    /// </summary>
    private void Fail(ref long counter, string name, byte[] bytes, List<MachineMutator.Kind> kinds, string why)
    {
        Interlocked.Increment(ref counter);
        failures.Add($"{name} ({string.Join(", ", kinds)}): {why}");
        if (options.KeepDirectory is { } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }
}
