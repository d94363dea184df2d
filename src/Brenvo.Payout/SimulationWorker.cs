using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Payout;

/// <summary>One simulation worker: plays blocks of paid spins with their free spins; allocates nothing while playing.</summary>
internal sealed class SimulationWorker
{
    // Coins are summed in 64 bits and moved to the 128-bit totals before they could overflow.
    private const long FlushAbove = 1L << 62;

    private readonly PayoutModel model;
    private readonly SimulationTables tables;
    private readonly int linesCount;
    private readonly int lastReel;
    private readonly uint lastLength;
    private readonly int[] stops;
    private readonly long[] sizeEdges;
    private readonly double bet;
    private readonly bool separate;
    private readonly SimulationTotals totals;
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

    public SimulationWorker(PayoutModel model, SimulationTables tables)
    {
        this.model = model;
        this.tables = tables;
        linesCount = model.LinesCount;
        lastReel = model.ReelCount - 1;
        lastLength = (uint)model.Strips[lastReel].Length;
        stops = new int[model.ReelCount];
        sizeEdges = new long[PayoutSums.WinSizeEdges.Length];
        for (var k = 0; k < sizeEdges.Length; k++)
        {
            sizeEdges[k] = PayoutSums.WinSizeEdges[k] * model.TotalBet;
        }

        bet = model.TotalBet;
        separate = tables.Sizes.Length > 2;
        totals = new SimulationTotals(model);
    }

    /// <summary>The sums of every spin played so far.</summary>
    public SimulationTotals Totals
    {
        get
        {
            Flush();
            return totals;
        }
    }

    /// <summary>
    /// Plays <paramref name="rounds"/> paid spins from <paramref name="random"/>; returns their coins, free spins included.
    /// With <paramref name="checkpoints"/>, the running coins after each listed number of paid spins go to <paramref name="atCheckpoints"/>.
    /// The block's floating-point sums go to <paramref name="moments"/>, in the order of <see cref="SimulationTotals.SetMoments"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Int128 Play(SimulationRandom random, int rounds, long[]? checkpoints, Int128[] atCheckpoints, Span<double> moments)
    {
        var t = totals;
        squared = cubed = fourth = spinsSquared = roundsSquared = 0;
        Int128 blockCoins = 0;
        var nextCheckpoint = 0;
        for (var round = 0; round < rounds; round++)
        {
            var outcome = Spin(ref random);
            var roundCoins = outcome.Coins;
            var freeLeft = (long)outcome.FreeSpins;
            var played = 0;
            while (freeLeft > 0 && played < PayoutSimulator.MaxFreeSpinsPerRound)
            {
                freeLeft--;
                played++;
                var free = Spin(ref random);
                roundCoins += free.Coins;
                freeLeft += free.FreeSpins;
            }

            if (freeLeft > 0)
            {
                t.CappedRounds++;
            }

            blockCoins += roundCoins;
            if (roundCoins != 0)
            {
                var x = roundCoins / bet;
                roundsSquared += x * x;
                if (roundCoins > t.MaxRoundCoins)
                {
                    t.MaxRoundCoins = roundCoins;
                }
            }

            if (checkpoints != null && nextCheckpoint < checkpoints.Length && round + 1 == checkpoints[nextCheckpoint])
            {
                atCheckpoints[nextCheckpoint++] = blockCoins;
            }
        }

        t.RoundCoins += blockCoins;
        moments[0] = squared;
        moments[1] = cubed;
        moments[2] = fourth;
        moments[3] = spinsSquared;
        moments[4] = roundsSquared;
        return blockCoins;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SpinOutcome Spin(ref SimulationRandom random)
    {
        if (separate)
        {
            return SpinSeparately(ref random);
        }

        var m = model;
        var groups = tables.Sizes.Length;
        var codes0 = tables.Zeros.AsSpan();
        var codes1 = codes0;
        var scatters = 0;
        if (groups > 0)
        {
            var q = (int)random.Below(tables.Sizes[0]);
            codes0 = tables.Codes[0].AsSpan(q * linesCount, linesCount);
            scatters += tables.Scatters[0][q];
            Unpack(0, q);
            if (groups > 1)
            {
                q = (int)random.Below(tables.Sizes[1]);
                codes1 = tables.Codes[1].AsSpan(q * linesCount, linesCount);
                scatters += tables.Scatters[1][q];
                Unpack(1, q);
            }
        }

        var last = (int)random.Below(lastLength);
        stops[lastReel] = last;
        scatters += m.ScatterCount[lastReel][last];
        var lastCodes = m.LineCode[lastReel].AsSpan(last * linesCount, linesCount);
        var best = m.BestRow;
        var rowPay = m.RowPay;
        var rowSpins = m.RowSpins;
        var lastAlphabet = m.LastAlphabet;
        long lineCoins = 0;
        long lineSpins = 0;
        var won = 0;
        SpinOutcome outcome;
        if (m.IsPlain)
        {
            // Pay and free spins add up in one word: the plain path's bounds keep both halves apart. The indexes are
            // in range by the model's construction, so the reads skip the bounds checks; two lines per step for overlap.
            ref var kinds = ref MemoryMarshal.GetArrayDataReference(m.PrefixKind);
            ref var packedRows = ref MemoryMarshal.GetArrayDataReference(m.RowPacked);
            ref var first = ref MemoryMarshal.GetReference(codes0);
            ref var second = ref MemoryMarshal.GetReference(codes1);
            long packed = 0;
            long packedOdd = 0;
            var wonOdd = 0;
            var l = 0;
            for (; l + 1 < linesCount; l += 2)
            {
                var prefix = Unsafe.Add(ref first, l) + Unsafe.Add(ref second, l);
                var prefixOdd = Unsafe.Add(ref first, l + 1) + Unsafe.Add(ref second, l + 1);
                int r = Unsafe.Add(ref kinds, prefix);
                int rOdd = Unsafe.Add(ref kinds, prefixOdd);
                if (r == PayoutModel.VariableKind)
                {
                    r = best[(prefix * lastAlphabet) + lastCodes[l]];
                }

                if (rOdd == PayoutModel.VariableKind)
                {
                    rOdd = best[(prefixOdd * lastAlphabet) + lastCodes[l + 1]];
                }

                packed += Unsafe.Add(ref packedRows, r);
                packedOdd += Unsafe.Add(ref packedRows, rOdd);
                won |= r;
                wonOdd |= rOdd;
            }

            if (l < linesCount)
            {
                var prefix = Unsafe.Add(ref first, l) + Unsafe.Add(ref second, l);
                int r = Unsafe.Add(ref kinds, prefix);
                if (r == PayoutModel.VariableKind)
                {
                    r = best[(prefix * lastAlphabet) + lastCodes[l]];
                }

                packed += Unsafe.Add(ref packedRows, r);
                won |= r;
            }

            packed += packedOdd;
            won |= wonOdd;
            lineCoins = (uint)packed;
            lineSpins = packed >> 32;
            var scatterRow = m.ScatterRowByCount[scatters];
            var jackpots = m.JackpotCount.Length == 0 ? 0 : m.JackpotHitsAt(stops);
            outcome = new SpinOutcome(
                (lineCoins + m.ScatterPay[scatterRow]) * m.CoinScale,
                lineCoins * m.CoinScale,
                (int)((lineSpins + m.ScatterSpins[scatterRow]) * m.FreeSpinScale),
                1,
                1,
                won != 0,
                scatterRow - 1,
                jackpots);
        }
        else
        {
            long payMult = 1;
            long spinsMult = 1;
            for (var l = 0; l < lastCodes.Length; l++)
            {
                int r = best[((codes0[l] + codes1[l]) * lastAlphabet) + lastCodes[l]];
                lineCoins += rowPay[r];
                lineSpins += rowSpins[r];
                payMult = WinTotals.MultiplyClamped(payMult, m.RowPayMult[r]);
                spinsMult = WinTotals.MultiplyClamped(spinsMult, m.RowSpinsMult[r]);
                won |= r;
            }

            var jackpots = m.JackpotCount.Length == 0 ? 0 : m.JackpotHitsAt(stops);
            outcome = m.Outcome(lineCoins, lineSpins, payMult, spinsMult, won != 0, m.ScatterRowByCount[scatters], jackpots);
        }

        Count(outcome);
        return outcome;
    }

    // Only for machines with more than two groups before the last reel (strips too long to pair): every reel drawn alone.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SpinOutcome SpinSeparately(ref SimulationRandom random)
    {
        for (var i = 0; i < stops.Length; i++)
        {
            stops[i] = (int)random.Below((uint)model.Strips[i].Length);
        }

        var outcome = model.Evaluate(stops);
        Count(outcome);
        return outcome;
    }

    // The stops of a group's draw, needed only where jackpots count the window's symbols.
    private void Unpack(int group, int q)
    {
        if (model.JackpotCount.Length == 0)
        {
            return;
        }

        var reels = tables.Reels[group];
        if (reels.Length == 1)
        {
            stops[reels[0]] = q;
            return;
        }

        var n1 = model.Strips[reels[1]].Length;
        stops[reels[0]] = q / n1;
        stops[reels[1]] = q % n1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Count(in SpinOutcome outcome)
    {
        var t = totals;
        var won = outcome.Coins;
        spinsPlayed++;
        if (won != 0)
        {
            coins += won;
            if (coins > FlushAbove)
            {
                Flush();
            }

            var x = won / bet;
            var x2 = x * x;
            squared += x2;
            cubed += x2 * x;
            fourth += x2 * x2;
            if (won > t.MaxCoins)
            {
                t.MaxCoins = won;
            }

            var k = 0;
            while (k < sizeEdges.Length && won >= sizeEdges[k])
            {
                k++;
            }

            t.WinSizeCounts[k + 1]++;
        }
        else
        {
            t.WinSizeCounts[0]++;
        }

        hits += outcome.AnyWin ? 1 : 0;
        var spins = outcome.FreeSpins;
        if (spins >= 1)
        {
            triggers++;
            freeSpinsWon += spins;
            spinsSquared += (double)spins * spins;
        }

        if (outcome.JackpotHits != 0)
        {
            for (var j = 0; j < t.JackpotHits.Length; j++)
            {
                if ((outcome.JackpotHits & (1 << j)) != 0)
                {
                    t.JackpotHits[j]++;
                }
            }
        }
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
