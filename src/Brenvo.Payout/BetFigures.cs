namespace Brenvo.Payout;

/// <summary>
/// The figures of one bet a player can choose: <see cref="Lines"/> lines at <see cref="LineBet"/> coins a line. The
/// returns are per paid spin with its free spins, without and with the pots (counted over a long run, as the sheet
/// counts them); the holds are priced at this bet, one entry per number of held reels (empty without a hold, or where
/// they were left out).
/// </summary>
public sealed record BetFigures(
    int Lines,
    int LineBet,
    long TotalBet,
    bool IsDefault,
    double ReturnPercent,
    double ReturnWithJackpotsPercent,
    IReadOnlyList<HoldFigures> Holds);
