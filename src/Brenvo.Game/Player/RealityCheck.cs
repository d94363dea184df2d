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

    /// <summary>The window; the popup manager's message window when none is set.</summary>
    public MessageWindow? Template { get; set; }

    private int pausedSpins;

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

        var slot = World.GetService<SlotController>();
        var gui = World.GetService<PopupManager>();
        if (!gui.Exists() || !gui.HasNoPopup || (slot.Exists() && slot.ReelsSpin))
        {
            return;
        }

        session.NextRealityCheck = session.Seconds + period;
        Show(slot, gui, session);
    }

    private void Show(SlotController? slot, PopupManager gui, PlaySession session)
    {
        var controls = slot.Exists() ? slot.Controls : null;
        pausedSpins = 0;
        if (controls.Exists() && controls.Auto)
        {
            pausedSpins = controls.SpinsLeft;
            controls.ResetAutoSpinsMode();
        }

        Log.Write("Reality check after " + PlaySession.TimeText(session.Seconds));
        gui.ShowMessage(Template ?? gui.MessageWindowTemplate, Caption, MessageOf(session.Seconds, session.Net, CoinFormat.Of(World)), GoOn, null, static () => { });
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
        var slot = World.GetService<SlotController>();
        for (var frame = 0; frame < 600 && slot.Exists() && !slot.StartAutoRun(spins); frame++)
        {
            yield return null;
        }
    }
}
