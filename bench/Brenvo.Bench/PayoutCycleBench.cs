using BenchmarkDotNet.Attributes;
using Brenvo.Payout.Tests;

namespace Brenvo.Bench;

/// <summary>
/// The exact payout of a whole cycle, in one run. On the small machine: the straightforward reference (every window
/// materialised, every line searched row by row through the game's win records), the machine's own exhaustive tools on
/// a headless scene of it (every combination of window triples held in memory, each written into the cells and
/// searched by the win controller) and the exact walk on one thread. Then the walk on the built-in machine (one thread
/// and 8) and on the stress machines of bench/machines, 8 worker threads each (targets: the built-in machine within
/// 10 ms, five strips of 120 stops within 1.5 s, of 240 stops within 30 s, the every-path machines 4 times faster
/// than the window-by-window enumeration). Then the machines with jackpots, expanding wilds and holds: the built-in
/// machine with its jackpot, bonanza's cycle and bonanza's hold figures, 8 worker threads each (targets: the built-in
/// machine with its jackpot within 10 ms, bonanza's cycle and holds together within 100 ms).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PayoutBenchConfig))]
public class PayoutCycleBench
{
    [GlobalSetup]
    public void Setup()
    {
        _ = PayoutWork.Small;
        _ = PayoutWork.SmallScene;
        _ = PayoutWork.Default;
        _ = PayoutWork.Strips120;
        _ = PayoutWork.Strips240;
        _ = PayoutWork.Paths243;
        _ = PayoutWork.Paths1024;
        _ = PayoutWork.MultiplierRow;
        _ = PayoutWork.DefaultJackpot;
        _ = PayoutWork.BonanzaSheet;
    }

    [Benchmark(Baseline = true)]
    public long Small_reference_materialised_row_by_row() => ReferencePayout.Enumerate(PayoutWork.Small).Windows;

    [Benchmark]
    public long Small_scene_tools_combos_and_CalcWin() => PayoutWork.SceneTools();

    [Benchmark]
    public long Small_walk_one_thread() => PayoutWork.Exact(PayoutWork.Small, 1);

    [Benchmark]
    public long Default_walk_one_thread() => PayoutWork.Exact(PayoutWork.Default, 1);

    [Benchmark]
    public long Default_walk_8_threads() => PayoutWork.Exact(PayoutWork.Default, PayoutWork.Threads);

    [Benchmark]
    public long Strips120_walk_8_threads() => PayoutWork.Exact(PayoutWork.Strips120, PayoutWork.Threads);

    [Benchmark]
    public long Strips240_walk_8_threads() => PayoutWork.Exact(PayoutWork.Strips240, PayoutWork.Threads);

    [Benchmark]
    public long Paths243_walk_8_threads() => PayoutWork.Exact(PayoutWork.Paths243, PayoutWork.Threads);

    [Benchmark]
    public long Paths1024_walk_8_threads() => PayoutWork.Exact(PayoutWork.Paths1024, PayoutWork.Threads);

    [Benchmark]
    public long MultiplierRow_walk_8_threads() => PayoutWork.Exact(PayoutWork.MultiplierRow, PayoutWork.Threads);

    [Benchmark]
    public long DefaultJackpot_walk_8_threads() => PayoutWork.Exact(PayoutWork.DefaultJackpot, PayoutWork.Threads);

    [Benchmark]
    public long Bonanza_walk_8_threads() => PayoutWork.Exact(PayoutWork.Bonanza, PayoutWork.Threads);

    [Benchmark]
    public long Bonanza_holds_8_threads() => PayoutWork.Holds(PayoutWork.Threads);
}
