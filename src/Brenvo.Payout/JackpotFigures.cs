namespace Brenvo.Payout;

/// <summary>
/// A jackpot on the PAR sheet: its chance of a hit per spin and what its pot pays on average. A pot growing by
/// <see cref="GrowthPerSpin"/> coins every spin and won with chance p a spin pays, over a long run, p × start + growth
/// coins a spin (<see cref="CoinsPerSpin"/>); <see cref="BreakEvenPot"/> is the pot at which a spin, free spins played
/// out, returns its whole bet while the other pots stand at their start.
/// </summary>
public sealed record JackpotFigures(
    string Name,
    int SymbolId,
    int SymbolsCount,
    Int128 Hits,
    double Probability,
    long StartAmount,
    long GrowthPerSpin,
    double CoinsPerSpin,
    double ReturnPercent,
    double BreakEvenPot)
{
    public double Odds => Probability > 0 ? 1 / Probability : double.PositiveInfinity;

    /// <summary>The pot on average when it is won: its start and the growth of the 1 / p spins since the last win.</summary>
    public double MeanPotWhenWon => Probability > 0 ? StartAmount + (GrowthPerSpin / Probability) : double.PositiveInfinity;
}
