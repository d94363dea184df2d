namespace Brenvo;

/// <summary>
/// The values of one paid win that a statistics record keeps: the symbol ids and the row values of a line, scatter or
/// jackpot win. Stands in for a copy of the win record; the fields carry the win record's names.
/// </summary>
public sealed class StatisticWin
{
    public List<int> symbIDs;
    public int freeSpins;
    public int pay;
    public int payMult;
    public int freeSpinsMult;

    public StatisticWin(IReadOnlyList<int>? symbolIds, int freeSpins, int pay, int payMult, int freeSpinsMult)
    {
        symbIDs = symbolIds == null ? [] : [.. symbolIds];
        this.freeSpins = freeSpins;
        this.pay = pay;
        this.payMult = payMult;
        this.freeSpinsMult = freeSpinsMult;
    }

    public StatisticWin(StatisticWin other)
        : this(other.symbIDs, other.freeSpins, other.pay, other.payMult, other.freeSpinsMult)
    {
    }

    /// <summary>A jackpot's record: its win symbols and its amount as the pay, cut to 32 bits; no spins, no multipliers.</summary>
    public static StatisticWin Jackpot(IReadOnlyList<int>? winSymbolIds, long amount) => new(winSymbolIds, 0, unchecked((int)amount), 0, 0);

    public override string ToString() =>
        "Pay: " + pay + " ; FreeSpin: " + freeSpins + " ; PayMult: " + payMult + " ; FreeSpinsMult: " + freeSpinsMult;
}
