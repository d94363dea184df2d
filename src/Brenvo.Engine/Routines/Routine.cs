using System.Collections;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Routines;

/// <summary>
/// A handle to a resumable routine running on a component; keep it to stop the routine or to wait for it. The
/// routine's state is pooled and reused once it has finished, so a handle only ever speaks of the run it was made for.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? state;
    private readonly int run;

    internal Routine(RoutineState state)
    {
        this.state = state;
        run = state.Run;
    }

    public bool IsRunning => state != null && state.Run == run && state.IsRunning;

    /// <summary>The component the routine runs on; none once its state has gone back to the pool.</summary>
    public Component? Owner => state != null && state.Run == run ? state.Owner : null;

    internal RoutineState? State => state != null && state.Run == run ? state : null;

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);

    public bool Equals(Routine other) => ReferenceEquals(state, other.state) && run == other.run;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, run);
}

/// <summary>The pooled state of one run of a routine or delayed call.</summary>
internal sealed class RoutineState
{
    public Component Owner { get; set; } = null!;
    public bool IsRunning { get; set; }

    /// <summary>Counts the runs this state has served; a handle of an earlier run no longer matches.</summary>
    public int Run { get; set; }

    public IEnumerator? Body { get; set; }
    public Action? DelayedAction { get; set; }
    public RoutineWait Wait { get; set; }
    public long YieldFrame { get; set; }
    public double ResumeAt { get; set; }
    public Func<bool>? Condition { get; set; }
    public RoutineState? Awaited { get; set; }
    public int AwaitedRun { get; set; }

    /// <summary>The awaited run has ended (its state may already serve another).</summary>
    public bool AwaitedDone => Awaited == null || Awaited.Run != AwaitedRun || !Awaited.IsRunning;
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
