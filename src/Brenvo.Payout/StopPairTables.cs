namespace Brenvo.Payout;

/// <summary>
/// The simulation's fastest view of a small machine: the reels before the last joined in pairs, one draw picking both
/// stops of a pair (uniform over the pair's combinations is uniform over each stop), and per pair and line the pair's
/// share of the line's prefix index, so that a spin reads each line with two sequential reads and one table entry.
/// The tables grow with the product of the strips' lengths and the lines, and a spin reads every line, so they are
/// made only for up to <see cref="MaxLines"/> lines and while every pair stays within <see cref="MaxPairEntries"/>;
/// other machines are read through the line tree (<see cref="SimulationWorker"/>). Built once per simulation, shared
/// by the workers.
/// </summary>
internal sealed class StopPairTables
{
    /// <summary>A pair's table holds (stops × stops × lines) codes at most this many.</summary>
    public const long MaxPairEntries = 1 << 20;

    /// <summary>Beyond this many lines, reading every line costs more than following the few the first reels leave open.</summary>
    public const int MaxLines = 50;

    private StopPairTables(PayoutModel model, int[][] groups)
    {
        var lines = model.LinesCount;
        var last = model.ReelCount - 1;
        var lastAlphabet = model.Alphabet[last];
        Reels = groups;
        Sizes = new uint[groups.Length];
        Codes = new int[groups.Length][];
        Scatters = new int[groups.Length][];
        Tallies = new long[groups.Length][];
        for (var g = 0; g < groups.Length; g++)
        {
            var first = groups[g][0];
            var second = groups[g].Length > 1 ? groups[g][1] : -1;
            var n0 = model.Strips[first].Length;
            var n1 = second < 0 ? 1 : model.Strips[second].Length;
            Sizes[g] = (uint)(n0 * n1);
            var codes = new int[n0 * n1 * lines];
            var scatters = new int[n0 * n1];
            var tallies = new long[n0 * n1];
            for (var p0 = 0; p0 < n0; p0++)
            {
                for (var p1 = 0; p1 < n1; p1++)
                {
                    var q = (p0 * n1) + p1;
                    scatters[q] = model.ScatterCount[first][p0] + (second < 0 ? 0 : model.ScatterCount[second][p1]);
                    tallies[q] = model.Tally.PerStop[first][p0] + (second < 0 ? 0 : model.Tally.PerStop[second][p1]);
                    for (var l = 0; l < lines; l++)
                    {
                        codes[(q * lines) + l] = Share(model, first, p0, l, lastAlphabet) + (second < 0 ? 0 : Share(model, second, p1, l, lastAlphabet));
                    }
                }
            }

            Codes[g] = codes;
            Scatters[g] = scatters;
            Tallies[g] = tallies;
        }

        LastCodes = new int[model.Strips[last].Length * lines];
        for (var p = 0; p < model.Strips[last].Length; p++)
        {
            for (var l = 0; l < lines; l++)
            {
                LastCodes[(p * lines) + l] = model.CellCodes[last][(p * model.Rows[last]) + model.Lines[l][last]];
            }
        }

        Zeros = new int[lines];
    }

    /// <summary>The reels of each group, one or two.</summary>
    public int[][] Reels { get; }

    /// <summary>Each group's stop combinations; a group's draw q is stop q / (second length) and q mod it.</summary>
    public uint[] Sizes { get; }

    /// <summary>Per group, [q × lines + line]: the group's share of the line's prefix index over the reels before the last.</summary>
    public int[][] Codes { get; }

    /// <summary>Per group, the scatters its reels show.</summary>
    public int[][] Scatters { get; }

    /// <summary>Per group, its reels' tallies of the scatters and the jackpots' symbols, added.</summary>
    public long[][] Tallies { get; }

    /// <summary>[stop × lines + line]: the last reel's code of the symbol the line reads.</summary>
    public int[] LastCodes { get; }

    /// <summary>A line of zeros, standing in for a group a machine lacks.</summary>
    public int[] Zeros { get; }

    /// <summary>The tables of a plain machine of few lines whose reels before the last form at most two groups within the size limit; else null.</summary>
    public static StopPairTables? TryCreate(PayoutModel model)
    {
        if (!model.IsPlain || model.LinesCount > MaxLines)
        {
            return null;
        }

        var groups = new List<int[]>();
        var prefixReels = model.ReelCount - 1;
        for (var i = 0; i < prefixReels;)
        {
            var pair = i + 1 < prefixReels && (long)model.Strips[i].Length * model.Strips[i + 1].Length * model.LinesCount <= MaxPairEntries;
            groups.Add(pair ? [i, i + 1] : [i]);
            i += pair ? 2 : 1;
        }

        return groups.Count <= 2 ? new StopPairTables(model, [.. groups]) : null;
    }

    // A reel's share of a line's prefix index: its code times the product of the alphabets after it, the last aside.
    private static int Share(PayoutModel model, int reel, int stop, int line, int lastAlphabet) =>
        model.CellCodes[reel][(stop * model.Rows[reel]) + model.Lines[line][reel]] * (model.FullStride[reel] / lastAlphabet);
}
