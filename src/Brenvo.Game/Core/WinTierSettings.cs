using System.Text.Json.Serialization;

namespace Brenvo.Core;

/// <summary>
/// The win celebrations of a machine, each the least win that earns it in multiples of the spin's total bet. A win at
/// or below the total bet is never celebrated, whatever the tiers say.
/// </summary>
public sealed class WinTierSettings
{
    [JsonPropertyName("big")]
    public double Big { get; set; } = 15;
    [JsonPropertyName("mega")]
    public double Mega { get; set; } = 50;
    [JsonPropertyName("epic")]
    public double Epic { get; set; } = 100;

    /// <summary>The tier a win of <paramref name="winCoins"/> at <paramref name="totalBet"/> earns.</summary>
    public WinTier TierOf(long winCoins, long totalBet)
    {
        if (totalBet <= 0 || winCoins <= totalBet)
        {
            return WinTier.None;
        }

        var times = (double)winCoins / totalBet;
        return times >= Epic ? WinTier.Epic : times >= Mega ? WinTier.Mega : times >= Big ? WinTier.Big : WinTier.None;
    }
}
