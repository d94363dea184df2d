using System.Text.Json.Serialization;

namespace Brenvo.Rewards;

/// <summary>What a new level pays: <see cref="Reward"/> coins, and <see cref="RewardPerLevel"/> more for every level it reaches.</summary>
public sealed class LevelRewardSettings
{
    [JsonPropertyName("reward")]
    public long Reward { get; set; } = 3000;

    [JsonPropertyName("rewardPerLevel")]
    public long RewardPerLevel { get; set; }
}
