using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>
/// What the result shows of a machine share: the machine and its parts as they are now, the show's pauses, the tally of
/// the free games and the end of an auto run, and the small steps every show takes.
/// </summary>
internal abstract class ResultShow(SlotController slot, ShowWaits waits, FreeGamesTally freeGames, AutoRunEnd autoRun)
{
    protected SlotController Slot => slot;

    protected ShowWaits Waits => waits;

    protected FreeGamesTally FreeGames => freeGames;

    protected AutoRunEnd AutoRun => autoRun;

    protected SlotControls Controls => slot.Controls;

    protected bool Auto => Controls.AutoRun.Auto;

    /// <summary>Free spins are played without a press: they are auto-played and some are left.</summary>
    protected bool PlayFreeSpins() => Controls.FreeSpins.AutoPlay && Controls.FreeSpins.AnyLeft;

    protected static void PlayClip(SoundPlayer sound, float delay, AudioClip? clip)
    {
        if (clip != null)
        {
            sound.PlayClip(delay, clip);
        }
    }

    /// <summary>Every result counts towards the interstitials.</summary>
    protected void CountResult() => InterstitialRhythm.Of(slot.World).CountResult();

    protected void PrintStatistic()
    {
        if (slot.Settings.LogStatistic)
        {
            SlotStatistic.Of(slot.World).PrintStatistic(slot.Log);
        }
    }
}
