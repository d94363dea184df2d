namespace Brenvo.Payout;

/// <summary>
/// The selected lines as a tree of the cells they read, reel by reel: lines that read the same cells on the first
/// reels share a node there, so a prefix of symbols is looked up once for all of them. Level 0 is the root; a node of
/// level L (1 … reels) reads one cell of reel L − 1, and its children, stored side by side on level L + 1, read reel L.
/// A leaf stands for every selected line reading its cells (a line listed twice counts twice).
/// </summary>
internal sealed class LineTree
{
    public LineTree(IReadOnlyList<int[]> lines, IReadOnlyList<int> rows)
    {
        var reels = rows.Count;
        Levels = reels + 1;
        Cell = new int[Levels][];
        Lines = new int[Levels][];
        FirstChild = new int[Levels][];
        ChildCount = new int[Levels][];
        ChildCells = new int[Levels][];

        // Each level's nodes are the distinct cell prefixes, in the order of their parents, then by cell.
        var members = new List<List<int>> { Enumerable.Range(0, lines.Count).ToList() };
        Cell[0] = [-1];
        Lines[0] = [lines.Count];
        for (var level = 0; level < reels; level++)
        {
            var next = new List<List<int>>();
            var cells = new List<int>();
            var counts = new List<int>();
            FirstChild[level] = new int[members.Count];
            ChildCount[level] = new int[members.Count];
            ChildCells[level] = new int[members.Count];
            for (var node = 0; node < members.Count; node++)
            {
                FirstChild[level][node] = next.Count;
                foreach (var group in members[node].GroupBy(l => lines[l][level]).OrderBy(g => g.Key))
                {
                    next.Add([.. group]);
                    cells.Add(group.Key);
                    counts.Add(group.Count());
                    ChildCells[level][node] |= group.Key < 31 ? 1 << group.Key : 0;
                }

                ChildCount[level][node] = next.Count - FirstChild[level][node];
            }

            members = next;
            Cell[level + 1] = [.. cells];
            Lines[level + 1] = [.. counts];
        }

        FirstChild[reels] = new int[members.Count];
        ChildCount[reels] = new int[members.Count];
        ChildCells[reels] = new int[members.Count];
        MaxRows = rows.Max();
    }

    /// <summary>Reels + 1: the root's level and one per reel.</summary>
    public int Levels { get; }

    /// <summary>[level][node]: the cell (0 = top row) the node reads on reel level − 1; −1 for the root.</summary>
    public int[][] Cell { get; }

    /// <summary>[level][node]: the selected lines through the node.</summary>
    public int[][] Lines { get; }

    /// <summary>[level][node]: the index of the node's first child on level + 1.</summary>
    public int[][] FirstChild { get; }

    public int[][] ChildCount { get; }

    /// <summary>[level][node]: a bit per cell of reel level that the node's children read (cells below 31 only).</summary>
    public int[][] ChildCells { get; }

    public int MaxRows { get; }

    public int NodeCount(int level) => Cell[level].Length;
}
