using System.Text.Json.Serialization;

namespace Brenvo.Player;

/// <summary>One spin of a recalled game: where the reels stopped and what it paid.</summary>
public sealed class GameStep
{
    [JsonPropertyName("spin")]
    public long Spin { get; set; }
    [JsonPropertyName("time")]
    public string Time { get; set; } = "";
    [JsonPropertyName("free")]
    public bool Free { get; set; }
    [JsonPropertyName("stops")]
    public List<int> Stops { get; set; } = [];
    [JsonPropertyName("winCoins")]
    public long WinCoins { get; set; }
    [JsonPropertyName("winFreeSpins")]
    public int WinFreeSpins { get; set; }
}
