namespace Brenvo.Wins;

/// <summary>
/// Scatter wins: the scatter symbols visible anywhere in the window are counted, and the rows are matched on the exact count.
/// When several rows match, the last one decides.
/// </summary>
public static class ScatterWinFinder
{
    /// <summary>The index of the last row whose count is above 0 and equals <paramref name="scattersCount"/>, or -1.</summary>
    public static int FindScatterRow(List<ScatterPay>? scatterPayTable, int scattersCount)
    {
        if (scatterPayTable == null)
        {
            return -1;
        }

        var found = -1;
        for (var r = 0; r < scatterPayTable.Count; r++)
        {
            var row = scatterPayTable[r];
            if (row.ScattersCount > 0 && row.ScattersCount == scattersCount)
            {
                found = r;
            }
        }

        return found;
    }

    /// <summary>Appends, in cell order, the symbols of one reel's window whose id is <paramref name="scatterId"/>.</summary>
    public static void CollectScatters(IReadOnlyList<IWinSymbol?> cellSymbols, int scatterId, List<IWinSymbol> scatters)
    {
        for (var i = 0; i < cellSymbols.Count; i++)
        {
            var symbol = cellSymbols[i];
            if (symbol != null && symbol.IconID == scatterId)
            {
                scatters.Add(symbol);
            }
        }
    }

    /// <summary>The number of ids equal to <paramref name="scatterId"/>.</summary>
    public static int CountScatters(ReadOnlySpan<int> windowIds, int scatterId)
    {
        var count = 0;
        for (var i = 0; i < windowIds.Length; i++)
        {
            if (windowIds[i] == scatterId)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// A scatter row's pay in line-bet units: as written, or times the lines played where the machine multiplies scatter
    /// pays by the total bet (line bet × lines) rather than the line bet.
    /// </summary>
    public static int PayOf(ScatterPay row, bool paysTotalBet, int selectedLines) =>
        paysTotalBet ? WinTotals.ClampToInt((long)row.Pay * selectedLines) : row.Pay;

    /// <summary>
    /// The scatter win of the collected scatters, or null (always null when scatters are not used); its pay is
    /// <see cref="PayOf"/> the row's.
    /// </summary>
    public static WinData? FindScatterWin(List<ScatterPay>? scatterPayTable, bool useScatter, List<IWinSymbol> scatters, bool paysTotalBet = false, int selectedLines = 1)
    {
        if (!useScatter)
        {
            return null;
        }

        var r = FindScatterRow(scatterPayTable, scatters.Count);
        if (r < 0)
        {
            return null;
        }

        var row = scatterPayTable![r];
        return new WinData(scatters, row.FreeSpins, PayOf(row, paysTotalBet, selectedLines), row.PayMult, row.FreeSpinsMult, row.WinEvent);
    }

    /// <summary>The measurement twin: the scatter win of <paramref name="scattersCount"/> recorded scatters, or null.</summary>
    public static MeasuredLineWin? FindScatterWinCalc(List<ScatterPay>? scatterPayTable, bool useScatter, int scattersCount)
    {
        if (!useScatter)
        {
            return null;
        }

        var r = FindScatterRow(scatterPayTable, scattersCount);
        if (r < 0)
        {
            return null;
        }

        var row = scatterPayTable![r];
        return new MeasuredLineWin(scattersCount, row.FreeSpins, row.Pay, row.PayMult);
    }
}
