using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Support;

namespace Brenvo.Player;

/// <summary>
/// Tells the player, in a window that stays until answered, what happened to the save: at start a damaged file moved
/// aside, a log or save that cannot be opened or written; during play the moment saving stops working, and, once a
/// run, the moment the log stops taking lines (the game plays on without them).
/// </summary>
public sealed class SaveWatch : Component
{
    public const string Caption = "PROGRESS CANNOT BE SAVED";
    public const string NoticeCaption = "ABOUT YOUR SAVE";

    /// <summary>What a log that stops taking lines means for the player.</summary>
    public const string LogLost = "The game plays on and keeps saving; only its log is lost.";

    private static readonly Action nothing = static () => { };

    private PopupManager gui = null!;
    private string? shownProblem;
    private bool started;
    private bool logProblemTold;

    protected override bool NeedsBind => true;

    /// <summary>Sets the popups that tell the player; once, before the first frame.</summary>
    public void Bind(PopupManager popups)
    {
        ArgumentNullException.ThrowIfNull(popups);
        gui = popups;
        MarkBound();
    }

    protected override void Update()
    {
        if (!started)
        {
            started = true;
            var notices = World.Notices;
            for (var i = 0; i < notices.Count; i++)
            {
                Tell(gui, NoticeCaption, notices[i]);
            }

            if (World.Prefs.OpenNotice is { } notice)
            {
                Tell(gui, NoticeCaption, notice);
            }
        }

        if (!logProblemTold && Log.Problem is { } logProblem)
        {
            logProblemTold = true;
            Tell(gui, NoticeCaption, logProblem + " " + LogLost);
        }

        var problem = World.Prefs.SaveProblem;
        if (problem != null && !ReferenceEquals(problem, shownProblem))
        {
            shownProblem = problem;
            Tell(gui, Caption, problem + " " + PreSpinState.SpinsRefused);
        }
        else if (problem == null)
        {
            shownProblem = null;
        }
    }

    private void Tell(PopupManager gui, string caption, string message)
    {
        Log.Warning(caption + ": " + message);
        gui.ShowMessage(gui.MessageWindowTemplate, caption, message, nothing, null, null);
    }
}
