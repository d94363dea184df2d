using System.Text.Json.Serialization;
using Brenvo.Core;
using Brenvo.Rewards;

namespace Brenvo.Shell;

/// <summary>
/// The settings of the game around its machines, read from one file (the built-in <c>content/game.json</c> unless
/// another is given): the time gift, the level rewards, the lobby bonus, the machines' opening levels, the achievements, the ads, the cross-promotion panel and the review prompt.
/// Anything left out keeps the default given here.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The JSON Schema an editor checks the file against; the game reads nothing from it.</summary>
    [JsonPropertyName(GameJson.SchemaMember)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Schema { get; set; }

    [JsonPropertyName("timeGift")]
    public TimeGiftSettings TimeGift { get; set; } = new();
    [JsonPropertyName("levelRewards")]
    public LevelRewardSettings LevelRewards { get; set; } = new();
    [JsonPropertyName("lobbyBonus")]
    public LobbyBonusSettings LobbyBonus { get; set; } = new();

    /// <summary>
    /// The level at which a machine of the lobby opens, by its machine id; a machine not named here is open from the
    /// start, and so is the lobby's first machine whatever is given.
    /// </summary>
    [JsonPropertyName("machineLevels")]
    public Dictionary<string, int> MachineLevels { get; set; } = [];
    [JsonPropertyName("achievements")]
    public List<AchievementSettings> Achievements { get; set; } = [];
    [JsonPropertyName("ads")]
    public AdsSettings Ads { get; set; } = new();
    [JsonPropertyName("houseAds")]
    public HouseAdsSettings HouseAds { get; set; } = new();
    [JsonPropertyName("crossPromotion")]
    public CrossPromotionSettings CrossPromotion { get; set; } = new();
    [JsonPropertyName("review")]
    public ReviewSettings ReviewPrompt { get; set; } = new();
}
