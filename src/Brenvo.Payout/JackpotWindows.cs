using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// The jackpots' share of the exact walk on a machine whose jackpot windows are few: the walk then tallies the scatters
/// alone, and this finds the windows that hit a jackpot by their symbol counts. It fixes the reels before the last two
/// one by one, leaving out every prefix from which no window can reach a jackpot's count, and looks the last two reels
/// up by the cells they show of each symbol, so that only the pairs of stops that complete a jackpot are visited. Each
/// window found adds its jackpots' hits, and a hit of the whole spin where nothing else wins there (no winning line, no
/// scatter row). It allocates nothing once made.
/// </summary>
internal sealed class JackpotWindows
{
    private readonly PayoutModel model;
    private readonly WindowTally tally;
    private readonly int reelCount;
    private readonly int tailFirst;
    private readonly int lastLength;

    // Per reel before the last two, its distinct tallies, and the stops with each, one after another.
    private readonly long[][] distinct;
    private readonly int[][] memberStart;
    private readonly int[][] members;

    // The stop pairs of the last two reels (first × length of the last + last), by digit and count of the digit's cells.
    private readonly long[] pairTallies;
    private readonly int[][][] pairsByCount;

    // Each jackpot's digits, flattened: the digit and the count that wins.
    private readonly int[] conditionDigit;
    private readonly int[] conditionCount;
    private readonly int[] fixedStops;
    private readonly int[] stops;
    private readonly long[] ownHits;
    private long[] jackpotHits = [];
    private long spinHits;
    private bool countsSpinHits;

    public JackpotWindows(PayoutModel model)
    {
        this.model = model;
        tally = model.Tally;
        reelCount = model.ReelCount;
        tailFirst = Math.Max(0, reelCount - 2);
        distinct = new long[tailFirst][];
        memberStart = new int[tailFirst][];
        members = new int[tailFirst][];
        for (var i = 0; i < tailFirst; i++)
        {
            GroupByTally(tally.PerStop[i], out distinct[i], out memberStart[i], out members[i]);
        }

        var firstOfTail = tally.PerStop[tailFirst];
        var lastOfTail = tailFirst + 1 < reelCount ? tally.PerStop[tailFirst + 1] : [0];
        lastLength = lastOfTail.Length;
        pairTallies = new long[firstOfTail.Length * lastLength];
        for (var a = 0; a < firstOfTail.Length; a++)
        {
            for (var b = 0; b < lastLength; b++)
            {
                pairTallies[(a * lastLength) + b] = firstOfTail[a] + lastOfTail[b];
            }
        }

        (conditionDigit, conditionCount) = tally.JackpotConditions();
        var cells = model.WindowCells;
        pairsByCount = new int[tally.Symbols.Length][][];
        var lists = new List<int>[cells + 1];
        for (var d = 0; d < pairsByCount.Length; d++)
        {
            for (var c = 0; c <= cells; c++)
            {
                lists[c] = [];
            }

            for (var q = 0; q < pairTallies.Length; q++)
            {
                lists[tally.DigitOf(pairTallies[q], d)].Add(q);
            }

            pairsByCount[d] = new int[cells + 1][];
            for (var c = 0; c <= cells; c++)
            {
                pairsByCount[d][c] = [.. lists[c]];
            }
        }

        fixedStops = new int[reelCount];
        stops = new int[reelCount];
        ownHits = new long[model.Jackpots.Count];
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the jackpot windows in which the reels with a stop in <paramref name="held"/>
    /// (-1: the reel turns) stand there.
    /// </summary>
    public void Count(ReadOnlySpan<int> held, PayoutSums into)
    {
        held.CopyTo(fixedStops);
        jackpotHits = into.JackpotHits;
        countsSpinHits = true;
        spinHits = 0;
        Walk(0, 0);
        into.Hits += spinHits;
    }

    /// <summary>Each jackpot's hits among the windows in which the reels with a stop in <paramref name="held"/> stand there; valid until the next call.</summary>
    public long[] CountHits(ReadOnlySpan<int> held)
    {
        held.CopyTo(fixedStops);
        Array.Clear(ownHits);
        jackpotHits = ownHits;
        countsSpinHits = false;
        Walk(0, 0);
        return ownHits;
    }

    private static void GroupByTally(long[] perStop, out long[] tallies, out int[] starts, out int[] stopList)
    {
        var byTally = new SortedDictionary<long, List<int>>();
        for (var p = 0; p < perStop.Length; p++)
        {
            if (!byTally.TryGetValue(perStop[p], out var list))
            {
                byTally[perStop[p]] = list = [];
            }

            list.Add(p);
        }

        tallies = [.. byTally.Keys];
        starts = new int[byTally.Count + 1];
        stopList = new int[perStop.Length];
        var g = 0;
        var at = 0;
        foreach (var list in byTally.Values)
        {
            starts[g++] = at;
            foreach (var p in list)
            {
                stopList[at++] = p;
            }
        }

        starts[g] = at;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(int level, long prefix)
    {
        if (level == tailFirst)
        {
            CountTail(prefix);
            return;
        }

        if (fixedStops[level] is var stop and >= 0)
        {
            var t = prefix + tally.PerStop[level][stop];
            if (tally.JackpotReachable(t, level + 1))
            {
                stops[level] = stop;
                Walk(level + 1, t);
            }

            return;
        }

        var tallies = distinct[level];
        var starts = memberStart[level];
        var list = members[level];
        for (var g = 0; g < tallies.Length; g++)
        {
            var t = prefix + tallies[g];
            if (!tally.JackpotReachable(t, level + 1))
            {
                continue;
            }

            for (var m = starts[g]; m < starts[g + 1]; m++)
            {
                stops[level] = list[m];
                Walk(level + 1, t);
            }
        }
    }

    // The pairs of the last two reels that complete some jackpot's count after `prefix`; a window that meets two
    // conditions is counted under the first of them only.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CountTail(long prefix)
    {
        for (var k = 0; k < conditionDigit.Length; k++)
        {
            var needed = conditionCount[k] - tally.DigitOf(prefix, conditionDigit[k]);
            var byCount = pairsByCount[conditionDigit[k]];
            if (needed < 0 || needed >= byCount.Length)
            {
                continue;
            }

            var pairs = byCount[needed];
            for (var i = 0; i < pairs.Length; i++)
            {
                var q = pairs[i];
                var a = q / lastLength;
                var b = q - (a * lastLength);
                if ((fixedStops[tailFirst] >= 0 && fixedStops[tailFirst] != a)
                    || (tailFirst + 1 < reelCount && fixedStops[tailFirst + 1] >= 0 && fixedStops[tailFirst + 1] != b))
                {
                    continue;
                }

                var full = prefix + pairTallies[q];
                if (MetEarlier(full, k))
                {
                    continue;
                }

                stops[tailFirst] = a;
                if (tailFirst + 1 < reelCount)
                {
                    stops[tailFirst + 1] = b;
                }

                CountWindow(tally.JackpotHits(full));
            }
        }
    }

    private bool MetEarlier(long full, int condition)
    {
        for (var k = 0; k < condition; k++)
        {
            if (tally.DigitOf(full, conditionDigit[k]) == conditionCount[k])
            {
                return true;
            }
        }

        return false;
    }

    private void CountWindow(int hits)
    {
        var counts = jackpotHits;
        for (var j = 0; j < counts.Length; j++)
        {
            if ((hits & (1 << j)) != 0)
            {
                counts[j]++;
            }
        }

        if (countsSpinHits && model.Evaluate(stops) is { LineWin: false, ScatterWin: false })
        {
            spinHits++;
        }
    }
}
