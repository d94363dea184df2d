using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// A machine as its JSON file describes it: its settings (the base class) and its content, the symbols, reels, pay
/// tables and lines. Anything left out keeps the default given here.
/// </summary>
public sealed class MachineDefinition : MachineSettings
{
    public List<SymbolDefinition>? symbols;
    public List<ReelDefinition>? reels;

    /// <summary>The line rows in the pay table's JSON form <c>{"list":[...]}</c>.</summary>
    public JsonList<PayLine>? payTable;
    public List<ScatterPay>? scatterPayTable;

    /// <summary>The pay lines in their cell-index text form, e.g. "1;1;1;1;1;"; ignored when <see cref="createAllPossibleLines"/> is set.</summary>
    public List<string>? lines;
    public bool createAllPossibleLines;
    public bool selectAllLines = true;

    /// <summary>The machine's jackpots, shown above the reels in this order.</summary>
    public List<JackpotDefinition>? jackpots;

    /// <summary>The machine's icon array, index = symbol id.</summary>
    public SymbolInfo[] CreateSymbolInfos()
    {
        var list = symbols ?? [];
        var icons = new SymbolInfo[list.Count];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = list[i].ToSymbolInfo();
        }

        return icons;
    }

    /// <summary>The configured line rows (the objects themselves, as the machine keeps them).</summary>
    public List<PayLine> GetPayTable() => payTable?.list ?? [];

    public List<ScatterPay> GetScatterPayTable() => scatterPayTable ?? [];

    public List<JackpotDefinition> GetJackpots() => jackpots ?? [];

    /// <summary>The window rows of every reel, in reel order.</summary>
    public int[] GetRowsPerReel()
    {
        var list = reels ?? [];
        var rows = new int[list.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = list[i].rows;
        }

        return rows;
    }

    /// <summary>
    /// The pay lines in line-number order, each as the cell index on every reel (0 = top row):
    /// every path through the window when <see cref="createAllPossibleLines"/> is set, else the listed lines.
    /// </summary>
    public List<int[]> GetLineCells()
    {
        if (createAllPossibleLines)
        {
            return LineCombos.AllPossibleLines(GetRowsPerReel());
        }

        var cells = new List<int[]>();
        var list = lines ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            cells.Add([.. CellIndexText.Parse(list[i])]);
        }

        return cells;
    }
}
