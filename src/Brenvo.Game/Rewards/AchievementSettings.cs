namespace Brenvo.Rewards;

/// <summary>One achievement of the game: its kind, its own id, what it counts towards and what it pays.</summary>
public sealed class AchievementSettings
{
    /// <summary>"SpinsCount", "WinCount", "WinCoinsAmount" or "DaysRow".</summary>
    public string kind = "";

    /// <summary>
    /// Told apart from others of its kind by this id, which is part of its stored keys (achievement_count_spinscount_100);
    /// without one the keys are the kind's own (achievement_count_spinscount), so only one of the kind may leave it out.
    /// </summary>
    public string id = "";

    /// <summary>What the row says; made from the kind and the target when left out.</summary>
    public string? title;

    /// <summary>Machines whose spins count; empty or left out means every machine.</summary>
    public List<string>? machineIDs;

    public int targetCount;

    /// <summary>Coins paid when the reward is taken.</summary>
    public int reward;

    /// <summary>Log every step of the count.</summary>
    public bool logCounts;

    /// <summary>Days in a row: the length of one day, hours and minutes.</summary>
    public int hours = 24;

    public int minutes;

    /// <summary>Days in a row: the name of its day countdown.</summary>
    public string timerName = DaysRowAchievement.DefaultTimerName;

    /// <summary>Days in a row: log its day logic.</summary>
    public bool logDays = true;

    /// <summary>The kind named by <see cref="kind"/>; none for a name that is no kind.</summary>
    public AchievementKind? ParsedKind =>
        Enum.TryParse<AchievementKind>(kind, false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(kind, out _) ? parsed : null;

    /// <summary>The name in its stored keys: the kind's own name, then the id when it has one.</summary>
    public string UniqueName => BaseName(ParsedKind) + (string.IsNullOrEmpty(id) ? "" : "_" + id);

    /// <summary>The stored-key name of each kind.</summary>
    public static string BaseName(AchievementKind? kind) => kind switch
    {
        AchievementKind.SpinsCount => "spinscount",
        AchievementKind.WinCount => "wincount",
        AchievementKind.WinCoinsAmount => "wincoinsamount",
        AchievementKind.DaysRow => "daysrow",
        _ => "achievement",
    };
}
