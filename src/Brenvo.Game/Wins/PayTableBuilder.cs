namespace Brenvo.Wins;

/// <summary>Builds the full pay table the line search uses: every configured row, cut to the reel count, followed by its wild variants.</summary>
public static class PayTableBuilder
{
    /// <summary>
    /// A new list: each configured row (clamped in place to the reel count) immediately followed, when wilds are used,
    /// by its own variants. Duplicates across configured rows are kept.
    /// </summary>
    public static List<PayLine> CreateFullPaytable(List<PayLine>? payTable, PayTableRules rules)
    {
        var full = new List<PayLine>();
        if (payTable == null)
        {
            return full;
        }

        for (var i = 0; i < payTable.Count; i++)
        {
            var row = payTable[i];
            row.ClampLine(rules.ReelCount);
            full.Add(row);
            if (rules.UseWild)
            {
                full.AddRange(row.GetWildLines(rules));
            }
        }

        return full;
    }

    /// <summary>Authoring: resizes every row's line to <paramref name="reelCount"/> entries, keeping existing ones and filling with -1.</summary>
    public static void RebuildLines(List<PayLine>? payTable, int reelCount)
    {
        if (payTable == null)
        {
            return;
        }

        var length = Math.Max(0, reelCount);
        for (var i = 0; i < payTable.Count; i++)
        {
            var row = payTable[i];
            var resized = new int[length];
            for (var j = 0; j < length; j++)
            {
                resized[j] = row.Line != null && j < row.Line.Length ? row.Line[j] : -1;
            }

            row.Line = resized;
        }
    }
}
