namespace Brenvo.Payout;

/// <summary>
/// Counts finished items of a parallel loop and reports the fraction done, at most once per thousandth, from whichever
/// worker crosses the step first.
/// </summary>
internal sealed class ParallelProgress(IProgress<double>? progress, long items)
{
    private long done;
    private int reported;

    /// <summary>Marks one item finished; safe to call from any worker.</summary>
    public void Step()
    {
        if (progress == null)
        {
            return;
        }

        var finished = Interlocked.Increment(ref done);
        var permille = (int)(finished * 1000 / items);
        var before = Volatile.Read(ref reported);

        // Only the worker that moves the mark reports, so each thousandth is reported once.
        if (permille > before && Interlocked.CompareExchange(ref reported, permille, before) == before)
        {
            progress.Report(finished / (double)items);
        }
    }
}
