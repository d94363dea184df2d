using System.Text.Json.Serialization;

namespace Brenvo.Rewards;

/// <summary>The time gift: how long its countdown runs and how many coins it gives.</summary>
public sealed class TimeGiftSettings
{
    /// <summary>Name of the countdown, and so the prefix of its stored keys.</summary>
    [JsonPropertyName("giftTimerName")]
    public string GiftTimerName { get; set; } = "gift_timer";

    /// <summary>Countdown length in minutes; at least 1.</summary>
    [JsonPropertyName("giftTime")]
    public int GiftTime { get; set; } = 20;

    /// <summary>Continue a countdown (or a waiting gift) stored by an earlier run; when off, every run starts the countdown over.</summary>
    [JsonPropertyName("countGlobalTime")]
    public bool CountGlobalTime { get; set; }

    /// <summary>Smallest gift, inclusive.</summary>
    [JsonPropertyName("minCoins")]
    public int MinCoins { get; set; } = 10;

    /// <summary>Upper bound of the gift, exclusive; larger than <see cref="MinCoins"/>.</summary>
    [JsonPropertyName("maxCoins")]
    public int MaxCoins { get; set; } = 20;

    /// <summary>Coins the gift gives more for every level the player has reached, so it stays worth several spins as bets grow.</summary>
    [JsonPropertyName("coinsPerLevel")]
    public int CoinsPerLevel { get; set; }

    /// <summary>Log "start new" whenever a fresh countdown starts.</summary>
    [JsonPropertyName("debug")]
    public bool Debug { get; set; } = true;
}
