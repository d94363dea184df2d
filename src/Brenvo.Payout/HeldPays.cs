using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// The coins and free spins of every held position of a plain machine without a walk: a plain spin pays the sum of its
/// lines' and its scatters' pays, so a position's sums are each line's count of rows over the turning reels' cells, with
/// the held reels showing the symbols the position shows there (<see cref="LineRowHits"/>), plus the scatter rows from
/// the distribution of the turning reels' scatters. A line's count depends only on the symbols its held cells show,
/// so it is counted once per such set of symbols and added to every position showing it. The jackpots' chances
/// come from <see cref="JackpotWindows"/>.
/// </summary>
internal sealed class HeldPays
{
    private readonly PayoutModel model;
    private readonly List<int[]> subsets;
    private readonly Int128[][] lineCoins;
    private readonly Int128[][] lineSpins;
    private readonly Int128[][] turningScatters;

    /// <summary>Counts, for each set of reels in <paramref name="subsets"/>, what every line pays for each set of symbols its held cells show.</summary>
    public HeldPays(PayoutModel model, List<int[]> subsets, ParallelOptions parallel)
    {
        this.model = model;
        this.subsets = subsets;
        lineCoins = new Int128[subsets.Count][];
        lineSpins = new Int128[subsets.Count][];
        turningScatters = new Int128[subsets.Count][];
        Parallel.For(0, subsets.Count, parallel, s =>
        {
            long positions = 1;
            foreach (var reel in subsets[s])
            {
                positions *= model.Strips[reel].Length;
            }

            lineCoins[s] = new Int128[positions];
            lineSpins[s] = new Int128[positions];
            foreach (var line in model.Lines)
            {
                CountLine(subsets[s], line, lineCoins[s], lineSpins[s]);
            }

            turningScatters[s] = TurningScatters(subsets[s]);
        });
    }

    /// <summary>Whether the machine's held positions can be measured this way: a plain machine whose jackpots, if any can be hit, are counted apart.</summary>
    public static bool Serves(PayoutModel model) => model.IsPlain && (!model.Tally.CountsJackpots || model.SeparatesJackpots);

    /// <summary>
    /// The coins and free spins over the windows of position <paramref name="position"/> of reel set
    /// <paramref name="subset"/> (its held stops as an odometer, the last held reel turning fastest), at <paramref name="stops"/> (-1: the reel turns).
    /// </summary>
    public (Int128 Coins, Int128 FreeSpins) Sums(int subset, long position, ReadOnlySpan<int> stops)
    {
        var reels = subsets[subset];
        var shown = 0;
        foreach (var reel in reels)
        {
            shown += model.ScatterCount[reel][stops[reel]];
        }

        Int128 scatterCoins = 0;
        Int128 scatterSpins = 0;
        var turning = turningScatters[subset];
        for (var k = 0; k < turning.Length; k++)
        {
            if (turning[k] != 0 && model.ScatterRowByCount[k + shown] is var row and not 0)
            {
                scatterCoins += turning[k] * model.ScatterPay[row];
                scatterSpins += turning[k] * model.ScatterSpins[row];
            }
        }

        return ((lineCoins[subset][position] + scatterCoins) * model.CoinScale, (lineSpins[subset][position] + scatterSpins) * model.FreeSpinScale);
    }

    // The symbols a line's held cells show at the position, one digit each.
    private long Key(int[] reels, int[] line, ReadOnlySpan<int> stops)
    {
        long key = 0;
        foreach (var reel in reels)
        {
            key = (key * model.SymbolCount) + model.SymbolAt(reel, stops[reel], line[reel]);
        }

        return key;
    }

    // Adds the line's coins and free spins to every position of the reel set, counting once per set of symbols shown.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CountLine(int[] reels, int[] line, Int128[] coinSums, Int128[] spinSums)
    {
        var sums = new Dictionary<long, (Int128 Coins, Int128 Spins)>();
        var counter = new LineRowHits.Counter(model.PayTableFull, model.ReelCount);
        var columns = new long[model.ReelCount][];
        for (var i = 0; i < model.ReelCount; i++)
        {
            columns[i] = model.CellSymbolCounts[i][line[i]];
        }

        // Every position of the reel set, as an odometer over the held reels' stops.
        var stops = new int[model.ReelCount];
        Array.Fill(stops, -1);
        foreach (var reel in reels)
        {
            stops[reel] = 0;
        }

        for (var position = 0; ; position++)
        {
            var key = Key(reels, line, stops);
            if (!sums.TryGetValue(key, out var pays))
            {
                foreach (var reel in reels)
                {
                    var shows = new long[model.SymbolCount];
                    shows[model.SymbolAt(reel, stops[reel], line[reel])] = 1;
                    columns[reel] = shows;
                }

                var hits = counter.Count(columns);
                Int128 coins = 0;
                Int128 spins = 0;
                for (var r = 0; r < hits.Length; r++)
                {
                    coins += hits[r] * model.RowPay[r + 1];
                    spins += hits[r] * model.RowSpins[r + 1];
                }

                sums[key] = pays = (coins, spins);
            }

            coinSums[position] += pays.Coins;
            spinSums[position] += pays.Spins;

            var k = reels.Length - 1;
            while (k >= 0 && ++stops[reels[k]] == model.Strips[reels[k]].Length)
            {
                stops[reels[k]] = 0;
                k--;
            }

            if (k < 0)
            {
                return;
            }
        }
    }

    // The distribution of the scatters the turning reels show: [k], the stop combinations showing k of them.
    private Int128[] TurningScatters(int[] reels)
    {
        Int128[] total = [1];
        for (var i = 0; i < model.ReelCount; i++)
        {
            if (Array.IndexOf(reels, i) >= 0)
            {
                continue;
            }

            var next = new Int128[total.Length + model.Rows[i]];
            foreach (var count in model.ScatterCount[i])
            {
                for (var a = 0; a < total.Length; a++)
                {
                    next[a + count] += total[a];
                }
            }

            total = next;
        }

        return total;
    }
}
