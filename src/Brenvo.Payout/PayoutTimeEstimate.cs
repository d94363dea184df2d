using Brenvo.Core;
using Brenvo.Engine.Services;
using Brenvo.Wins;

namespace Brenvo.Payout;

/// <summary>
/// How long the payout figures of a machine would take. From the machine alone, before any of the work: the line lookup
/// is laid row by row over the symbol tuples each row leaves open, and a walk that read every line and every window cell
/// of every stop combination would take <see cref="EnumerationSeconds"/>, an upper bound (the rates are a little below
/// what one core of a desktop processor does). The exact walk skips what is already decided and usually takes far less,
/// so past that bound <see cref="SampleWalk"/> times a sample of the walk itself.
/// </summary>
public sealed class PayoutTimeEstimate
{
    /// <summary>Tuples laid per second while the lookup is built (one thread).</summary>
    public const double TuplesPerSecond = 2e8;

    /// <summary>Lines and window cells read per second and core while every combination is enumerated.</summary>
    public const double ReadsPerSecondPerCore = 1e9;

    private PayoutTimeEstimate(double buildSeconds, double enumerationSeconds)
    {
        BuildSeconds = buildSeconds;
        EnumerationSeconds = enumerationSeconds;
    }

    /// <summary>Seconds to prepare the model, which every figure needs, <c>--analytic</c> included.</summary>
    public double BuildSeconds { get; }

    /// <summary>Seconds to evaluate every stop combination one by one: an upper bound of the exact walk, which the analytic figures leave out.</summary>
    public double EnumerationSeconds { get; }

    /// <summary>Seconds of the full sheet.</summary>
    public double TotalSeconds => BuildSeconds + EnumerationSeconds;

    /// <summary>The estimate for a loaded, valid machine with <paramref name="options"/>' lines and cores.</summary>
    public static PayoutTimeEstimate Of(MachineDefinition machine, PayoutOptions? options = null)
    {
        options ??= new PayoutOptions();
        var reels = machine.Reels ?? [];
        var alphabets = new double[reels.Count];
        double tuples = 1;
        double cycle = 1;
        var cells = 0;
        for (var i = 0; i < reels.Count; i++)
        {
            var strip = reels[i]?.Strip ?? [];
            var seen = new HashSet<int>(strip);
            alphabets[i] = Math.Max(1, seen.Count);
            tuples *= alphabets[i];
            cycle *= Math.Max(1, strip.Count);
            cells += Math.Max(0, reels[i]?.Rows ?? 0);
        }

        // Copies, so that estimating leaves the configured rows as the file gave them.
        var configured = machine.GetPayTable();
        var copies = new List<PayLine>(configured.Count);
        for (var r = 0; r < configured.Count; r++)
        {
            copies.Add(new PayLine(configured[r]));
        }

        var rules = new PayTableRules(machine.CreateSymbolInfos(), reels.Count, machine.UseWild, machine.WildId, machine.UseWildInFirstPosition);
        var full = PayTableBuilder.CreateFullPaytable(copies, rules);
        var laid = tuples * 3;
        for (var r = 0; r < full.Count; r++)
        {
            var line = full[r].Line!;
            double open = 1;
            for (var i = 0; i < reels.Count && i < line.Length; i++)
            {
                if (line[i] == -1)
                {
                    open *= alphabets[i];
                }
            }

            laid += open;
        }

        var all = machine.GetLineCells().Count;
        var lines = options.SelectedLines is { } n ? Math.Clamp(n, 1, Math.Max(1, all)) : all;
        var cores = Math.Max(1, options.MaxDegreeOfParallelism > 0 ? options.MaxDegreeOfParallelism : Environment.ProcessorCount);
        return new PayoutTimeEstimate(laid / TuplesPerSecond, cycle * (lines + cells) / (ReadsPerSecondPerCore * cores));
    }

    /// <summary>
    /// Seconds the exact walk of <paramref name="model"/> would take on the options' threads, timed on a sample of its
    /// work items spread over the cycle (a quarter of a second of work at the most). When a sample item is too large to
    /// finish within its share, the figure counts only what it did, and <c>AtLeast</c> says that the walk takes longer.
    /// </summary>
    public static (double Seconds, bool AtLeast) SampleWalk(PayoutModel model, PayoutOptions options, IStopwatch stopwatch)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stopwatch);
        var items = PayoutWalk.ItemCount(model);
        var walk = new PayoutWalk(model, !model.IsPlain) { VisitLimit = VisitsPerSample };
        return TimeSamples(walk, items, 16, options, stopwatch, walk.Run);
    }

    /// <summary>
    /// Seconds the hold figures of <paramref name="model"/> would take on the options' threads: a sample of the positions
    /// a player can hold, spread over all of them, walked and timed as <see cref="SampleWalk"/> times the walk.
    /// </summary>
    public static (double Seconds, bool AtLeast) SampleHolds(PayoutModel model, PayoutOptions options, IStopwatch stopwatch)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(stopwatch);
        var positions = model.HoldPositions;
        if (positions == 0)
        {
            return (0, false);
        }

        var walk = new PayoutWalk(model, false) { VisitLimit = VisitsPerSample };
        var held = new int[model.ReelCount];
        void RunPosition(long position)
        {
            HoldCalculation.Decode(model, position, held);
            walk.RunHeld(held);
            walk.ClearSums();
        }

        // One position untimed first, so that the sample times the walk and not its compilation.
        RunPosition(positions / 2);
        return TimeSamples(walk, positions, 64, options, stopwatch, RunPosition);
    }

    // Runs up to <samples> of <count> pieces of work spread evenly over them, a quarter of a second at the most, and
    // scales their time to all of them on the options' threads; AtLeast when a piece was cut short.
    private static (double Seconds, bool AtLeast) TimeSamples(PayoutWalk walk, long count, int samples, PayoutOptions options, IStopwatch stopwatch, Action<long> run)
    {
        const double budgetSeconds = 0.25;
        var done = 0;
        var cut = false;
        stopwatch.Restart();
        for (var k = 0; k < samples && k < count; k++)
        {
            run(count * k / Math.Min(samples, count));
            done++;
            if (walk.CutShort)
            {
                cut = true;
                break;
            }

            if (stopwatch.Elapsed.TotalSeconds > budgetSeconds)
            {
                break;
            }
        }

        stopwatch.Stop();
        var cores = Math.Max(1, options.MaxDegreeOfParallelism > 0 ? options.MaxDegreeOfParallelism : Environment.ProcessorCount);
        return (stopwatch.Elapsed.TotalSeconds / done * count / Math.Max(1.0, Math.Min(count, cores)), cut);
    }

    /// <summary>Nodes a sample item may visit: a few tens of milliseconds of walking.</summary>
    public const long VisitsPerSample = 4_000_000;
}
