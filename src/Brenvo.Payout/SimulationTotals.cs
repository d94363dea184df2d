namespace Brenvo.Payout;

/// <summary>A simulation worker's running sums; merged when the workers finish.</summary>
internal sealed class SimulationTotals
{
    public SimulationTotals(PayoutModel model)
    {
        TotalBet = model.TotalBet;
        WinSizeCounts = new long[PayoutSums.WinSizeEdges.Length + 2];
        JackpotHits = new long[model.Jackpots.Count];
    }

    public long TotalBet { get; }

    public long Spins { get; set; }

    public Int128 Coins { get; set; }

    // Powers of a spin's win in total bets, for the spread and the interval of the standard deviation.
    public double CoinsSquared { get; set; }

    public double CoinsCubed { get; set; }

    public double CoinsFourth { get; set; }

    public Int128 RoundCoins { get; set; }

    public double RoundCoinsSquared { get; set; }

    /// <summary>Per paid spin with its free spins, in total bets: its coins, its hits' start amounts and its spins' growth, squared.</summary>
    public double RoundsWithPotsSquared { get; set; }

    /// <summary>The coins each jackpot's pot paid, set once the blocks are joined.</summary>
    public Int128[] JackpotCoins { get; set; } = [];

    public long Hits { get; set; }

    public long Triggers { get; set; }

    public Int128 FreeSpinsWon { get; set; }

    public double FreeSpinsSquared { get; set; }

    public long MaxCoins { get; set; }

    public long MaxRoundCoins { get; set; }

    public long CappedRounds { get; set; }

    public long[] WinSizeCounts { get; }

    public long[] JackpotHits { get; }

    /// <summary>
    /// The floating-point sums, each block's added in block order: [squares, cubes, fourth powers, free spins², rounds²,
    /// rounds with pots²] per block.
    /// </summary>
    public void SetMoments(double[] blockMoments)
    {
        CoinsSquared = CoinsCubed = CoinsFourth = FreeSpinsSquared = RoundCoinsSquared = RoundsWithPotsSquared = 0;
        for (var b = 0; b < blockMoments.Length; b += MomentsPerBlock)
        {
            CoinsSquared += blockMoments[b];
            CoinsCubed += blockMoments[b + 1];
            CoinsFourth += blockMoments[b + 2];
            FreeSpinsSquared += blockMoments[b + 3];
            RoundCoinsSquared += blockMoments[b + 4];
            RoundsWithPotsSquared += blockMoments[b + 5];
        }
    }

    public const int MomentsPerBlock = 6;

    /// <summary>Adds another worker's integer sums; the floating-point ones are set by <see cref="SetMoments"/>.</summary>
    public void Add(SimulationTotals other)
    {
        Spins += other.Spins;
        Coins += other.Coins;
        RoundCoins += other.RoundCoins;
        Hits += other.Hits;
        Triggers += other.Triggers;
        FreeSpinsWon += other.FreeSpinsWon;
        MaxCoins = Math.Max(MaxCoins, other.MaxCoins);
        MaxRoundCoins = Math.Max(MaxRoundCoins, other.MaxRoundCoins);
        CappedRounds += other.CappedRounds;
        for (var k = 0; k < WinSizeCounts.Length; k++)
        {
            WinSizeCounts[k] += other.WinSizeCounts[k];
        }

        for (var j = 0; j < JackpotHits.Length; j++)
        {
            JackpotHits[j] += other.JackpotHits[j];
        }
    }
}
