using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>The session's time played and net result on the desk; the texts change only when what they show does, after the frame's payments.</summary>
public sealed class SessionDisplay : Component
{
    public string TimePrefix { get; set; } = "TIME ";
    public string NetPrefix { get; set; } = "NET ";

    private UIText timeText = null!;
    private UIText netText = null!;
    private long shownMinutes = -1;
    private char[] timeChars = [];
    private long shownNet = long.MinValue;

    protected override bool NeedsBind => true;

    public void Bind(UIText timeText, UIText netText)
    {
        this.timeText = timeText;
        this.netText = netText;
        MarkBound();
    }

    protected override void LateUpdate()
    {
        var session = PlaySession.Of(World);
        // Whole minutes: a text that changed every second would be made anew every second.
        var minutes = (long)session.Seconds / 60;
        if (minutes != shownMinutes)
        {
            shownMinutes = minutes;
            // Written into the text's own characters: the minute changes while the game rests.
            if (timeChars.Length < TimePrefix.Length + PlaySession.DeskTimeLength)
            {
                timeChars = new char[TimePrefix.Length + PlaySession.DeskTimeLength];
            }

            TimePrefix.CopyTo(timeChars);
            var length = TimePrefix.Length + PlaySession.WriteDeskTime(session.Seconds, timeChars.AsSpan(TimePrefix.Length));
            timeText.SetChars(timeChars.AsSpan(0, length));
        }

        var net = session.Net;
        if (net != shownNet)
        {
            shownNet = net;
            netText.SetText(NetPrefix + PlaySession.NetText(net, CoinFormat.Of(World)));
        }
    }
}
