using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>
/// A wall clock for tests: it stands still until it is advanced (time passes: the wall and the monotonic clock move
/// together) or set (the wall clock jumps, the monotonic clock stays), and may jump backwards.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime now;

    /// <summary>Starts at noon on 1 January 2026, local time equal to UTC.</summary>
    public ManualWallClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0))
    {
    }

    /// <param name="now">The local time to start at.</param>
    /// <param name="utcOffset">Local time minus UTC, fixed for the life of the clock.</param>
    public ManualWallClock(DateTime now, TimeSpan utcOffset = default)
    {
        UtcOffset = utcOffset;
        Set(now);
    }

    public TimeSpan UtcOffset { get; }

    public DateTime Now
    {
        get => now;
        set => Set(value);
    }

    public DateTime UtcNow => DateTime.SpecifyKind(now - UtcOffset, DateTimeKind.Utc);

    public TimeSpan Monotonic { get; private set; }

    /// <summary>The wall clock jumps to <paramref name="localTime"/>; no time passes.</summary>
    public void Set(DateTime localTime) => now = DateTime.SpecifyKind(localTime, DateTimeKind.Local);

    /// <summary>The wall clock jumps by <paramref name="time"/>, either way; no time passes.</summary>
    public void Jump(TimeSpan time) => now += time;

    /// <summary><paramref name="time"/> passes: both clocks move on by it.</summary>
    public void Advance(TimeSpan time)
    {
        if (time < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "Time only passes forward; make the wall clock go back with Jump.");
        }

        now += time;
        Monotonic += time;
    }
}
