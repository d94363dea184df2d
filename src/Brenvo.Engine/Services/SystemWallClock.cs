/*
 * Reads wall time from the system, and elapsed time from the stopwatch counter, which clock
 * changes don't move.
 */
using System.Diagnostics;

namespace Brenvo.Engine.Services;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // The one reader of the system clock: everything else asks an IWallClock.
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// Measured from timestamp zero, an arbitrary origin, so only the difference between two
    /// readings is meaningful.
    /// </summary>
    public TimeSpan Monotonic => Stopwatch.GetElapsedTime(0);
#pragma warning restore RS0030
}
