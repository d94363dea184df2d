namespace Brenvo.Payout;

/// <summary>Reels held at their stops, and what a held spin returns there, in percent of its bet (the bet times the hold's multiplier).</summary>
public sealed record HeldPosition(IReadOnlyList<int> Reels, IReadOnlyList<int> Stops, double ReturnPercent);
