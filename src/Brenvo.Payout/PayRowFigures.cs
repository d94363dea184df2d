namespace Brenvo.Payout;

/// <summary>
/// One row of the full pay table on the PAR sheet. <see cref="Probability"/> is the chance that a given line's win is
/// this row (the line's best row by the replacement rule); <see cref="MatchProbability"/> is the chance that the row
/// matches at all, whatever else matches, as the analytic pay table computes it.
/// </summary>
public sealed record PayRowFigures(
    int Index,
    int SourceRow,
    bool IsWildVariant,
    IReadOnlyList<int> Line,
    IReadOnlyList<string> Symbols,
    int Pay,
    int FreeSpins,
    int PayMult,
    int FreeSpinsMult,
    Int128 Hits,
    double Probability,
    double MatchProbability,
    Int128 Coins,
    double ContributionPercent,
    double FreeSpinsPerSpin)
{
    /// <summary>"1 in N": the combinations per hit of one line; infinity for a row that never wins.</summary>
    public double Odds => Probability > 0 ? 1 / Probability : double.PositiveInfinity;
}
