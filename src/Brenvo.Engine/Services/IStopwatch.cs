namespace Brenvo.Engine.Services;

/// <summary>Measures elapsed time for tools; replaced in tests by a stopwatch that only moves when told.</summary>
public interface IStopwatch
{
    TimeSpan Elapsed { get; }
    bool IsRunning { get; }

    void Start();
    void Stop();
    void Reset();

    /// <summary>Resets to zero and starts.</summary>
    void Restart();
}
