/*
 * Start hands the same cached callback to each step in list order, and StepDone counts the calls
 * until they match the step count. A step must therefore call it exactly once per run.
 */
namespace Brenvo.Engine.Tweens;

/// <summary>Runs steps side by side and reports once every one of them has called its done-callback.</summary>
public sealed class ParallelTween
{
    public List<Action<Action>> Steps { get; } = [];
    public int Count { get; set; }
    public int Ended { get; set; }

    private Action? completeAction;
    private Action? stepDone;

    public void Add(Action<Action> step)
    {
        Steps.Add(step);
        Count++;
    }

    public void Start(Action? completeAction)
    {
        Ended = 0;
        if (Steps.Count == 0)
        {
            completeAction?.Invoke();
            return;
        }

        // Stored before the loop because a step may finish at once, inside its own call.
        this.completeAction = completeAction;
        stepDone ??= StepDone;
        var n = Steps.Count;
        for (var i = 0; i < n; i++)
        {
            Steps[i](stepDone);
        }
    }

    private void StepDone()
    {
        Ended++;
        if (Ended == Steps.Count)
        {
            completeAction?.Invoke();
        }
    }
}
