using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Payout;

/// <summary>
/// One simulation worker: plays blocks of paid spins with their free spins; allocates nothing while playing. A spin's
/// lines are read through the line tree and the prefix tables, which are indexed by symbols, not by stops. The first
/// two reels are read as bits over the tree's nodes of their cells: per stop of the second reel and symbol of the
/// first, the nodes left open; only those read further. So a spin costs about the same whatever the strips' lengths,
/// and lines sharing cells are read once.
/// </summary>
internal sealed class SimulationWorker
{
    // Coins are summed in 64 bits and moved to the 128-bit totals before they could overflow.
    private const long FlushAbove = 1L << 62;

    // The largest start masks made (words); beyond them spins take the general path.
    private const long MaxMaskWords = 1 << 24;

    // Products are kept up to one above the game's cap; the cap itself is applied when the spin is totalled.
    private const long ProductLimit = (long)int.MaxValue + 1;

    private readonly PayoutModel model;
    private readonly StopPairTables? pairs;
    private readonly LineTree tree;
    private readonly ushort[][] decisions;
    private readonly int[][] cellCodes;
    private readonly int[][] scatterCounts;
    private readonly long[][] tallies;
    private readonly uint[] lengths;
    private readonly int[] rows;
    private readonly int[] alphabet;
    private readonly int reelCount;
    private readonly int startLevel;
    private readonly int[] startFirstCell;
    private readonly int[] startSecondCell;
    private readonly int[] startLines;
    private readonly int maskWords;
    private readonly ulong[] firstCellNodes;
    private readonly ulong[] openMasks;
    private readonly ulong[] winMasks;
    private readonly int[][] openNodes;
    private readonly int[][] openPrefixes;
    private readonly int[] rowPay;
    private readonly int[] rowSpins;
    private readonly long[] rowPacked;
    private readonly ushort[] bestRow;
    private readonly bool plain;
    private readonly bool jackpots;
    private readonly int[] stops;
    private readonly long[] sizeEdges;
    private readonly double bet;
    private readonly SimulationTotals totals;
    private long coins;
    private long freeSpinsWon;
    private long spinsPlayed;
    private long hits;
    private long triggers;

    // The block's sums in floating point, handed back per block so that they are added in block order whatever the cores.
    private double squared;
    private double cubed;
    private double fourth;
    private double spinsSquared;
    private double roundsSquared;

    // The jackpots' play within the block: spins so far, each jackpot's spin of its last hit (0: none yet), its hits, the
    // age of its first hit and the pots of the later ones; per round the start amounts its hits pay.
    private readonly long[] lastHit;
    private readonly long[] blockHits;
    private readonly long[] firstAge;
    private readonly Int128[] laterPots;
    private readonly long totalGrowth;
    private JackpotPlay? pots;
    private long blockSpin;
    private long roundStarts;
    private double roundsWithPotsSquared;

    public SimulationWorker(PayoutModel model, StopPairTables? pairs = null)
    {
        model.RequireLineLookup();
        this.model = model;
        this.pairs = pairs;
        tree = model.Tree;
        decisions = model.Decisions;
        cellCodes = model.CellCodes;
        scatterCounts = model.ScatterCount;
        tallies = model.Tally.PerStop;
        reelCount = model.ReelCount;
        lengths = new uint[reelCount];
        for (var i = 0; i < reelCount; i++)
        {
            lengths[i] = (uint)model.Strips[i].Length;
        }

        rows = [.. model.Rows];
        alphabet = model.Alphabet;
        rowPay = model.RowPay;
        rowSpins = model.RowSpins;
        rowPacked = model.RowPacked;
        bestRow = model.BestRow;
        plain = model.IsPlain;
        jackpots = model.Tally.CountsJackpots;

        // A spin starts from the nodes of the second level (the first two reels' cells), or the first on a one-reel machine.
        startLevel = Math.Min(2, reelCount);
        var starts = tree.NodeCount(startLevel);
        startFirstCell = new int[starts];
        startSecondCell = new int[starts];
        startLines = new int[starts];
        for (var parent = 0; parent < tree.NodeCount(startLevel - 1); parent++)
        {
            for (var k = 0; k < tree.ChildCount[startLevel - 1][parent]; k++)
            {
                var node = tree.FirstChild[startLevel - 1][parent] + k;
                startFirstCell[node] = startLevel == 2 ? tree.Cell[1][parent] : tree.Cell[1][node];
                startSecondCell[node] = startLevel == 2 ? tree.Cell[2][node] : 0;
                startLines[node] = tree.Lines[startLevel][node];
            }
        }

        // The first two reels as bits over the start nodes: for each stop of the second reel and each symbol the
        // first reel can show, the nodes those two symbols leave open, and those they decide as a win. A spin then
        // reads one mask per cell of the first reel instead of one table entry per node.
        maskWords = (starts + 63) / 64;
        firstCellNodes = [];
        openMasks = [];
        winMasks = [];
        if (startLevel == 2 && (long)lengths[1] * alphabet[0] * maskWords <= MaxMaskWords)
        {
            firstCellNodes = new ulong[rows[0] * maskWords];
            openMasks = new ulong[lengths[1] * alphabet[0] * maskWords];
            winMasks = new ulong[openMasks.Length];
            for (var j = 0; j < starts; j++)
            {
                firstCellNodes[(startFirstCell[j] * maskWords) + (j / 64)] |= 1UL << (j % 64);
            }

            for (var p = 0; p < lengths[1]; p++)
            {
                for (var c = 0; c < alphabet[0]; c++)
                {
                    for (var j = 0; j < starts; j++)
                    {
                        int r = decisions[2][(c * alphabet[1]) + cellCodes[1][(p * rows[1]) + startSecondCell[j]]];
                        var at = (((p * alphabet[0]) + c) * maskWords) + (j / 64);
                        if (r == PayoutModel.VariableKind)
                        {
                            openMasks[at] |= 1UL << (j % 64);
                        }
                        else if (r != 0)
                        {
                            winMasks[at] |= 1UL << (j % 64);
                        }
                    }
                }
            }
        }

        openNodes = new int[reelCount + 1][];
        openPrefixes = new int[reelCount + 1][];
        for (var level = 0; level <= reelCount; level++)
        {
            openNodes[level] = new int[tree.NodeCount(level)];
            openPrefixes[level] = new int[tree.NodeCount(level)];
        }

        stops = new int[reelCount];
        sizeEdges = new long[PayoutSums.WinSizeEdges.Length];
        for (var k = 0; k < sizeEdges.Length; k++)
        {
            sizeEdges[k] = PayoutSums.WinSizeEdges[k] * model.TotalBet;
        }

        bet = model.TotalBet;
        totals = new SimulationTotals(model);
        lastHit = new long[model.Jackpots.Count];
        blockHits = new long[lastHit.Length];
        firstAge = new long[lastHit.Length];
        laterPots = new Int128[lastHit.Length];
        for (var j = 0; j < lastHit.Length; j++)
        {
            totalGrowth += model.Jackpots[j].GrowthPerSpin;
        }
    }

    /// <summary>The sums of every spin played so far.</summary>
    public SimulationTotals Totals
    {
        get
        {
            Flush();
            return totals;
        }
    }

    /// <summary>
    /// Plays <paramref name="rounds"/> paid spins from <paramref name="random"/>; returns their coins, free spins included.
    /// With <paramref name="checkpoints"/>, the running coins after each listed number of paid spins go to <paramref name="atCheckpoints"/>.
    /// The block's floating-point sums go to <paramref name="moments"/>, in the order of <see cref="SimulationTotals.SetMoments"/>;
    /// its jackpots' play to <paramref name="jackpotPlay"/> as block <paramref name="block"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Int128 Play(SimulationRandom random, int rounds, long[]? checkpoints, Int128[] atCheckpoints, Span<double> moments, JackpotPlay? jackpotPlay = null, long block = 0)
    {
        var t = totals;
        squared = cubed = fourth = spinsSquared = roundsSquared = roundsWithPotsSquared = 0;
        pots = jackpotPlay;
        StartBlockPots();
        Int128 blockCoins = 0;
        var nextCheckpoint = 0;
        for (var round = 0; round < rounds; round++)
        {
            roundStarts = 0;
            var roundCoins = Spin(ref random, out var won);
            var freeLeft = (long)won;
            var played = 0;
            while (freeLeft > 0 && played < PayoutSimulator.MaxFreeSpinsPerRound)
            {
                freeLeft--;
                played++;
                roundCoins += Spin(ref random, out won);
                freeLeft += won;
            }

            if (freeLeft > 0)
            {
                t.CappedRounds++;
            }

            blockCoins += roundCoins;
            if (roundCoins != 0)
            {
                var x = roundCoins / bet;
                roundsSquared += x * x;
                if (roundCoins > t.MaxRoundCoins)
                {
                    t.MaxRoundCoins = roundCoins;
                }
            }

            if (pots != null)
            {
                // The round's pots as their long-run share: start amounts of its hits and the growth of its spins.
                var y = (roundCoins + roundStarts + ((double)totalGrowth * (played + 1))) / bet;
                roundsWithPotsSquared += y * y;
            }

            if (checkpoints != null && nextCheckpoint < checkpoints.Length && round + 1 == checkpoints[nextCheckpoint])
            {
                atCheckpoints[nextCheckpoint++] = blockCoins;
            }
        }

        t.RoundCoins += blockCoins;
        moments[0] = squared;
        moments[1] = cubed;
        moments[2] = fourth;
        moments[3] = spinsSquared;
        moments[4] = roundsSquared;
        moments[5] = roundsWithPotsSquared;
        for (var j = 0; pots != null && j < lastHit.Length; j++)
        {
            pots.Record(block, j, blockHits[j], firstAge[j], laterPots[j], blockSpin - lastHit[j]);
        }

        return blockCoins;
    }

    private void StartBlockPots()
    {
        blockSpin = 0;
        Array.Clear(lastHit);
        Array.Clear(blockHits);
        Array.Clear(firstAge);
        Array.Clear(laterPots);
    }

    // The pots of the jackpots hit by this spin: the first hit of a block waits for the blocks before it to know its age.
    private void PayPots(int jackpotHits)
    {
        var play = pots!;
        for (var j = 0; j < lastHit.Length; j++)
        {
            if ((jackpotHits & (1 << j)) == 0)
            {
                continue;
            }

            var age = blockSpin - lastHit[j];
            if (blockHits[j] == 0)
            {
                firstAge[j] = age;
            }
            else
            {
                laterPots[j] += play.Pot(j, age);
            }

            lastHit[j] = blockSpin;
            blockHits[j]++;
            roundStarts += play.PaidStart(j);
        }
    }

    // One spin: draws the stops, pays the window, counts it; returns the coins and the free spins it gives.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long Spin(ref SimulationRandom random, out int freeSpins)
    {
        if (pairs != null)
        {
            return SpinPairs(ref random, out freeSpins);
        }

        var scatters = 0;
        var reels = reelCount;
        ref var stop = ref MemoryMarshal.GetArrayDataReference(stops);
        var i = 0;
        for (; i + 1 < reels; i += 2)
        {
            random.BelowPair(lengths[i], lengths[i + 1], out var first, out var second);
            Unsafe.Add(ref stop, i) = (int)first;
            Unsafe.Add(ref stop, i + 1) = (int)second;
            scatters += scatterCounts[i][first] + scatterCounts[i + 1][second];
        }

        if (i < reels)
        {
            var at = random.Below(lengths[i]);
            Unsafe.Add(ref stop, i) = (int)at;
            scatters += scatterCounts[i][at];
        }

        var paid = PayWindow(scatters, out freeSpins, out var anyWin, out var jackpotHits);
        Count(paid, freeSpins, anyWin, jackpotHits);
        return paid;
    }

    /// <summary>What the window at <paramref name="at"/> pays as the simulation reads its lines, for checking that reading.</summary>
    internal SpinOutcome Pay(ReadOnlySpan<int> at)
    {
        int freeSpins;
        int anyWin;
        int jackpotHits;
        long paid;
        if (pairs != null)
        {
            Span<int> draws = stackalloc int[2];
            for (var g = 0; g < pairs.Reels.Length; g++)
            {
                var reels = pairs.Reels[g];
                draws[g] = reels.Length == 1 ? at[reels[0]] : (at[reels[0]] * model.Strips[reels[1]].Length) + at[reels[1]];
            }

            at.CopyTo(stops);
            paid = PayPairs(draws[0], draws[1], at[reelCount - 1], out freeSpins, out anyWin, out jackpotHits);
            return new SpinOutcome(paid, 0, freeSpins, 0, 0, false, anyWin != 0 ? 0 : -1, jackpotHits);
        }

        var scatters = 0;
        for (var i = 0; i < reelCount; i++)
        {
            stops[i] = at[i];
            scatters += scatterCounts[i][at[i]];
        }

        paid = PayWindow(scatters, out freeSpins, out anyWin, out jackpotHits);
        return new SpinOutcome(paid, 0, freeSpins, 0, 0, false, anyWin != 0 ? 0 : -1, jackpotHits);
    }

    // A spin of a machine with stop-pair tables: one draw per pair of reels and one for the last reel.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long SpinPairs(ref SimulationRandom random, out int freeSpins)
    {
        var tables = pairs!;
        var groups = tables.Sizes.Length;
        var first = groups > 0 ? (int)random.Below(tables.Sizes[0]) : 0;
        var second = groups > 1 ? (int)random.Below(tables.Sizes[1]) : 0;
        var last = (int)random.Below(lengths[reelCount - 1]);
        var paid = PayPairs(first, second, last, out freeSpins, out var anyWin, out var jackpotHits);
        Count(paid, freeSpins, anyWin, jackpotHits);
        return paid;
    }

    // Pay and free spins add up in one word: the plain path's bounds keep both halves apart. The indexes are in range by
    // the tables' construction, so the reads skip the bounds checks; two lines per step for overlap.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long PayPairs(int first, int second, int last, out int freeSpins, out int anyWin, out int jackpotHits)
    {
        var m = model;
        var tables = pairs!;
        var lines = m.LinesCount;
        var groups = tables.Sizes.Length;
        var codes0 = groups > 0 ? tables.Codes[0].AsSpan(first * lines, lines) : tables.Zeros;
        var codes1 = groups > 1 ? tables.Codes[1].AsSpan(second * lines, lines) : tables.Zeros;
        var scatters = (groups > 0 ? tables.Scatters[0][first] : 0) + (groups > 1 ? tables.Scatters[1][second] : 0) + scatterCounts[reelCount - 1][last];
        var lastCodes = tables.LastCodes.AsSpan(last * lines, lines);
        var best = bestRow;
        var lastAlphabet = alphabet[reelCount - 1];
        ref var kinds = ref MemoryMarshal.GetArrayDataReference(decisions[reelCount - 1]);
        ref var packedRows = ref MemoryMarshal.GetArrayDataReference(rowPacked);
        ref var firstCodes = ref MemoryMarshal.GetReference(codes0);
        ref var secondCodes = ref MemoryMarshal.GetReference(codes1);
        long packed = 0;
        long packedOdd = 0;
        var won = 0;
        var wonOdd = 0;
        var l = 0;
        for (; l + 1 < lines; l += 2)
        {
            var prefix = Unsafe.Add(ref firstCodes, l) + Unsafe.Add(ref secondCodes, l);
            var prefixOdd = Unsafe.Add(ref firstCodes, l + 1) + Unsafe.Add(ref secondCodes, l + 1);
            int r = Unsafe.Add(ref kinds, prefix);
            int rOdd = Unsafe.Add(ref kinds, prefixOdd);
            if (r == PayoutModel.VariableKind)
            {
                r = best[(prefix * lastAlphabet) + lastCodes[l]];
            }

            if (rOdd == PayoutModel.VariableKind)
            {
                rOdd = best[(prefixOdd * lastAlphabet) + lastCodes[l + 1]];
            }

            packed += Unsafe.Add(ref packedRows, r);
            packedOdd += Unsafe.Add(ref packedRows, rOdd);
            won |= r;
            wonOdd |= rOdd;
        }

        if (l < lines)
        {
            var prefix = Unsafe.Add(ref firstCodes, l) + Unsafe.Add(ref secondCodes, l);
            int r = Unsafe.Add(ref kinds, prefix);
            if (r == PayoutModel.VariableKind)
            {
                r = best[(prefix * lastAlphabet) + lastCodes[l]];
            }

            packed += Unsafe.Add(ref packedRows, r);
            won |= r;
        }

        packed += packedOdd;
        var scatterRow = m.ScatterRowByCount[scatters];
        jackpotHits = jackpots
            ? m.Tally.JackpotHits((groups > 0 ? tables.Tallies[0][first] : 0) + (groups > 1 ? tables.Tallies[1][second] : 0) + tallies[reelCount - 1][last])
            : 0;
        anyWin = won | wonOdd | scatterRow | jackpotHits;
        freeSpins = (int)(((packed >> 32) + m.ScatterSpins[scatterRow]) * m.FreeSpinScale);
        return ((uint)packed + m.ScatterPay[scatterRow]) * m.CoinScale;
    }

    // The jackpots the drawn window hits, from the reels' tallies of the symbols that can win them.
    private int JackpotHitsAtStops()
    {
        long tally = 0;
        for (var i = 0; i < reelCount; i++)
        {
            tally += tallies[i][stops[i]];
        }

        return model.Tally.JackpotHits(tally);
    }

    // The coins and free spins of the window at the drawn stops showing `scatters` scatters; anyWin is not 0 where the
    // game counts a win.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long PayWindow(int scatters, out int freeSpins, out int anyWin, out int jackpotHits)
    {
        var m = model;
        var scatterRow = m.ScatterRowByCount[scatters];
        jackpotHits = jackpots ? JackpotHitsAtStops() : 0;
        if (plain && openMasks.Length > 0)
        {
            var packed = PlainLineWins(out var lineWin);
            var lineCoins = (long)(uint)packed;
            freeSpins = (int)(((packed >> 32) + m.ScatterSpins[scatterRow]) * m.FreeSpinScale);
            anyWin = lineWin | scatterRow | jackpotHits;
            return (lineCoins + m.ScatterPay[scatterRow]) * m.CoinScale;
        }

        var outcome = GeneralLineWins(scatterRow, jackpotHits);
        freeSpins = outcome.FreeSpins;
        anyWin = outcome.AnyWin ? 1 : 0;
        return outcome.Coins;
    }

    // The line wins of the drawn stops where no multiplier or clamp applies: pay and free spins summed in one word (the
    // plain bounds keep the halves apart), every read in range by the tables' construction, so unchecked. A line adds
    // the word of its decided row, or of row 0 (no win, the empty word) while it stays open, so nothing branches on it.
    // The start nodes are found through the masks of the first two reels, a bit per node.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long PlainLineWins(out int lineWin)
    {
        ref var stop = ref MemoryMarshal.GetArrayDataReference(stops);
        ref var packedRows = ref MemoryMarshal.GetArrayDataReference(rowPacked);
        ref var firstCodes = ref MemoryMarshal.GetArrayDataReference(cellCodes[0]);
        ref var secondCodes = ref MemoryMarshal.GetArrayDataReference(cellCodes[1]);
        ref var firstCells = ref MemoryMarshal.GetArrayDataReference(startFirstCell);
        ref var secondCells = ref MemoryMarshal.GetArrayDataReference(startSecondCell);
        ref var cellNodes = ref MemoryMarshal.GetArrayDataReference(firstCellNodes);
        ref var openNode = ref MemoryMarshal.GetArrayDataReference(openNodes[2]);
        ref var openPrefix = ref MemoryMarshal.GetArrayDataReference(openPrefixes[2]);
        var words = maskWords;
        var firstRows = rows[0];
        var firstBase = stop * firstRows;
        var secondBase = Unsafe.Add(ref stop, 1) * rows[1];
        var width = alphabet[1];
        var maskBase = Unsafe.Add(ref stop, 1) * alphabet[0];
        long packed = 0;
        var won = 0;
        var open = 0;
        for (var w = 0; w < words; w++)
        {
            ulong opened = 0;
            ulong decidedWins = 0;
            for (var k = 0; k < firstRows; k++)
            {
                var at = ((maskBase + Unsafe.Add(ref firstCodes, firstBase + k)) * words) + w;
                var nodesOfCell = Unsafe.Add(ref cellNodes, (k * words) + w);
                opened |= nodesOfCell & openMasks[at];
                decidedWins |= nodesOfCell & winMasks[at];
            }

            while (opened != 0)
            {
                var j = (w * 64) + BitOperations.TrailingZeroCount(opened);
                opened &= opened - 1;
                Unsafe.Add(ref openNode, open) = j;
                Unsafe.Add(ref openPrefix, open) = (Unsafe.Add(ref firstCodes, firstBase + Unsafe.Add(ref firstCells, j)) * width)
                    + Unsafe.Add(ref secondCodes, secondBase + Unsafe.Add(ref secondCells, j));
                open++;
            }

            while (decidedWins != 0)
            {
                var j = (w * 64) + BitOperations.TrailingZeroCount(decidedWins);
                decidedWins &= decidedWins - 1;
                var q = (Unsafe.Add(ref firstCodes, firstBase + Unsafe.Add(ref firstCells, j)) * width)
                    + Unsafe.Add(ref secondCodes, secondBase + Unsafe.Add(ref secondCells, j));
                int r = decisions[2][q];
                packed += startLines[j] * rowPacked[r];
                won |= r;
            }
        }

        var reels = reelCount;
        for (var level = 2; level < reels && open > 0; level++)
        {
            var next = level + 1;
            ref var codes = ref MemoryMarshal.GetArrayDataReference(cellCodes[level]);
            var cellBase = Unsafe.Add(ref stop, level) * rows[level];
            width = alphabet[level];
            ref var table = ref MemoryMarshal.GetArrayDataReference(decisions[next]);
            ref var childCell = ref MemoryMarshal.GetArrayDataReference(tree.Cell[next]);
            ref var childLines = ref MemoryMarshal.GetArrayDataReference(tree.Lines[next]);
            ref var firstChild = ref MemoryMarshal.GetArrayDataReference(tree.FirstChild[level]);
            ref var childCount = ref MemoryMarshal.GetArrayDataReference(tree.ChildCount[level]);
            ref var nextNode = ref MemoryMarshal.GetArrayDataReference(openNodes[next]);
            ref var nextPrefix = ref MemoryMarshal.GetArrayDataReference(openPrefixes[next]);
            var count = open;
            open = 0;
            for (var i = 0; i < count; i++)
            {
                var node = Unsafe.Add(ref openNode, i);
                var scaled = Unsafe.Add(ref openPrefix, i) * width;
                var child = Unsafe.Add(ref firstChild, node);
                var end = child + Unsafe.Add(ref childCount, node);
                for (; child < end; child++)
                {
                    var q = scaled + Unsafe.Add(ref codes, cellBase + Unsafe.Add(ref childCell, child));
                    int r = Unsafe.Add(ref table, q);
                    var stays = r == PayoutModel.VariableKind ? 1 : 0;
                    Unsafe.Add(ref nextNode, open) = child;
                    Unsafe.Add(ref nextPrefix, open) = q;
                    open += stays;
                    var row = r & (stays - 1);
                    packed += Unsafe.Add(ref childLines, child) * Unsafe.Add(ref packedRows, row);
                    won |= row;
                }
            }

            openNode = ref nextNode;
            openPrefix = ref nextPrefix;
        }

        lineWin = won;
        return packed;
    }

    // The line wins with multipliers or clamps, totalled as the game totals them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SpinOutcome GeneralLineWins(int scatterRow, int jackpotHits)
    {
        long lineCoins = 0;
        long lineSpins = 0;
        long payProduct = 1;
        long spinProduct = 1;
        var won = 0;
        var open = 1;
        openNodes[0][0] = 0;
        openPrefixes[0][0] = 0;
        for (var level = 0; level < reelCount && open > 0; level++)
        {
            var next = level + 1;
            var codes = cellCodes[level];
            var cellBase = stops[level] * rows[level];
            var width = alphabet[level];
            var table = decisions[next];
            var childCell = tree.Cell[next];
            var childLines = tree.Lines[next];
            var firstChild = tree.FirstChild[level];
            var childCount = tree.ChildCount[level];
            var nodes = openNodes[level];
            var prefixes = openPrefixes[level];
            var nextNodes = openNodes[next];
            var nextPrefixes = openPrefixes[next];
            var count = open;
            open = 0;
            for (var i = 0; i < count; i++)
            {
                var node = nodes[i];
                var scaled = prefixes[i] * width;
                var end = firstChild[node] + childCount[node];
                for (var child = firstChild[node]; child < end; child++)
                {
                    var q = scaled + codes[cellBase + childCell[child]];
                    int r = table[q];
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
                        won = 1;
                        payProduct = Multiply(payProduct, model.RowPayMult[r], lines);
                        spinProduct = Multiply(spinProduct, model.RowSpinsMult[r], lines);
                    }
                }
            }
        }

        return model.Outcome(lineCoins, lineSpins, payProduct, spinProduct, won != 0, scatterRow, jackpotHits);
    }

    // product × factor^times, kept at ProductLimit once it passes the cap: factors are 1 or more, so a product only grows.
    private static long Multiply(long product, long factor, long times)
    {
        for (var t = 0L; t < times && factor != 1 && product < ProductLimit; t++)
        {
            product = Math.Min(product * factor, ProductLimit);
        }

        return product;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Count(long paid, int freeSpins, int anyWin, int jackpotHits)
    {
        var t = totals;
        spinsPlayed++;
        if (paid != 0)
        {
            coins += paid;
            if (coins > FlushAbove)
            {
                Flush();
            }

            var x = paid / bet;
            var x2 = x * x;
            squared += x2;
            cubed += x2 * x;
            fourth += x2 * x2;
            if (paid > t.MaxCoins)
            {
                t.MaxCoins = paid;
            }

            // The edges reached, counted without a branch per edge: a win's class is one more.
            var k = 1;
            for (var e = 0; e < sizeEdges.Length; e++)
            {
                k += paid >= sizeEdges[e] ? 1 : 0;
            }

            t.WinSizeCounts[k]++;
        }
        else
        {
            t.WinSizeCounts[0]++;
        }

        hits += anyWin != 0 ? 1 : 0;
        if (freeSpins >= 1)
        {
            triggers++;
            freeSpinsWon += freeSpins;
            spinsSquared += (double)freeSpins * freeSpins;
        }

        if (jackpots)
        {
            blockSpin++;
        }

        if (jackpotHits != 0)
        {
            for (var j = 0; j < t.JackpotHits.Length; j++)
            {
                if ((jackpotHits & (1 << j)) != 0)
                {
                    t.JackpotHits[j]++;
                }
            }

            if (pots != null)
            {
                PayPots(jackpotHits);
            }
        }
    }

    private void Flush()
    {
        totals.Coins += coins;
        totals.FreeSpinsWon += freeSpinsWon;
        totals.Spins += spinsPlayed;
        totals.Hits += hits;
        totals.Triggers += triggers;
        coins = 0;
        freeSpinsWon = 0;
        spinsPlayed = 0;
        hits = 0;
        triggers = 0;
    }
}
