using System.Collections;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Routines;

/// <summary>A resumable routine running on a component. Keep the handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator? body, Action? delayedAction)
    {
        Owner = owner;
        Body = body;
        DelayedAction = delayedAction;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator? Body { get; }
    internal Action? DelayedAction { get; }
    internal RoutineWait Wait { get; set; }
    internal long YieldFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Awaited { get; set; }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
    Routine,
}
