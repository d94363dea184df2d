using System.Text.Json.Serialization;

namespace Brenvo.Rewards;

/// <summary>One achievement of the game: its kind, its own id, what it counts towards and what it pays.</summary>
public sealed class AchievementSettings
{
    /// <summary>"SpinsCount", "WinCount", "WinCoinsAmount" or "DaysRow".</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "";

    /// <summary>
    /// Told apart from others of its kind by this id, which is part of its stored keys (achievement_count_spinscount_100);
    /// without one the keys are the kind's own (achievement_count_spinscount), so only one of the kind may leave it out.
    /// </summary>
    [JsonPropertyName("id")]
    public string Id { get; set; } = "";

    /// <summary>What the row says; made from the kind and the target when left out.</summary>
    [JsonPropertyName("title")]
    public string? Title { get; set; }

    /// <summary>Machines whose spins count; empty or left out means every machine.</summary>
    [JsonPropertyName("machineIDs")]
    public List<string>? MachineIDs { get; set; }

    [JsonPropertyName("targetCount")]
    public int TargetCount { get; set; }

    /// <summary>Coins paid when the reward is taken.</summary>
    [JsonPropertyName("reward")]
    public int Reward { get; set; }

    /// <summary>Log every step of the count.</summary>
    [JsonPropertyName("logCounts")]
    public bool LogCounts { get; set; }

    /// <summary>Days in a row: the length of one day, hours and minutes.</summary>
    [JsonPropertyName("hours")]
    public int Hours { get; set; } = 24;

    [JsonPropertyName("minutes")]
    public int Minutes { get; set; }

    /// <summary>Days in a row: the name of its day countdown.</summary>
    [JsonPropertyName("timerName")]
    public string TimerName { get; set; } = DaysRowAchievement.DefaultTimerName;

    /// <summary>Days in a row: log its day logic.</summary>
    [JsonPropertyName("logDays")]
    public bool LogDays { get; set; } = true;

    /// <summary>The kind named by <see cref="Kind"/>; none for a name that is no kind.</summary>
    public AchievementKind? ParsedKind =>
        Enum.TryParse<AchievementKind>(Kind, false, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(Kind, out _) ? parsed : null;

    /// <summary>The name in its stored keys: the kind's own name, then the id when it has one.</summary>
    public string UniqueName => BaseName(ParsedKind) + (string.IsNullOrEmpty(Id) ? "" : "_" + Id);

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
