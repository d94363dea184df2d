namespace Brenvo;

/// <summary>The session's time played and net result on the desk; the texts change only when what they show does, after the frame's payments.</summary>
public sealed class SessionDisplay : Component
{
    public UIText? timeText;
    public UIText? netText;
    public string timePrefix = "TIME ";
    public string netPrefix = "NET ";

    private long shownSeconds = -1;
    private long shownNet = long.MinValue;

    protected override void LateUpdate()
    {
        var session = PlaySession.Of(World);
        var seconds = (long)session.Seconds;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timeText.SetText(timePrefix + PlaySession.TimeText(seconds));
        }

        var net = session.Net;
        if (net != shownNet)
        {
            shownNet = net;
            netText.SetText(netPrefix + PlaySession.NetText(net, CoinFormat.Of(World)));
        }
    }
}
