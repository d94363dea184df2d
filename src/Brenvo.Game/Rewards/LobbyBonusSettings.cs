using System.Text.Json.Serialization;

namespace Brenvo.Rewards;

/// <summary>The lobby bonus: every hour counted it grows by <see cref="CoinsPerHour"/>, up to <see cref="MaxHours"/> hours.</summary>
public sealed class LobbyBonusSettings
{
    /// <summary>Name of the hour's countdown, and so the prefix of its stored keys.</summary>
    [JsonPropertyName("timerName")]
    public string TimerName { get; set; } = "lobby_bonus_timer";

    /// <summary>Coins the bonus grows by every hour; 0 switches the bonus off.</summary>
    [JsonPropertyName("coinsPerHour")]
    public int CoinsPerHour { get; set; } = 100;

    /// <summary>Hours the bonus grows at most before it waits, full, to be collected; at least 1.</summary>
    [JsonPropertyName("maxHours")]
    public int MaxHours { get; set; } = 24;
}
