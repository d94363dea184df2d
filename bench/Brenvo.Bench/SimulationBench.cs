using BenchmarkDotNet.Attributes;

namespace Brenvo.Bench;

/// <summary>Whole spins of the built-in machine with their free spins, seeded (target: above 50 million spins a second on 8 cores).</summary>
[MemoryDiagnoser]
[Config(typeof(PayoutBenchConfig))]
public class SimulationBench
{
    [GlobalSetup]
    public void Setup() => _ = PayoutWork.Default;

    [Benchmark(Baseline = true)]
    public long Simulate_one_core() => PayoutWork.Simulate(1);

    [Benchmark]
    public long Simulate_8_cores() => PayoutWork.Simulate(8);

    [Benchmark]
    public long Simulate_all_cores() => PayoutWork.Simulate(-1);
}
