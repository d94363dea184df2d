namespace Brenvo.Core;

/// <summary>What one bet returns: <see cref="Lines"/> lines at <see cref="LineBet"/> coins, in percent of the bet.</summary>
public readonly record struct BetReturn(int Lines, int LineBet, double ReturnPercent);
