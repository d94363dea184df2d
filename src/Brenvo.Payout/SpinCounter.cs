using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// A simulation worker's sums of its spins: coins, spins, hits, triggers and free spins in whole numbers, moved to the
/// totals before they could overflow; the block's powers of the wins in floating point; the win sizes and the largest wins.
/// </summary>
internal sealed class SpinCounter
{
    // Coins are summed in 64 bits and moved to the 128-bit totals before they could overflow.
    private const long FlushAbove = 1L << 62;

    private readonly SimulationTotals totals;
    private readonly long[] sizeEdges;
    private readonly double bet;
    private long coins;
    private long freeSpinsWon;
    private long spinsPlayed;
    private long hits;
    private long triggers;

    // The block's sums in floating point, handed back per block so that they are added in block order whatever the cores.
    private double squared;
    private double cubed;
    private double fourth;
    private double spinsSquared;
    private double roundsSquared;

    public SpinCounter(PayoutModel model)
    {
        sizeEdges = new long[PayoutSums.WinSizeEdges.Length];
        for (var k = 0; k < sizeEdges.Length; k++)
        {
            sizeEdges[k] = PayoutSums.WinSizeEdges[k] * model.TotalBet;
        }

        bet = model.TotalBet;
        totals = new SimulationTotals(model);
    }

    /// <summary>The sums of every spin counted so far.</summary>
    public SimulationTotals Totals
    {
        get
        {
            Flush();
            return totals;
        }
    }

    public void StartBlock() => squared = cubed = fourth = spinsSquared = roundsSquared = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Count(long paid, int freeSpins, int anyWin, int jackpotHits)
    {
        var t = totals;
        spinsPlayed++;
        if (paid != 0)
        {
            coins += paid;
            if (coins > FlushAbove)
            {
                Flush();
            }

            var x = paid / bet;
            var x2 = x * x;
            squared += x2;
            cubed += x2 * x;
            fourth += x2 * x2;
            if (paid > t.MaxCoins)
            {
                t.MaxCoins = paid;
            }

            // The edges reached, counted without a branch per edge: a win's class is one more.
            var k = 1;
            for (var e = 0; e < sizeEdges.Length; e++)
            {
                k += paid >= sizeEdges[e] ? 1 : 0;
            }

            t.WinSizeCounts[k]++;
        }
        else
        {
            t.WinSizeCounts[0]++;
        }

        hits += anyWin != 0 ? 1 : 0;
        if (freeSpins >= 1)
        {
            triggers++;
            freeSpinsWon += freeSpins;
            spinsSquared += (double)freeSpins * freeSpins;
        }

        if (jackpotHits != 0)
        {
            for (var j = 0; j < t.JackpotHits.Length; j++)
            {
                if ((jackpotHits & (1 << j)) != 0)
                {
                    t.JackpotHits[j]++;
                }
            }
        }
    }

    /// <summary>Counts a paid spin with its free spins; <paramref name="capped"/> where its free spins were cut short.</summary>
    public void CountRound(long roundCoins, bool capped)
    {
        var t = totals;
        if (capped)
        {
            t.CappedRounds++;
        }

        if (roundCoins != 0)
        {
            var x = roundCoins / bet;
            roundsSquared += x * x;
            if (roundCoins > t.MaxRoundCoins)
            {
                t.MaxRoundCoins = roundCoins;
            }
        }
    }

    /// <summary>Adds the block's rounds to the totals; its first five floating-point sums go to <paramref name="moments"/>, in the order of <see cref="SimulationTotals.SetMoments"/>.</summary>
    public void EndBlock(Int128 blockCoins, Span<double> moments)
    {
        totals.RoundCoins += blockCoins;
        moments[0] = squared;
        moments[1] = cubed;
        moments[2] = fourth;
        moments[3] = spinsSquared;
        moments[4] = roundsSquared;
    }

    private void Flush()
    {
        totals.Coins += coins;
        totals.FreeSpinsWon += freeSpinsWon;
        totals.Spins += spinsPlayed;
        totals.Hits += hits;
        totals.Triggers += triggers;
        coins = 0;
        freeSpinsWon = 0;
        spinsPlayed = 0;
        hits = 0;
        triggers = 0;
    }
}
