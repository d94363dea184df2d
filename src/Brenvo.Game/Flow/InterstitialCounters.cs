using Brenvo.Engine;

namespace Brenvo.Flow;

/// <summary>The counts of one world that the rhythm of interstitial advertisements follows.</summary>
public sealed class InterstitialCounters
{
    /// <summary>Results counted by the result shows; starts at 1, so the eighth result is the first on a multiple of 8.</summary>
    public int Results { get; set; } = 1;

    /// <summary>Entries into the loss state.</summary>
    public int Losses { get; set; }

    public static InterstitialCounters Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new InterstitialCounters());
    }
}
