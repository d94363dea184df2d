namespace Brenvo.Controls;

/// <summary>The choices of the auto play panel.</summary>
public static class AutoPlayChoices
{
    public static readonly int[] SpinCounts = [10, 25, 50, 100, 250];

    /// <summary>
    /// The limits of a run in total bets, so they mean the same at every bet: the balance falling by more than, a single
    /// win of at least, the balance rising by at least this many bets; 0 is no limit.
    /// </summary>
    public static readonly int[] BetLimits = [0, 5, 10, 20, 50, 100];
}
