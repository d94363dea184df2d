using System.Globalization;
using System.Text;

namespace Brenvo.Payout;

/// <summary>A set of stops of one reel that the exact walk treats as one: the first of them, how many, and their tally.</summary>
internal readonly record struct StopGroup(int Stop, long Count, long Tally);

/// <summary>
/// The stops of every reel grouped for the exact walk. Where the open lines read only some cells of a reel, stops whose
/// windows show the same symbols in those cells and have the same tally lead to the same wins in every window beyond,
/// so the walk visits the first of them and counts it as many times. Past the last open line only the tallies of the
/// remaining reels matter, so the walk adds them from one histogram of their sums.
/// </summary>
internal sealed class StopGroups
{
    /// <summary>Reels of up to this many rows are grouped for every set of cells; taller ones by tally or by whole window.</summary>
    public const int MaskedRows = 6;

    /// <summary>Histograms of the remaining reels' tallies are kept up to this many entries.</summary>
    public const int MaxSuffixEntries = 4096;

    private readonly StopGroup[][][] groups;
    private readonly int[] rows;
    private readonly long[][] perStop;
    private readonly HashSet<long>?[] suffixSets;

    public StopGroups(PayoutModel model, WindowTally tally)
    {
        var reels = model.ReelCount;
        rows = [.. model.Rows];
        perStop = tally.PerStop;
        groups = new StopGroup[reels][][];
        for (var i = 0; i < reels; i++)
        {
            var masks = rows[i] <= MaskedRows ? 1 << rows[i] : 2;
            groups[i] = new StopGroup[masks][];
            for (var m = 0; m < masks; m++)
            {
                groups[i][m] = rows[i] <= MaskedRows ? Group(model, i, m, false) : Group(model, i, 0, m == 1);
            }
        }

        SuffixTallies = new long[reels + 1][];
        SuffixCounts = new long[reels + 1][];
        suffixSets = new HashSet<long>?[reels + 1];
        SuffixTallies[reels] = [0];
        SuffixCounts[reels] = [1];
        suffixSets[reels] = [0];
        for (var i = reels - 1; i >= 0; i--)
        {
            if (suffixSets[i + 1] == null)
            {
                continue;
            }

            var sums = new SortedDictionary<long, long>();
            var after = SuffixTallies[i + 1]!;
            var afterCounts = SuffixCounts[i + 1]!;
            for (var p = 0; p < perStop[i].Length && sums.Count <= MaxSuffixEntries; p++)
            {
                for (var k = 0; k < after.Length; k++)
                {
                    var key = perStop[i][p] + after[k];
                    sums[key] = sums.GetValueOrDefault(key) + afterCounts[k];
                }
            }

            if (sums.Count > MaxSuffixEntries)
            {
                continue;
            }

            SuffixTallies[i] = [.. sums.Keys];
            SuffixCounts[i] = [.. sums.Values];
            suffixSets[i] = [.. sums.Keys];
        }
    }

    /// <summary>[level]: the distinct sums of the tallies of reels level … last, ascending; null where there are too many.</summary>
    public long[]?[] SuffixTallies { get; }

    /// <summary>[level]: the stop combinations of reels level … last with each sum of <see cref="SuffixTallies"/>.</summary>
    public long[]?[] SuffixCounts { get; }

    /// <summary>The groups of <paramref name="reel"/>'s stops for the cells in <paramref name="cells"/> (a bit per cell), by first stop.</summary>
    public StopGroup[] For(int reel, int cells) =>
        rows[reel] <= MaskedRows ? groups[reel][cells & ((1 << rows[reel]) - 1)] : groups[reel][cells == 0 ? 0 : 1];

    /// <summary>Writes the first stops (in stop order) of reels level … last whose tallies sum to <paramref name="tally"/>.</summary>
    public void FirstStops(int level, long tally, Span<int> stops)
    {
        for (var i = level; i < perStop.Length; i++)
        {
            var tallies = perStop[i];
            var rest = suffixSets[i + 1]!;
            for (var p = 0; p < tallies.Length; p++)
            {
                if (rest.Contains(tally - tallies[p]))
                {
                    stops[i] = p;
                    tally -= tallies[p];
                    break;
                }
            }
        }
    }

    // Stops keyed by their tally and the symbols in the chosen cells (a bit per cell, or every cell).
    private StopGroup[] Group(PayoutModel model, int reel, int cells, bool everyCell)
    {
        var index = new Dictionary<string, int>();
        var list = new List<StopGroup>();
        var key = new StringBuilder();
        var tallies = perStop[reel];
        for (var p = 0; p < tallies.Length; p++)
        {
            key.Clear();
            key.Append(tallies[p].ToString(CultureInfo.InvariantCulture));
            for (var k = 0; k < rows[reel]; k++)
            {
                if (everyCell || (cells & (1 << k)) != 0)
                {
                    key.Append(',').Append(model.SymbolAt(reel, p, k).ToString(CultureInfo.InvariantCulture));
                }
            }

            var text = key.ToString();
            if (index.TryGetValue(text, out var g))
            {
                list[g] = list[g] with { Count = list[g].Count + 1 };
            }
            else
            {
                index[text] = list.Count;
                list.Add(new StopGroup(p, 1, tallies[p]));
            }
        }

        return [.. list];
    }
}
