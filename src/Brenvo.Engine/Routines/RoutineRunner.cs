/*
 * Drives the coroutines and delayed calls of one world from a single list kept in start order.
 * Start runs a body at once up to its first yield, and Step turns each yielded object into a wait
 * that RunFrame or RunEndOfFrame later ends. Stopping a routine only clears IsRunning; its entry
 * stays until Compact or Clear, so routines can be stopped while the list is being walked. Take
 * and Release both raise Run, which is how handles to earlier runs stop matching.
 */
using System.Collections;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Routines;

/// <summary>
/// Resumes the routines and delayed calls of one world. A wait yielded during frame N is first checked on frame N + 1,
/// except the end-of-frame wait, which resumes after drawing of the same frame. Their states are pooled: a finished
/// one goes back to the pool at the end of the frame, so starting routines in the steady state makes no garbage.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<RoutineState> routines = [];
    /// <summary>
    /// Holds states that are also in routines; it only says whom to wake after drawing.
    /// </summary>
    private readonly List<RoutineState> endOfFrame = [];
    private readonly List<RoutineState> pool = [];
    private readonly FrameTime time;
    private int runningCount;

    internal RoutineRunner(FrameTime time)
    {
        this.time = time;
    }

    public int RunningCount => runningCount;

    internal Routine Start(Component owner, IEnumerator body) => new(StartState(owner, body));

    internal void Invoke(Component owner, Action action, float delaySeconds)
    {
        var routine = Take(owner, null, action);
        routine.Wait = RoutineWait.Seconds;
        routine.ResumeAt = time.TimeSinceStart + Math.Max(0f, delaySeconds);
        // Even a delay of 0 waits for the next frame, because RunFrame skips entries whose
        // YieldFrame is the current one.
        routine.YieldFrame = time.FrameCount;
        routines.Add(routine);
        runningCount++;
    }

    internal void Stop(Routine? routine)
    {
        // State is null for a handle whose run is over and released, so a late Stop cannot hit the
        // run that now uses the pooled state.
        if (routine?.State is { IsRunning: true } state)
        {
            Finish(state);
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            // Delayed calls have no Body and so keep running here; CancelInvokes ends those, and
            // StopEverythingOf ends both kinds.
            if (r.IsRunning && r.Owner == owner && r.Body != null)
            {
                Finish(r);
            }
        }
    }

    internal void StopAllOn(GameObject gameObject)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner.GameObject == gameObject && r.Body != null)
            {
                Finish(r);
            }
        }
    }

    internal void CancelInvokes(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner == owner && r.DelayedAction != null)
            {
                Finish(r);
            }
        }
    }

    internal void StopEverythingOf(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    internal bool HasInvokes(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner == owner && r.DelayedAction != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The routine phase of a frame: resumes every routine whose wait is over, in the order they were started.</summary>
    internal void RunFrame()
    {
        // Taken before the loop, so routines started during this pass, which have already run
        // their first step, are not visited until the next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.YieldFrame < time.FrameCount && IsReady(r))
            {
                Resume(r);
            }
        }
    }

    /// <summary>The end-of-frame phase: resumes the routines that wait for it, then drops finished routines.</summary>
    internal void RunEndOfFrame()
    {
        // A routine that yields another end-of-frame wait during the loop is appended past this
        // count. It is not resumed twice in one frame, and RemoveRange leaves it queued for the
        // next.
        var count = endOfFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var r = endOfFrame[i];
            if (r.IsRunning && r.Wait == RoutineWait.EndOfFrame)
            {
                Step(r);
            }
        }

        endOfFrame.RemoveRange(0, count);
        // Comes last because it hands finished states back to the pool, while the loop above may
        // still refer to them.
        Compact();
    }

    internal void Clear()
    {
        for (var i = 0; i < routines.Count; i++)
        {
            routines[i].IsRunning = false;
            // Releasing from this list alone is enough: the end-of-frame entries are in it too,
            // and releasing them again would pool a state twice.
            Release(routines[i]);
        }

        routines.Clear();
        endOfFrame.Clear();
        runningCount = 0;
    }

    private RoutineState StartState(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = Take(owner, body, null);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Routines of inactive objects never run; say so instead of failing the caller.
            owner.World.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            // Start builds its handle after Release, so the handle carries the raised run number.
            // It reads as stopped through IsRunning, and no longer matches once Take reuses the
            // state.
            routine.IsRunning = false;
            var handle = routine;
            Release(routine);
            return handle;
        }

        // Added before the first step, so a nested routine started by that step stands behind its
        // parent in the list.
        routines.Add(routine);
        runningCount++;
        Step(routine);
        return routine;
    }

    private RoutineState Take(Component owner, IEnumerator? body, Action? delayedAction)
    {
        RoutineState routine;
        if (pool.Count > 0)
        {
            routine = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            routine = new RoutineState();
        }

        // A new state serves its first run as 1, is released as 2 and serves the next run as 3, so
        // no two runs share a number.
        routine.Run++;
        routine.Owner = owner;
        routine.Body = body;
        routine.DelayedAction = delayedAction;
        routine.IsRunning = true;
        routine.Wait = RoutineWait.NextFrame;
        routine.Condition = null;
        routine.Awaited = null;
        return routine;
    }

    // A handle made before this keeps the old run number, so it reads as finished from now on.
    private void Release(RoutineState routine)
    {
        routine.Run++;
        routine.Owner = null!;
        routine.Body = null;
        routine.DelayedAction = null;
        routine.Condition = null;
        routine.Awaited = null;
        pool.Add(routine);
    }

    private bool IsReady(RoutineState r)
    {
        switch (r.Wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.Seconds:
                return time.TimeSinceStart >= r.ResumeAt;
            case RoutineWait.RealSeconds:
                return time.UnscaledTime >= r.ResumeAt;
            case RoutineWait.Until:
                return r.Condition!();
            case RoutineWait.While:
                return !r.Condition!();
            case RoutineWait.Routine:
                return r.AwaitedDone;
            // End-of-frame waits land here, as only RunEndOfFrame may resume them.
            default:
                return false;
        }
    }

    private void Resume(RoutineState r)
    {
        if (r.DelayedAction != null)
        {
            // Finished before the call, so HasInvokes no longer counts it while the action runs,
            // and an action that throws is not called again.
            Finish(r);
            r.DelayedAction();
            return;
        }

        Step(r);
    }

    private void Step(RoutineState r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch
        {
            // Ends the routine before passing the exception on, so a body that threw is not
            // resumed and routines waiting for it can go on.
            Finish(r);
            throw;
        }

        // The body may have stopped its own routine during MoveNext. Finish has then already run,
        // and a second call would lower runningCount twice.
        if (!r.IsRunning)
        {
            return;
        }

        if (!more)
        {
            Finish(r);
            return;
        }

        r.YieldFrame = time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds seconds:
                r.Wait = RoutineWait.Seconds;
                // Counted in scaled time: yielded at 10.0 with 0.5 seconds, it resumes on the
                // first frame at or past 10.5, and not at all while TimeScale is 0. The realtime
                // wait below goes on regardless.
                r.ResumeAt = time.TimeSinceStart + seconds.Seconds;
                break;
            case WaitForSecondsRealtime real:
                r.Wait = RoutineWait.RealSeconds;
                r.ResumeAt = time.UnscaledTime + real.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                endOfFrame.Add(r);
                break;
            case WaitUntil until:
                r.Wait = RoutineWait.Until;
                r.Condition = until.Condition;
                break;
            case WaitWhile whileWait:
                r.Wait = RoutineWait.While;
                r.Condition = whileWait.Condition;
                break;
            case Routine other:
                r.Wait = RoutineWait.Routine;
                // A handle whose run was already released gives null here, which AwaitedDone
                // treats as finished, so the waiter resumes next frame.
                r.Awaited = other.State;
                r.AwaitedRun = other.State?.Run ?? 0;
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                // The nested body takes its first step right here, inside the parent's. Since it
                // stands behind the parent in the list, a child that ends during RunFrame of frame
                // 8 lets the parent go on in frame 9.
                var started = StartState(r.Owner, nested);
                r.Awaited = started;
                r.AwaitedRun = started.Run;
                break;
            default:
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private void Finish(RoutineState r)
    {
        // Leaves the entry in the list with its fields intact; Resume relies on this to call
        // DelayedAction afterwards.
        r.IsRunning = false;
        runningCount--;
    }

    private void Compact()
    {
        // Moves running entries forward without changing their order, which RunFrame's start order
        // depends on.
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var routine = routines[read];
            if (routine.IsRunning)
            {
                routines[write++] = routine;
            }
            else
            {
                Release(routine);
            }
        }

        if (write < routines.Count)
        {
            routines.RemoveRange(write, routines.Count - write);
        }
    }
}
