/*
 * Start hands one shared callback to each added step, and the call that brings the tally up to the
 * number of steps invokes the completion action.
 */
namespace Brenvo;

/// <summary>Runs steps side by side and reports once every one of them has called its done-callback.</summary>
public sealed class ParallelTween
{
    public readonly List<Action<Action>> seqL = [];
    public int count;
    public int ended;

    private Action? completeAction;
    private Action? stepDone;

    public void Add(Action<Action> step)
    {
        seqL.Add(step);
        count++;
    }

    public void Start(Action? completeAction)
    {
        // Must come before the loop, because a step may call back at once, while later steps are
        // still to start.
        ended = 0;
        if (seqL.Count == 0)
        {
            completeAction?.Invoke();
            return;
        }

        this.completeAction = completeAction;
        stepDone ??= StepDone;
        var n = seqL.Count;
        for (var i = 0; i < n; i++)
        {
            seqL[i](stepDone);
        }
    }

    private void StepDone()
    {
        ended++;
        if (ended == seqL.Count)
        {
            completeAction?.Invoke();
        }
    }
}
