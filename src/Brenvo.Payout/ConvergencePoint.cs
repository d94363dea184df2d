namespace Brenvo.Payout;

/// <summary>The simulated return with free spins, in percent, after the first <see cref="Spins"/> paid spins.</summary>
public readonly record struct ConvergencePoint(long Spins, double ReturnPercent);
