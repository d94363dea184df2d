using Brenvo.Core;
using Brenvo.Payout;
using Brenvo.Payout.Tests;
using Brenvo.Scenes;

namespace Brenvo.Bench;

/// <summary>
/// The payout benchmarks' work, by benchmark method: what one operation runs and how many windows or spins it covers,
/// so that the columns can give rates and peak memory beside BenchmarkDotNet's times.
/// </summary>
public static class PayoutWork
{
    public const long SimulatedPaidSpins = 10_000_000;
    public const ulong SimulationSeed = 42;

    /// <summary>The worker threads the targets are measured with.</summary>
    public const int Threads = 8;

    private static readonly Lazy<MachineDefinition> smallMachine = new(() => Load("content/machines/small.json"));
    private static readonly Lazy<PayoutModel> small = new(() => PayoutModel.Create(smallMachine.Value));
    private static readonly Lazy<PayoutMeasurement> smallScene = new(CreateSmallScene);
    private static readonly Lazy<PayoutModel> standard = new(() => PayoutModel.Create(WithoutJackpots(MachineLoader.LoadDefault().Machine!)));
    private static readonly Lazy<PayoutModel> standardJackpot = new(() => PayoutModel.Create(MachineLoader.LoadDefault().Machine!));
    private static readonly Lazy<PayoutModel> bonanza = new(() => PayoutModel.Create(Load("content/machines/bonanza.json")));
    private static readonly Lazy<PayoutReport> bonanzaSheet = new(() => PayoutCalculator.Calculate(Bonanza));
    private static readonly Lazy<PayoutModel> strips120 = new(() => PayoutModel.Create(Load("bench/machines/strips-120.json")));
    private static readonly Lazy<PayoutModel> strips240 = new(() => PayoutModel.Create(Load("bench/machines/strips-240.json")));
    private static readonly Lazy<PayoutModel> paths243 = new(() => PayoutModel.Create(Load("bench/machines/paths-243.json")));
    private static readonly Lazy<PayoutModel> paths1024 = new(() => PayoutModel.Create(Load("bench/machines/paths-1024.json")));
    private static readonly Lazy<PayoutModel> multiplierRow = new(() => PayoutModel.Create(Load("bench/machines/multiplier-row.json")));
    private static readonly Dictionary<string, long> spinsPlayed = [];

    /// <summary>The five reels of 12 stops of content/machines/small.json, small enough for the reference.</summary>
    public static PayoutModel Small => small.Value;

    /// <summary>
    /// The built-in machine: five reels of 36 or 37 stops, 20 lines, wild variants, scatters; its jackpot left out, so that
    /// it is the machine the walk's targets were set on, without jackpots, expanding wilds or holds.
    /// </summary>
    public static PayoutModel Default => standard.Value;

    /// <summary>The built-in machine with its jackpot of eight of any symbol, which the walk tallies symbol by symbol.</summary>
    public static PayoutModel DefaultJackpot => standardJackpot.Value;

    /// <summary>content/machines/bonanza.json: expanding wilds, jackpots of seven of any symbol and of five sevens, holds of up to two reels.</summary>
    public static PayoutModel Bonanza => bonanza.Value;

    /// <summary>Bonanza's exact sheet, which the hold figures are measured against.</summary>
    public static PayoutReport BonanzaSheet => bonanzaSheet.Value;

    /// <summary>bench/machines/strips-120.json: the built-in machine's pays and lines on five strips of 120 stops.</summary>
    public static PayoutModel Strips120 => strips120.Value;

    /// <summary>bench/machines/strips-240.json: the same on five strips of 240 stops.</summary>
    public static PayoutModel Strips240 => strips240.Value;

    /// <summary>bench/machines/paths-243.json: the built-in machine with every path through its 3 rows (243 lines).</summary>
    public static PayoutModel Paths243 => paths243.Value;

    /// <summary>bench/machines/paths-1024.json: the built-in strips with 4 rows and every path (1,024 lines).</summary>
    public static PayoutModel Paths1024 => paths1024.Value;

    /// <summary>bench/machines/multiplier-row.json: the built-in machine with one row paying double.</summary>
    public static PayoutModel MultiplierRow => multiplierRow.Value;

    /// <summary>The measurement of the small machine in a started headless scene, every reel's window triples made.</summary>
    public static PayoutMeasurement SmallScene => smallScene.Value;

    /// <summary>The machine's own exhaustive tools: all combinations of window triples, then the count over them in the scene.</summary>
    public static long SceneTools()
    {
        var measurement = SmallScene;
        measurement.CreateColumnCombinations();
        measurement.CalcWin();
        return measurement.ColumnCombinations.Count;
    }

    public static long Exact(PayoutModel model, int threads) =>
        PayoutCalculator.Enumerate(model, new PayoutOptions { MaxDegreeOfParallelism = threads }).Windows;

    /// <summary>The hold figures of bonanza: every position of one and of two held reels walked over the other reels.</summary>
    public static long Holds(int threads) =>
        PayoutCalculator.CalculateHolds(BonanzaSheet, new PayoutOptions { MaxDegreeOfParallelism = threads }).Holds.Sum(h => h.Positions);

    public static long Simulate(PayoutModel model, int threads) =>
        PayoutSimulator.Simulate(model, SimulatedPaidSpins, SimulationSeed, new PayoutOptions { MaxDegreeOfParallelism = threads }).SpinsPlayed;

    /// <summary>The windows (or spins played) of one operation of the named benchmark, and what they are called.</summary>
    public static (long Units, string Name)? UnitsOf(string method)
    {
        if (operations.TryGetValue(method, out var operation))
        {
            return operation.Simulates
                ? (SpinsPlayed(method, operation.Model()), "spins")
                : ((long)operation.Model().Cycle, "windows");
        }

        return method switch
        {
            nameof(PayoutCycleBench.Small_reference_materialised_row_by_row) or nameof(PayoutCycleBench.Small_scene_tools_combos_and_CalcWin)
                => ((long)Small.Cycle, "windows"),

            // Each set of held reels walks the whole cycle once.
            nameof(PayoutCycleBench.Bonanza_holds_8_threads) => ((long)Bonanza.Cycle * HeldReelSets(Bonanza), "windows"),
            _ => null,
        };
    }

    /// <summary>Runs the named benchmark's operation once in this process and returns the growth of the managed heap at its peak.</summary>
    public static long PeakHeapGrowth(string method)
    {
        Func<long>? run = method switch
        {
            nameof(PayoutCycleBench.Small_reference_materialised_row_by_row) => () => ReferencePayout.Enumerate(Small).Windows,
            nameof(PayoutCycleBench.Small_scene_tools_combos_and_CalcWin) => SceneTools,
            nameof(PayoutCycleBench.Bonanza_holds_8_threads) => () => Holds(Threads),
            _ when operations.TryGetValue(method, out var operation) => operation.Run,
            _ => null,
        };
        if (run == null)
        {
            return -1;
        }

        _ = Small;
        if (operations.TryGetValue(method, out var prepared))
        {
            _ = prepared.Model();
        }

        if (method == nameof(PayoutCycleBench.Small_scene_tools_combos_and_CalcWin))
        {
            // The combinations of an earlier run are still held by the scene; the peak is that of a fresh one.
            SmallScene.ColumnCombinations = [];
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var baseline = GC.GetTotalMemory(true);
        long peak = baseline;
        var done = false;
        var sampler = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
            {
                peak = Math.Max(peak, GC.GetTotalMemory(false));
                Thread.Sleep(1);
            }
        });
        sampler.Start();
        run();
        peak = Math.Max(peak, GC.GetTotalMemory(false));
        Volatile.Write(ref done, true);
        sampler.Join();
        return peak - baseline;
    }

    // The walks and simulations by benchmark method: the machine, whether it simulates, and the operation itself.
    private static readonly Dictionary<string, Operation> operations = new()
    {
        [nameof(PayoutCycleBench.Small_walk_one_thread)] = new(() => Small, false, () => Exact(Small, 1)),
        [nameof(PayoutCycleBench.Default_walk_one_thread)] = new(() => Default, false, () => Exact(Default, 1)),
        [nameof(PayoutCycleBench.Default_walk_8_threads)] = new(() => Default, false, () => Exact(Default, Threads)),
        [nameof(PayoutCycleBench.Strips120_walk_8_threads)] = new(() => Strips120, false, () => Exact(Strips120, Threads)),
        [nameof(PayoutCycleBench.Strips240_walk_8_threads)] = new(() => Strips240, false, () => Exact(Strips240, Threads)),
        [nameof(PayoutCycleBench.Paths243_walk_8_threads)] = new(() => Paths243, false, () => Exact(Paths243, Threads)),
        [nameof(PayoutCycleBench.Paths1024_walk_8_threads)] = new(() => Paths1024, false, () => Exact(Paths1024, Threads)),
        [nameof(PayoutCycleBench.MultiplierRow_walk_8_threads)] = new(() => MultiplierRow, false, () => Exact(MultiplierRow, Threads)),
        [nameof(PayoutCycleBench.DefaultJackpot_walk_8_threads)] = new(() => DefaultJackpot, false, () => Exact(DefaultJackpot, Threads)),
        [nameof(PayoutCycleBench.Bonanza_walk_8_threads)] = new(() => Bonanza, false, () => Exact(Bonanza, Threads)),
        [nameof(SimulationBench.Default_one_thread)] = new(() => Default, true, () => Simulate(Default, 1)),
        [nameof(SimulationBench.Default_8_threads)] = new(() => Default, true, () => Simulate(Default, Threads)),
        [nameof(SimulationBench.Strips240_8_threads)] = new(() => Strips240, true, () => Simulate(Strips240, Threads)),
        [nameof(SimulationBench.Paths1024_8_threads)] = new(() => Paths1024, true, () => Simulate(Paths1024, Threads)),
        [nameof(SimulationBench.MultiplierRow_8_threads)] = new(() => MultiplierRow, true, () => Simulate(MultiplierRow, Threads)),
        [nameof(SimulationBench.Bonanza_8_threads)] = new(() => Bonanza, true, () => Simulate(Bonanza, Threads)),
    };

    // Spins played depend only on the machine, the seed and the paid spins; counted once per method.
    private static long SpinsPlayed(string method, PayoutModel model)
    {
        lock (spinsPlayed)
        {
            if (!spinsPlayed.TryGetValue(method, out var played))
            {
                played = PayoutSimulator.Simulate(model, SimulatedPaidSpins, SimulationSeed).SpinsPlayed;
                spinsPlayed[method] = played;
            }

            return played;
        }
    }

    private static PayoutMeasurement CreateSmallScene()
    {
        SlotController? slot = null;
        var host = new HeadlessHost();
        host.AddScene("small", world => slot = GameSceneBuilder.Build(world, smallMachine.Value));
        host.LoadScene(0);
        host.Step();
        var reels = slot!.Reels ?? [];
        for (var i = 0; i < reels.Length; i++)
        {
            reels[i]!.CreateWindowColumns();
        }

        return new PayoutMeasurement(slot);
    }

    private static MachineDefinition WithoutJackpots(MachineDefinition machine)
    {
        machine.Jackpots = null;
        return machine;
    }

    // The sets of one to the most reels held: n choose k for each k.
    private static long HeldReelSets(PayoutModel model)
    {
        long sets = 0;
        long choose = 1;
        for (var k = 1; k <= model.MaxHold; k++)
        {
            choose = choose * (model.ReelCount - k + 1) / k;
            sets += choose;
        }

        return sets;
    }

    internal static MachineDefinition Load(string relativePath)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, relativePath)))
        {
            dir = dir.Parent;
        }

        var path = dir == null ? relativePath : Path.Combine(dir.FullName, relativePath);
        var result = MachineLoader.LoadFile(path);
        return result.Machine ?? throw new InvalidOperationException(string.Join("\n", result.Problems));
    }

    private sealed record Operation(Func<PayoutModel> Model, bool Simulates, Func<long> Run);
}
