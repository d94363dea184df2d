/*
 * Measures a machine's cycle in independent work items, adding each window's result to one running
 * set of sums. Run turns an item index into stops for the leading reels, Level steps through the
 * reels between those and the last, and one of two evaluators then takes the whole last reel in a
 * single loop. SetLevel builds each reel's running totals from the reel before, so reels must be
 * set from left to right. An instance keeps its stops, totals and Sums in shared buffers, so one
 * thread at a time may use it. Covering the cycle exactly once takes every index from 0 to
 * ItemCount − 1, each run once.
 */
using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// One worker of the exhaustive enumeration. An odometer runs over the stops of every reel but the last, keeping
/// each line's prefix index (its symbols on those reels) as it goes; a line whose win the last reel cannot change is
/// settled once per prefix, the others are read from the lookup for every stop of the last reel.
/// Everything it needs is allocated when it is made; enumerating allocates nothing.
/// </summary>
internal sealed class PayoutEnumerator
{
    private readonly PayoutModel model;
    private readonly int reelCount;
    private readonly int linesCount;
    /// <summary>
    /// By reel, then line: the tuple index over reels 0 to that reel. Stepping a deeper reel leaves
    /// the shallower entries valid, so only the changed reel is added again.
    /// </summary>
    private readonly int[][] partial;
    private readonly int[] scatterPartial;
    /// <summary>
    /// By reel, then symbol: cells showing the symbol on reels 0 to that reel. Filled only when the
    /// machine has jackpots.
    /// </summary>
    private readonly int[][] symbolPartial;
    /// <summary>
    /// SetLevel writes the slots before the last reel; the last slot is current only inside
    /// RecordMax, which fills it before comparing or copying.
    /// </summary>
    private readonly int[] stops;
    /// <summary>
    /// Lookup base of each undecided line, paired by position with varLine. Only the entries below
    /// the count SplitLines returns belong to the current prefix; later ones are left over from
    /// earlier prefixes.
    /// </summary>
    private readonly int[] varBase;
    private readonly int[] varLine;
    /// <summary>
    /// Rows + 1 of the settled lines that won, without the zeros of losing lines, so that r − 1 is
    /// a valid row index when their shares are attributed.
    /// </summary>
    private readonly int[] constRows;
    /// <summary>
    /// Stands in for the totals before reel 0 and must stay all zeros; on a one-reel machine it is
    /// also the whole prefix.
    /// </summary>
    private readonly int[] zeroLine;
    private readonly long[] sizeEdges;
    /// <summary>
    /// Scratch for one window's symbol counts, overwritten at each last-reel stop; it spares the
    /// prefix counts in symbolPartial, which the next stop needs again.
    /// </summary>
    private readonly int[] symbolTotals;
    private readonly int lastReel;
    private readonly int lastLength;
    private readonly int[] lastCodes;
    private readonly int[] lastScatterCounts;

    public PayoutEnumerator(PayoutModel model, bool attributed)
    {
        this.model = model;
        reelCount = model.ReelCount;
        linesCount = model.LinesCount;
        partial = new int[reelCount][];
        symbolPartial = new int[reelCount][];
        for (var i = 0; i < reelCount; i++)
        {
            partial[i] = new int[linesCount];
            symbolPartial[i] = new int[model.SymbolCount];
        }

        scatterPartial = new int[reelCount];
        stops = new int[reelCount];
        varBase = new int[linesCount];
        varLine = new int[linesCount];
        constRows = new int[linesCount];
        zeroLine = new int[linesCount];
        symbolTotals = new int[model.SymbolCount];
        lastReel = reelCount - 1;
        lastLength = model.Strips[lastReel].Length;
        lastCodes = model.LineCode[lastReel];
        lastScatterCounts = model.ScatterCount[lastReel];
        sizeEdges = new long[PayoutSums.WinSizeEdges.Length];
        for (var k = 0; k < sizeEdges.Length; k++)
        {
            // Edges are turned into coins once here, so that sorting a win by size needs only
            // comparisons and no division per window.
            sizeEdges[k] = PayoutSums.WinSizeEdges[k] * model.TotalBet;
        }

        // The sums get the same flag, because EvaluateGeneral writes the per-row shares only where
        // it is set. EvaluatePlain attributes nothing.
        Attributed = attributed;
        Sums = new PayoutSums(reelCount, model.Jackpots.Count, model.PayTableFull.Count, model.ScatterPayTable.Count, attributed);
    }

    /// <summary>
    /// Grows over every Run on this instance; nothing here resets it, so it holds the total of the
    /// items run so far.
    /// </summary>
    public PayoutSums Sums { get; }

    private bool Attributed { get; }

    /// <summary>How many leading reels a work item fixes: up to two, never the last reel.</summary>
    public static int ItemReels(PayoutModel model) => Math.Min(2, model.ReelCount - 1);

    /// <summary>The number of work items: the stop combinations of the leading reels.</summary>
    public static long ItemCount(PayoutModel model)
    {
        // Starts at 1 so that a one-reel machine, which fixes no reels, still has one item,
        // covering its whole strip.
        long count = 1;
        for (var i = 0; i < ItemReels(model); i++)
        {
            count *= model.Strips[i].Length;
        }

        return count;
    }

    /// <summary>Enumerates every window whose leading reels stand at the stops that <paramref name="itemIndex"/> encodes.</summary>
    public void Run(long itemIndex)
    {
        var fixedReels = ItemReels(model);
        var rest = itemIndex;
        // Decodes the index as a mixed-radix number whose last fixed reel varies fastest. With
        // strips of 20 and 30 stops, item 65 gives 65 % 30 = 5 for reel 1, then 65 / 30 = 2 for
        // reel 0.
        for (var i = fixedReels - 1; i >= 0; i--)
        {
            var n = model.Strips[i].Length;
            stops[i] = (int)(rest % n);
            rest /= n;
        }

        // Left to right, since each level adds to the totals of the one before.
        for (var i = 0; i < fixedReels; i++)
        {
            SetLevel(i, stops[i]);
        }

        Level(fixedReels);
    }

    /// <summary>
    /// Expects every reel before this one to be set. On reaching the last reel it does not step it
    /// but hands the whole strip to an evaluator; with one reel that happens on the first call.
    /// </summary>
    private void Level(int reel)
    {
        if (reel == reelCount - 1)
        {
            // IsPlain guarantees that no multiplier applies and no clamp can bite, which the
            // unclamped 64-bit arithmetic of EvaluatePlain depends on.
            if (model.IsPlain)
            {
                EvaluatePlain();
            }
            else
            {
                EvaluateGeneral();
            }

            return;
        }

        var n = model.Strips[reel].Length;
        for (var p = 0; p < n; p++)
        {
            SetLevel(reel, p);
            Level(reel + 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SetLevel(int reel, int stop)
    {
        stops[reel] = stop;
        // Totals are rebuilt from the previous reel rather than adjusted from the last stop, so
        // nothing has to be undone when a reel moves on.
        var previous = reel == 0 ? zeroLine : partial[reel - 1];
        var current = partial[reel];
        var codes = model.LineCode[reel].AsSpan(stop * linesCount, linesCount);
        for (var l = 0; l < current.Length; l++)
        {
            // Plain addition extends the index, so the codes must already carry their reel's
            // weight within the prefix.
            current[l] = previous[l] + codes[l];
        }

        scatterPartial[reel] = (reel == 0 ? 0 : scatterPartial[reel - 1]) + model.ScatterCount[reel][stop];
        if (model.JackpotCount.Length > 0)
        {
            AddSymbolCounts(reel, stop, symbolPartial[reel]);
        }
    }

    // The symbol counts of reels 0..reel with reel at stop: the counts before it plus those of its window.
    private void AddSymbolCounts(int reel, int stop, int[] into)
    {
        // Reads the counts of the reel before, so that reel must have been set first. The target
        // is overwritten, not added to, and needs no clearing.
        var symbols = model.SymbolCount;
        var counts = model.SymbolCounts[reel].AsSpan(stop * symbols, symbols);
        var before = reel == 0 ? null : symbolPartial[reel - 1];
        for (var s = 0; s < symbols; s++)
        {
            into[s] = (before == null ? 0 : before[s]) + counts[s];
        }
    }

    // Scatters counted on the reels before the last.
    private int ScatterBase() => reelCount >= 2 ? scatterPartial[reelCount - 2] : 0;

    // Splits the lines into those settled by the prefix (summed into the constants) and those the last reel decides.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int SplitLines(out long constCoins, out long constSpins, out int constWin, out long constPayMult, out long constSpinsMult, out int constCount)
    {
        var prefix = reelCount >= 2 ? partial[reelCount - 2] : zeroLine;
        var kinds = model.PrefixKind;
        var rowPay = model.RowPay;
        var rowSpins = model.RowSpins;
        var rowPayMult = model.RowPayMult;
        var rowSpinsMult = model.RowSpinsMult;
        var lastAlphabet = model.LastAlphabet;
        long coins = 0;
        long spins = 0;
        long payMult = 1;
        long spinsMult = 1;
        var win = 0;
        var variable = 0;
        var settled = 0;
        for (var l = 0; l < prefix.Length; l++)
        {
            var q = prefix[l];
            int kind = kinds[q];
            // Any other value is a row + 1, or 0 for a certain loss, and holds whatever the last
            // reel shows.
            if (kind != PayoutModel.VariableKind)
            {
                coins += rowPay[kind];
                spins += rowSpins[kind];
                // An OR of row numbers is useful only as zero or not zero: it tells whether some
                // line won, not which row.
                win |= kind;
                if (kind != 0)
                {
                    payMult = WinTotals.MultiplyClamped(payMult, rowPayMult[kind]);
                    spinsMult = WinTotals.MultiplyClamped(spinsMult, rowSpinsMult[kind]);
                    constRows[settled++] = kind;
                }
            }
            else
            {
                // The last reel varies fastest in the lookup, so its code is simply added later.
                // With a last alphabet of 8, prefix 13 has base 104, and code 3 reads entry 107.
                varBase[variable] = q * lastAlphabet;
                varLine[variable] = l;
                variable++;
            }
        }

        constCoins = coins;
        constSpins = spins;
        constWin = win;
        constPayMult = payMult;
        constSpinsMult = spinsMult;
        constCount = settled;
        return variable;
    }

    // No multipliers and no clamps: a window pays the plain sum of its rows, scaled by the line bet.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EvaluatePlain()
    {
        var variable = SplitLines(out var constCoins, out var constSpins, out var constWin, out _, out _, out _);
        var n = lastLength;
        var codes = lastCodes;
        var scatterCounts = lastScatterCounts;
        var scatterBase = ScatterBase();
        var scatterRowByCount = model.ScatterRowByCount;
        var scatterPay = model.ScatterPay;
        var scatterSpins = model.ScatterSpins;
        var best = model.BestRow;
        var rowPay = model.RowPay;
        var rowSpins = model.RowSpins;
        var coinScale = model.CoinScale;
        var spinScale = model.FreeSpinScale;
        var jackpots = model.JackpotCount.Length > 0;
        var sizes = Sums.WinSizeCounts;

        // These fit in 64 bits: a plain window pays under 2^32 coins and a strip has fewer than
        // 2^31 stops.
        long coinsSum = 0;
        long lineCoinsSum = 0;
        long spinsSum = 0;

        // Squares summed in 64 bits with the carries counted apart: cheaper than 128-bit sums per window.
        ulong coinsSquared = 0;
        ulong spinsSquared = 0;
        ulong coinsSpins = 0;
        ulong coinsSquaredCarry = 0;
        ulong spinsSquaredCarry = 0;
        ulong coinsSpinsCarry = 0;
        long hits = 0;
        long lineHits = 0;
        long scatterHits = 0;
        long triggers = 0;
        long legacyWins = 0;
        long scatterRaw = 0;
        var maxCoins = Sums.MaxCoins;

        for (var p = 0; p < n; p++)
        {
            long lineCoins = constCoins;
            long lineSpins = constSpins;
            var win = constWin;
            var offset = p * linesCount;
            for (var v = 0; v < variable; v++)
            {
                int r = best[varBase[v] + codes[offset + varLine[v]]];
                lineCoins += rowPay[r];
                lineSpins += rowSpins[r];
                win |= r;
            }

            // Scatters pay by their count over the whole window, so the prefix's count and this
            // stop's must be joined before the row is looked up.
            var scatterRow = scatterRowByCount[scatterBase + scatterCounts[p]];
            long scatterCoins = scatterPay[scatterRow];
            var spins = (lineSpins + scatterSpins[scatterRow]) * spinScale;
            var coins = (lineCoins + scatterCoins) * coinScale;
            lineCoinsSum += lineCoins;
            scatterRaw += scatterCoins;
            coinsSum += coins;
            spinsSum += spins;
            var square = (ulong)coins * (ulong)coins;
            coinsSquared += square;
            // An unsigned sum that wrapped is smaller than what was just added. A low word of 2^64
            // − 1 plus a square of 4 becomes 3, and 3 < 4 counts one carry.
            coinsSquaredCarry += coinsSquared < square ? 1UL : 0UL;
            square = (ulong)spins * (ulong)spins;
            spinsSquared += square;
            spinsSquaredCarry += spinsSquared < square ? 1UL : 0UL;
            square = (ulong)coins * (ulong)spins;
            coinsSpins += square;
            coinsSpinsCarry += coinsSpins < square ? 1UL : 0UL;
            var jackpotHits = jackpots ? JackpotHitsAt(p) : 0;
            // A hit is any won row or jackpot, even one paying neither coins nor spins. The legacy
            // count below instead needs coins or line free spins, so a scatter row giving only
            // free spins is left out there.
            hits += (win | scatterRow | jackpotHits) != 0 ? 1 : 0;
            lineHits += win != 0 ? 1 : 0;
            scatterHits += scatterRow != 0 ? 1 : 0;
            triggers += spins >= 1 ? 1 : 0;
            legacyWins += lineCoins > 0 || scatterCoins > 0 || lineSpins >= 1 ? 1 : 0;
            // Equal wins go in as well, because RecordMax settles ties by stop order.
            if (coins >= maxCoins)
            {
                maxCoins = RecordMax(coins, p);
            }

            sizes[SizeClass(coins)]++;
        }

        var s = Sums;
        s.Windows += n;
        s.Coins += coinsSum;
        // The scale is the same for every window, so it is applied once to the sum; the legacy
        // figures take the unscaled sums.
        s.LineCoins += lineCoinsSum * coinScale;
        s.FreeSpins += spinsSum;
        // The carries form the high 64 bits and the wrapped sum the low 64 bits.
        s.CoinsSquared += new UInt128(coinsSquaredCarry, coinsSquared);
        s.FreeSpinsSquared += new UInt128(spinsSquaredCarry, spinsSquared);
        s.CoinsTimesFreeSpins += new UInt128(coinsSpinsCarry, coinsSpins);
        s.Hits += hits;
        s.LineHits += lineHits;
        s.ScatterHits += scatterHits;
        s.Triggers += triggers;
        s.LegacyWins += legacyWins;
        s.LegacyLinePay += lineCoinsSum;
        s.LegacyScatterPay += scatterRaw;
    }

    // Multipliers or clamps: each window is totalled as the game totals it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EvaluateGeneral()
    {
        var variable = SplitLines(out var constCoins, out var constSpins, out var constWin, out var constPayMult, out var constSpinsMult, out var constCount);
        var n = lastLength;
        var codes = lastCodes;
        var scatterCounts = lastScatterCounts;
        var scatterBase = ScatterBase();
        var best = model.BestRow;
        var rowPay = model.RowPay;
        var rowSpins = model.RowSpins;
        var rowPayMult = model.RowPayMult;
        var rowSpinsMult = model.RowSpinsMult;
        var coinScale = model.CoinScale;
        var spinScale = model.FreeSpinScale;
        var jackpots = model.JackpotCount.Length > 0;
        var s = Sums;
        Int128 payMultSum = 0;
        Int128 spinsMultSum = 0;

        for (var p = 0; p < n; p++)
        {
            var lineCoins = constCoins;
            var lineSpins = constSpins;
            var payMult = constPayMult;
            var spinsMult = constSpinsMult;
            var win = constWin;
            var offset = p * linesCount;
            for (var v = 0; v < variable; v++)
            {
                // Multiplier products are clamped at each step, so they are continued from the
                // settled lines' product instead of being worked out separately and joined.
                int r = best[varBase[v] + codes[offset + varLine[v]]];
                lineCoins += rowPay[r];
                lineSpins += rowSpins[r];
                payMult = WinTotals.MultiplyClamped(payMult, rowPayMult[r]);
                spinsMult = WinTotals.MultiplyClamped(spinsMult, rowSpinsMult[r]);
                win |= r;
            }

            var scatterRow = model.ScatterRowByCount[scatterBase + scatterCounts[p]];
            var jackpotHits = jackpots ? JackpotHitsAt(p) : 0;
            // The scatter row's multipliers and the line-bet scaling enter here, which is why the
            // loop above gathers only raw line sums.
            var outcome = model.Outcome(lineCoins, lineSpins, payMult, spinsMult, win != 0, scatterRow, jackpotHits);
            Count(outcome, p);

            var scatterCoins = model.ScatterPay[scatterRow];
            s.LegacyLinePay += (Int128)lineCoins * WinTotals.ClampToInt(payMult) * model.ScatterPayMult[scatterRow];
            s.LegacyScatterPay += scatterCoins;
            if (lineCoins > 0 || scatterCoins > 0 || lineSpins >= 1)
            {
                s.LegacyWins++;
            }

            if (!Attributed)
            {
                continue;
            }

            var coinFactor = (Int128)outcome.PayMultiplier * coinScale;
            var spinFactor = (Int128)outcome.FreeSpinsMultiplier * spinScale;
            // Settled lines win the same row at every stop of this loop, so summing the
            // multipliers is enough to attribute their coins and spins afterwards.
            payMultSum += outcome.PayMultiplier;
            spinsMultSum += outcome.FreeSpinsMultiplier;
            // A second pass over the open lines is needed because a row's share depends on the
            // window's final multiplier, known only once all lines and the scatters are in.
            for (var v = 0; v < variable; v++)
            {
                int r = best[varBase[v] + codes[offset + varLine[v]]];
                if (r != 0)
                {
                    s.RowCoins![r - 1] += rowPay[r] * coinFactor;
                    s.RowFreeSpins![r - 1] += rowSpins[r] * spinFactor;
                }
            }

            if (scatterRow != 0)
            {
                s.ScatterRowCoins![scatterRow - 1] += scatterCoins * coinFactor;
                s.ScatterRowFreeSpins![scatterRow - 1] += model.ScatterSpins[scatterRow] * spinFactor;
            }
        }

        if (Attributed)
        {
            for (var c = 0; c < constCount; c++)
            {
                var r = constRows[c];
                // A settled row paying 5 at coin scale 2, over windows with multipliers 1, 3 and
                // 1, gets 5 × 2 × 5 = 50, the same as 10 + 30 + 10.
                s.RowCoins![r - 1] += rowPay[r] * coinScale * payMultSum;
                s.RowFreeSpins![r - 1] += rowSpins[r] * spinScale * spinsMultSum;
            }
        }
    }

    /// <summary>
    /// Adds one window of the general path, jackpots included, to the sums.
    /// </summary>
    private void Count(in SpinOutcome outcome, int lastStop)
    {
        var s = Sums;
        var coins = outcome.Coins;
        var spins = (long)outcome.FreeSpins;
        s.Windows++;
        s.Coins += coins;
        s.LineCoins += outcome.LineCoins;
        s.FreeSpins += spins;
        // The first factor is widened before multiplying, so the product is taken in 128 bits;
        // this path has no bound keeping a square within 64.
        s.CoinsSquared += (UInt128)(ulong)coins * (ulong)coins;
        s.FreeSpinsSquared += (UInt128)(ulong)spins * (ulong)spins;
        s.CoinsTimesFreeSpins += (UInt128)(ulong)coins * (ulong)spins;
        if (outcome.AnyWin)
        {
            s.Hits++;
        }

        if (outcome.LineWin)
        {
            s.LineHits++;
        }

        if (outcome.ScatterWin)
        {
            s.ScatterHits++;
        }

        if (spins >= 1)
        {
            s.Triggers++;
        }

        CountJackpotHits(outcome.JackpotHits);

        if (coins >= s.MaxCoins)
        {
            RecordMax(coins, lastStop);
        }

        s.WinSizeCounts[SizeClass(coins)]++;
    }

    // Class 0 is no win; a win's class is one more than the number of size edges it reaches.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SizeClass(long coins)
    {
        if (coins <= 0)
        {
            return 0;
        }

        var k = 0;
        // Stops at the first edge not reached, so the edges must ascend. With edges at 20 and 100
        // coins, a win of 5 is class 1, 20 is class 2 and 150 is class 3.
        while (k < sizeEdges.Length && coins >= sizeEdges[k])
        {
            k++;
        }

        return k + 1;
    }

    /// <summary>
    /// Bit j stands for jackpot j, so hits of 5 (binary 101) count jackpots 0 and 2. The model
    /// admits at most 31 jackpots, which keeps the bits clear of the sign.
    /// </summary>
    private void CountJackpotHits(int hits)
    {
        var counts = Sums.JackpotHits;
        for (var j = 0; j < counts.Length; j++)
        {
            if ((hits & (1 << j)) != 0)
            {
                counts[j]++;
            }
        }
    }

    /// <summary>
    /// Needs the symbol counts of the earlier reels in place. On a plain machine it also counts the
    /// hits, so it must be called just once per window.
    /// </summary>
    private int JackpotHitsAt(int lastStop)
    {
        AddSymbolCounts(lastReel, lastStop, symbolTotals);
        var hits = model.JackpotHitsOf(symbolTotals);
        if (hits != 0 && model.IsPlain)
        {
            // The general path counts jackpots in Count; the plain path counts them here.
            CountJackpotHits(hits);
        }

        return hits;
    }

    // Ties go to the earliest window in stop order: work items run in any order, windows within one in stop order.
    private long RecordMax(long coins, int lastStop)
    {
        // Callers pass only coins that reach the current maximum; a smaller amount at earlier
        // stops would otherwise replace it. The value returned is the caller's next threshold,
        // also when a tie is lost.
        var s = Sums;
        stops[reelCount - 1] = lastStop;
        if (coins > s.MaxCoins || Earlier(stops, s.MaxCoinsStops))
        {
            s.MaxCoins = coins;
            stops.CopyTo(s.MaxCoinsStops, 0);
        }

        return s.MaxCoins;
    }

    /// <summary>
    /// Compares reel by reel from reel 0, the first difference deciding: (2, 9, 0) comes before (3,
    /// 0, 0). Equal stops are not earlier, so the kept window stays.
    /// </summary>
    private static bool Earlier(int[] a, int[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i] < b[i];
            }
        }

        return false;
    }
}
