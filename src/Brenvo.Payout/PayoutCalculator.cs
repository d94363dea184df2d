using System.Collections.Concurrent;
using Brenvo.Core;

namespace Brenvo.Payout;

/// <summary>
/// The exact payout calculator. <see cref="Calculate(PayoutModel, PayoutOptions?)"/> counts every combination of stop
/// positions with exact integer sums, over all cores: the walk (<see cref="PayoutWalk"/>) fixes the reels depth first and
/// counts at once every window whose remaining reels can no longer change a line, so its cost follows the lines still
/// open rather than the cycle. The factorised sums of <see cref="PayoutAnalysis"/> give the per-row figures.
/// <see cref="CalculateHolds"/> adds the figures of the machine's hold, which walk the cycle once per set of held reels.
/// </summary>
public static class PayoutCalculator
{
    /// <summary>The PAR sheet of <paramref name="machine"/> (a loaded, valid machine).</summary>
    public static PayoutReport Calculate(MachineDefinition machine, PayoutOptions? options = null) =>
        Calculate(PayoutModel.Create(machine, options), options);

    /// <summary>The PAR sheet of a prepared machine: the factorised sums and the enumeration of the whole cycle.</summary>
    public static PayoutReport Calculate(PayoutModel model, PayoutOptions? options = null)
    {
        var analysis = PayoutAnalysis.Create(model);
        var sums = Enumerate(model, options);
        return new PayoutReport(model, analysis, sums);
    }

    /// <summary>
    /// The hold figures of the machine of <paramref name="report"/> (an exact sheet): per number of held reels, the best
    /// and the worst positions to hold, each walked over the cycle of the other reels, and the pots at which a hold
    /// returns more than its bet. Empty for a machine without a hold.
    /// </summary>
    /// <exception cref="OperationCanceledException">The options' token was cancelled.</exception>
    /// <exception cref="ArgumentException">The sheet is analytic only, its free spins never end, or the hold has more than <see cref="HoldReport.MaxPositions"/> positions.</exception>
    public static HoldReport CalculateHolds(PayoutReport report, PayoutOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(report);
        return HoldCalculation.Run(report, options ?? new PayoutOptions());
    }

    /// <summary>The sheet from the factorised sums alone: no enumeration, so no hit frequency, triggers, spread or largest win.</summary>
    public static PayoutReport CalculateAnalytic(PayoutModel model) => new(model, PayoutAnalysis.Create(model), null);

    /// <summary>
    /// Counts every window of the cycle and returns the exact sums. Rows' shares of the coins are attributed while
    /// walking only where multipliers make the factorised shares inexact.
    /// </summary>
    /// <exception cref="OperationCanceledException">The options' token was cancelled.</exception>
    /// <exception cref="ArgumentException">The machine's tuple lookup would be too large (<see cref="PayoutModel.HasLineLookup"/>).</exception>
    public static PayoutSums Enumerate(PayoutModel model, PayoutOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        model.RequireLineLookup();
        options ??= new PayoutOptions();
        var attributed = !model.IsPlain;
        var total = new PayoutSums(model.ReelCount, model.Jackpots.Count, model.PayTableFull.Count, model.ScatterPayTable.Count, attributed);
        var items = PayoutWalk.ItemCount(model);
        var progress = new ParallelProgress(options.Progress, items);
        var parallel = new ParallelOptions
        {
            MaxDegreeOfParallelism = options.MaxDegreeOfParallelism,
            CancellationToken = options.CancellationToken,
        };

        // The loop starts more tasks than threads over a long run; a finished task's worker serves the next one.
        var idle = new ConcurrentBag<PayoutWalk>();
        Parallel.For(
            0L,
            items,
            parallel,
            () => idle.TryTake(out var worker) ? worker : new PayoutWalk(model, attributed),
            (item, _, worker) =>
            {
                worker.Run(item);
                progress.Step();

                return worker;
            },
            worker =>
            {
                lock (total)
                {
                    total.Add(worker.Sums);
                }

                worker.ClearSums();
                idle.Add(worker);
            });

        return total;
    }
}
