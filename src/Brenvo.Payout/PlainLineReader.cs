using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Payout;

/// <summary>
/// Reads the line wins of a spin where no multiplier or clamp applies. The first two reels are read as bits over the
/// line tree's nodes of their cells: per stop of the second reel and symbol of the first, the nodes left open and those
/// decided as a win; only the open ones read further. So a spin costs about the same whatever the strips' lengths, and
/// lines sharing cells are read once.
/// </summary>
internal sealed class PlainLineReader
{
    // The largest start masks made (words); beyond them spins take the general path.
    private const long MaxMaskWords = 1 << 24;

    private readonly LineTree tree;
    private readonly ushort[][] decisions;
    private readonly int[][] cellCodes;
    private readonly int[] rows;
    private readonly int[] alphabet;
    private readonly int reelCount;
    private readonly long[] rowPacked;
    private readonly int[] startFirstCell;
    private readonly int[] startSecondCell;
    private readonly int[] startLines;
    private readonly int maskWords;
    private readonly ulong[] firstCellNodes;
    private readonly ulong[] openMasks;
    private readonly ulong[] winMasks;
    private readonly int[][] openNodes;
    private readonly int[][] openPrefixes;

    private PlainLineReader(PayoutModel model, int[] startFirstCell, int[] startSecondCell, int[] startLines, int maskWords)
    {
        tree = model.Tree;
        decisions = model.Decisions;
        cellCodes = model.CellCodes;
        rows = [.. model.Rows];
        alphabet = model.Alphabet;
        reelCount = model.ReelCount;
        rowPacked = model.RowPacked;
        this.startFirstCell = startFirstCell;
        this.startSecondCell = startSecondCell;
        this.startLines = startLines;
        this.maskWords = maskWords;
        var starts = startLines.Length;
        var secondLength = model.Strips[1].Length;

        // The first two reels as bits over the start nodes: for each stop of the second reel and each symbol the
        // first reel can show, the nodes those two symbols leave open, and those they decide as a win. A spin then
        // reads one mask per cell of the first reel instead of one table entry per node.
        firstCellNodes = new ulong[rows[0] * maskWords];
        openMasks = new ulong[secondLength * alphabet[0] * maskWords];
        winMasks = new ulong[openMasks.Length];
        for (var j = 0; j < starts; j++)
        {
            firstCellNodes[(startFirstCell[j] * maskWords) + (j / 64)] |= 1UL << (j % 64);
        }

        for (var p = 0; p < secondLength; p++)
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

        var open = new OpenNodes(tree, reelCount);
        openNodes = open.Nodes;
        openPrefixes = open.Prefixes;
    }

    /// <summary>The reader of a plain machine, or null where the masks would be too large (or the machine has one reel) and spins take the general path.</summary>
    public static PlainLineReader? Create(PayoutModel model)
    {
        var tree = model.Tree;
        var reelCount = model.ReelCount;

        // A spin starts from the nodes of the second level (the first two reels' cells), or the first on a one-reel machine.
        var startLevel = Math.Min(2, reelCount);
        var starts = tree.NodeCount(startLevel);
        var maskWords = (starts + 63) / 64;
        if (startLevel != 2 || (long)model.Strips[1].Length * model.Alphabet[0] * maskWords > MaxMaskWords
            || model.Strips[1].Length * model.Alphabet[0] * maskWords == 0)
        {
            return null;
        }

        var startFirstCell = new int[starts];
        var startSecondCell = new int[starts];
        var startLines = new int[starts];
        for (var parent = 0; parent < tree.NodeCount(startLevel - 1); parent++)
        {
            for (var k = 0; k < tree.ChildCount[startLevel - 1][parent]; k++)
            {
                var node = tree.FirstChild[startLevel - 1][parent] + k;
                startFirstCell[node] = tree.Cell[1][parent];
                startSecondCell[node] = tree.Cell[2][node];
                startLines[node] = tree.Lines[startLevel][node];
            }
        }

        return new PlainLineReader(model, startFirstCell, startSecondCell, startLines, maskWords);
    }

    // The line wins of the drawn stops where no multiplier or clamp applies: pay and free spins summed in one word (the
    // plain bounds keep the halves apart), every read in range by the tables' construction, so unchecked. A line adds
    // the word of its decided row, or of row 0 (no win, the empty word) while it stays open, so nothing branches on it.
    // The start nodes are found through the masks of the first two reels, a bit per node.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public long Read(int[] stops, out int lineWin)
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
}
