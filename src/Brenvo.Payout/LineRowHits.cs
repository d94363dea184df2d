using System.Runtime.CompilerServices;
using Brenvo.Wins;

namespace Brenvo.Payout;

/// <summary>
/// Per full-table row, the stop combinations in which one given line's win is that row. A line reads one cell per reel,
/// and as the reel turns that cell runs through the reel's stops, so the count is a walk over the symbols a line can
/// see, reel by reel, each branch weighted by the stops showing the symbol in that cell (its count on the strip, unless
/// wilds expand). The walk keeps the rows still matching and
/// ends a branch as soon as none of them names a symbol further on; symbols that no such row names share one branch.
/// It needs no lookup table, so it serves a machine with any number of symbols.
/// </summary>
internal static class LineRowHits
{
    /// <param name="symbolCounts">Per reel, by symbol id: the stops at which the line's cell shows the symbol.</param>
    public static Int128[] Count(IReadOnlyList<PayLine> rows, IReadOnlyList<long[]> symbolCounts) =>
        new Counter(rows, symbolCounts.Count).Count(symbolCounts);

    /// <summary>The count for one pay table and number of reels, made once for many sets of symbol counts.</summary>
    internal sealed class Counter
    {
        private readonly long[][] symbolCounts;
        private readonly Int128[] restCombinations;
        private readonly int[] lastNamed;
        private readonly List<int> candidates = [];
        private readonly int[][] rowLines;
        private readonly int[] rowPays;
        private readonly int[] rowSpins;
        private readonly int[][] levelCandidates;
        private readonly int[][] levelNamed;

        public Counter(IReadOnlyList<PayLine> rows, int reels)
        {
            symbolCounts = new long[reels][];
            restCombinations = new Int128[reels + 1];
            for (var r = 0; r < rows.Count; r++)
            {
                if (rows[r].Line is { } line && line.Length >= reels)
                {
                    candidates.Add(r);
                }
            }

            // The last reel on which a row names a symbol (any entry but -1): past it the row can no longer fail.
            lastNamed = new int[rows.Count];
            for (var r = 0; r < rows.Count; r++)
            {
                lastNamed[r] = -1;
                var line = rows[r].Line;
                for (var i = 0; line != null && i < reels && i < line.Length; i++)
                {
                    if (line[i] != -1)
                    {
                        lastNamed[r] = i;
                    }
                }
            }

            Hits = new Int128[rows.Count];
            rowLines = new int[rows.Count][];
            rowPays = new int[rows.Count];
            rowSpins = new int[rows.Count];
            for (var r = 0; r < rows.Count; r++)
            {
                rowLines[r] = rows[r].Line ?? [];
                rowPays[r] = rows[r].Pay;
                rowSpins[r] = rows[r].FreeSpins;
            }

            levelCandidates = new int[reels + 1][];
            levelNamed = new int[reels + 1][];
            for (var i = 0; i <= reels; i++)
            {
                levelCandidates[i] = new int[rows.Count];
                levelNamed[i] = new int[rows.Count];
            }
        }

        /// <summary>The hits of every row for these symbol counts; the array is the counter's own, overwritten by the next count.</summary>
        public Int128[] Hits { get; }

        public Int128[] Count(IReadOnlyList<long[]> counts)
        {
            var reels = symbolCounts.Length;
            restCombinations[reels] = 1;
            for (var i = reels - 1; i >= 0; i--)
            {
                symbolCounts[i] = counts[i];
                long stops = 0;
                foreach (var count in counts[i])
                {
                    stops += count;
                }

                restCombinations[i] = restCombinations[i + 1] * stops;
            }

            Array.Clear(Hits);
            candidates.CopyTo(levelCandidates[0]);
            Walk(0, candidates.Count, 1);
            return Hits;
        }

        // The candidates still matching at `reel` are the first `count` of its buffer; a branch fills the next reel's.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Walk(int reel, int count, Int128 weight)
        {
            if (count == 0)
            {
                return;
            }

            var current = levelCandidates[reel];
            var open = false;
            for (var c = 0; c < count && !open; c++)
            {
                open = lastNamed[current[c]] >= reel;
            }

            if (!open)
            {
                Hits[Best(current, count)] += weight * restCombinations[reel];
                return;
            }

            var counts = symbolCounts[reel];
            var named = levelNamed[reel];
            var namedCount = 0;
            for (var c = 0; c < count; c++)
            {
                var id = rowLines[current[c]][reel];
                if (id != -1 && Array.IndexOf(named, id, 0, namedCount) < 0)
                {
                    named[namedCount++] = id;
                }
            }

            long others = 0;
            for (var s = 0; s < counts.Length; s++)
            {
                others += counts[s];
            }

            for (var k = 0; k < namedCount; k++)
            {
                var id = named[k];
                var held = id >= 0 && id < counts.Length ? counts[id] : 0;
                if (held == 0)
                {
                    continue;
                }

                others -= held;
                Walk(reel + 1, Matching(current, count, reel, id), weight * held);
            }

            if (others > 0)
            {
                Walk(reel + 1, Matching(current, count, reel, -1), weight * others);
            }
        }

        // Writes the candidates that match symbol id on the reel into the next reel's buffer and returns how many; -1
        // stands for a symbol no candidate names.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int Matching(int[] current, int count, int reel, int id)
        {
            var next = levelCandidates[reel + 1];
            var matched = 0;
            for (var c = 0; c < count; c++)
            {
                var entry = rowLines[current[c]][reel];
                if (entry == -1 || (id != -1 && entry == id))
                {
                    next[matched++] = current[c];
                }
            }

            return matched;
        }

        // The game's choice among matching rows: in table order, a row replaces the kept one when it pays more coins or more free spins.
        private int Best(int[] matching, int count)
        {
            var kept = matching[0];
            for (var c = 1; c < count; c++)
            {
                var r = matching[c];
                if (rowPays[r] > rowPays[kept] || rowSpins[r] > rowSpins[kept])
                {
                    kept = r;
                }
            }

            return kept;
        }
    }
}
