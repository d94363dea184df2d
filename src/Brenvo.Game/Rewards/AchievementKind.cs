namespace Brenvo.Rewards;

/// <summary>What an achievement counts.</summary>
public enum AchievementKind
{
    /// <summary>Spins started.</summary>
    SpinsCount = 0,

    /// <summary>Spins that won something.</summary>
    WinCount = 1,

    /// <summary>Coins won.</summary>
    WinCoinsAmount = 2,

    /// <summary>Days played in a row.</summary>
    DaysRow = 3,
}
