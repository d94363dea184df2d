using BenchmarkDotNet.Attributes;
using Brenvo.Payout.Tests;

namespace Brenvo.Bench;

/// <summary>
/// The exact payout of a whole cycle, in one run on the same machine file: the straightforward reference (every window
/// materialised, every line searched row by row through the game's win records) against the fast calculator, on the
/// small machine, and the machine's own exhaustive tools on a headless scene of it (every combination of window triples
/// held in memory, each written into the cells and searched by the win controller); then the fast calculator on the
/// built-in machine (targets: under 1 s, above 50 million windows a second).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PayoutBenchConfig))]
public class PayoutCycleBench
{
    [GlobalSetup]
    public void Setup()
    {
        _ = PayoutWork.Small;
        _ = PayoutWork.Default;
        _ = PayoutWork.SmallScene;
    }

    [Benchmark(Baseline = true)]
    public long Small_reference_materialised_row_by_row() => ReferencePayout.Enumerate(PayoutWork.Small).Windows;

    [Benchmark]
    public long Small_scene_tools_combos_and_CalcWin() => PayoutWork.SceneTools();

    [Benchmark]
    public long Small_fast_one_core() => PayoutWork.Exact(PayoutWork.Small, 1);

    [Benchmark]
    public long Small_fast_all_cores() => PayoutWork.Exact(PayoutWork.Small, -1);

    [Benchmark]
    public long Default_fast_one_core() => PayoutWork.Exact(PayoutWork.Default, 1);

    [Benchmark]
    public long Default_fast_8_cores() => PayoutWork.Exact(PayoutWork.Default, 8);

    [Benchmark]
    public long Default_fast_all_cores() => PayoutWork.Exact(PayoutWork.Default, -1);
}
