using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// One winning line's part of a win show pass: light the line, play its win, put it out and report the win. Made
/// once per line and reused by every pass, so a repeating show makes no new callbacks for its lines.
/// </summary>
internal sealed class LineShowStep
{
    private readonly WinShow owner;
    private readonly Action<WinData?> played;
    private Action? done;
    private bool lit;

    public LineShowStep(WinShow owner, LineShow line)
    {
        this.owner = owner;
        Line = line;
        Step = Play;
        played = OnPlayed;
    }

    public LineShow Line { get; }

    /// <summary>The step as a sequence takes it.</summary>
    public Action<Action> Step { get; }

    public void Play(Action done)
    {
        this.done = done;
        lit = owner.WinLineFlashing != WinLineFlashing.None;
        if (lit)
        {
            Line.LineFlashing(true);
            Line.SetLineVisible(true);
        }

        Line.LineWinPlay(owner.WinTag, owner.LineWinShowTime, played);
    }

    private void OnPlayed(WinData? win)
    {
        if (lit)
        {
            Line.LineFlashing(false);
            Line.SetLineVisible(false);
        }

        owner.OnLineWinShown(win);
        var next = done;
        done = null;
        next?.Invoke();
    }
}
