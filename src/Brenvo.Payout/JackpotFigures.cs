namespace Brenvo.Payout;

/// <summary>A jackpot's chance of a hit per spin; its pot grows, so no return is given.</summary>
public sealed record JackpotFigures(string Name, int SymbolId, int SymbolsCount, Int128 Hits, double Probability)
{
    public double Odds => Probability > 0 ? 1 / Probability : double.PositiveInfinity;
}
