/*
 * Checks the hand-driven clock and stopwatch that let time-dependent code be tested without
 * waiting. Both move by Advance; the clock can also be set, while the stopwatch ignores time that
 * passes when it is stopped.
 */
namespace Brenvo.Engine.Tests;

public sealed class ClockTests
{
    [Fact]
    public void A_manual_clock_moves_only_when_advanced_or_set()
    {
        // Takes local time and its offset from UTC, so UtcNow is one hour behind Now.
        var clock = new ManualWallClock(new DateTime(2026, 3, 28, 23, 59, 30), TimeSpan.FromHours(1));

        Assert.Equal(new DateTime(2026, 3, 28, 23, 59, 30), clock.Now);
        Assert.Equal(new DateTime(2026, 3, 28, 22, 59, 30), clock.UtcNow);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);

        // 45 seconds after 23:59:30 is 00:00:15, so the local date rolls over while UTC, at
        // 23:00:15, stays on the day before.
        clock.Advance(TimeSpan.FromSeconds(45));

        Assert.Equal(new DateTime(2026, 3, 29, 0, 0, 15), clock.Now);
        Assert.Equal(new DateTime(2026, 3, 28, 23, 0, 15), clock.UtcNow);

        // The player may set the device clock back.
        clock.Set(new DateTime(2025, 1, 1));

        Assert.Equal(new DateTime(2025, 1, 1), clock.Now);

        // Assigning Now keeps the offset: 8:00 local gives 7:00 UTC.
        clock.Now = new DateTime(2027, 6, 1, 8, 0, 0);

        Assert.Equal(new DateTime(2027, 6, 1, 7, 0, 0), clock.UtcNow);
    }

    [Fact]
    public void A_manual_stopwatch_counts_only_while_running()
    {
        var stopwatch = new ManualStopwatch();

        stopwatch.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(TimeSpan.Zero, stopwatch.Elapsed);

        stopwatch.Start();
        stopwatch.Advance(TimeSpan.FromSeconds(2));
        stopwatch.Stop();
        stopwatch.Advance(TimeSpan.FromSeconds(7));
        Assert.Equal(TimeSpan.FromSeconds(2), stopwatch.Elapsed);

        // Starting again resumes the count: 2 s + 250 ms = 2250 ms, without the 7 s that passed
        // while stopped.
        stopwatch.Start();
        stopwatch.Advance(TimeSpan.FromMilliseconds(250));
        Assert.Equal(TimeSpan.FromMilliseconds(2250), stopwatch.Elapsed);

        // Restart and Reset both go back to zero, but Restart leaves the stopwatch running and
        // Reset stops it.
        stopwatch.Restart();
        Assert.True(stopwatch.IsRunning);
        Assert.Equal(TimeSpan.Zero, stopwatch.Elapsed);

        stopwatch.Advance(TimeSpan.FromSeconds(1));
        stopwatch.Reset();
        Assert.False(stopwatch.IsRunning);
        Assert.Equal(TimeSpan.Zero, stopwatch.Elapsed);
    }
}
