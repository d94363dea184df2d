/*
 * Adds two columns to the payout benchmarks' summary, both filled by handing the benchmark
 * method's name to PayoutWork. The rate divides the units of one operation by the measured mean
 * time, while the peak heap comes from running the operation again when the table asks for the
 * cell. A method PayoutWork does not know shows "-" in either column.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Brenvo.Bench;

/// <summary>Windows or spins per second of a payout benchmark, from its mean time.</summary>
public sealed class PayoutRateColumn : IColumn
{
    public string Id => nameof(PayoutRateColumn);

    public string ColumnName => "Rate";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Windows (exact) or spins played (simulation) per second, from the mean time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // For a simulation this can play the whole run to count its spins, the first time a method
        // is asked for.
        var units = PayoutWork.UnitsOf(benchmarkCase.Descriptor.WorkloadMethod.Name);
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        // The pattern also catches a null mean, as when a benchmark produced no results, and it
        // keeps zero out of the division below.
        if (units == null || mean is not > 0)
        {
            return "-";
        }

        // The mean is in nanoseconds: 2,000,000 windows in 10,000,000 ns is 0.01 s, giving "200.0
        // M windows/s".
        var perSecond = units.Value.Units / (mean.Value / 1e9);
        return string.Create(CultureInfo.InvariantCulture, $"{perSecond / 1e6:N1} M {units.Value.Name}/s");
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}

/// <summary>The managed heap's growth at its peak during one operation, measured by running it once more in the host.</summary>
public sealed class PeakHeapColumn : IColumn
{
    /// <summary>
    /// Keyed by method name, so asking for a cell again does not repeat a run that may take
    /// seconds; the -1 of an unknown method is kept too.
    /// </summary>
    private readonly Dictionary<string, long> measured = [];

    public string Id => nameof(PeakHeapColumn);

    public string ColumnName => "Peak heap";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 1;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Size;

    public string Legend => "Growth of the managed heap at its peak during one operation (sampled every millisecond)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var method = benchmarkCase.Descriptor.WorkloadMethod.Name;
        if (!measured.TryGetValue(method, out var bytes))
        {
            bytes = PayoutWork.PeakHeapGrowth(method);
            measured[method] = bytes;
        }

        // Negative means nothing was run; otherwise 3,670,016 bytes shows as "3.5 MB".
        return bytes < 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:N1} MB");
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
