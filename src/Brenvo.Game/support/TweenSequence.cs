namespace Brenvo;

/// <summary>
/// Runs steps one after another: each step gets a done-callback that starts the next one.
/// A step is any operation that calls its done-callback once when it has finished.
/// </summary>
public sealed class TweenSequence
{
    public readonly List<Action<Action>> steps = [];
    public readonly List<Action> stepCallbacks = [];
    public Action? completeCallback;
    public bool broken;

    // Done-callbacks of an earlier run check this, so a step left over from a broken run cannot drive a new one.
    private int run;

    public bool IsComplete { get; private set; }

    public void Add(Action<Action> step) => steps.Add(step);

    public void Remove(Action<Action> step) => steps.Remove(step);

    public void Clear()
    {
        steps.Clear();
        stepCallbacks.Clear();
    }

    public void OnComplete(Action? callBack) => completeCallback = callBack;

    public void Start() => Run(false);

    public void StartCycle() => Run(true);

    public void Break()
    {
        broken = true;
        run++;
        steps.Clear();
        stepCallbacks.Clear();
        completeCallback = null;
        IsComplete = true;
    }

    private void Run(bool cycle)
    {
        broken = false;
        IsComplete = false;
        var thisRun = ++run;
        stepCallbacks.Clear();
        if (steps.Count == 0)
        {
            IsComplete = true;
            completeCallback?.Invoke();
            return;
        }

        // Built from the last step back, each done-callback captures the step it starts, so Break can forget the lists.
        var n = steps.Count;
        var firstStep = steps[0];
        var dones = new Action[n];
        dones[n - 1] = cycle ? () => Continue(thisRun, firstStep, dones[0]) : () => Finish(thisRun);
        for (var i = n - 2; i >= 0; i--)
        {
            var step = steps[i + 1];
            var done = dones[i + 1];
            dones[i] = () => Continue(thisRun, step, done);
        }

        stepCallbacks.AddRange(dones);
        firstStep(dones[0]);
    }

    private void Continue(int fromRun, Action<Action> step, Action done)
    {
        if (!broken && fromRun == run)
        {
            step(done);
        }
    }

    private void Finish(int fromRun)
    {
        if (broken || fromRun != run)
        {
            return;
        }

        IsComplete = true;
        completeCallback?.Invoke();
    }
}
