namespace Brenvo.Tools.Commands.FirstHour;

/// <summary>What one simulated first session came to, and where its coins came from.</summary>
internal sealed class FirstSessionResult
{
    /// <summary>Seconds of play until the player ran dry; none when the session reached its end first.</summary>
    public double? DryAfterSeconds { get; set; }

    public long StartCoins { get; set; }
    public long EndCoins { get; set; }
    public int Spins { get; set; }
    public int Level { get; set; }
    public int Gifts { get; set; }
    public long GiftCoins { get; set; }
    public int Ads { get; set; }
    public long AdCoins { get; set; }
    public long LevelCoins { get; set; }
    public long AchievementCoins { get; set; }
    public long LobbyBonusCoins { get; set; }
}
