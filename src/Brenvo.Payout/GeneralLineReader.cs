using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// Reads the line wins of a spin through the line tree and the prefix tables, which are indexed by symbols, not by
/// stops: level by level, only the nodes a line leaves open read the next reel. Used where multipliers or clamps apply,
/// or where the plain reader's masks would be too large.
/// </summary>
internal sealed class GeneralLineReader
{
    // Products are kept up to one above the game's cap; the cap itself is applied when the spin is totalled.
    private const long ProductLimit = (long)int.MaxValue + 1;

    private readonly PayoutModel model;
    private readonly LineTree tree;
    private readonly ushort[][] decisions;
    private readonly int[][] cellCodes;
    private readonly int[] rows;
    private readonly int[] alphabet;
    private readonly int reelCount;
    private readonly int[] rowPay;
    private readonly int[] rowSpins;
    private readonly int[][] openNodes;
    private readonly int[][] openPrefixes;

    public GeneralLineReader(PayoutModel model)
    {
        this.model = model;
        tree = model.Tree;
        decisions = model.Decisions;
        cellCodes = model.CellCodes;
        rows = [.. model.Rows];
        alphabet = model.Alphabet;
        reelCount = model.ReelCount;
        rowPay = model.RowPay;
        rowSpins = model.RowSpins;
        var open = new OpenNodes(tree, reelCount);
        openNodes = open.Nodes;
        openPrefixes = open.Prefixes;
    }

    // The line wins with multipliers or clamps, totalled as the game totals them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SpinOutcome Read(int[] stops, int scatterRow, int jackpotHits)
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
}
