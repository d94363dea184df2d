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
/// reward collected or left for later at random, and a waiting one now and then collected from the star. With
/// <see cref="Roams"/> it also does what a player does between runs: holds reels, takes the gift, the achievements'
/// rewards and the rewarded ad, and moves to another machine through the lobby, where it picks one at random.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds a window stays open before it is answered, so its moment can be seen (and cut).</summary>
    public float AnswerDelay { get; set; } = 0.6f;

    /// <summary>Besides spinning: holds, gifts, achievements, rewarded ads and moves between machines.</summary>
    public bool Roams { get; set; }

    /// <summary>Auto runs this long between the roaming player's other moves, so they come every few seconds.</summary>
    public int RoamingRunSpins { get; set; } = 3;

    private float lobbyPickAt = -1f;

    private Popup? answering;
    private float answerAt;

    protected override void Update()
    {
        // Neither is there before the game scene (the loading screen has no machine and no windows, the lobby no machine).
        var slot = World.GetService<SlotController>();
        var gui = World.GetService<PopupManager>();
        if (slot == null && Roams && gui.Exists())
        {
            if (gui.HasNoPopup)
            {
                PickMachineInLobby();
            }
            else
            {
                Answer(gui.PopupsList![^1]);
            }

            return;
        }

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

        // An ad on the screen (a rewarded one the roaming player asked for) waits for its end, as a player does.
        if (World.GetService<Shell.Ads>() is { IsCoveringScreen: true })
        {
            return;
        }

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

        if (Roams && Roam(slot))
        {
            return;
        }

        // Past the auto play panel: the run is as long as the machine allows.
        slot.StartAutoRun(Roams ? Math.Min(RoamingRunSpins, controls.AutoRun.MaxAutoSpins) : controls.AutoRun.MaxAutoSpins);
    }

    // One move of a player between runs, or none (false): each kind now and then, at random.
    private bool Roam(SlotController slot)
    {
        var random = World.Random;
        var gift = World.GetService<TimeGiftController>();
        if (gift != null && gift.HaveGift)
        {
            World.FindObjectOfType<TimeGiftDisplay>()?.ApplyReward();
            return true;
        }

        var achievements = World.GetService<AchievementsController>();
        if (achievements != null && achievements.HaveTargetAchieved)
        {
            var list = achievements.Achievements;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].TargetAchieved && !list[i].RewardReceived)
                {
                    list[i].OnGetRewardEvent();
                    return true;
                }
            }
        }

        var offer = World.FindObjectOfType<Shell.RewardedOffer>();
        if (offer != null && offer.IsPressable && random.Range(0, 2) == 0)
        {
            offer.OnOfferClick();
            return true;
        }

        var hold = slot.Controls.Bet.Hold;
        if (hold != null && random.Range(0, 3) == 0)
        {
            var reel = random.Range(1, slot.Reels.Length + 1);
            var button = World.Find(HoldScreenBuilder.HoldButtonPrefix + reel.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<SceneButton>();
            if (button != null)
            {
                button.OnPointerDown();
                button.OnPointerUp();
                return true;
            }
        }

        var lobby = Shell.MachineLobby.Of(World);
        if (lobby != null && lobby.Machines.Count > 1 && random.Range(0, 5) == 0)
        {
            lobby.ToLobby(World);
            return true;
        }

        return false;
    }

    private void PickMachineInLobby()
    {
        var lobby = Shell.MachineLobby.Of(World);
        if (lobby == null)
        {
            return;
        }

        // A moment in the lobby first, as a player takes, and for a spin cut off elsewhere to take its machine first.
        if (lobbyPickAt < 0f)
        {
            lobbyPickAt = (float)Time.UnscaledTime + AnswerDelay;
            return;
        }

        if (Time.UnscaledTime >= lobbyPickAt)
        {
            lobbyPickAt = -1f;
            lobby.Play(World, World.Random.Range(0, lobby.Machines.Count));
        }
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
