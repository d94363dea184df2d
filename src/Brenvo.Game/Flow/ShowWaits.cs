using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>
/// The pauses of the result show that runs: timed ones, shortened by the pace and ended at once by a skip, and the
/// waits for open popups, a mini game and the free-games window. A wait looks at once and then once a frame, so a show
/// without popups runs through without losing a frame.
/// </summary>
internal sealed class ShowWaits
{
    private readonly SlotController slot;
    private readonly WaitWhile timedWait;
    private bool skipping;
    private double waitEnds;

    public ShowWaits(SlotController slot)
    {
        this.slot = slot;
        Popups = new WaitWhile(PopupOpen);
        MiniGame = new WaitWhile(MiniGameOpen);
        FreeGamesWindow = new WaitWhile(FreeGamesWindowOpen);
        timedWait = new WaitWhile(() => !skipping && slot.World.Time.TimeSinceStart < waitEnds);
    }

    /// <summary>Waits while a popup is open.</summary>
    public WaitWhile Popups { get; }

    /// <summary>Waits while a mini game is open.</summary>
    public WaitWhile MiniGame { get; }

    /// <summary>Waits while the free-games window last shown is open.</summary>
    public WaitWhile FreeGamesWindow { get; }

    /// <summary>The description of the free-games window last shown; it waits for its PLAY.</summary>
    public string? FreeGamesDescription { get; set; }

    /// <summary>A win or loss show is running: there is something to skip.</summary>
    public bool Showing { get; private set; }

    /// <summary>A win or loss show begins: nothing of it is skipped yet.</summary>
    public void Begin()
    {
        Showing = true;
        skipping = false;
    }

    /// <summary>The show has ended, or a spin has cut it off: there is nothing left to skip.</summary>
    public void End() => Showing = false;

    /// <summary>
    /// Ends what is left of the running show: its timed waits end at once and its windows that close by themselves
    /// close now. The payments still happen, in order. False when no show runs.
    /// </summary>
    public bool Skip()
    {
        if (!Showing)
        {
            return false;
        }

        skipping = true;
        var popups = slot.Popups.PopupsList;
        for (var i = 0; popups != null && i < popups.Count; i++)
        {
            if (popups[i] is MessageWindow window && !WaitsForPlayer(window))
            {
                window.CloseWindow();
            }
            else if (popups[i] is WinCelebration celebration)
            {
                celebration.Finish();
            }
        }

        return true;
    }

    /// <summary>A timed pause of the show, shortened by the speed setting and cut off by a skip.</summary>
    public WaitWhile Seconds(float seconds)
    {
        waitEnds = slot.World.Time.TimeSinceStart + (seconds / PlayerPreferences.Of(slot.World).SpeedFactor);
        return timedWait;
    }

    public bool PopupOpen() => !slot.Popups.HasNoPopup;

    /// <summary>A machine has no mini game, so none is ever open and every wait for one ends at once.</summary>
    public static bool MiniGameOpen() => false;

    public bool FreeGamesWindowOpen() => slot.Popups.GetPopupByDescription(FreeGamesDescription) != null;

    // The free-games window waits for its PLAY and a question for its answer; the others close by themselves after their time.
    private bool WaitsForPlayer(MessageWindow window) =>
        window.Description == ResultShows.FreeGamesDescription || (FreeGamesDescription != null && window.Description == FreeGamesDescription)
        || Shown(window.YesButton) || Shown(window.NoButton) || Shown(window.CancelButton);

    private static bool Shown(UIButton? button) => button != null && button.GameObject.ActiveInHierarchy;
}
