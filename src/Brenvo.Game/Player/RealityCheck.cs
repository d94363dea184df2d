using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Player;

/// <summary>
/// The reality check: every N minutes of play (the player's setting, off by default) a window tells the time played
/// and the session's net result. It waits for the reels to rest; an auto run is paused while the window is up and goes
/// on with its spins left when the player answers yes.
/// </summary>
public sealed class RealityCheck : Component
{
    public const string Caption = "Reality check";

    private SlotController slot = null!;
    private PopupManager popups = null!;
    private MessageWindow template = null!;
    private int pausedSpins;

    protected override bool NeedsBind => true;

    /// <summary>Sets the machine whose auto run the window pauses, the popups that show it and the window; once, before the first frame.</summary>
    public void Bind(SlotController machine, PopupManager popupManager, MessageWindow window)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(popupManager);
        ArgumentNullException.ThrowIfNull(window);
        slot = machine;
        popups = popupManager;
        template = window;
        MarkBound();
    }

    /// <summary>The words of the window for a session of <paramref name="seconds"/> and <paramref name="net"/> coins.</summary>
    public static string MessageOf(double seconds, long net, CoinFormat format) =>
        "You have played for " + PlaySession.SpokenTime(seconds) + ".\nNet result: " + PlaySession.NetText(net, format) + " coins.\nKeep playing?";

    protected override void Update()
    {
        var minutes = PlayerPreferences.Of(World).RealityCheck;
        var session = PlaySession.Of(World);
        if (minutes <= 0)
        {
            session.NextRealityCheck = null;
            return;
        }

        var period = minutes * 60.0;
        session.NextRealityCheck ??= session.Seconds + period;
        if (session.Seconds < session.NextRealityCheck)
        {
            return;
        }

        if (!popups.HasNoPopup || slot.ReelsSpin)
        {
            return;
        }

        session.NextRealityCheck = session.Seconds + period;
        Show(session);
    }

    private void Show(PlaySession session)
    {
        var controls = slot.Controls;
        pausedSpins = 0;
        if (controls.AutoRun.Auto)
        {
            pausedSpins = controls.AutoRun.SpinsLeft;
            controls.AutoRun.ResetAutoSpinsMode();
        }

        Log.Write("Reality check after " + PlaySession.TimeText(session.Seconds));
        popups.ShowMessage(template, Caption, MessageOf(session.Seconds, session.Net, CoinFormat.Of(World)), GoOn, null, static () => { });
    }

    // The paused run goes on once the machine rests, with the spins it had left.
    private void GoOn()
    {
        if (pausedSpins <= 0)
        {
            return;
        }

        var spins = pausedSpins;
        pausedSpins = 0;
        StartRoutine(Resume(spins));
    }

    private System.Collections.IEnumerator Resume(int spins)
    {
        // The machine goes with its scene, maybe before the run could go on.
        for (var frame = 0; frame < 600 && slot.Exists() && !slot.StartAutoRun(spins); frame++)
        {
            yield return null;
        }
    }
}
