using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>A wall clock for tests: it stands still until it is set or advanced, and may jump backwards.</summary>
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

    public void Set(DateTime localTime) => now = DateTime.SpecifyKind(localTime, DateTimeKind.Local);

    public void Advance(TimeSpan time) => now += time;
}
