using BenchmarkDotNet.Attributes;

namespace Brenvo.Bench;

/// <summary>
/// Whole spins with their free spins, seeded, with no exact pass before them: the built-in machine on one thread and
/// on 8, and the stress machines on 8 (targets: 200 million spins a second on the built-in machine, 100 million on the
/// 240-stop and the 1,024-path machines), and bonanza on 8.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PayoutBenchConfig))]
public class SimulationBench
{
    [GlobalSetup]
    public void Setup()
    {
        _ = PayoutWork.Default;
        _ = PayoutWork.Strips240;
        _ = PayoutWork.Paths1024;
        _ = PayoutWork.MultiplierRow;
        _ = PayoutWork.Bonanza;
    }

    [Benchmark(Baseline = true)]
    public long Default_one_thread() => PayoutWork.Simulate(PayoutWork.Default, 1);

    [Benchmark]
    public long Default_8_threads() => PayoutWork.Simulate(PayoutWork.Default, PayoutWork.Threads);

    [Benchmark]
    public long Strips240_8_threads() => PayoutWork.Simulate(PayoutWork.Strips240, PayoutWork.Threads);

    [Benchmark]
    public long Paths1024_8_threads() => PayoutWork.Simulate(PayoutWork.Paths1024, PayoutWork.Threads);

    [Benchmark]
    public long MultiplierRow_8_threads() => PayoutWork.Simulate(PayoutWork.MultiplierRow, PayoutWork.Threads);

    /// <summary>Bonanza: expanding wilds and two pots played as they grow.</summary>
    [Benchmark]
    public long Bonanza_8_threads() => PayoutWork.Simulate(PayoutWork.Bonanza, PayoutWork.Threads);
}
