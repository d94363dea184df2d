namespace Brenvo.Payout;

/// <summary>
/// The figures of a simulation of whole spins under the game's rules (free spins played out, retriggers included),
/// each with its 95% confidence interval. Per-spin figures count every spin played, free spins included, since a free
/// spin plays the base game; returns are in percent of the total bet of the paid spins.
/// </summary>
public sealed class SimulationReport
{
    internal SimulationReport(PayoutModel model, SimulationTotals totals, long paidSpins, ulong seed, IReadOnlyList<ConvergencePoint> convergence)
    {
        Model = model;
        PaidSpins = paidSpins;
        Seed = seed;
        SpinsPlayed = totals.Spins;
        FreeSpinsPlayed = totals.Spins - paidSpins;
        CappedRounds = totals.CappedRounds;
        var bet = (double)model.TotalBet;
        var spins = (double)totals.Spins;
        BaseReturnPercent = Estimate.Mean((double)totals.Coins / bet, totals.CoinsSquared, spins, 100);
        TotalReturnPercent = Estimate.Mean((double)totals.RoundCoins / bet, totals.RoundCoinsSquared, paidSpins, 100);
        HitFrequencyPercent = Estimate.Share(totals.Hits, spins, 100);
        FreeGameTriggerPercent = Estimate.Share(totals.Triggers, spins, 100);
        FreeSpinsPerSpin = Estimate.Mean((double)totals.FreeSpinsWon, totals.FreeSpinsSquared, spins);
        StandardDeviation = Deviation(totals, spins);
        MaxWin = totals.MaxCoins / bet;
        MaxRoundWin = totals.MaxRoundCoins / bet;
        WinSizes = WinSizeClass.FromCounts(totals.WinSizeCounts, spins);
        var jackpots = new Estimate[model.Jackpots.Count];
        for (var j = 0; j < jackpots.Length; j++)
        {
            jackpots[j] = Estimate.Share(totals.JackpotHits[j], spins, 100);
        }

        JackpotHitPercent = jackpots;
        (JackpotCoins, JackpotReturnPercent, TotalReturnWithJackpotsPercent) = PotFigures(model, totals, paidSpins);

        Convergence = convergence;
    }

    public PayoutModel Model { get; }

    public ulong Seed { get; }

    /// <summary>Paid spins, each played with all the free spins it brought.</summary>
    public long PaidSpins { get; }

    public long SpinsPlayed { get; }

    public long FreeSpinsPlayed { get; }

    /// <summary>Paid spins whose free spins were cut off at the simulation's limit per paid spin.</summary>
    public long CappedRounds { get; }

    /// <summary>Return per spin, free spins not played (every spin counted).</summary>
    public Estimate BaseReturnPercent { get; }

    /// <summary>Return per paid spin with its free spins played out.</summary>
    public Estimate TotalReturnPercent { get; }

    public Estimate HitFrequencyPercent { get; }

    public Estimate FreeGameTriggerPercent { get; }

    public Estimate FreeSpinsPerSpin { get; }

    /// <summary>Standard deviation of the win of one spin, in total bets.</summary>
    public Estimate StandardDeviation { get; }

    /// <summary>The largest win of one spin, and of one paid spin with its free spins, in total bets.</summary>
    public double MaxWin { get; }

    public double MaxRoundWin { get; }

    public IReadOnlyList<WinSizeClass> WinSizes { get; }

    public IReadOnlyList<Estimate> JackpotHitPercent { get; }

    /// <summary>The coins each jackpot's pot paid over the play.</summary>
    public IReadOnlyList<Int128> JackpotCoins { get; }

    /// <summary>
    /// Each pot's coins per spin played, in percent of the total bet. The interval is that of its hits times its start
    /// amount: the growth is paid out in full over a long play, whatever the spins it was won at.
    /// </summary>
    public IReadOnlyList<Estimate> JackpotReturnPercent { get; }

    /// <summary>Return per paid spin with its free spins and the pots it won; NaN without jackpots.</summary>
    public Estimate TotalReturnWithJackpotsPercent { get; }

    /// <summary>The running return with free spins, at spin counts spaced evenly on a log scale.</summary>
    public IReadOnlyList<ConvergencePoint> Convergence { get; }

    // The pots' coins as played, with intervals from their start amounts times their hits and their growth per spin: the
    // pot a hit finds beyond its start only moves coins from spin to spin, which a long play pays out whole.
    private static (Int128[] Coins, Estimate[] Returns, Estimate Total) PotFigures(PayoutModel model, SimulationTotals totals, long paidSpins)
    {
        var count = model.Jackpots.Count;
        var coins = totals.JackpotCoins.Length == count ? totals.JackpotCoins : new Int128[count];
        var returns = new Estimate[count];
        var bet = (double)model.TotalBet;
        var spins = (double)totals.Spins;
        Int128 paid = 0;
        double paidShares = 0;
        double potStarts = 0;
        double growth = 0;
        for (var j = 0; j < count; j++)
        {
            var jackpot = model.Jackpots[j];
            // A jackpot that scales with the bet pays its share of the pot (before the game rounds it down to whole coins).
            var share = model.JackpotShare(j);
            var start = jackpot.StartAmount >= 1 ? jackpot.StartAmount : 0;
            var hits = Estimate.Share(totals.JackpotHits[j], spins);
            var value = (double)coins[j] * share / spins / bet * 100;
            var scale = start * share / bet * 100;
            returns[j] = new Estimate(value, value - ((hits.Value - hits.Low) * scale), value + ((hits.High - hits.Value) * scale));
            if (share == 1)
            {
                paid += coins[j];
            }
            else
            {
                paidShares += (double)coins[j] * share;
            }

            potStarts += (double)start * share * totals.JackpotHits[j];
            growth += jackpot.GrowthPerSpin * share;
        }

        if (count == 0)
        {
            return (coins, returns, new Estimate(double.NaN, double.NaN, double.NaN));
        }

        var n = (double)paidSpins;
        var sum = ((double)totals.RoundCoins + potStarts + (growth * spins)) / bet;
        var mean = sum / n;
        var half = PayoutReport.Z95 * Math.Sqrt(Math.Max(0, (totals.RoundsWithPotsSquared / n) - (mean * mean)) / n);
        var played = ((double)(totals.RoundCoins + paid) + paidShares) / (n * bet);
        return (coins, returns, new Estimate(played * 100, (played - half) * 100, (played + half) * 100));
    }

    // The spread of s from the fourth central moment: Var(s²) ≈ (m₄ − s⁴) / n, and s moves by half of s²'s relative change.
    private static Estimate Deviation(SimulationTotals totals, double n)
    {
        if (n < 2)
        {
            return new Estimate(double.NaN, double.NaN, double.NaN);
        }

        var bet = (double)totals.TotalBet;
        var m1 = (double)totals.Coins / bet / n;
        var m2 = totals.CoinsSquared / n;
        var m3 = totals.CoinsCubed / n;
        var m4 = totals.CoinsFourth / n;
        var variance = Math.Max(0, m2 - (m1 * m1));
        var central4 = m4 - (4 * m1 * m3) + (6 * m1 * m1 * m2) - (3 * m1 * m1 * m1 * m1);
        var s = Math.Sqrt(variance);
        if (s == 0)
        {
            return new Estimate(0, 0, 0);
        }

        var half = PayoutReport.Z95 * Math.Sqrt(Math.Max(0, central4 - (variance * variance)) / n) / (2 * s);
        return new Estimate(s, Math.Max(0, s - half), s + half);
    }
}
