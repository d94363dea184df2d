using System.Globalization;
using System.Text;

namespace Brenvo.Wins;

/// <summary>One found win: the winning symbols and what the row that matched pays.</summary>
public sealed class WinData
{
    private readonly List<IWinSymbol> symbols;
    private readonly int freeSpins;
    private readonly int pay;
    private readonly int payMult;
    private readonly int freeSpinsMult;
    private readonly PayEvent? winEvent;
    private readonly List<int> symbIDs;

    public WinData(List<IWinSymbol> symbols, int freeSpins, int pay, int payMult, int freeSpinsMult, PayEvent? winEvent)
    {
        this.symbols = symbols;
        this.freeSpins = freeSpins;
        this.pay = pay;
        this.payMult = payMult;
        this.freeSpinsMult = freeSpinsMult;
        this.winEvent = winEvent;
        symbIDs = CollectIds(symbols);
    }

    /// <summary>A copy sharing the same symbol list object, with the ids taken anew.</summary>
    public WinData(WinData winData)
        : this(winData.symbols, winData.freeSpins, winData.pay, winData.payMult, winData.freeSpinsMult, winData.winEvent)
    {
    }

    /// <summary>The winning symbols in reel order; for a scatter win all visible scatters.</summary>
    public List<IWinSymbol> Symbols => symbols;

    public int FreeSpins => freeSpins;

    public int Pay => pay;

    public int PayMult => payMult;

    public int FreeSpinsMult => freeSpinsMult;

    /// <summary>The row's event, shared with the row.</summary>
    public PayEvent? WinEvent => winEvent;

    /// <summary>The symbol ids of <see cref="Symbols"/> when the win was made, symbols already gone left out.</summary>
    public List<int> SymbolsIDs => symbIDs;

    public string SymbolsToString()
    {
        var text = new StringBuilder();
        for (var i = 0; i < symbols.Count; i++)
        {
            var symbol = symbols[i];
            var name = symbol == null || symbol.IsGone ? null : symbol.IconSpriteName;
            text.Append(string.IsNullOrEmpty(name) ? "?" : name);
        }

        return text.ToString();
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{SymbolsToString()}\nPay: {pay} ; FreeSpin: {freeSpins} ; PayMult: {payMult} ; FreeSpinsMult: {freeSpinsMult}");

    private static List<int> CollectIds(List<IWinSymbol> symbols)
    {
        var ids = new List<int>(symbols.Count);
        for (var i = 0; i < symbols.Count; i++)
        {
            var symbol = symbols[i];
            if (symbol != null && !symbol.IsGone)
            {
                ids.Add(symbol.IconID);
            }
        }

        return ids;
    }
}
