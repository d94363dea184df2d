using System.Text.Json.Serialization;

namespace Brenvo.Shell;

/// <summary>The desktop's own ads, made from the game's content: how often a load fills and how the ads behave.</summary>
public sealed class HouseAdsSettings
{
    /// <summary>Share of loads that bring an ad, 0 to 1.</summary>
    [JsonPropertyName("fillRate")]
    public float FillRate { get; set; } = 1f;

    /// <summary>Seconds a load takes.</summary>
    [JsonPropertyName("loadDelay")]
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Seconds before an interstitial shows its close button.</summary>
    [JsonPropertyName("closeAfter")]
    public float CloseAfter { get; set; } = 3f;

    /// <summary>Seconds a rewarded ad runs before it grants its reward and can be closed.</summary>
    [JsonPropertyName("rewardedSeconds")]
    public float RewardedSeconds { get; set; } = 5f;
}
