using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Presentation;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// Plays by itself, for demonstrations and for the proof that a power cut loses nothing: whenever the machine waits
/// for the player it starts an auto run that does not end, and every window is answered after a moment, a level
/// reward collected or left for later at random, and a waiting one now and then collected from the star.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds a window stays open before it is answered, so its moment can be seen (and cut).</summary>
    public float AnswerDelay { get; set; } = 0.6f;

    private Popup? answering;
    private float answerAt;

    protected override void Update()
    {
        // Neither is there before the game scene (the loading screen has no machine and no windows, the lobby no machine).
        var slot = World.GetService<SlotController>();
        var gui = World.GetService<PopupManager>();
        if (slot == null || !gui.Exists())
        {
            return;
        }

        if (!gui.HasNoPopup)
        {
            Answer(gui.PopupsList![^1]);
            return;
        }

        answering = null;
        var controls = slot.Controls;
        var state = slot.States.Current;
        var waiting = state == slot.States.Idle || state == slot.States.Loss || state == slot.States.FreeInputWin;
        if (!waiting || slot.ReelsSpin || controls.AutoRun.Auto || (controls.FreeSpins.AnyLeft && controls.FreeSpins.AutoPlay)
            || !slot.Recovery.StartChecked)
        {
            return;
        }

        if (PendingRewards.Of(World).Count(PendingRewards.LevelKind) > 0 && World.Random.Range(0, 3) == 0)
        {
            World.FindObjectOfType<LevelDisplay>()?.OfferOldestReward();
            return;
        }

        // Past the auto play panel: the run is as long as the machine allows.
        slot.StartAutoRun(controls.AutoRun.MaxAutoSpins);
    }

    private void Answer(Popup top)
    {
        if (!top.IsVisible || top.IsClosed)
        {
            return;
        }

        if (answering != top)
        {
            answering = top;
            answerAt = (float)Time.UnscaledTime + AnswerDelay;
            return;
        }

        if (Time.UnscaledTime < answerAt)
        {
            return;
        }

        answering = null;
        if (top is not MessageWindow window)
        {
            top.CloseWindow();
        }
        else if (window.Description == MessageTemplates.LevelUpDescription)
        {
            if (World.Random.Range(0, 2) == 0)
            {
                window.OnYesClick();
            }
            else
            {
                window.OnNoClick();
            }
        }
        else if (window.YesButton != null && window.YesButton.GameObject.ActiveSelf)
        {
            window.OnYesClick();
        }
        else if (window.Description != null)
        {
            // A window that waits for the player without answers (the free games) closes by its own button.
            window.CloseWindow();
        }
    }
}
