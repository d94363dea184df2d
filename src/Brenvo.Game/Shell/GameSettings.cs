using System.Text.Json.Serialization;
using Brenvo.Rewards;

namespace Brenvo.Shell;

/// <summary>
/// The settings of the game around its machines, read from one file (the built-in <c>content/game.json</c> unless
/// another is given): the time gift, the achievements, the ads, the cross-promotion panel and the review prompt.
/// Anything left out keeps the default given here.
/// </summary>
public sealed class GameSettings
{
    public TimeGiftSettings timeGift = new();
    public List<AchievementSettings> achievements = [];
    public AdsSettings ads = new();
    public HouseAdsSettings houseAds = new();
    public CrossPromotionSettings crossPromotion = new();
    [JsonPropertyName("review")]
    public ReviewSettings reviewPrompt = new();
}
