using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Payout;

/// <summary>
/// The simulation's view of a plain machine whose lines are every path through its rows. Every line through the same
/// cells of the first reels shares their future, so a line win depends on the symbols the path has read, not on the
/// path: the first reels (all but the last two) are tabled per stop combination, with the lines they decide and the
/// symbol prefixes they leave open counted, and the last two reels per open prefix and stop pair. A spin is one read of
/// the first table and one of the second per open prefix, where following the paths cell by cell reads dozens of
/// cells. The sums are the line reader's, added in another order. Built once per simulation, shared by the workers.
/// </summary>
internal sealed class EveryPathTables
{
    /// <summary>The first reels' stop combinations tabled at most.</summary>
    public const long MaxPrefixStops = 1 << 20;

    /// <summary>Open prefixes × stop pairs of the last reels tabled at most.</summary>
    public const long MaxSuffixEntries = 1 << 21;

    private readonly int prefixReels;
    private readonly int reelCount;
    private readonly int[] lengths;
    private readonly long[] startPacked;
    private readonly byte[] startWon;
    private readonly int[] entryStart;
    private readonly int[] entryOffset;
    private readonly long[] entryCount;
    private readonly long[] suffixPacked;
    private readonly byte[] suffixWon;
    private readonly int[] rows;
    private readonly int[] alphabet;
    private readonly int[][] cellCodes;
    private readonly ushort[][] decisions;
    private readonly long[] rowPacked;
    private readonly long[] linesAfter;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private EveryPathTables(PayoutModel model, int prefixReels, long prefixStops, long suffixStops, ParallelOptions parallel)
    {
        this.prefixReels = prefixReels;
        reelCount = model.ReelCount;
        lengths = new int[reelCount];
        for (var i = 0; i < reelCount; i++)
        {
            lengths[i] = model.Strips[i].Length;
        }

        rows = [.. model.Rows];
        alphabet = model.Alphabet;
        cellCodes = model.CellCodes;
        decisions = model.Decisions;
        rowPacked = model.RowPacked;
        linesAfter = new long[reelCount + 1];
        linesAfter[reelCount] = 1;
        for (var i = reelCount - 1; i >= 0; i--)
        {
            linesAfter[i] = linesAfter[i + 1] * rows[i];
        }

        startPacked = new long[prefixStops];
        startWon = new byte[prefixStops];
        entryStart = new int[prefixStops + 1];
        long paths = 1;
        for (var i = 0; i < prefixReels; i++)
        {
            paths *= rows[i];
        }

        // The first two reels are read once per stop pair, then each stop of the reels up to the last two; the pairs
        // in parallel, their open prefixes then given their rows of the last reels' table in order.
        var pairStops = lengths[0] * lengths[1];
        var rest = prefixStops / pairStops;
        var entriesAt = new int[prefixStops];
        var pairPrefixes = new int[pairStops][];
        var pairTimes = new long[pairStops][];
        Parallel.For(0, pairStops, parallel, pair => ReadPair(pair, rest, (int)paths, entriesAt, out pairPrefixes[pair], out pairTimes[pair]));

        // An open prefix's row in the last reels' table, found by its index (-1: none yet).
        var openIndex = new int[decisions[prefixReels].Length];
        Array.Fill(openIndex, -1);
        var openPrefixes = new List<int>();
        var entries = 0;
        for (var pair = 0; pair < pairStops; pair++)
        {
            entries += pairPrefixes[pair].Length;
        }

        entryOffset = new int[entries];
        entryCount = new long[entries];
        var next = 0;
        for (var pair = 0; pair < pairStops; pair++)
        {
            var prefixes = pairPrefixes[pair];
            var at = 0;
            for (var r = 0L; r < rest; r++)
            {
                var i = (pair * rest) + r;
                entryStart[i] = next;
                for (var e = 0; e < entriesAt[i]; e++, at++, next++)
                {
                    var q = prefixes[at];
                    if (openIndex[q] < 0)
                    {
                        openIndex[q] = openPrefixes.Count;
                        openPrefixes.Add(q);
                    }

                    entryOffset[next] = (int)(openIndex[q] * suffixStops);
                    entryCount[next] = pairTimes[pair][at];
                }
            }
        }

        entryStart[prefixStops] = entries;
        OpenPrefixes = openPrefixes.Count;
        var fits = openPrefixes.Count * suffixStops <= MaxSuffixEntries;
        suffixPacked = new long[fits ? openPrefixes.Count * suffixStops : 0];
        suffixWon = new byte[suffixPacked.Length];
        if (!fits)
        {
            return;
        }

        Parallel.For(0, openPrefixes.Count, parallel, k =>
        {
            var at = new int[reelCount];
            for (var s = 0L; s < suffixStops; s++)
            {
                SetStops(at, lengths, s, prefixReels, reelCount);
                long packed = 0;
                var won = 0;
                Extend(at, prefixReels, reelCount, openPrefixes[k], 1, ref packed, ref won, null);
                suffixPacked[(k * suffixStops) + s] = packed;
                suffixWon[(k * suffixStops) + s] = (byte)won;
            }
        });
    }

    /// <summary>The symbol prefixes the first reels leave open, each with a row of the last reels' table.</summary>
    public int OpenPrefixes { get; }

    /// <summary>
    /// The tables of a plain machine of three reels or more whose lines are every path, within the size limits; else
    /// null. Built on the cores <paramref name="parallel"/> allows.
    /// </summary>
    /// <exception cref="OperationCanceledException">The options' token was cancelled.</exception>
    public static EveryPathTables? TryCreate(PayoutModel model, ParallelOptions? parallel = null)
    {
        var reels = model.ReelCount;
        if (!model.IsPlain || reels < 3 || !IsEveryPath(model))
        {
            return null;
        }

        var prefixReels = Math.Max(2, reels - 2);
        long prefixStops = 1;
        long suffixStops = 1;
        for (var i = 0; i < reels; i++)
        {
            if (i < prefixReels)
            {
                prefixStops *= model.Strips[i].Length;
            }
            else
            {
                suffixStops *= model.Strips[i].Length;
            }

            if (prefixStops > MaxPrefixStops || suffixStops > MaxSuffixEntries)
            {
                return null;
            }
        }

        var tables = new EveryPathTables(model, prefixReels, prefixStops, suffixStops, parallel ?? new ParallelOptions());
        return tables.OpenPrefixes * suffixStops > MaxSuffixEntries ? null : tables;
    }

    /// <summary>The line wins of the window at <paramref name="stops"/>, summed in one word as the plain line reader sums them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long Read(int[] stops, out int lineWin)
    {
        ref var stop = ref MemoryMarshal.GetArrayDataReference(stops);
        ref var length = ref MemoryMarshal.GetArrayDataReference(lengths);
        var start = 0;
        for (var i = 0; i < prefixReels; i++)
        {
            start = (start * Unsafe.Add(ref length, i)) + Unsafe.Add(ref stop, i);
        }

        var suffix = 0;
        for (var i = prefixReels; i < reelCount; i++)
        {
            suffix = (suffix * Unsafe.Add(ref length, i)) + Unsafe.Add(ref stop, i);
        }

        ref var offsets = ref MemoryMarshal.GetArrayDataReference(entryOffset);
        ref var counts = ref MemoryMarshal.GetArrayDataReference(entryCount);
        ref var packedSuffixes = ref MemoryMarshal.GetArrayDataReference(suffixPacked);
        ref var wonSuffixes = ref MemoryMarshal.GetArrayDataReference(suffixWon);
        var packed = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(startPacked), start);
        int won = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(startWon), start);
        var end = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(entryStart), start + 1);
        for (var e = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(entryStart), start); e < end; e++)
        {
            var at = Unsafe.Add(ref offsets, e) + suffix;
            packed += Unsafe.Add(ref counts, e) * Unsafe.Add(ref packedSuffixes, at);
            won |= Unsafe.Add(ref wonSuffixes, at);
        }

        lineWin = won;
        return packed;
    }

    // The first reels' combinations that start with one stop pair of the first two: their decided wins, and their
    // open prefixes with the paths reaching each (entriesAt: how many per combination).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadPair(int pair, long rest, int paths, int[] entriesAt, out int[] prefixes, out long[] times)
    {
        var stops = new int[reelCount];
        var pairOpen = new OpenCounts(paths);
        var open = new OpenCounts(paths);
        var allPrefixes = new List<int>();
        var allTimes = new List<long>();
        stops[0] = pair / lengths[1];
        stops[1] = pair % lengths[1];
        long pairPacked = 0;
        var pairWon = 0;
        Extend(stops, 0, 2, 0, 1, ref pairPacked, ref pairWon, pairOpen);
        for (var r = 0L; r < rest; r++)
        {
            var i = (pair * rest) + r;
            var packed = pairPacked;
            var won = pairWon;
            var final = pairOpen;
            if (prefixReels > 2)
            {
                SetStops(stops, lengths, r, 2, prefixReels);
                open.Count = 0;
                for (var e = 0; e < pairOpen.Count; e++)
                {
                    Extend(stops, 2, prefixReels, pairOpen.Prefix[e], pairOpen.Times[e], ref packed, ref won, open);
                }

                final = open;
            }

            startPacked[i] = packed;
            startWon[i] = (byte)won;
            entriesAt[i] = final.Count;
            for (var e = 0; e < final.Count; e++)
            {
                allPrefixes.Add(final.Prefix[e]);
                allTimes.Add(final.Times[e]);
            }
        }

        prefixes = [.. allPrefixes];
        times = [.. allTimes];
    }

    // Every line is a distinct path and there are as many lines as paths.
    private static bool IsEveryPath(PayoutModel model)
    {
        long paths = 1;
        for (var i = 0; i < model.ReelCount; i++)
        {
            paths *= model.Rows[i];
            if (paths > model.LinesCount)
            {
                return false;
            }
        }

        if (paths != model.LinesCount)
        {
            return false;
        }

        var seen = new HashSet<long>();
        foreach (var line in model.Lines)
        {
            long path = 0;
            for (var i = 0; i < model.ReelCount; i++)
            {
                path = (path * model.Rows[i]) + line[i];
            }

            seen.Add(path);
        }

        return seen.Count == paths;
    }

    // The stops of reels first … end − 1 from their combination's index, the last reel's stop varying fastest.
    private static void SetStops(int[] stops, int[] lengths, long index, int first, int end)
    {
        for (var i = end - 1; i >= first; i--)
        {
            stops[i] = (int)(index % lengths[i]);
            index /= lengths[i];
        }
    }

    // What the paths through the cells of reels level … end − 1 pay, after a prefix q of reels 0 … level − 1 left open
    // by `times` paths: as the plain line reader reads them, the first reel deciding nothing alone. A path decided at
    // reel n stands for the lines through its cells, the product of the rows after it. Prefixes still open after reel
    // end − 1 are counted in `open` (dropped where null: past the last reel an open prefix pays nothing).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Extend(int[] stops, int level, int end, int q, long times, ref long packed, ref int won, OpenCounts? open)
    {
        var cells = rows[level];
        var width = alphabet[level];
        var codes = cellCodes[level];
        var table = decisions[level + 1];
        var lines = linesAfter[level + 1];
        var cellBase = stops[level] * cells;
        for (var c = 0; c < cells; c++)
        {
            var next = (q * width) + codes[cellBase + c];
            int r = level == 0 ? PayoutModel.VariableKind : table[next];
            if (r == PayoutModel.VariableKind)
            {
                if (level + 1 < end)
                {
                    Extend(stops, level + 1, end, next, times, ref packed, ref won, open);
                }
                else if (open != null)
                {
                    open.Add(next, times);
                }
            }
            else if (r != 0)
            {
                packed += times * lines * rowPacked[r];
                won = 1;
            }
        }
    }

    // The open prefixes of one stop combination with the paths that reach each, few enough to be merged by a scan.
    private sealed class OpenCounts(int capacity)
    {
        public int[] Prefix { get; } = new int[capacity];

        public long[] Times { get; } = new long[capacity];

        public int Count { get; set; }

        public void Add(int prefix, long times)
        {
            for (var e = 0; e < Count; e++)
            {
                if (Prefix[e] == prefix)
                {
                    Times[e] += times;
                    return;
                }
            }

            Prefix[Count] = prefix;
            Times[Count++] = times;
        }
    }
}
