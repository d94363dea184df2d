using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>
/// The pay table as the rules screen shows it: the rows that pay a run of one symbol from the left, grouped by the
/// symbol with the longest run first, and every other row as it stands.
/// </summary>
public sealed class PayTableSummary
{
    private PayTableSummary(List<SymbolPays> symbols, List<PayLine> others)
    {
        Symbols = symbols;
        Others = others;
    }

    /// <summary>Symbols in the order of their first row in the file.</summary>
    public IReadOnlyList<SymbolPays> Symbols { get; }

    /// <summary>Rows that are not a run of one symbol from the left.</summary>
    public IReadOnlyList<PayLine> Others { get; }

    public static PayTableSummary Of(MachineDefinition machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var order = new List<int>();
        var pays = new Dictionary<int, List<(int Count, int Pay, int FreeSpins)>>();
        var others = new List<PayLine>();
        var rows = machine.GetPayTable();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (!IsRun(row.Line, out var symbol, out var count))
            {
                others.Add(row);
                continue;
            }

            if (!pays.TryGetValue(symbol, out var list))
            {
                list = [];
                pays[symbol] = list;
                order.Add(symbol);
            }

            list.Add((count, row.Pay, row.FreeSpins));
        }

        var symbols = new List<SymbolPays>(order.Count);
        for (var i = 0; i < order.Count; i++)
        {
            var list = pays[order[i]];
            list.Sort(static (a, b) => b.Count.CompareTo(a.Count));
            symbols.Add(new SymbolPays(order[i], list));
        }

        return new PayTableSummary(symbols, others);
    }

    // A run: one symbol in the first k places and "any" (-1) after them.
    private static bool IsRun(int[]? line, out int symbol, out int count)
    {
        symbol = -1;
        count = 0;
        if (line == null || line.Length == 0 || line[0] < 0)
        {
            return false;
        }

        symbol = line[0];
        while (count < line.Length && line[count] == symbol)
        {
            count++;
        }

        for (var i = count; i < line.Length; i++)
        {
            if (line[i] != -1)
            {
                return false;
            }
        }

        return true;
    }
}
