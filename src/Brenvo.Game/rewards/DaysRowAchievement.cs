namespace Brenvo;

/// <summary>Counts the days played in a row.</summary>
public sealed class DaysRowAchievement
{
    public const string DefaultTimerName = "slot_daysrowachievement_timer";
}
