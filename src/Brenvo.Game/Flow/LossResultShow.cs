using System.Collections;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>The loss show: the loss sound, the progress of a lost spin and its payment of nothing, then a second's pause.</summary>
internal sealed class LossResultShow(SlotController slot, ShowWaits waits, FreeGamesTally freeGames, AutoRunEnd autoRun)
    : ResultShow(slot, waits, freeGames, autoRun)
{
    /// <summary>Runs the show, then calls back whether the next spin starts by itself.</summary>
    public IEnumerator Play(Action<bool> onComplete)
    {
        var player = Slot.Player;
        var sound = Slot.Sound;
        Waits.Begin();
        PlayClip(sound, 0f, Slot.SpinSounds.Loss);
        player.AddLevelProgress(Slot.Settings.LoseSpinLevelProgress);
        Slot.Recovery.EndPayment(0, 0);
        Slot.PlayFreeSpins = PlayFreeSpins();
        Slot.ReelsSpin = false;
        sound.PlayCurrentMusic();
        if (Waits.PopupOpen())
        {
            yield return Waits.Popups;
        }

        FreeGames.Count(Controls, 0);
        if (FreeGames.ShowTotal(Controls) && Waits.PopupOpen())
        {
            yield return Waits.Popups;
        }

        AutoRun.StopByRule(Controls, 0, false, false);
        AutoRunEnd.EndUsedUp(Controls);
        CountResult();
        yield return Waits.Seconds(1f);
        Waits.End();
        PrintStatistic();
        onComplete(Auto || Slot.PlayFreeSpins);
    }
}
