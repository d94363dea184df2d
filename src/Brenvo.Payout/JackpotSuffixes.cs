using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// For one worker of the exact walk on a machine with jackpots that can be hit: where no line is open any more, the
/// histogram of the remaining reels' tallies merged, for each tally of the reels before it, by what still counts of the
/// sum, its scatter row and the jackpots it hits. Each merged entry keeps the sum whose first stops come first, as the
/// largest win does. A prefix tally is merged the first time it is met and looked up after that; the tables grow the
/// first times they are too small, and allocate nothing else.
/// </summary>
internal sealed class JackpotSuffixes
{
    private readonly PayoutModel model;
    private readonly StopGroups groups;
    private readonly long[][] keys;
    private readonly int[][] slots;
    private readonly int[] used;
    private int[] starts = new int[1024];
    private int entryCount;
    private long[] tallies = new long[4096];
    private long[] counts = new long[4096];
    private long[] kinds = new long[4096];
    private int tallyCount;

    public JackpotSuffixes(PayoutModel model)
    {
        this.model = model;
        groups = model.Groups!;
        var levels = model.ReelCount + 1;
        keys = new long[levels][];
        slots = new int[levels][];
        used = new int[levels];
        for (var level = 0; level < levels; level++)
        {
            keys[level] = new long[256];
            slots[level] = new int[256];
            Array.Fill(slots[level], -1);
        }
    }

    /// <summary>The merged sums of the last <see cref="For"/>, from its start.</summary>
    public long[] Tallies => tallies;

    /// <summary>The stop combinations of the remaining reels with each merged sum.</summary>
    public long[] Counts => counts;

    /// <summary>The merged histogram of the reels from <paramref name="level"/> on after the prefix tally <paramref name="prefix"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int Start, int Length) For(int level, long prefix)
    {
        var table = keys[level];
        var entries = slots[level];
        var mask = table.Length - 1;
        var slot = (int)(Mix(prefix) & (uint)mask);
        while (entries[slot] >= 0)
        {
            if (table[slot] == prefix)
            {
                var entry = entries[slot];
                return (starts[entry], starts[entry + 1] - starts[entry]);
            }

            slot = (slot + 1) & mask;
        }

        if ((used[level] + 1) * 2 > table.Length)
        {
            Grow(level);
            return For(level, prefix);
        }

        table[slot] = prefix;
        entries[slot] = entryCount;
        used[level]++;
        return Merge(level, prefix);
    }

    private (int Start, int Length) Merge(int level, long prefix)
    {
        var sums = groups.SuffixTallies[level]!;
        var sumCounts = groups.SuffixCounts[level]!;
        var order = groups.SuffixOrder![level]!;
        if (tallyCount + sums.Length > tallies.Length)
        {
            var size = Math.Max(tallies.Length * 2, tallyCount + sums.Length);
            Array.Resize(ref tallies, size);
            Array.Resize(ref counts, size);
            Array.Resize(ref kinds, size);
        }

        var start = tallyCount;
        var tally = model.WalkTally;
        for (var i = 0; i < order.Length; i++)
        {
            var k = order[i];
            var sum = prefix + sums[k];
            var kind = ((long)model.ScatterRowByCount[tally.Scatters(sum, model.UseScatter)] << 32) | (uint)tally.JackpotHits(sum);
            var g = start;
            while (g < tallyCount && kinds[g] != kind)
            {
                g++;
            }

            if (g < tallyCount)
            {
                counts[g] += sumCounts[k];
                continue;
            }

            tallies[g] = sums[k];
            counts[g] = sumCounts[k];
            kinds[g] = kind;
            tallyCount++;
        }

        if (entryCount + 2 > starts.Length)
        {
            Array.Resize(ref starts, starts.Length * 2);
        }

        starts[entryCount] = start;
        starts[++entryCount] = tallyCount;
        return (start, tallyCount - start);
    }

    private void Grow(int level)
    {
        var oldKeys = keys[level];
        var oldSlots = slots[level];
        var table = new long[oldKeys.Length * 2];
        var entries = new int[table.Length];
        Array.Fill(entries, -1);
        var mask = table.Length - 1;
        for (var i = 0; i < oldKeys.Length; i++)
        {
            if (oldSlots[i] < 0)
            {
                continue;
            }

            var slot = (int)(Mix(oldKeys[i]) & (uint)mask);
            while (entries[slot] >= 0)
            {
                slot = (slot + 1) & mask;
            }

            table[slot] = oldKeys[i];
            entries[slot] = oldSlots[i];
        }

        keys[level] = table;
        slots[level] = entries;
    }

    private static ulong Mix(long key)
    {
        var hash = (ulong)key * 0x9E3779B97F4A7C15UL;
        return hash ^ (hash >> 31);
    }
}
