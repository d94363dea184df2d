using Brenvo.Engine;
using Brenvo.Shell;

namespace Brenvo.Flow;

/// <summary>
/// The rhythm of interstitial advertisements, one per world: one is asked for after the eighth result and every ninth
/// after it, and at every seventh loss. The ads show it only once the machine rests (<see cref="Ads.ShowInterstitial"/>),
/// so it never cuts into a spin, a result show, an auto run or free games.
/// </summary>
public sealed class InterstitialRhythm
{
    private const int resultsApart = 9;
    private const int lossesApart = 7;

    private readonly World world;

    private InterstitialRhythm(World world) => this.world = world;

    /// <summary>Results counted by the result shows; starts at 1, so the eighth result is the first on a multiple of 9.</summary>
    public int Results { get; private set; } = 1;

    /// <summary>Entries into the loss state.</summary>
    public int Losses { get; private set; }

    public static InterstitialRhythm Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new InterstitialRhythm(w));
    }

    /// <summary>A result show has counted its result: a win's once it is paid, a loss's at the end of its show.</summary>
    public void CountResult()
    {
        Results++;
        if (Results % resultsApart == 0)
        {
            AskForInterstitial();
        }
    }

    /// <summary>The machine has entered its loss state.</summary>
    public void CountLoss()
    {
        Losses++;
        if (Losses % lossesApart == 0)
        {
            AskForInterstitial();
        }
    }

    // The ads may be missing, in a world without a network or in a test of the machine alone.
    private void AskForInterstitial() => world.GetService<Ads>()?.ShowInterstitial();
}
