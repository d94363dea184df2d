using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The winning lines' part of a win show pass: in sequence, one step per winning line; otherwise one step that plays
/// every winning line at once and ends when the last has played. The steps are made once per set of lines and reused
/// by every pass.
/// </summary>
internal sealed class LineShowSteps
{
    private readonly WinShow owner;
    private readonly LinesController lines;
    private readonly List<LineShowStep> steps = [];
    private readonly Action<Action> allLinesStep;
    private readonly Action branchEnd;
    private Action? done;
    private int pending;

    public LineShowSteps(WinShow owner, LinesController lines)
    {
        this.owner = owner;
        this.lines = lines;
        allLinesStep = PlayAll;
        branchEnd = EndBranch;
    }

    /// <summary>Adds the lines' steps of a pass in <paramref name="mode"/> to <paramref name="pass"/>.</summary>
    public void AddTo(TweenSequence pass, WinLineFlashing mode)
    {
        if (mode != WinLineFlashing.Sequenced)
        {
            pass.Add(allLinesStep);
            return;
        }

        var shows = lines.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].IsWinningLine)
            {
                pass.Add(StepFor(i).Step);
            }
        }
    }

    /// <summary>Forgets the all-lines step's callback: a cancelled show never ends its lines' part.</summary>
    public void Drop() => done = null;

    private LineShowStep StepFor(int lineIndex)
    {
        var shows = lines.Shows;
        if (steps.Count != shows.Count || steps[lineIndex].Line != shows[lineIndex])
        {
            steps.Clear();
            for (var i = 0; i < shows.Count; i++)
            {
                steps.Add(new LineShowStep(owner, shows[i]));
            }
        }

        return steps[lineIndex];
    }

    private void PlayAll(Action done)
    {
        var shows = lines.Shows;
        pending = 0;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].IsWinningLine)
            {
                pending++;
            }
        }

        if (pending == 0)
        {
            done();
            return;
        }

        // Counted before any branch starts: a line without tiles to play ends its branch at once.
        this.done = done;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].IsWinningLine)
            {
                StepFor(i).Play(branchEnd);
            }
        }
    }

    private void EndBranch()
    {
        if (--pending > 0)
        {
            return;
        }

        var next = done;
        done = null;
        next?.Invoke();
    }
}
