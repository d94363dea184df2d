using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Brenvo.Bench;

/// <summary>Few iterations (an operation is a whole cycle or millions of spins), the rate and peak-heap columns.</summary>
public sealed class PayoutBenchConfig : ManualConfig
{
    public PayoutBenchConfig()
    {
        AddJob(Job.Default.WithWarmupCount(2).WithIterationCount(5).WithLaunchCount(1));
        AddColumn(new PayoutRateColumn(), new PeakHeapColumn());
    }
}
