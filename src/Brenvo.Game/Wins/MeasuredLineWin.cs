using System.Globalization;

namespace Brenvo.Wins;

/// <summary>A win of the payout measurement, made from symbol ids only.</summary>
public sealed class MeasuredLineWin
{
    public MeasuredLineWin(int symbols, int freeSpins, int pay, int payMult)
    {
        Symbols = symbols;
        FreeSpins = freeSpins;
        Pay = pay;
        PayMult = payMult;
    }

    /// <summary>The number of matched, non-any positions; for a scatter win the number of scatters.</summary>
    public int Symbols { get; }

    public int FreeSpins { get; }

    public int Pay { get; }

    public int PayMult { get; }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"Pay: {Pay} ; FreeSpin: {FreeSpins} ; PayMult: {PayMult}");
}
