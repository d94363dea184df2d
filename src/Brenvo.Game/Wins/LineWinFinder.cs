namespace Brenvo.Wins;

/// <summary>
/// The win of one pay line against the full pay table. A row matches when every concrete entry equals the symbol id
/// under the line's cell on that reel; -1 entries are not looked at. Wilds need no care here: they are rows of the full table.
/// Cell ids below 0 mean "no symbol under the cell" and match no entry.
/// </summary>
public static class LineWinFinder
{
    // Lines of more cells than this read their ids into a heap array instead of the stack.
    private const int stackCells = 16;

    /// <summary>Whether <paramref name="row"/> matches the symbol ids under the line's cells, reel 0 first.</summary>
    public static bool Matches(PayLine? row, ReadOnlySpan<int> cellIds)
    {
        var line = row?.Line;
        if (line == null || line.Length < cellIds.Length)
        {
            return false;
        }

        for (var i = 0; i < cellIds.Length; i++)
        {
            var id = line[i];
            if (id == -1)
            {
                continue;
            }

            if (cellIds[i] < 0 || cellIds[i] != id)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The index of the row that is the line's win, or -1. Scanning in table order, a matching row replaces the kept one
    /// when it pays more coins or more free spins; on equal pay and free spins the earlier row stays.
    /// </summary>
    public static int FindWinRow(List<PayLine>? payTable, ReadOnlySpan<int> cellIds)
    {
        if (payTable == null)
        {
            return -1;
        }

        var kept = -1;
        for (var r = 0; r < payTable.Count; r++)
        {
            var row = payTable[r];
            if (!Matches(row, cellIds))
            {
                continue;
            }

            if (kept < 0 || row.Pay > payTable[kept].Pay || row.FreeSpins > payTable[kept].FreeSpins)
            {
                kept = r;
            }
        }

        return kept;
    }

    /// <summary>The line's win in <paramref name="payTable"/>, with the symbols under its cells (reel 0 first); null without one.</summary>
    public static WinData? FindWin(List<PayLine>? payTable, IReadOnlyList<IWinSymbol?> cellSymbols)
    {
        var count = cellSymbols.Count;
        Span<int> ids = count <= stackCells ? stackalloc int[count] : new int[count];
        ReadIds(cellSymbols, ids);
        var r = FindWinRow(payTable, ids);
        return r < 0 ? null : CreateWin(payTable![r], cellSymbols);
    }

    /// <summary>The line's win against one row, or null when the row does not match.</summary>
    public static WinData? GetPayLineWin(PayLine? payLine, IReadOnlyList<IWinSymbol?> cellSymbols)
    {
        var count = cellSymbols.Count;
        Span<int> ids = count <= stackCells ? stackalloc int[count] : new int[count];
        ReadIds(cellSymbols, ids);
        return Matches(payLine, ids) ? CreateWin(payLine!, cellSymbols) : null;
    }

    /// <summary>The measurement twin: the line's win from the recorded ids, or null.</summary>
    public static MeasuredLineWin? FindWinCalc(List<PayLine>? payTable, ReadOnlySpan<int> cellIds)
    {
        var r = FindWinRow(payTable, cellIds);
        return r < 0 ? null : CreateWinCalc(payTable![r], cellIds.Length);
    }

    /// <summary>The measurement twin against one row, or null when the row does not match.</summary>
    public static MeasuredLineWin? GetPayLineWinCalc(PayLine? payLine, ReadOnlySpan<int> cellIds) =>
        Matches(payLine, cellIds) ? CreateWinCalc(payLine!, cellIds.Length) : null;

    /// <summary>The win a matching row makes: the symbols on its concrete positions, in reel order, and the row's values and event.</summary>
    public static WinData CreateWin(PayLine row, IReadOnlyList<IWinSymbol?> cellSymbols)
    {
        var symbols = new List<IWinSymbol>();
        var line = row.Line!;
        for (var i = 0; i < cellSymbols.Count && i < line.Length; i++)
        {
            var symbol = cellSymbols[i];
            if (line[i] != -1 && symbol != null)
            {
                symbols.Add(symbol);
            }
        }

        return new WinData(symbols, row.FreeSpins, row.Pay, row.PayMult, row.FreeSpinsMult, row.LineEvent);
    }

    private static MeasuredLineWin CreateWinCalc(PayLine row, int cellCount)
    {
        var matched = 0;
        var line = row.Line!;
        for (var i = 0; i < cellCount && i < line.Length; i++)
        {
            if (line[i] != -1)
            {
                matched++;
            }
        }

        return new MeasuredLineWin(matched, row.FreeSpins, row.Pay, row.PayMult);
    }

    private static void ReadIds(IReadOnlyList<IWinSymbol?> cellSymbols, Span<int> ids)
    {
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = cellSymbols[i]?.IconID ?? -1;
        }
    }
}
