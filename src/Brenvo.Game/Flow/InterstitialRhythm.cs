using Brenvo.Engine;
using Brenvo.Shell;

namespace Brenvo.Flow;

/// <summary>
/// The rhythm of interstitial advertisements, one per world and the one place their rules live: one is asked for
/// after every ninth result and at every seventh loss, but none in a session's first <see cref="QuietResults"/>
/// results (so none before the first spin of a start) and none within <see cref="SecondsApart"/> seconds of the last
/// one shown. The ads show it only once the machine rests with no window open (<see cref="Ads.ShowInterstitial"/>),
/// so it never cuts into a spin, a result show, an auto run, free games, a window or a message.
/// </summary>
public sealed class InterstitialRhythm
{
    /// <summary>Results of a session before the first interstitial may be asked for.</summary>
    public const int QuietResults = 10;

    /// <summary>Seconds of the run between two interstitials at least.</summary>
    public const double SecondsApart = 300;

    private const int resultsApart = 9;
    private const int lossesApart = 7;

    private readonly World world;

    private InterstitialRhythm(World world) => this.world = world;

    /// <summary>Results counted by the result shows in this session.</summary>
    public int Results { get; private set; }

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
            Ask();
        }
    }

    /// <summary>The machine has entered its loss state.</summary>
    public void CountLoss()
    {
        Losses++;
        if (Losses % lossesApart == 0)
        {
            Ask();
        }
    }

    /// <summary>Whether an interstitial may be asked for now: past the session's quiet results, and long enough after the last one shown.</summary>
    public bool MayAsk()
    {
        if (Results <= QuietResults)
        {
            return false;
        }

        var last = world.GetService<Ads>()?.LastInterstitialShownAt;
        return last == null || world.Time.UnscaledTime - last.Value >= SecondsApart;
    }

    /// <summary>Asks the ads for an interstitial when the rules allow one now.</summary>
    public void Ask()
    {
        // The ads may be missing, in a world without a network or in a test of the machine alone.
        if (MayAsk())
        {
            world.GetService<Ads>()?.ShowInterstitial();
        }
    }
}
