namespace Brenvo.Payout;

/// <summary>
/// What the payout measurement assumes and how it runs. The defaults measure the machine as its file describes it:
/// every line selected, line bet 1, all cores.
/// </summary>
public sealed class PayoutOptions
{
    /// <summary>The line bet; it matters only where the machine scales coins or free spins by it.</summary>
    public int LineBet { get; init; } = 1;

    /// <summary>How many of the first lines are selected; null selects them all.</summary>
    public int? SelectedLines { get; init; }

    /// <summary>
    /// Jackpots measured besides the machine file's own: one named like a jackpot of the file takes its place, any other
    /// is added after them.
    /// </summary>
    public IReadOnlyList<PayoutJackpot> Jackpots { get; init; } = [];

    /// <summary>Worker threads; -1 uses every core.</summary>
    public int MaxDegreeOfParallelism { get; init; } = -1;

    /// <summary>Told the finished share of the work, 0 … 1; it may be called from worker threads.</summary>
    public IProgress<double>? Progress { get; init; }

    public CancellationToken CancellationToken { get; init; }
}
