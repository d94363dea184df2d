using System.Text.Json.Serialization;

namespace Brenvo.Flow;

/// <summary>A run of free games as stored: the free spins left, what they have won so far, and the bet they play at.</summary>
public sealed class FreeGamesRecord
{
    [JsonPropertyName("spinsLeft")]
    public int SpinsLeft { get; set; }
    [JsonPropertyName("totalWin")]
    public long TotalWin { get; set; }
    [JsonPropertyName("lineBet")]
    public int LineBet { get; set; } = 1;
    [JsonPropertyName("lines")]
    public int Lines { get; set; } = 1;
}
