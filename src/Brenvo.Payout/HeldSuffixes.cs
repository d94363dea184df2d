namespace Brenvo.Payout;

/// <summary>
/// The histograms of the remaining reels' tallies for a held walk: per level, the sums of the turning reels from that
/// level on (a held reel adds its one stop's tally, which the walk adds itself), merged by the scatter row they make
/// after each number of scatters before them. Each merged entry keeps the sum whose first stops (in stop order, the held
/// reels where they stand) come first, as the largest win does.
/// </summary>
internal sealed class HeldSuffixes
{
    private readonly long[][] perStop;
    private readonly int heldReels;
    private readonly HashSet<long>?[] sets;

    public HeldSuffixes(PayoutModel model, WindowTally tally, int heldReels)
    {
        var reels = model.ReelCount;
        perStop = tally.PerStop;
        this.heldReels = heldReels;
        MergedTallies = new long[]?[reels + 1][];
        MergedCounts = new long[]?[reels + 1][];
        sets = new HashSet<long>?[reels + 1];
        var sums = new SortedDictionary<long, long> { [0] = 1 };
        var first = new int[reels];
        for (var level = reels; level >= 0; level--)
        {
            if (level < reels && !IsHeld(level))
            {
                var next = new SortedDictionary<long, long>();
                foreach (var stopTally in perStop[level])
                {
                    foreach (var (key, count) in sums)
                    {
                        next[key + stopTally] = next.GetValueOrDefault(key + stopTally) + count;
                    }

                    if (next.Count > StopGroups.MaxSuffixEntries)
                    {
                        return;
                    }
                }

                sums = next;
            }

            sets[level] = [.. sums.Keys];
            MergedTallies[level] = new long[]?[model.WindowCells + 1];
            MergedCounts[level] = new long[]?[model.WindowCells + 1];
            for (var before = 0; before <= model.WindowCells; before++)
            {
                var rows = new Dictionary<int, int>();
                var merged = new List<long>();
                var counts = new List<long>();
                var firsts = new List<int[]>();
                foreach (var (key, count) in sums)
                {
                    var scatters = before + tally.Scatters(key, model.UseScatter);
                    var row = scatters < model.ScatterRowByCount.Length ? model.ScatterRowByCount[scatters] : 0;
                    FirstStops(level, key, first);
                    if (rows.TryGetValue(row, out var g))
                    {
                        counts[g] += count;
                        if (Earlier(first, firsts[g], level))
                        {
                            merged[g] = key;
                            first.CopyTo(firsts[g], 0);
                        }
                    }
                    else
                    {
                        rows[row] = merged.Count;
                        merged.Add(key);
                        counts.Add(count);
                        firsts.Add((int[])first.Clone());
                    }
                }

                MergedTallies[level]![before] = [.. merged];
                MergedCounts[level]![before] = [.. counts];
            }
        }
    }

    /// <summary>[level][scatters before it]: one tally of the turning reels from level on for each scatter row; null where there are too many sums.</summary>
    public long[]?[][] MergedTallies { get; }

    /// <summary>[level][scatters before it]: the stop combinations of the turning reels from level on with each merged tally.</summary>
    public long[]?[][] MergedCounts { get; }

    /// <summary>Writes the first stops (in stop order) of the turning reels from <paramref name="level"/> on whose tallies sum to <paramref name="tally"/>; the held ones are left as they are.</summary>
    public void FirstStops(int level, long tally, Span<int> stops)
    {
        for (var i = level; i < perStop.Length; i++)
        {
            if (IsHeld(i))
            {
                continue;
            }

            var tallies = perStop[i];
            var rest = sets[i + 1]!;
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

    private bool IsHeld(int reel) => (heldReels & (1 << reel)) != 0;

    private bool Earlier(int[] a, int[] b, int from)
    {
        for (var i = from; i < a.Length; i++)
        {
            if (!IsHeld(i) && a[i] != b[i])
            {
                return a[i] < b[i];
            }
        }

        return false;
    }
}
