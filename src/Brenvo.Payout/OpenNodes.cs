namespace Brenvo.Payout;

/// <summary>
/// The line tree's nodes a spin's lines leave open at each level, with the prefix code of the cells that reach each;
/// sized once for the whole tree, so reading a spin allocates nothing.
/// </summary>
internal sealed class OpenNodes
{
    public OpenNodes(LineTree tree, int reelCount)
    {
        Nodes = new int[reelCount + 1][];
        Prefixes = new int[reelCount + 1][];
        for (var level = 0; level <= reelCount; level++)
        {
            Nodes[level] = new int[tree.NodeCount(level)];
            Prefixes[level] = new int[tree.NodeCount(level)];
        }
    }

    public int[][] Nodes { get; }

    public int[][] Prefixes { get; }
}
