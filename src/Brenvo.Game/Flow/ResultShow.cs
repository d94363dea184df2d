using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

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

    protected SlotControls? Controls => slot.Controls.Exists() ? slot.Controls : null;

    protected WinController? Wins => slot.WinController.Exists() ? slot.WinController : null;

    protected WinShow? Show => slot.WinShow.Exists() ? slot.WinShow : null;

    protected bool Auto => Controls?.AutoRun.Auto ?? false;

    /// <summary>Free spins are played without a press: they are auto-played and some are left.</summary>
    protected static bool PlayFreeSpins(SlotControls? controls) => controls != null && controls.FreeSpins.AutoPlay && controls.FreeSpins.AnyLeft;

    protected static void PlayClip(SoundPlayer? sound, float delay, AudioClip? clip)
    {
        if (sound != null && clip != null)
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
