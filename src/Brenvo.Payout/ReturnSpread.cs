namespace Brenvo.Payout;

/// <summary>The range, in percent of the bets, in which a player's return after <see cref="Spins"/> paid spins lies at 90% and 95% confidence.</summary>
public sealed record ReturnSpread(long Spins, double Low90, double High90, double Low95, double High95);
