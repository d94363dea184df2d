namespace Brenvo.Engine.Services;

/// <summary>The local wall clock and the host's monotonic clock beside it; replaced in tests to make the wall clock jump.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }

    /// <summary>
    /// Time on the host's monotonic clock: it only moves forward, at the pace of real time, whatever is done to the wall
    /// clock. Its zero is arbitrary; only the difference of two readings means anything.
    /// </summary>
    TimeSpan Monotonic { get; }
}
