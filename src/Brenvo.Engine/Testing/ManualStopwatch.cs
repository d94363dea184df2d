using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>A stopwatch for tests: time passes only through <see cref="Advance"/>, and counts only while it runs.</summary>
public sealed class ManualStopwatch : IStopwatch
{
    public TimeSpan Elapsed { get; private set; }
    public bool IsRunning { get; private set; }

    public void Start() => IsRunning = true;

    public void Stop() => IsRunning = false;

    public void Reset()
    {
        IsRunning = false;
        Elapsed = TimeSpan.Zero;
    }

    public void Restart()
    {
        Elapsed = TimeSpan.Zero;
        IsRunning = true;
    }

    /// <summary>Lets <paramref name="time"/> pass; a stopped stopwatch ignores it, as a real one would.</summary>
    public void Advance(TimeSpan time)
    {
        if (IsRunning)
        {
            Elapsed += time;
        }
    }
}
