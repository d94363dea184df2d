namespace Brenvo.Payout;

/// <summary>One scatter row on the PAR sheet: the chance that it is the spin's scatter win and what it brings.</summary>
public sealed record ScatterRowFigures(
    int Index,
    int ScattersCount,
    int Pay,
    int FreeSpins,
    int PayMult,
    int FreeSpinsMult,
    Int128 Hits,
    double Probability,
    Int128 Coins,
    double ContributionPercent,
    double FreeSpinsPerSpin)
{
    public double Odds => Probability > 0 ? 1 / Probability : double.PositiveInfinity;
}
