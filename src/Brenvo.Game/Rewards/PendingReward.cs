using System.Text.Json.Serialization;

namespace Brenvo.Rewards;

/// <summary>A reward earned and stored, waiting to be collected: its coins and free spins, what earned it and a word about it.</summary>
public sealed class PendingReward
{
    /// <summary>Numbered from 1 over the life of the save.</summary>
    [JsonPropertyName("id")]
    public long Id { get; set; }

    /// <summary>What earned it: <see cref="PendingRewards.LevelKind"/>, or the kind a gift, achievement or jackpot gives.</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "";

    [JsonPropertyName("coins")]
    public long Coins { get; set; }

    [JsonPropertyName("freeSpins")]
    public int FreeSpins { get; set; }

    /// <summary>For the window that offers it: the level reached, the achievement's name, ...</summary>
    [JsonPropertyName("detail")]
    public string Detail { get; set; } = "";
}
