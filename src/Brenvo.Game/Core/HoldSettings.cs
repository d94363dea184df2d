using System.Text.Json.Serialization;

namespace Brenvo.Core;

/// <summary>
/// The hold buttons of a machine file (its <c>hold</c> member): how many reels may be held at once and the bet
/// multiplier for each number of held reels. A multiplier of 0 or less counts as 1.
/// </summary>
public sealed class HoldSettings
{
    /// <summary>Largest number of reels held at once; below the reel count, and below 1 it counts as 1.</summary>
    [JsonPropertyName("maxHold")]
    public int MaxHold { get; set; } = 2;

    [JsonPropertyName("betMultiplier_1")]
    public int BetMultiplier1 { get; set; } = 2;

    [JsonPropertyName("betMultiplier_2")]
    public int BetMultiplier2 { get; set; } = 4;

    [JsonPropertyName("betMultiplier_3")]
    public int BetMultiplier3 { get; set; } = 6;

    /// <summary>With four or more reels held.</summary>
    [JsonPropertyName("betMultiplier_4")]
    public int BetMultiplier4 { get; set; } = 8;
}
