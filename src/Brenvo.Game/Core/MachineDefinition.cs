using System.Text.Json.Serialization;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// A machine as its JSON file describes it: its settings (the base class) and its content, the symbols, reels, pay
/// tables and lines. Anything left out keeps the default given here.
/// </summary>
public sealed class MachineDefinition : MachineSettings
{
    /// <summary>The JSON Schema an editor checks the file against; the game reads nothing from it.</summary>
    [JsonPropertyName(GameJson.SchemaMember)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Schema { get; set; }

    [JsonPropertyName("symbols")]
    public List<SymbolDefinition>? Symbols { get; set; }
    [JsonPropertyName("reels")]
    public List<ReelDefinition>? Reels { get; set; }

    /// <summary>The line rows in the pay table's JSON form <c>{"list":[...]}</c>.</summary>
    [JsonPropertyName("payTable")]
    public JsonList<PayLine>? PayTable { get; set; }
    [JsonPropertyName("scatterPayTable")]
    public List<ScatterPay>? ScatterPayTable { get; set; }

    /// <summary>The pay lines in their cell-index text form, e.g. "1;1;1;1;1;"; ignored when <see cref="CreateAllPossibleLines"/> is set.</summary>
    [JsonPropertyName("lines")]
    public List<string>? Lines { get; set; }
    [JsonPropertyName("createAllPossibleLines")]
    public bool CreateAllPossibleLines { get; set; }
    [JsonPropertyName("selectAllLines")]
    public bool SelectAllLines { get; set; } = true;

    /// <summary>The machine's jackpots, shown above the reels in this order.</summary>
    [JsonPropertyName("jackpots")]
    public List<JackpotDefinition>? Jackpots { get; set; }

    /// <summary>The machine's icon array, index = symbol id.</summary>
    public SymbolInfo[] CreateSymbolInfos()
    {
        var list = Symbols ?? [];
        var icons = new SymbolInfo[list.Count];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = list[i].ToSymbolInfo();
        }

        return icons;
    }

    /// <summary>The configured line rows (the objects themselves, as the machine keeps them).</summary>
    public List<PayLine> GetPayTable() => PayTable?.List ?? [];

    public List<ScatterPay> GetScatterPayTable() => ScatterPayTable ?? [];

    public List<JackpotDefinition> GetJackpots() => Jackpots ?? [];

    /// <summary>The window rows of every reel, in reel order.</summary>
    public int[] GetRowsPerReel()
    {
        var list = Reels ?? [];
        var rows = new int[list.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = list[i].Rows;
        }

        return rows;
    }

    /// <summary>
    /// The pay lines in line-number order, each as the cell index on every reel (0 = top row):
    /// every path through the window when <see cref="CreateAllPossibleLines"/> is set, else the listed lines.
    /// </summary>
    public List<int[]> GetLineCells()
    {
        if (CreateAllPossibleLines)
        {
            return LineCombos.AllPossibleLines(GetRowsPerReel());
        }

        var cells = new List<int[]>();
        var list = Lines ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            cells.Add([.. CellIndexText.Parse(list[i])]);
        }

        return cells;
    }
}
