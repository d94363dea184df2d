using System.Numerics;
using System.Runtime.CompilerServices;
using Brenvo.Wins;

namespace Brenvo.Payout;

/// <summary>
/// One worker of the exact walk over a machine's cycle. It fixes the reels one after another, depth first, and keeps
/// the lines still open: the nodes of the line tree whose win the symbols seen so far do not decide yet. A decided
/// line adds its row to the walk's state (coins, free spins, the multiplier products, and the row itself where rows'
/// shares are attributed) and drops out. Stops that look alike to the open lines are visited once and counted as many
/// times (<see cref="StopGroups"/>); once no line is open, the remaining reels are added at once from the histogram of
/// their tallies. Every sum is the exact integer the evaluation of every window alone would give. A held run
/// (<see cref="RunHeld"/>) keeps some reels at one stop each, as a player's hold keeps them, and walks the rest.
/// Everything it needs is allocated when it is made, and the buffer of grouped states grows the first times it is too
/// small; walking allocates nothing else.
/// </summary>
internal sealed class PayoutWalk
{
    // Products are kept up to one above the game's cap, so that a product the game caps can be told apart.
    private const long ProductLimit = (long)int.MaxValue + 1;

    private readonly PayoutModel model;
    private readonly LineTree tree;
    private readonly StopGroups groups;
    private readonly ushort[][] decisions;
    private readonly int[][] cellCodes;
    private readonly long[][] tallies;
    private readonly int[] rows;
    private readonly int[] alphabet;
    private readonly int reelCount;
    private readonly bool attributed;
    private readonly bool plain;
    private readonly bool multiplies;
    private readonly bool jackpots;
    private readonly bool useScatter;
    private readonly long scatterMask;
    private readonly long coinScale;
    private readonly long spinScale;
    private readonly long[] sizeEdges;

    // The walk's state by level: level L has reels 0 … L − 1 fixed.
    private readonly int[][] openNodes;
    private readonly int[][] openPrefixes;
    private readonly int[] openCount;
    private readonly long[] coins;
    private readonly long[] spins;
    private readonly long[] payProducts;
    private readonly long[] spinProducts;
    private readonly int[] won;
    private readonly long[] tally;
    private readonly long[] weight;
    private readonly int[] stops;

    // Rows decided on the way down, with the lines they won on, and per level the coin and free-spin factors summed
    // over the windows below it: a row's share is its pay × lines × the factors of the windows it won in.
    private readonly int[] decidedRows;
    private readonly int[] decidedLines;
    private readonly int[] decidedFrom;
    private readonly Int128[] coinFactors;
    private readonly Int128[] spinFactors;
    private int decidedTop;

    // Per level, the distinct states the next reel's stops lead to, each as its words one after another: where the open
    // lines read every cell of a reel, stops are grouped by the state they lead to instead of by their cells.
    private readonly long[][] stateWords;
    private readonly int[][] stateStart;
    private readonly int[][] stateFirstStop;
    private readonly long[][] stateCount;
    private readonly int[][] stateTable;
    private readonly int[] fullCells;
    private readonly long[] lastPacked;
    private readonly int[] lastWins;

    // Per reel, its stop while a hold keeps it there (-1: it turns), and per level whether a held reel lies at or after it.
    private readonly int[] heldStops;
    private readonly bool[] heldFrom;
    private readonly JackpotSuffixes? jackpotSuffixes;
    private readonly long[] heldTallyFrom;
    private HeldSuffixes? heldSuffixes;
    private readonly JackpotWindows? jackpotWindows;
    private readonly int[] itemStops;

    private long windows;
    private long visits;
    private UInt128 coinsSum;
    private UInt128 lineCoinsSum;
    private UInt128 spinsSum;
    private UInt128 coinsSquared;
    private UInt128 spinsSquared;
    private UInt128 coinsTimesSpins;
    private long hits;
    private long lineHits;
    private long scatterHits;
    private long triggers;
    private long capped;
    private long legacyWins;
    private Int128 legacyLinePay;
    private UInt128 legacyScatterPay;

    public PayoutWalk(PayoutModel model, bool attributed)
    {
        model.RequireLineLookup();
        this.model = model;
        tree = model.Tree;
        groups = model.Groups!;
        decisions = model.Decisions;
        cellCodes = model.CellCodes;
        tallies = model.WalkTally.PerStop;
        rows = [.. model.Rows];
        alphabet = model.Alphabet;
        reelCount = model.ReelCount;
        this.attributed = attributed;
        plain = model.IsPlain;
        multiplies = model.HasMultipliers;
        jackpots = model.WalkTally.CountsJackpots;
        useScatter = model.UseScatter;
        scatterMask = model.WalkTally.Mask;
        coinScale = model.CoinScale;
        spinScale = model.FreeSpinScale;
        sizeEdges = new long[PayoutSums.WinSizeEdges.Length];
        for (var k = 0; k < sizeEdges.Length; k++)
        {
            sizeEdges[k] = PayoutSums.WinSizeEdges[k] * model.TotalBet;
        }

        var levels = reelCount + 1;
        openNodes = new int[levels][];
        openPrefixes = new int[levels][];
        var nodes = 0;
        for (var level = 0; level < levels; level++)
        {
            openNodes[level] = new int[tree.NodeCount(level)];
            openPrefixes[level] = new int[tree.NodeCount(level)];
            nodes += tree.NodeCount(level);
        }

        openCount = new int[levels];
        coins = new long[levels];
        spins = new long[levels];
        payProducts = new long[levels];
        spinProducts = new long[levels];
        won = new int[levels];
        tally = new long[levels];
        weight = new long[levels];
        stops = new int[reelCount];
        decidedRows = new int[nodes];
        decidedLines = new int[nodes];
        decidedFrom = new int[levels];
        coinFactors = new Int128[levels];
        spinFactors = new Int128[levels];

        stateWords = new long[levels][];
        stateStart = new int[levels][];
        stateFirstStop = new int[levels][];
        stateCount = new long[levels][];
        stateTable = new int[levels][];
        fullCells = new int[reelCount];
        for (var i = 0; i < reelCount; i++)
        {
            var n = model.Strips[i].Length;
            stateWords[i] = new long[n * 8];
            stateStart[i] = new int[n + 1];
            stateFirstStop[i] = new int[n];
            stateCount[i] = new long[n];
            stateTable[i] = new int[(int)BitOperations.RoundUpToPowerOf2((uint)(n * 2))];
            fullCells[i] = rows[i] <= StopGroups.MaskedRows ? (1 << rows[i]) - 1 : -1;
        }

        heldStops = new int[reelCount];
        Array.Fill(heldStops, -1);
        heldFrom = new bool[levels];
        heldTallyFrom = new long[levels];
        jackpotSuffixes = jackpots ? new JackpotSuffixes(model) : null;
        jackpotWindows = model.SeparatesJackpots ? new JackpotWindows(model) : null;
        itemStops = new int[reelCount];
        lastPacked = new long[rows[reelCount - 1] * alphabet[reelCount - 1]];
        lastWins = new int[lastPacked.Length];
        openCount[0] = 1;
        payProducts[0] = 1;
        spinProducts[0] = 1;
        weight[0] = 1;
        Sums = new PayoutSums(reelCount, model.Jackpots.Count, model.PayTableFull.Count, model.ScatterPayTable.Count, attributed);
    }

    public PayoutSums Sums { get; private set; }

    /// <summary>Nodes one <see cref="Run"/> may visit before it gives up, leaving its sums incomplete: for timing a sample.</summary>
    public long VisitLimit { get; set; } = long.MaxValue;

    /// <summary>The last <see cref="Run"/> reached <see cref="VisitLimit"/> and stopped before its item was done.</summary>
    public bool CutShort { get; private set; }

    /// <summary>Starts new sums, once the ones so far have been added elsewhere.</summary>
    public void ClearSums() =>
        Sums = new PayoutSums(reelCount, model.Jackpots.Count, model.PayTableFull.Count, model.ScatterPayTable.Count, attributed);

    /// <summary>How many leading reels a work item fixes: up to two, never the last reel.</summary>
    public static int ItemReels(PayoutModel model) => Math.Min(2, model.ReelCount - 1);

    /// <summary>The number of work items: the stop combinations of the leading reels.</summary>
    public static long ItemCount(PayoutModel model)
    {
        long count = 1;
        for (var i = 0; i < ItemReels(model); i++)
        {
            count *= model.Strips[i].Length;
        }

        return count;
    }

    /// <summary>Walks every window whose leading reels stand at the stops that <paramref name="itemIndex"/> encodes.</summary>
    public void Run(long itemIndex)
    {
        visits = 0;
        CutShort = false;
        var fixedReels = ItemReels(model);
        var rest = itemIndex;
        for (var i = fixedReels - 1; i >= 0; i--)
        {
            var n = model.Strips[i].Length;
            stops[i] = (int)(rest % n);
            rest /= n;
        }

        decidedTop = 0;
        coinFactors.AsSpan().Clear();
        spinFactors.AsSpan().Clear();
        for (var i = 0; i < fixedReels; i++)
        {
            Step(i, stops[i], tallies[i][stops[i]], 1);
        }

        Visit(fixedReels);
        if (attributed)
        {
            for (var level = fixedReels; level >= 1; level--)
            {
                Fold(level);
            }
        }

        Flush();
        if (jackpotWindows != null && !CutShort)
        {
            Array.Fill(itemStops, -1);
            Array.Copy(stops, itemStops, fixedReels);
            jackpotWindows.Count(itemStops, Sums);
        }
    }

    /// <summary>
    /// Walks every window in which the reels with a stop in <paramref name="held"/> (-1: the reel turns) stand there, as
    /// a hold keeps them, and adds those windows alone to <see cref="Sums"/>. Rows' shares are not attributed.
    /// </summary>
    /// <exception cref="InvalidOperationException">The walk attributes rows' shares, which a held walk does not fold.</exception>
    public void RunHeld(ReadOnlySpan<int> held)
    {
        if (attributed)
        {
            throw new InvalidOperationException("A held walk counts no rows' shares; make the walk without attribution.");
        }

        visits = 0;
        CutShort = false;
        held.CopyTo(heldStops);
        heldFrom[reelCount] = false;
        heldTallyFrom[reelCount] = 0;
        var heldReels = 0;
        for (var level = reelCount - 1; level >= 0; level--)
        {
            heldFrom[level] = heldFrom[level + 1] || heldStops[level] >= 0;
            heldTallyFrom[level] = heldTallyFrom[level + 1] + (heldStops[level] >= 0 ? tallies[level][heldStops[level]] : 0);
            heldReels |= heldStops[level] >= 0 ? 1 << level : 0;
        }

        heldSuffixes = groups.Held(heldReels);
        for (var i = 0; i < reelCount; i++)
        {
            stops[i] = Math.Max(heldStops[i], 0);
        }

        decidedTop = 0;
        Visit(0);
        Flush();
        if (jackpotWindows != null && !CutShort)
        {
            jackpotWindows.Count(heldStops, Sums);
        }

        Array.Fill(heldStops, -1);
        Array.Clear(heldFrom);
        heldSuffixes = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Visit(int level)
    {
        // Only a timed sample sets a limit; the walk proper never stops short.
        if (++visits > VisitLimit)
        {
            CutShort = true;
            return;
        }

        if (level == reelCount)
        {
            Evaluate(level, tally[level], weight[level], -1);
            return;
        }

        if (heldStops[level] is var stop and >= 0)
        {
            stops[level] = stop;
            Step(level, stop, tallies[level][stop], 1);
            Visit(level + 1);
            return;
        }

        if (openCount[level] == 0 && heldFrom[level] && heldSuffixes?.MergedTallies[level] is { } heldMerged)
        {
            var w = weight[level];
            var t = tally[level] + heldTallyFrom[level];
            var before = ScattersOf(t);
            var heldSums = heldMerged[before]!;
            var heldCounts = heldSuffixes.MergedCounts[level]![before]!;
            for (var k = 0; k < heldSums.Length; k++)
            {
                Evaluate(level, t + heldSums[k], w * heldCounts[k], level);
            }

            return;
        }

        // The histogram of the reels after this one counts every stop of each, so a held one among them walks on.
        if (openCount[level] == 0 && !heldFrom[level] && groups.SuffixTallies[level] is { } sums)
        {
            var counts = groups.SuffixCounts[level]!;
            var w = weight[level];
            var t = tally[level];
            if (groups.MergedSuffixTallies?[level] is { } merged)
            {
                var before = ScattersOf(t);
                sums = merged[before]!;
                counts = groups.MergedSuffixCounts![level]![before]!;
            }
            else if (jackpotSuffixes != null)
            {
                var (start, length) = jackpotSuffixes.For(level, t);
                var mergedSums = jackpotSuffixes.Tallies;
                var mergedCounts = jackpotSuffixes.Counts;
                for (var k = start; k < start + length; k++)
                {
                    Evaluate(level, t + mergedSums[k], w * mergedCounts[k], level);
                }

                return;
            }

            for (var k = 0; k < sums.Length; k++)
            {
                Evaluate(level, t + sums[k], w * counts[k], level);
            }

            return;
        }

        var cells = 0;
        var nodes = openNodes[level];
        var childCells = tree.ChildCells[level];
        for (var i = 0; i < openCount[level]; i++)
        {
            cells |= childCells[nodes[i]];
        }

        if (cells == fullCells[level] && model.Strips[level].Length > 1)
        {
            if (plain && level == reelCount - 1)
            {
                VisitLastReel(level);
            }
            else
            {
                VisitByState(level);
            }

            return;
        }

        var list = level == reelCount - 1 ? groups.ForLast(cells, ScattersOf(tally[level])) ?? groups.For(level, cells) : groups.For(level, cells);
        for (var g = 0; g < list.Length; g++)
        {
            var group = list[g];
            stops[level] = group.Stop;
            Step(level, group.Stop, group.Tally, group.Count);
            if (attributed)
            {
                coinFactors[level + 1] = 0;
                spinFactors[level + 1] = 0;
            }

            Visit(level + 1);
            if (attributed)
            {
                Fold(level + 1);
            }
        }
    }

    private int ScattersOf(long t) => useScatter ? (int)(t & scatterMask) : 0;

    // The last reel of a plain machine where the open lines read every cell. What the open lines win is folded, once,
    // into a table by cell and symbol (pay and free spins in one word, as the plain bounds allow); each stop is then
    // one read per cell, and its window is counted at once, with no state to step for the reels after it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VisitLastReel(int level)
    {
        var next = level + 1;
        var codes = cellCodes[level];
        var rowCount = rows[level];
        var width = alphabet[level];
        var best = decisions[next];
        var nodes = openNodes[level];
        var prefixes = openPrefixes[level];
        var firstChild = tree.FirstChild[level];
        var childCount = tree.ChildCount[level];
        var childCell = tree.Cell[next];
        var childLines = tree.Lines[next];
        var packedRows = model.RowPacked;
        var byCell = lastPacked;
        var winByCell = lastWins;
        Array.Clear(byCell, 0, rowCount * width);
        Array.Clear(winByCell, 0, rowCount * width);
        for (var i = 0; i < openCount[level]; i++)
        {
            var scaled = prefixes[i] * width;
            var node = nodes[i];
            var end = firstChild[node] + childCount[node];
            for (var child = firstChild[node]; child < end; child++)
            {
                var at = childCell[child] * width;
                long lines = childLines[child];
                for (var c = 0; c < width; c++)
                {
                    int r = best[scaled + c];
                    byCell[at + c] += lines * packedRows[r];
                    winByCell[at + c] |= r;
                }
            }
        }

        var stopTallies = tallies[level];
        payProducts[next] = payProducts[level];
        spinProducts[next] = spinProducts[level];
        weight[next] = weight[level];
        openCount[next] = 0;
        for (var p = 0; p < stopTallies.Length; p++)
        {
            long packed = 0;
            var anyWin = won[level];
            var cellBase = p * rowCount;
            for (var k = 0; k < rowCount; k++)
            {
                var at = (k * width) + codes[cellBase + k];
                packed += byCell[at];
                anyWin |= winByCell[at];
            }

            coins[next] = coins[level] + (uint)packed;
            spins[next] = spins[level] + (packed >> 32);
            won[next] = anyWin;
            tally[next] = tally[level] + stopTallies[p];
            stops[level] = p;
            Evaluate(next, tally[next], weight[next], -1);
        }
    }

    // Steps every stop of reel `level` once to learn the state it leads to, then walks each distinct state once, from
    // its first stop, counted as many times as stops lead to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VisitByState(int level)
    {
        var next = level + 1;
        var n = model.Strips[level].Length;
        var words = stateWords[level];
        var start = stateStart[level];
        var firstStop = stateFirstStop[level];
        var count = stateCount[level];
        var table = stateTable[level];
        Array.Fill(table, -1);
        var distinct = 0;
        var used = 0;
        for (var p = 0; p < n; p++)
        {
            Step(level, p, tallies[level][p], 1);
            var length = StateLength(next);
            if (used + length > words.Length)
            {
                Array.Resize(ref words, Math.Max(words.Length * 2, used + length));
                stateWords[level] = words;
            }

            WriteState(next, words.AsSpan(used, length));
            decidedTop = decidedFrom[next];
            var state = words.AsSpan(used, length);
            var slot = (int)(Hash(state) & (uint)(table.Length - 1));
            while (table[slot] >= 0 && !words.AsSpan(start[table[slot]], start[table[slot] + 1] - start[table[slot]]).SequenceEqual(state))
            {
                slot = (slot + 1) & (table.Length - 1);
            }

            if (table[slot] >= 0)
            {
                count[table[slot]]++;
                continue;
            }

            table[slot] = distinct;
            firstStop[distinct] = p;
            count[distinct] = 1;
            start[distinct] = used;
            used += length;
            start[++distinct] = used;
        }

        for (var g = 0; g < distinct; g++)
        {
            var stop = firstStop[g];
            stops[level] = stop;
            Step(level, stop, tallies[level][stop], count[g]);
            if (attributed)
            {
                coinFactors[next] = 0;
                spinFactors[next] = 0;
            }

            Visit(next);
            if (attributed)
            {
                Fold(next);
            }
        }
    }

    // The words of the state at `level` that the walk below it depends on.
    private int StateLength(int level) => 6 + (2 * openCount[level]) + (attributed ? 2 * (decidedTop - decidedFrom[level]) : 0);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteState(int level, Span<long> into)
    {
        // Past the last reel only the scatter row counts, where no jackpot looks at the other digits.
        into[0] = level == reelCount && !jackpots ? model.ScatterRowByCount[ScattersOf(tally[level])] : tally[level];
        into[1] = coins[level];
        into[2] = spins[level];
        into[3] = payProducts[level];
        into[4] = spinProducts[level];
        into[5] = won[level];
        var k = 6;
        for (var i = 0; i < openCount[level]; i++)
        {
            into[k++] = openNodes[level][i];
            into[k++] = openPrefixes[level][i];
        }

        for (var d = decidedFrom[level]; attributed && d < decidedTop; d++)
        {
            into[k++] = decidedRows[d];
            into[k++] = decidedLines[d];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ulong Hash(ReadOnlySpan<long> words)
    {
        var hash = 0xCBF29CE484222325UL;
        for (var i = 0; i < words.Length; i++)
        {
            hash = (hash ^ (ulong)words[i]) * 0x100000001B3UL;
            hash ^= hash >> 29;
        }

        return hash;
    }

    // Fixes reel `level` at `stop` (standing for `count` stops of the same look): the open lines read their cells there
    // and either stay open with a longer prefix or are decided.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Step(int level, int stop, long stopTally, long count)
    {
        var next = level + 1;
        var lineCoins = coins[level];
        var lineSpins = spins[level];
        var payProduct = payProducts[level];
        var spinProduct = spinProducts[level];
        var anyWin = won[level];
        tally[next] = tally[level] + stopTally;
        weight[next] = weight[level] * count;
        decidedFrom[next] = decidedTop;

        var codes = cellCodes[level];
        var cellBase = stop * rows[level];
        var width = alphabet[level];
        var decided = decisions[next];
        var childCell = tree.Cell[next];
        var childLines = tree.Lines[next];
        var firstChild = tree.FirstChild[level];
        var childCount = tree.ChildCount[level];
        var nodes = openNodes[level];
        var prefixes = openPrefixes[level];
        var nextNodes = openNodes[next];
        var nextPrefixes = openPrefixes[next];
        var rowPay = model.RowPay;
        var rowSpins = model.RowSpins;
        var open = 0;
        for (var i = 0; i < openCount[level]; i++)
        {
            var node = nodes[i];
            var scaled = prefixes[i] * width;
            var end = firstChild[node] + childCount[node];
            for (var child = firstChild[node]; child < end; child++)
            {
                var q = scaled + codes[cellBase + childCell[child]];
                int r = decided[q];
                if (r == PayoutModel.VariableKind)
                {
                    nextNodes[open] = child;
                    nextPrefixes[open] = q;
                    open++;
                }
                else if (r != 0)
                {
                    long lines = childLines[child];
                    lineCoins += lines * rowPay[r];
                    lineSpins += lines * rowSpins[r];
                    anyWin = 1;
                    if (multiplies)
                    {
                        payProduct = Multiply(payProduct, model.RowPayMult[r], lines);
                        spinProduct = Multiply(spinProduct, model.RowSpinsMult[r], lines);
                    }

                    if (attributed)
                    {
                        decidedRows[decidedTop] = r;
                        decidedLines[decidedTop] = (int)lines;
                        decidedTop++;
                    }
                }
            }
        }

        openCount[next] = open;
        coins[next] = lineCoins;
        spins[next] = lineSpins;
        payProducts[next] = payProduct;
        spinProducts[next] = spinProduct;
        won[next] = anyWin;
    }

    // product × factor^times, kept at ProductLimit once it passes the cap: factors are 1 or more, so a product only grows.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Multiply(long product, long factor, long times)
    {
        for (var t = 0L; t < times && factor != 1 && product < ProductLimit; t++)
        {
            product = Math.Min(product * factor, ProductLimit);
        }

        return product;
    }

    // The rows decided on the way into `level` win in every window below it: their shares are summed with the factors
    // gathered there, which then join the level above.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fold(int level)
    {
        var coinFactor = coinFactors[level];
        var spinFactor = spinFactors[level];
        var rowCoins = Sums.RowCoins!;
        var rowSpins = Sums.RowFreeSpins!;
        for (var d = decidedFrom[level]; d < decidedTop; d++)
        {
            var r = decidedRows[d];
            rowCoins[r - 1] += (long)model.RowPay[r] * decidedLines[d] * coinFactor;
            rowSpins[r - 1] += (long)model.RowSpins[r] * decidedLines[d] * spinFactor;
        }

        decidedTop = decidedFrom[level];
        coinFactors[level - 1] += coinFactor;
        spinFactors[level - 1] += spinFactor;
    }

    // Counts `w` windows that share the state of `level` and the tally `t`; from a histogram of the reels from
    // `suffixLevel` on when that is 0 or more, else the windows are those of the stops fixed so far.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Evaluate(int level, long t, long w, int suffixLevel)
    {
        var scatterRow = model.ScatterRowByCount[ScattersOf(t)];
        var jackpotHits = jackpots ? JackpotHits(t, w) : 0;
        windows += w;
        if ((won[level] | scatterRow | jackpotHits) != 0)
        {
            hits += w;
        }

        if (won[level] != 0)
        {
            lineHits += w;
        }

        if (scatterRow != 0)
        {
            scatterHits += w;
        }

        var paid = plain ? CountPlain(level, scatterRow, w) : CountGeneral(level, scatterRow, w);
        Sums.WinSizeCounts[SizeClass(paid)] += w;
        if (paid >= Sums.MaxCoins)
        {
            RecordMax(paid, level, t, suffixLevel);
        }
    }

    // No multipliers and no sum the game would clamp: the plain sums, scaled by the line bet; squares fit in 64 bits.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long CountPlain(int level, int scatterRow, long w)
    {
        var lineCoins = coins[level];
        var lineSpins = spins[level];
        long scatterCoins = model.ScatterPay[scatterRow];
        var paid = (lineCoins + scatterCoins) * coinScale;
        var freeSpins = (lineSpins + model.ScatterSpins[scatterRow]) * spinScale;
        if (paid == 0 && freeSpins == 0)
        {
            return 0;
        }

        var weight = (ulong)w;
        coinsSum += Product((ulong)paid, weight);
        lineCoinsSum += Product((ulong)(lineCoins * coinScale), weight);
        spinsSum += Product((ulong)freeSpins, weight);
        coinsSquared += Product((ulong)(paid * paid), weight);
        spinsSquared += Product((ulong)(freeSpins * freeSpins), weight);
        coinsTimesSpins += Product((ulong)(paid * freeSpins), weight);
        if (freeSpins >= 1)
        {
            triggers += w;
        }

        legacyLinePay += (Int128)Product((ulong)lineCoins, weight);
        legacyScatterPay += Product((ulong)scatterCoins, weight);
        if (lineCoins > 0 || scatterCoins > 0 || lineSpins >= 1)
        {
            legacyWins += w;
        }

        return paid;
    }

    // Multipliers, or sums the game clamps: the window is totalled as the game totals it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long CountGeneral(int level, int scatterRow, long w)
    {
        var lineCoins = coins[level];
        var lineSpins = spins[level];
        var linePayProduct = payProducts[level];
        long scatterCoins = model.ScatterPay[scatterRow];
        var payProduct = linePayProduct * model.ScatterPayMult[scatterRow];
        var spinProduct = spinProducts[level] * model.ScatterSpinsMult[scatterRow];
        var payMultiplier = (int)Math.Min(payProduct, int.MaxValue);
        var spinsMultiplier = (int)Math.Min(spinProduct, int.MaxValue);
        var winCoins = lineCoins + scatterCoins;
        var winSpins = lineSpins + model.ScatterSpins[scatterRow];
        var lineBet = model.LineBet;
        var paid = WinTotals.ScaleCoins(winCoins, payMultiplier, lineBet, model.UseLineBetMultiplier);
        var linePaid = WinTotals.ScaleCoins(lineCoins, payMultiplier, lineBet, model.UseLineBetMultiplier);
        long freeSpins = WinTotals.ScaleFreeSpins(WinTotals.ClampToInt(winSpins), spinsMultiplier, lineBet, model.UseLineBetFreeSpinMultiplier);

        var weight = (ulong)w;
        coinsSum += Product((ulong)paid, weight);
        lineCoinsSum += Product((ulong)linePaid, weight);
        spinsSum += Product((ulong)freeSpins, weight);
        coinsSquared += (UInt128)(ulong)paid * (ulong)paid * weight;
        spinsSquared += (UInt128)(ulong)freeSpins * (ulong)freeSpins * weight;
        coinsTimesSpins += (UInt128)(ulong)paid * (ulong)freeSpins * weight;
        if (freeSpins >= 1)
        {
            triggers += w;
        }

        legacyLinePay += (Int128)lineCoins * Math.Min(linePayProduct, int.MaxValue) * model.ScatterPayMult[scatterRow] * w;
        legacyScatterPay += Product((ulong)scatterCoins, weight);
        if (lineCoins > 0 || scatterCoins > 0 || lineSpins >= 1)
        {
            legacyWins += w;
        }

        if ((payProduct > int.MaxValue && winCoins > 0)
            || (spinProduct > int.MaxValue && winSpins > 0)
            || (Int128)winCoins * payMultiplier * coinScale > long.MaxValue
            || winSpins > int.MaxValue
            || (Int128)winSpins * spinsMultiplier * spinScale > int.MaxValue)
        {
            capped += w;
        }

        if (attributed)
        {
            var coinFactor = (Int128)payMultiplier * coinScale * w;
            var spinFactor = (Int128)spinsMultiplier * spinScale * w;
            coinFactors[level] += coinFactor;
            spinFactors[level] += spinFactor;
            if (scatterRow != 0)
            {
                Sums.ScatterRowCoins![scatterRow - 1] += scatterCoins * coinFactor;
                Sums.ScatterRowFreeSpins![scatterRow - 1] += model.ScatterSpins[scatterRow] * spinFactor;
            }
        }

        return paid;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int JackpotHits(long t, long w)
    {
        var found = model.WalkTally.JackpotHits(t);
        var counts = Sums.JackpotHits;
        for (var j = 0; j < counts.Length; j++)
        {
            if ((found & (1 << j)) != 0)
            {
                counts[j] += w;
            }
        }

        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static UInt128 Product(ulong a, ulong b)
    {
        var high = Math.BigMul(a, b, out var low);
        return new UInt128(high, low);
    }

    // Class 0 is no win; a win's class is one more than the number of size edges it reaches.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int SizeClass(long paid)
    {
        if (paid <= 0)
        {
            return 0;
        }

        var k = 0;
        while (k < sizeEdges.Length && paid >= sizeEdges[k])
        {
            k++;
        }

        return k + 1;
    }

    // Ties go to the first window in stop order. The stops below an aggregated level are the first ones with the tally.
    private void RecordMax(long paid, int level, long t, int suffixLevel)
    {
        var s = Sums;
        var best = s.MaxCoinsStops;
        var order = paid > s.MaxCoins ? -1 : 0;
        for (var i = 0; i < level && order == 0; i++)
        {
            order = stops[i].CompareTo(best[i]);
        }

        if (order > 0 || (order == 0 && suffixLevel < 0))
        {
            return;
        }

        if (suffixLevel >= 0 && heldFrom[suffixLevel])
        {
            heldSuffixes!.FirstStops(suffixLevel, t - tally[suffixLevel] - heldTallyFrom[suffixLevel], stops);
        }
        else if (suffixLevel >= 0)
        {
            groups.FirstStops(suffixLevel, t - tally[suffixLevel], stops);
        }

        if (order == 0 && !IsEarlier(stops, best))
        {
            return;
        }

        s.MaxCoins = paid;
        stops.CopyTo(best, 0);
    }

    private static bool IsEarlier(int[] a, int[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return a[i] < b[i];
            }
        }

        return false;
    }

    private void Flush()
    {
        var s = Sums;
        s.Windows += windows;
        s.Coins += (Int128)coinsSum;
        s.LineCoins += (Int128)lineCoinsSum;
        s.FreeSpins += (Int128)spinsSum;
        s.CoinsSquared += coinsSquared;
        s.FreeSpinsSquared += spinsSquared;
        s.CoinsTimesFreeSpins += coinsTimesSpins;
        s.Hits += hits;
        s.LineHits += lineHits;
        s.ScatterHits += scatterHits;
        s.Triggers += triggers;
        s.CappedWindows += capped;
        s.LegacyWins += legacyWins;
        s.LegacyLinePay += legacyLinePay;
        s.LegacyScatterPay += (Int128)legacyScatterPay;
        windows = hits = lineHits = scatterHits = triggers = capped = legacyWins = 0;
        coinsSum = lineCoinsSum = spinsSum = coinsSquared = spinsSquared = coinsTimesSpins = legacyScatterPay = 0;
        legacyLinePay = 0;
    }
}
