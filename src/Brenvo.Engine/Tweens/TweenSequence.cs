namespace Brenvo.Engine.Tweens;

/// <summary>
/// Runs steps one after another: each step gets a done-callback that starts the next one.
/// A step is any operation that calls its done-callback once when it has finished.
/// The done-callbacks are kept and handed out again by later runs, so a sequence started over and over makes none.
/// </summary>
public sealed class TweenSequence
{
    public List<Action<Action>> Steps { get; } = [];
    public List<Action> StepCallbacks { get; } = [];
    public Action? CompleteCallback { get; set; }
    public bool Broken { get; set; }

    private readonly List<StepDone> dones = [];
    private readonly Stack<StepDone> spare = new();

    // Done-callbacks of an earlier run check this, so a step left over from a broken run cannot drive a new one.
    private int run;
    private bool cycle;

    // The done-callback handed to the step running now; a break leaves it with that step, which may still call it.
    private StepDone? waiting;

    public bool IsComplete { get; private set; }

    public void Add(Action<Action> step) => Steps.Add(step);

    public void Remove(Action<Action> step) => Steps.Remove(step);

    public void Clear()
    {
        Steps.Clear();
        StepCallbacks.Clear();
    }

    public void OnComplete(Action? callBack) => CompleteCallback = callBack;

    public void Start() => Run(false);

    public void StartCycle() => Run(true);

    /// <param name="runningStepStopped">
    /// The caller has stopped the running step (cancelled its tweens without their callbacks), so it never calls its
    /// done-callback, which the next run may then hand out again.
    /// </param>
    public void Break(bool runningStepStopped = false)
    {
        if (runningStepStopped)
        {
            waiting = null;
        }

        Broken = true;
        run++;
        Steps.Clear();
        StepCallbacks.Clear();
        CompleteCallback = null;
        IsComplete = true;
        Recycle();
    }

    private void Run(bool cycled)
    {
        Recycle();
        Broken = false;
        IsComplete = false;
        cycle = cycled;
        var thisRun = ++run;
        StepCallbacks.Clear();
        if (Steps.Count == 0)
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
            return;
        }

        for (var i = 0; i < Steps.Count; i++)
        {
            var done = spare.Count > 0 ? spare.Pop() : new StepDone(this);
            done.Run = thisRun;
            done.Index = i;
            done.Step = Steps[i];
            dones.Add(done);
            StepCallbacks.Add(done.Callback);
        }

        Begin(0);
    }

    // Takes back the done-callbacks of the last run, all but the one a running step still holds.
    private void Recycle()
    {
        for (var i = 0; i < dones.Count; i++)
        {
            var done = dones[i];
            done.Step = null;
            if (done == waiting)
            {
                done.Abandoned = true;
                continue;
            }

            spare.Push(done);
        }

        dones.Clear();
        waiting = null;
    }

    private void Begin(int index)
    {
        var done = dones[index];
        waiting = done;
        done.Step!(done.Callback);
    }

    private void Done(StepDone done)
    {
        if (done.Abandoned)
        {
            // Called at last by the step a break left running: nothing holds it any more.
            done.Abandoned = false;
            spare.Push(done);
            return;
        }

        if (Broken || done.Run != run || done != waiting)
        {
            return;
        }

        waiting = null;
        var next = done.Index + 1;
        if (next < dones.Count)
        {
            Begin(next);
        }
        else if (cycle)
        {
            Begin(0);
        }
        else
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>The done-callback of one step of one run, bound once.</summary>
    private sealed class StepDone
    {
        public StepDone(TweenSequence owner) => Callback = () => owner.Done(this);

        public Action Callback { get; }

        public int Run { get; set; }

        public int Index { get; set; }

        /// <summary>The step this callback is handed to, as the run found it when it started.</summary>
        public Action<Action>? Step { get; set; }

        /// <summary>Left with a running step by a break; it comes back to the spares once that step calls it.</summary>
        public bool Abandoned { get; set; }
    }
}
