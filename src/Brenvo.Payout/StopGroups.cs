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
    private readonly StopGroup[][][]? lastGroups;
    private readonly int[] rows;
    private readonly long[][] perStop;
    private readonly HashSet<long>?[] suffixSets;
    private readonly PayoutModel model;
    private readonly WindowTally tally;
    private readonly Dictionary<int, HeldSuffixes> held = [];

    public StopGroups(PayoutModel model, WindowTally tally)
    {
        this.model = model;
        this.tally = tally;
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
                groups[i][m] = rows[i] <= MaskedRows ? Group(model, tally, i, m, false) : Group(model, tally, i, 0, m == 1);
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

        if (tally.CountsJackpots)
        {
            SuffixOrder = new int[]?[reels + 1];
            var first = new int[reels];
            for (var level = 0; level <= reels; level++)
            {
                if (SuffixTallies[level] is not { } sums)
                {
                    continue;
                }

                var keys = new int[sums.Length][];
                for (var k = 0; k < sums.Length; k++)
                {
                    FirstStops(level, sums[k], first);
                    keys[k] = first[level..];
                }

                var order = new int[sums.Length];
                for (var k = 0; k < order.Length; k++)
                {
                    order[k] = k;
                }

                Array.Sort(order, (a, b) => Compare(keys[a], keys[b]));
                SuffixOrder[level] = order;
            }
        }

        // Without jackpots that can be hit a tally counts only through the scatter row it makes with the scatters before
        // it, so the histograms and the last reel's groups are merged by that row for each number of scatters before them.
        if (!tally.CountsJackpots)
        {
            MergedSuffixTallies = new long[]?[reels + 1][];
            MergedSuffixCounts = new long[]?[reels + 1][];
            for (var level = 0; level <= reels; level++)
            {
                if (SuffixTallies[level] == null)
                {
                    continue;
                }

                MergedSuffixTallies[level] = new long[]?[model.WindowCells + 1];
                MergedSuffixCounts[level] = new long[]?[model.WindowCells + 1];
                for (var before = 0; before <= model.WindowCells; before++)
                {
                    MergeSuffix(model, tally, level, before);
                }
            }

            var last = reels - 1;
            var masks = groups[last].Length;
            lastGroups = new StopGroup[masks][][];
            for (var m = 0; m < masks; m++)
            {
                lastGroups[m] = new StopGroup[model.WindowCells + 1][];
                for (var before = 0; before <= model.WindowCells; before++)
                {
                    lastGroups[m][before] = rows[last] <= MaskedRows
                        ? Group(model, tally, last, m, false, before)
                        : Group(model, tally, last, 0, m == 1, before);
                }
            }
        }
    }

    /// <summary>
    /// [level][scatters before it]: for machines without jackpots that can be hit, one tally of reels level … last for each scatter row
    /// those scatters can end in (the tally whose first stops come first), with the stop combinations that end in it.
    /// </summary>
    public long[]?[][]? MergedSuffixTallies { get; }

    public long[]?[][]? MergedSuffixCounts { get; }

    /// <summary>
    /// [level]: for machines with jackpots that can be hit, the indices of <see cref="SuffixTallies"/> ordered by the
    /// first stops (in stop order) that make each sum, so that the first of a set of sums is the one the largest win keeps.
    /// </summary>
    public int[]?[]? SuffixOrder { get; }

    /// <summary>[level]: the distinct sums of the tallies of reels level … last, ascending; null where there are too many.</summary>
    public long[]?[] SuffixTallies { get; }

    /// <summary>[level]: the stop combinations of reels level … last with each sum of <see cref="SuffixTallies"/>.</summary>
    public long[]?[] SuffixCounts { get; }

    /// <summary>
    /// For machines without jackpots that the walk tallies: the histograms of the turning reels where the reels of
    /// <paramref name="heldReels"/> (a bit per reel) stand still, merged by scatter row; made the first time they are asked for.
    /// </summary>
    public HeldSuffixes? Held(int heldReels)
    {
        if (tally.CountsJackpots)
        {
            return null;
        }

        lock (held)
        {
            if (!held.TryGetValue(heldReels, out var suffixes))
            {
                held[heldReels] = suffixes = new HeldSuffixes(model, tally, heldReels);
            }

            return suffixes;
        }
    }

    /// <summary>The groups of <paramref name="reel"/>'s stops for the cells in <paramref name="cells"/> (a bit per cell), by first stop.</summary>
    public StopGroup[] For(int reel, int cells) =>
        rows[reel] <= MaskedRows ? groups[reel][cells & ((1 << rows[reel]) - 1)] : groups[reel][cells == 0 ? 0 : 1];

    /// <summary>
    /// The groups of the last reel's stops for the cells in <paramref name="cells"/>, for machines without jackpots that can be hit:
    /// stops that show the same symbols there and end in the same scatter row after <paramref name="scattersBefore"/>.
    /// </summary>
    public StopGroup[]? ForLast(int cells, int scattersBefore)
    {
        if (lastGroups == null)
        {
            return null;
        }

        var last = rows.Length - 1;
        var m = rows[last] <= MaskedRows ? cells & ((1 << rows[last]) - 1) : cells == 0 ? 0 : 1;
        return lastGroups[m][scattersBefore];
    }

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

    // The suffix tallies of `level` merged by the scatter row they make after `before` scatters.
    private void MergeSuffix(PayoutModel model, WindowTally tally, int level, int before)
    {
        var tallies = SuffixTallies[level]!;
        var counts = SuffixCounts[level]!;
        var rowsSeen = new Dictionary<int, int>();
        var merged = new List<long>();
        var mergedCounts = new List<long>();
        var firsts = new List<int[]>();
        var candidate = new int[perStop.Length];
        for (var k = 0; k < tallies.Length; k++)
        {
            var scatters = before + tally.Scatters(tallies[k], model.UseScatter);
            var row = scatters < model.ScatterRowByCount.Length ? model.ScatterRowByCount[scatters] : 0;
            FirstStops(level, tallies[k], candidate);
            if (rowsSeen.TryGetValue(row, out var g))
            {
                mergedCounts[g] += counts[k];
                if (Earlier(candidate, firsts[g], level))
                {
                    merged[g] = tallies[k];
                    candidate.CopyTo(firsts[g], 0);
                }
            }
            else
            {
                rowsSeen[row] = merged.Count;
                merged.Add(tallies[k]);
                mergedCounts.Add(counts[k]);
                firsts.Add((int[])candidate.Clone());
            }
        }

        MergedSuffixTallies![level]![before] = [.. merged];
        MergedSuffixCounts![level]![before] = [.. mergedCounts];
    }

    private static int Compare(int[] a, int[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }

        return 0;
    }

    private static bool Earlier(int[] a, int[] b, int from)
    {
        for (var i = from; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i] < b[i];
            }
        }

        return false;
    }

    // Stops keyed by their tally (or, from `scattersBefore` on, by the scatter row it ends in) and the symbols in the
    // chosen cells (a bit per cell, or every cell).
    private StopGroup[] Group(PayoutModel model, WindowTally tally, int reel, int cells, bool everyCell, int scattersBefore = -1)
    {
        var index = new Dictionary<string, int>();
        var list = new List<StopGroup>();
        var key = new StringBuilder();
        var tallies = perStop[reel];
        for (var p = 0; p < tallies.Length; p++)
        {
            key.Clear();
            if (scattersBefore < 0)
            {
                key.Append(tallies[p].ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                var scatters = scattersBefore + tally.Scatters(tallies[p], model.UseScatter);
                key.Append('r').Append((scatters < model.ScatterRowByCount.Length ? model.ScatterRowByCount[scatters] : 0).ToString(CultureInfo.InvariantCulture));
            }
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
