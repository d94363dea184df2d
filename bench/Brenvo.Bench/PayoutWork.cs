using Brenvo.Payout;
using Brenvo.Payout.Tests;

namespace Brenvo.Bench;

/// <summary>
/// The payout benchmarks' work, by benchmark method: what one operation runs and how many windows or spins it covers,
/// so that the columns can give rates and peak memory beside BenchmarkDotNet's times.
/// </summary>
public static class PayoutWork
{
    public const long SimulatedPaidSpins = 2_000_000;
    public const ulong SimulationSeed = 42;

    private static readonly Lazy<MachineDefinition> smallMachine = new(() => Load("small.json"));
    private static readonly Lazy<PayoutModel> small = new(() => PayoutModel.Create(smallMachine.Value));
    private static readonly Lazy<PayoutMeasurement> smallScene = new(CreateSmallScene);
    private static readonly Lazy<PayoutModel> standard = new(() => PayoutModel.Create(MachineLoader.LoadDefault().Machine!));
    private static readonly Lazy<long> simulatedSpins = new(() => PayoutSimulator.Simulate(Default, SimulatedPaidSpins, SimulationSeed).SpinsPlayed);

    /// <summary>The five reels of 12 stops of content/machines/small.json, small enough for the reference.</summary>
    public static PayoutModel Small => small.Value;

    /// <summary>The built-in machine: five reels of 36 or 37 stops, 20 lines, wild variants, scatters.</summary>
    public static PayoutModel Default => standard.Value;

    /// <summary>The measurement of the small machine in a started headless scene, every reel's window triples made.</summary>
    public static PayoutMeasurement SmallScene => smallScene.Value;

    /// <summary>The machine's own exhaustive tools: all combinations of window triples, then the count over them in the scene.</summary>
    public static long SceneTools()
    {
        var measurement = SmallScene;
        measurement.CreateColumnCombinations();
        measurement.CalcWin();
        return measurement.columnCombinations.Count;
    }

    public static long Exact(PayoutModel model, int cores) =>
        PayoutCalculator.Enumerate(model, new PayoutOptions { MaxDegreeOfParallelism = cores }).Windows;

    public static long Simulate(int cores) =>
        PayoutSimulator.Simulate(Default, SimulatedPaidSpins, SimulationSeed, new PayoutOptions { MaxDegreeOfParallelism = cores }).SpinsPlayed;

    /// <summary>The windows (or spins played) of one operation of the named benchmark, and what they are called.</summary>
    public static (long Units, string Name)? UnitsOf(string method) => method switch
    {
        nameof(PayoutCycleBench.Small_reference_materialised_row_by_row) or nameof(PayoutCycleBench.Small_scene_tools_combos_and_CalcWin)
            or nameof(PayoutCycleBench.Small_fast_one_core)
            or nameof(PayoutCycleBench.Small_fast_all_cores) => ((long)Small.Cycle, "windows"),
        nameof(PayoutCycleBench.Default_fast_one_core) or nameof(PayoutCycleBench.Default_fast_8_cores)
            or nameof(PayoutCycleBench.Default_fast_all_cores) => ((long)Default.Cycle, "windows"),
        nameof(SimulationBench.Simulate_one_core) or nameof(SimulationBench.Simulate_8_cores)
            or nameof(SimulationBench.Simulate_all_cores) => (simulatedSpins.Value, "spins"),
        _ => null,
    };

    /// <summary>Runs the named benchmark's operation once in this process and returns the growth of the managed heap at its peak.</summary>
    public static long PeakHeapGrowth(string method)
    {
        Func<long>? run = method switch
        {
            nameof(PayoutCycleBench.Small_reference_materialised_row_by_row) => () => ReferencePayout.Enumerate(Small).Windows,
            nameof(PayoutCycleBench.Small_scene_tools_combos_and_CalcWin) => SceneTools,
            nameof(PayoutCycleBench.Small_fast_one_core) => () => Exact(Small, 1),
            nameof(PayoutCycleBench.Small_fast_all_cores) => () => Exact(Small, -1),
            nameof(PayoutCycleBench.Default_fast_one_core) => () => Exact(Default, 1),
            nameof(PayoutCycleBench.Default_fast_8_cores) => () => Exact(Default, 8),
            nameof(PayoutCycleBench.Default_fast_all_cores) => () => Exact(Default, -1),
            nameof(SimulationBench.Simulate_one_core) => () => Simulate(1),
            nameof(SimulationBench.Simulate_8_cores) => () => Simulate(8),
            nameof(SimulationBench.Simulate_all_cores) => () => Simulate(-1),
            _ => null,
        };
        if (run == null)
        {
            return -1;
        }

        _ = Small;
        _ = Default;
        if (method == nameof(PayoutCycleBench.Small_scene_tools_combos_and_CalcWin))
        {
            // The combinations of an earlier run are still held by the scene; the peak is that of a fresh one.
            SmallScene.columnCombinations = [];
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

    private static PayoutMeasurement CreateSmallScene()
    {
        SlotController? slot = null;
        var host = new HeadlessHost();
        host.AddScene("small", world => slot = GameSceneBuilder.Build(world, smallMachine.Value));
        host.LoadScene(0);
        host.Step();
        var reels = slot!.reels ?? [];
        for (var i = 0; i < reels.Length; i++)
        {
            reels[i]!.CreateWindowColumns();
        }

        return new PayoutMeasurement(slot);
    }

    internal static MachineDefinition Load(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "machines", name)))
        {
            dir = dir.Parent;
        }

        var path = dir == null ? name : Path.Combine(dir.FullName, "content", "machines", name);
        var result = MachineLoader.LoadFile(path);
        return result.Machine ?? throw new InvalidOperationException(string.Join("\n", result.Problems));
    }
}
