namespace Brenvo.Controls;

/// <summary>The choices of the auto play panel.</summary>
public static class AutoPlayChoices
{
    public static readonly int[] SpinCounts = [10, 25, 50, 100, 250];

    /// <summary>Coins the balance may fall by before the run stops; 0 is no limit.</summary>
    public static readonly int[] LossLimits = [0, 100, 500, 1000, 5000];

    /// <summary>A single win of at least this stops the run; 0 is no limit.</summary>
    public static readonly int[] WinLimits = [0, 100, 500, 1000, 5000];
}
