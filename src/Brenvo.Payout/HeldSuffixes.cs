namespace Brenvo.Payout;

/// <summary>
/// The histograms of the remaining reels' tallies for a held walk: per level, the sums of the turning reels from that
/// level on (a held reel adds its one stop's tally, which the walk adds itself), merged by the scatter row they make
/// after each number of scatters before them. Only the sums a held walk keeps (coins, free spins, hits, jackpots) need
/// them, so a merged entry's tally is any of its sums.
/// </summary>
internal sealed class HeldSuffixes
{
    public HeldSuffixes(PayoutModel model, WindowTally tally, int heldReels)
    {
        var reels = model.ReelCount;
        MergedTallies = new long[]?[reels + 1][];
        MergedCounts = new long[]?[reels + 1][];
        var sums = new SortedDictionary<long, long> { [0] = 1 };
        for (var level = reels; level >= 0; level--)
        {
            if (level < reels && (heldReels & (1 << level)) == 0)
            {
                var next = new SortedDictionary<long, long>();
                foreach (var stopTally in tally.PerStop[level])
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

            MergedTallies[level] = new long[]?[model.WindowCells + 1];
            MergedCounts[level] = new long[]?[model.WindowCells + 1];
            for (var before = 0; before <= model.WindowCells; before++)
            {
                var rows = new Dictionary<int, int>();
                var merged = new List<long>();
                var counts = new List<long>();
                foreach (var (key, count) in sums)
                {
                    var scatters = before + tally.Scatters(key, model.UseScatter);
                    var row = scatters < model.ScatterRowByCount.Length ? model.ScatterRowByCount[scatters] : 0;
                    if (rows.TryGetValue(row, out var g))
                    {
                        counts[g] += count;
                    }
                    else
                    {
                        rows[row] = merged.Count;
                        merged.Add(key);
                        counts.Add(count);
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
}
