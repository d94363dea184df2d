/*
 * Collects steps through Add; Start then launches them in list order, handing each the same
 * callback, which counts the finished ones until the count matches the list.
 */
namespace Brenvo.Support;

/// <summary>Runs steps side by side and reports once every one of them has called its done-callback.</summary>
public sealed class ParallelTween
{
    public readonly List<Action<Action>> steps = [];
    public int count;
    public int ended;

    private Action? completeAction;
    private Action? stepDone;

    public void Add(Action<Action> step)
    {
        steps.Add(step);
        count++;
    }

    public void Start(Action? completeAction)
    {
        ended = 0;
        if (steps.Count == 0)
        {
            completeAction?.Invoke();
            return;
        }

        this.completeAction = completeAction;
        stepDone ??= StepDone;
        var n = steps.Count;
        for (var i = 0; i < n; i++)
        {
            steps[i](stepDone);
        }
    }

    private void StepDone()
    {
        ended++;
        // With three steps the third call completes the run; steps that finish at once get here
        // while Start is still looping.
        if (ended == steps.Count)
        {
            completeAction?.Invoke();
        }
    }
}
