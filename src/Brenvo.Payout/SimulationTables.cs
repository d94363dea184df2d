namespace Brenvo.Payout;

/// <summary>
/// The simulation's view of a machine: the reels before the last are joined in pairs, so that one draw picks both
/// stops of a pair (uniform over the pair's combinations is uniform over each stop) and one read gives the pair's
/// share of every line's prefix index and of the visible scatters. Built once per simulation, shared by the workers.
/// </summary>
internal sealed class SimulationTables
{
    // A pair's table holds (stops × stops × lines) codes; beyond this the reels stay apart.
    private const long MaxPairEntries = 1 << 20;

    public SimulationTables(PayoutModel model)
    {
        var lines = model.LinesCount;
        var groups = new List<int[]>();
        var prefixReels = model.ReelCount - 1;
        for (var i = 0; i < prefixReels;)
        {
            var pair = i + 1 < prefixReels && (long)model.Strips[i].Length * model.Strips[i + 1].Length * lines <= MaxPairEntries;
            groups.Add(pair ? [i, i + 1] : [i]);
            i += pair ? 2 : 1;
        }

        Reels = [.. groups];
        Sizes = new uint[Reels.Length];
        Codes = new int[Reels.Length][];
        Scatters = new int[Reels.Length][];
        for (var g = 0; g < Reels.Length; g++)
        {
            var first = Reels[g][0];
            var second = Reels[g].Length > 1 ? Reels[g][1] : -1;
            var n0 = model.Strips[first].Length;
            var n1 = second < 0 ? 1 : model.Strips[second].Length;
            Sizes[g] = (uint)(n0 * n1);
            var codes = new int[n0 * n1 * lines];
            var scatters = new int[n0 * n1];
            for (var p0 = 0; p0 < n0; p0++)
            {
                for (var p1 = 0; p1 < n1; p1++)
                {
                    var q = (p0 * n1) + p1;
                    scatters[q] = model.ScatterCount[first][p0] + (second < 0 ? 0 : model.ScatterCount[second][p1]);
                    for (var l = 0; l < lines; l++)
                    {
                        codes[(q * lines) + l] = model.LineCode[first][(p0 * lines) + l] + (second < 0 ? 0 : model.LineCode[second][(p1 * lines) + l]);
                    }
                }
            }

            Codes[g] = codes;
            Scatters[g] = scatters;
        }

        Zeros = new int[lines];
    }

    /// <summary>The reels of each group, one or two.</summary>
    public int[][] Reels { get; }

    /// <summary>Each group's stop combinations; a group's draw q is stop q / (second length) and q mod it.</summary>
    public uint[] Sizes { get; }

    /// <summary>Per group, [q × lines + line]: the group's share of the line's prefix index.</summary>
    public int[][] Codes { get; }

    /// <summary>Per group, the scatters its reels show.</summary>
    public int[][] Scatters { get; }

    /// <summary>A line of zeros, standing in for a group a machine lacks.</summary>
    public int[] Zeros { get; }
}
