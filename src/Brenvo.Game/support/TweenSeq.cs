namespace Brenvo;

/// <summary>
/// Runs steps one after another: each step gets a done-callback that starts the next one.
/// A step is any operation that calls its done-callback once when it has finished.
/// </summary>
public sealed class TweenSeq
{
    public readonly List<Action<Action>> seqL = [];
    public readonly List<Action> callBackL = [];
    public Action? complCallBack;
    public bool breakSeq;

    // Done-callbacks of an earlier run check this, so a step left over from a broken run cannot drive a new one.
    private int run;

    public bool IsComplete { get; private set; }

    public void Add(Action<Action> step) => seqL.Add(step);

    public void Remove(Action<Action> step) => seqL.Remove(step);

    public void Clear()
    {
        seqL.Clear();
        callBackL.Clear();
    }

    public void OnComplete(Action? callBack) => complCallBack = callBack;

    public void Start() => Run(false);

    public void StartCycle() => Run(true);

    public void Break()
    {
        breakSeq = true;
        run++;
        seqL.Clear();
        callBackL.Clear();
        complCallBack = null;
        IsComplete = true;
    }

    private void Run(bool cycle)
    {
        breakSeq = false;
        IsComplete = false;
        var thisRun = ++run;
        callBackL.Clear();
        if (seqL.Count == 0)
        {
            IsComplete = true;
            complCallBack?.Invoke();
            return;
        }

        // Built from the last step back, each done-callback captures the step it starts, so Break can forget the lists.
        var n = seqL.Count;
        var firstStep = seqL[0];
        var dones = new Action[n];
        dones[n - 1] = cycle ? () => Continue(thisRun, firstStep, dones[0]) : () => Finish(thisRun);
        for (var i = n - 2; i >= 0; i--)
        {
            var step = seqL[i + 1];
            var done = dones[i + 1];
            dones[i] = () => Continue(thisRun, step, done);
        }

        callBackL.AddRange(dones);
        firstStep(dones[0]);
    }

    private void Continue(int fromRun, Action<Action> step, Action done)
    {
        if (!breakSeq && fromRun == run)
        {
            step(done);
        }
    }

    private void Finish(int fromRun)
    {
        if (breakSeq || fromRun != run)
        {
            return;
        }

        IsComplete = true;
        complCallBack?.Invoke();
    }
}
