using System.Collections.Concurrent;

namespace Brenvo.Payout;

/// <summary>
/// The exact sums of a plain machine's cycle kept per stop of one reel: each stop's share is the walk of every window
/// with that reel held there (<see cref="PayoutWalk.RunHeld"/>), and the shares add up to the whole cycle's sums, sum
/// for sum. A tuning step that changes that reel's strip changes only the windows of the stops whose window it changes,
/// so <see cref="Rewalk"/> walks those stops again and keeps the others' shares.
/// </summary>
public sealed class ReelStopSums
{
    private readonly PayoutSums[] byStop;

    private ReelStopSums(PayoutModel model, int reel, PayoutSums[] byStop, int walkedStops)
    {
        Model = model;
        Reel = reel;
        this.byStop = byStop;
        WalkedStops = walkedStops;
        Total = new PayoutSums(model.ReelCount, model.Jackpots.Count, model.PayTableFull.Count, model.ScatterPayTable.Count, false);
        foreach (var share in byStop)
        {
            Total.Add(share);
        }
    }

    public PayoutModel Model { get; }

    /// <summary>The reel whose stops split the cycle.</summary>
    public int Reel { get; }

    /// <summary>The sums of the whole cycle: what <see cref="PayoutCalculator.Enumerate"/> counts.</summary>
    public PayoutSums Total { get; }

    /// <summary>The stops walked to make these sums: all of them at first, those a change touched after it.</summary>
    public int WalkedStops { get; }

    /// <summary>Walks the cycle of <paramref name="model"/> (a plain machine with the line lookup) split by the stops of <paramref name="reel"/>.</summary>
    /// <exception cref="ArgumentException">The machine is not plain, so rows' shares would have to be attributed while walking.</exception>
    public static ReelStopSums Walk(PayoutModel model, int reel, PayoutOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        Require(model, reel);
        var stops = new int[model.Strips[reel].Length];
        for (var p = 0; p < stops.Length; p++)
        {
            stops[p] = p;
        }

        return new ReelStopSums(model, reel, WalkStops(model, reel, stops, new PayoutSums[stops.Length], options), stops.Length);
    }

    /// <summary>
    /// The sums of <paramref name="changed"/>, the same machine with only this reel's strip changed (its length kept):
    /// the stops whose window shows other symbols are walked again, the others keep their shares.
    /// </summary>
    /// <exception cref="ArgumentException">Another reel differs, the strip's length changed, or the machine is not plain.</exception>
    public ReelStopSums Rewalk(PayoutModel changed, PayoutOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(changed);
        Require(changed, Reel);
        if (changed.ReelCount != Model.ReelCount || changed.Strips[Reel].Length != Model.Strips[Reel].Length)
        {
            throw new ArgumentException($"Machine \"{changed.MachineId}\": reel {Reel + 1} must keep its {Model.Strips[Reel].Length} stops for its shares to be kept.");
        }

        for (var i = 0; i < changed.ReelCount; i++)
        {
            if (i != Reel && !changed.Strips[i].AsSpan().SequenceEqual(Model.Strips[i]))
            {
                throw new ArgumentException($"Machine \"{changed.MachineId}\": reel {i + 1} changed too; only reel {Reel + 1} may change between the walks.");
            }
        }

        var touched = new List<int>();
        for (var p = 0; p < changed.Strips[Reel].Length; p++)
        {
            for (var row = 0; row < changed.Rows[Reel]; row++)
            {
                if (changed.SymbolAt(Reel, p, row) != Model.SymbolAt(Reel, p, row))
                {
                    touched.Add(p);
                    break;
                }
            }
        }

        var shares = (PayoutSums[])byStop.Clone();
        return new ReelStopSums(changed, Reel, WalkStops(changed, Reel, [.. touched], shares, options), touched.Count);
    }

    private static void Require(PayoutModel model, int reel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(reel);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(reel, model.ReelCount);
        if (!model.IsPlain)
        {
            throw new ArgumentException($"Machine \"{model.MachineId}\": its multipliers or capped sums make the rows' shares depend on the whole window, so its cycle is walked whole.");
        }
    }

    private static PayoutSums[] WalkStops(PayoutModel model, int reel, int[] stops, PayoutSums[] shares, PayoutOptions? options)
    {
        options ??= new PayoutOptions();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.MaxDegreeOfParallelism, CancellationToken = options.CancellationToken };
        var idle = new ConcurrentBag<PayoutWalk>();
        Parallel.For(
            0,
            stops.Length,
            parallel,
            () => idle.TryTake(out var walk) ? walk : new PayoutWalk(model, false),
            (k, _, walk) =>
            {
                Span<int> held = stackalloc int[model.ReelCount];
                held.Fill(-1);
                held[reel] = stops[k];
                walk.RunHeld(held);
                shares[stops[k]] = walk.Sums;
                walk.ClearSums();
                return walk;
            },
            idle.Add);
        return shares;
    }
}
