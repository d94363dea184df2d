/*
 * Adds up the payout of a machine's whole cycle by brute force. Enumerate takes the windows from
 * MaterialiseWindows, finds the winning row of each line and of the scatters, totals them through
 * WinTotals and adds the outcome to one PayoutSums. A window's index in the list stands for its
 * stops, so MaterialiseWindows and StopsOf must keep the same order. The tallies and buffers are
 * reused from window to window and must be cleared before each.
 */
using System.Numerics;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Payout.Tests;

/// <summary>
/// The straightforward exhaustive measurement, kept as the reference the fast calculator is checked and timed against:
/// every window is materialised (with expanding wilds, every reel showing a wild filled with wilds, as the game does
/// before it searches), every line is searched row by row in the full pay table, and the spin is totalled through the
/// game's own win records. Slow and memory-hungry by design; use it on small machines only.
/// </summary>
public static class ReferencePayout
{
    /// <summary>
    /// The exact sums of every window of <paramref name="model"/>'s cycle, rows' shares attributed. With
    /// <paramref name="eachWindow"/>, every window's stops, coins, free spins and jackpot hits (a bit per jackpot) are
    /// also handed over, in stop order.
    /// </summary>
    public static PayoutSums Enumerate(PayoutModel model, Action<int[], long, long, int>? eachWindow = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var windows = MaterialiseWindows(model);
        // The last argument asks for the arrays of each row's share, which the writes to RowCoins
        // and its siblings at the end of the loop rely on.
        var sums = new PayoutSums(model.ReelCount, model.Jackpots.Count, model.PayTableFull.Count, model.ScatterPayTable.Count, true);
        var fullTable = new List<PayLine>(model.PayTableFull);
        var scatterTable = new List<ScatterPay>(model.ScatterPayTable);
        var offsets = new int[model.ReelCount];
        // A window is one flat array, so each reel's cells begin where the rows of the reels
        // before it end: rows of 3, 4 and 3 give offsets 0, 3 and 7.
        for (var i = 1; i < offsets.Length; i++)
        {
            offsets[i] = offsets[i - 1] + model.Rows[i - 1];
        }

        var totals = new WinTotals();
        // A second tally, filled by its own searches, that feeds only the Legacy sums; the first
        // gives what the spin pays.
        var calc = new MeasuredWinTotals();
        var ids = new int[model.ReelCount];
        var winRows = new List<int>();
        var stops = new int[model.ReelCount];
        var edges = PayoutSums.WinSizeEdges;
        for (var w = 0; w < windows.Count; w++)
        {
            var window = windows[w];
            totals.Clear();
            calc.Clear();
            winRows.Clear();
            // These repeat the spin's products and sums without any cap, so that IsCapped can tell
            // whether the totals were cut. The products start at 1 so that a window without
            // multipliers stays neutral.
            BigInteger payProduct = 1;
            BigInteger spinProduct = 1;
            BigInteger winCoins = 0;
            BigInteger winSpins = 0;
            for (var l = 0; l < model.LinesCount; l++)
            {
                var cells = model.Lines[l];
                for (var i = 0; i < ids.Length; i++)
                {
                    ids[i] = window[offsets[i] + cells[i]];
                }

                var r = LineWinFinder.FindWinRow(fullTable, ids);
                if (r >= 0)
                {
                    var row = fullTable[r];
                    totals.AddLineWin(new WinData([], row.FreeSpins, row.Pay, row.PayMult, row.FreeSpinsMult, row.LineEvent));
                    // A row that wins on two lines is listed twice, and so gets its share twice
                    // below.
                    winRows.Add(r);
                    payProduct *= WinTotals.PayMultFactor(row.PayMult);
                    spinProduct *= WinTotals.LineFreeSpinsMultFactor(row.FreeSpinsMult);
                    winCoins += row.Pay;
                    winSpins += row.FreeSpins;
                }

                calc.AddLineWin(LineWinFinder.FindWinCalc(fullTable, ids));
            }

            // Without scatters in use the row is -1, the same sign as a search that finds none, so
            // later code needs only one test.
            var scatters = model.UseScatter ? ScatterWinFinder.CountScatters(window, model.ScatterId) : 0;
            var scatterRow = model.UseScatter ? ScatterWinFinder.FindScatterRow(scatterTable, scatters) : -1;
            if (scatterRow >= 0)
            {
                var row = scatterTable[scatterRow];
                totals.SetScatterWin(new WinData([], row.FreeSpins, row.Pay, row.PayMult, row.FreeSpinsMult, row.WinEvent));
                payProduct *= WinTotals.PayMultFactor(row.PayMult);
                spinProduct *= WinTotals.ScatterFreeSpinsMultFactor(row.FreeSpinsMult);
                winCoins += row.Pay;
                winSpins += row.FreeSpins;
            }

            calc.SetScatterWin(ScatterWinFinder.FindScatterWinCalc(scatterTable, model.UseScatter, scatters));

            var coins = totals.PaidCoins(model.LineBet, model.UseLineBetMultiplier);
            var spins = (long)totals.PaidFreeSpins(model.LineBet, model.UseLineBetFreeSpinMultiplier);
            var jackpotHits = JackpotHits(model, window);
            if (eachWindow != null)
            {
                // The same array is handed over each time, so a callback that keeps the stops must
                // copy them.
                StopsOf(model, w, stops);
                eachWindow(stops, coins, spins, jackpotHits);
            }

            sums.Windows++;
            sums.Coins += coins;
            // Leaves out the scatter's own coins but applies the multiplier of the whole spin.
            sums.LineCoins += WinTotals.ScaleCoins(totals.LineWinCoins, totals.PayMultiplier, model.LineBet, model.UseLineBetMultiplier);
            sums.FreeSpins += spins;
            // Widening before the multiplication keeps the square exact: 5,000,000,000 squared is
            // already past the range of a ulong. The casts rely on amounts that are not negative.
            sums.CoinsSquared += (UInt128)(ulong)coins * (ulong)coins;
            sums.FreeSpinsSquared += (UInt128)(ulong)spins * (ulong)spins;
            sums.CoinsTimesFreeSpins += (UInt128)(ulong)coins * (ulong)spins;
            // Wins are counted, not coins, so a win of free spins alone is a hit, and so is a
            // jackpot alone. A window with both a line and a scatter win is one hit here but
            // counts in both sums below.
            if (totals.WinLinesCount > 0 || totals.ScatterWin != null || jackpotHits != 0)
            {
                sums.Hits++;
            }

            if (totals.WinLinesCount > 0)
            {
                sums.LineHits++;
            }

            if (totals.ScatterWin != null)
            {
                sums.ScatterHits++;
            }

            if (spins >= 1)
            {
                sums.Triggers++;
            }

            if (IsCapped(model, winCoins, winSpins, payProduct, spinProduct))
            {
                sums.CappedWindows++;
            }

            for (var j = 0; j < sums.JackpotHits.Length; j++)
            {
                if ((jackpotHits & (1 << j)) != 0)
                {
                    sums.JackpotHits[j]++;
                }
            }

            // Windows run in stop order, so the first largest win is kept.
            if (coins > sums.MaxCoins)
            {
                sums.MaxCoins = coins;
                StopsOf(model, w, stops);
                stops.CopyTo(sums.MaxCoinsStops, 0);
            }

            // Size 0 is for windows without coins. Others get 1 plus the number of edges reached,
            // so the edges must ascend: with edges 1, 2 and 5 and a total bet of 10, a win of 25
            // reaches 10 and 20 and falls in size 3. A win below the first edge is size 1.
            var size = 0;
            if (coins > 0)
            {
                while (size < edges.Length && coins >= edges[size] * model.TotalBet)
                {
                    size++;
                }

                size++;
            }

            sums.WinSizeCounts[size]++;

            // Here the scatter's multiplier raises the line coins, while the scatter's own coins
            // are added unmultiplied below. Int128 holds the product of the three factors.
            var legacyLinePay = (Int128)calc.LineWinCoinsCalc * calc.LinePayMultiplierCalc * calc.ScatterPayMultiplierCalc;
            sums.LegacyLinePay += legacyLinePay;
            sums.LegacyScatterPay += calc.ScatterWinCoinsCalc;
            if (legacyLinePay > 0 || calc.ScatterWinCoinsCalc > 0 || calc.LineWinSpinsCalc >= 1)
            {
                sums.LegacyWins++;
            }

            // Each row's share is its own pay times the factors common to the spin. Rows paying 5
            // and 10 under a multiplier of 3 and a scale of 2 get 30 and 60, together the 90 the
            // window pays when no cap applies.
            var coinFactor = (Int128)totals.PayMultiplier * model.CoinScale;
            var spinFactor = (Int128)totals.FreeSpinsMultiplier * model.FreeSpinScale;
            for (var k = 0; k < winRows.Count; k++)
            {
                var row = fullTable[winRows[k]];
                sums.RowCoins![winRows[k]] += row.Pay * coinFactor;
                sums.RowFreeSpins![winRows[k]] += row.FreeSpins * spinFactor;
            }

            if (scatterRow >= 0)
            {
                sums.ScatterRowCoins![scatterRow] += scatterTable[scatterRow].Pay * coinFactor;
                sums.ScatterRowFreeSpins![scatterRow] += scatterTable[scatterRow].FreeSpins * spinFactor;
            }
        }

        return sums;
    }

    /// <summary>Every window of the cycle as the wins are searched in it, reel by reel, top row first; the last reel's stop varies fastest.</summary>
    public static List<int[]> MaterialiseWindows(PayoutModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var windows = new List<int[]>(model.Cycle < int.MaxValue ? (int)model.Cycle : int.MaxValue);
        var stops = new int[model.ReelCount];
        var strips = new List<int>[model.ReelCount];
        for (var i = 0; i < strips.Length; i++)
        {
            strips[i] = [.. model.Strips[i]];
        }

        while (true)
        {
            // The list keeps each window, so each needs an array of its own.
            var window = new int[model.WindowCells];
            var offset = 0;
            for (var i = 0; i < stops.Length; i++)
            {
                var cells = window.AsSpan(offset, model.Rows[i]);
                ReelStrip.FillWindow(strips[i], stops[i], cells);
                // Expansion is decided reel by reel, from that reel's cells only, and has to come
                // before any search, because lines, scatters and jackpots are all read from the
                // finished window.
                if (model.ExpandingWilds && cells.Contains(model.WildId))
                {
                    cells.Fill(model.WildId);
                }

                offset += model.Rows[i];
            }

            windows.Add(window);
            var reel = stops.Length - 1;
            // Moves to the next stops with a carry to the left. Strips of 2 and 3 stops give 0,0
            // then 0,1 then 0,2 then 1,0 and so on, six windows in all; a carry past the first
            // reel ends the cycle.
            while (reel >= 0 && ++stops[reel] == strips[reel].Count)
            {
                stops[reel] = 0;
                reel--;
            }

            if (reel < 0)
            {
                return windows;
            }
        }
    }

    // Whether the game's caps lower what the window pays: the products counted without a cap, and the sums in full.
    private static bool IsCapped(PayoutModel model, BigInteger coins, BigInteger spins, BigInteger payProduct, BigInteger spinProduct)
    {
        // Follows the limits in turn: each product at int.MaxValue, the coins at long.MaxValue,
        // the free spins at int.MaxValue both before and after multiplying. A product over its
        // limit matters only if there is something to multiply, hence the tests for more than
        // zero. With coins won, 31 doublings make 2,147,483,648, one over the limit, so the window
        // counts as capped; 30 doublings do not reach it.
        var coinScale = model.UseLineBetMultiplier ? model.LineBet : 1;
        var spinScale = model.UseLineBetFreeSpinMultiplier ? model.LineBet : 1;
        var intMax = (BigInteger)int.MaxValue;
        return (coins > 0 && payProduct > intMax)
            || (spins > 0 && spinProduct > intMax)
            || coins * BigInteger.Min(payProduct, intMax) * coinScale > long.MaxValue
            || spins > intMax
            || spins * BigInteger.Min(spinProduct, intMax) * spinScale > intMax;
    }

    /// <summary>
    /// Turns a window's index back into stops by taking remainders from the last reel to the first.
    /// With strips of 2 and 3 stops, index 4 gives 4 % 3 = 1 for the last reel, then 4 / 3 = 1 for
    /// the first, so the stops are 1,1.
    /// </summary>
    private static void StopsOf(PayoutModel model, long window, int[] stops)
    {
        for (var i = model.ReelCount - 1; i >= 0; i--)
        {
            var n = model.Strips[i].Length;
            stops[i] = (int)(window % n);
            window /= n;
        }
    }

    // Grouped by symbol id as a jackpot's own search groups the window's symbols.
    private static int JackpotHits(PayoutModel model, int[] window)
    {
        // One bit per jackpot, so an int can tell 32 of them apart.
        var hits = 0;
        for (var j = 0; j < model.Jackpots.Count; j++)
        {
            var jackpot = model.Jackpots[j];
            // A count of zero or less is taken as 1, so a symbol missing from the window, whose
            // group counts 0, can never hit.
            var wanted = Math.Max(1, jackpot.SymbolsCount);
            var groups = new Dictionary<int, int>();
            for (var c = 0; c < window.Length; c++)
            {
                groups[window[c]] = groups.GetValueOrDefault(window[c]) + 1;
            }

            // The count must match exactly: where 3 are wanted, 4 do not hit. Position does not
            // matter, as the whole window is counted. A negative symbol id lets any symbol's group
            // hit.
            var hit = jackpot.SymbolId >= 0
                ? groups.GetValueOrDefault(jackpot.SymbolId) == wanted
                : groups.Values.Any(count => count == wanted);
            if (hit)
            {
                hits |= 1 << j;
            }
        }

        return hits;
    }
}
