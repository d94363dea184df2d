using System.Text.Json.Serialization;

namespace Brenvo.Shell;

/// <summary>
/// The advertisements: whether interstitials are shown, the network's key and ad unit ids, and the coins a watched
/// rewarded ad pays. The key and the ids are secrets: they are handed to the network and never logged, shown or stored.
/// </summary>
public sealed class AdsSettings
{
    /// <summary>Interstitials are asked for at all; rewarded ads are unaffected.</summary>
    [JsonPropertyName("interstitials")]
    public bool Interstitials { get; set; } = true;

    /// <summary>The network's key: 86 letters, digits or underscores.</summary>
    [JsonPropertyName("sdkKey")]
    public string SdkKey { get; set; } = new('0', 86);

    /// <summary>Ad unit id of the interstitial: 16 lower-case hexadecimal digits.</summary>
    [JsonPropertyName("interstitialAdUnitId")]
    public string InterstitialAdUnitId { get; set; } = "0000000000000001";

    /// <summary>Ad unit id of the rewarded ad: 16 lower-case hexadecimal digits.</summary>
    [JsonPropertyName("rewardedAdUnitId")]
    public string RewardedAdUnitId { get; set; } = "0000000000000002";

    /// <summary>Coins a rewarded ad watched to its end pays.</summary>
    [JsonPropertyName("rewardedCoins")]
    public int RewardedCoins { get; set; } = 100;

    /// <summary>Rewarded ads a player may watch in an hour of play; one comes back every hour / this many.</summary>
    [JsonPropertyName("rewardedPerHour")]
    public int RewardedPerHour { get; set; } = 3;
}
