namespace Brenvo.Core;

/// <summary>
/// A machine's return to player, hit frequency and volatility from the payout calculator. <see cref="Exact"/> is clear
/// when the cycle was too long to walk and the analytic figures stand in; they have no hit frequency.
/// </summary>
public sealed record MachineFigures(double ReturnPercent, double? HitFrequencyPercent, double VolatilityIndex, bool Exact, double? ReturnWithJackpotsPercent = null)
{
    /// <summary>The volatility in a word, by the 90 % volatility index of one spin.</summary>
    public string VolatilityWord => VolatilityIndex < 5 ? "low" : VolatilityIndex < 12 ? "medium" : "high";
}
