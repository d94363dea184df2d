namespace Brenvo.Payout;

/// <summary>
/// The holds of one number of reels: the bet multiplier, the best and the worst of every position a player can hold
/// (any <see cref="HeldReels"/> reels, each at any stop, every held position evaluated over the whole cycle of the other
/// reels) at the pots' start amounts, and per jackpot the smallest pot, the other pots at their start, at which some
/// held position returns its whole bet (infinity where none does), with that position.
/// </summary>
public sealed record HoldFigures(
    int HeldReels,
    int Multiplier,
    long Positions,
    HeldPosition Best,
    HeldPosition Worst,
    IReadOnlyList<double> BreakEvenPots,
    IReadOnlyList<HeldPosition?> BreakEvenPositions);
