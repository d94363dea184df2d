using Brenvo.Rewards;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>Countdowns on a test clock: the clock only moves when a test moves it, and may jump either way.</summary>
public class CountdownTimerTests
{
    private const string name = "gift_timer";

    // Local time two hours ahead of UTC, so a moment stored in local time would show.
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 7, 14, 5, 9, 250), TimeSpan.FromHours(2));
    private readonly MemoryPreferenceStore prefs = new();
    private HeadlessHost host;

    public CountdownTimerTests()
    {
        host = Start();
    }

    private World World => host.World;

    [Theory]
    [InlineData(0f, 0f, 20f, 0f, 1200.0)]
    [InlineData(0f, 30f, 90f, 90f, 90060.0)] // hours held to 24, minutes and seconds to 60
    [InlineData(-1f, -2f, -3f, -4f, 0.0)]
    [InlineData(2f, 0f, 0f, 0.5f, 172800.5)]
    public void A_new_countdown_lasts_its_bounded_spans(float days, float hours, float minutes, float seconds, double duration)
    {
        var timer = new CountdownTimer(World, name, days, hours, minutes, seconds);
        Assert.Equal(duration, timer.Duration, 3);
        Assert.Equal(clock.UtcNow.AddSeconds(duration), timer.EndMoment);
    }

    [Fact]
    public void Its_record_is_three_moments_in_UTC_in_the_invariant_form_under_its_name()
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);

        Assert.Equal("03/07/2026 12:05:09", prefs.GetString("gift_timer_startTick"));
        Assert.Equal("03/07/2026 12:25:09", prefs.GetString("gift_timer_endTick"));
        Assert.Equal("03/07/2026 12:05:09", prefs.GetString("gift_timer_lastTick"));
        Assert.Contains(host.Capture.Lines, l => l.StartsWith("-------------------- new timer: gift_timer ; initTime: 1200 ;startTD: ", StringComparison.Ordinal)
            && l.EndsWith(" -----------------------", StringComparison.Ordinal));
        Assert.Equal(new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc), CountdownTimer.ParseMoment(World, "03/07/2024 14:05:09"));
    }

    [Fact]
    public void It_ticks_once_a_second_however_often_it_is_updated()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        var ticks = new List<(int, int, int, float)>();
        var passed = new List<double>();
        timer.TickRestDaysHourMinSecEvent += (d, h, m, s) => ticks.Add((d, h, m, s));
        timer.TickPassedSecondsEvent += passed.Add;

        // Ten seconds of frames a sixtieth apart: a tick at the first frame at least a second after the last tick.
        var lastTick = clock.UtcNow;
        for (var frame = 1; frame <= 600; frame++)
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
            var before = ticks.Count;
            timer.Update();
            var due = (clock.UtcNow - lastTick).TotalSeconds >= 1.0;
            Assert.Equal(due ? before + 1 : before, ticks.Count);
            if (due)
            {
                lastTick = clock.UtcNow;
            }
        }

        Assert.InRange(ticks.Count, 9, 10);
        Assert.Equal((0, 0, 19, 59f), ticks[0]);
        Assert.True(passed.SequenceEqual(passed.Order()));
        Assert.False(timer.IsTimePassed);
    }

    [Fact]
    public void The_seconds_are_rounded_before_the_split_so_they_never_read_60()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 1, 1);
        clock.Advance(TimeSpan.FromSeconds(1.4)); // 59.6 s left
        timer.Update();
        Assert.Equal((0, 0, 1, 0f), (timer.RestDays, timer.RestHours, timer.RestMinutes, timer.RestSeconds));
        Assert.Equal(60, timer.RestTotalSeconds);
    }

    [Fact]
    public void A_countdown_whose_end_passed_while_the_game_was_closed_completes_at_the_first_update_of_the_next_run()
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);
        clock.Advance(TimeSpan.FromMinutes(50));
        host = Start();

        var timer = new CountdownTimer(World, name);
        var completions = new List<(double Planned, double Elapsed)>();
        timer.TimePassedEvent += (planned, elapsed) => completions.Add((planned, elapsed));
        Assert.True(timer.IsRunning);
        timer.Update();
        timer.Update();

        // The stored start has no fraction of a second; the test clock stands at a quarter past.
        var completion = Assert.Single(completions);
        Assert.Equal((1200.0, 3000.25), completion);
        Assert.True(timer.IsTimePassed);
        Assert.False(CountdownTimer.Exist(prefs, name));
        Assert.Contains(host.Capture.Lines, l => l.StartsWith("-------------------- continue timer: gift_timer ; end time: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clock_set_back_an_hour_leaves_the_time_that_was_left_and_the_ticks_go_on()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        clock.Advance(TimeSpan.FromSeconds(300));
        timer.Update();
        Assert.Equal(900, timer.RestTotalSeconds);

        clock.Advance(TimeSpan.FromHours(-1));
        var ticks = 0;
        timer.TickRestSecondsEvent += _ => ticks++;
        var seconds = 0;
        while (!timer.IsTimePassed && seconds < 3600)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            seconds++;
            timer.Update();
            Assert.InRange(ticks, seconds - 1, seconds);
            Assert.InRange(timer.RestTotalSeconds, 0, 900);
        }

        // What was left when the clock went back, give or take the second of the jump itself; not an hour more.
        Assert.InRange(seconds, 900, 901);
    }

    [Fact]
    public void A_clock_set_back_between_two_runs_never_leaves_more_than_the_planned_time()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        clock.Advance(TimeSpan.FromMinutes(5));
        timer.Update();
        timer.StoreLastTick();
        clock.Advance(TimeSpan.FromDays(-3));
        host = Start();

        var continued = new CountdownTimer(World, name);
        clock.Advance(TimeSpan.FromSeconds(1));
        continued.Update();

        Assert.InRange(continued.RestTotalSeconds, 0, 15 * 60);
        Assert.Equal(1200.0, continued.Duration, 3);
    }

    [Fact]
    public void A_clock_set_forward_past_the_end_completes_at_the_next_update_once()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        var events = new List<string>();
        timer.TickRestSecondsEvent += _ => events.Add("tick");
        timer.TimePassedEvent += (_, _) => events.Add("passed");
        clock.Advance(TimeSpan.FromHours(2));
        timer.Update();
        clock.Advance(TimeSpan.FromSeconds(5));
        timer.Update();

        Assert.Equal(["tick", "passed"], events);
        Assert.Equal((0, 0, 20, 0f), (timer.Days, timer.Hours, timer.Minutes, timer.Seconds));
    }

    [Fact]
    public void An_unreadable_stored_end_is_logged_and_the_countdown_completes_at_once()
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);
        prefs.SetString("gift_timer_endTick", "31/31/2026 25:61:00");
        host = Start();

        var timer = new CountdownTimer(World, name);
        timer.Update();

        Assert.Contains("31/31/2026 25:61:00--> Bad Format", host.Capture.Lines);
        Assert.True(timer.IsTimePassed);
    }

    [Theory]
    [InlineData("_startTick")]
    [InlineData("_endTick")]
    [InlineData("_lastTick")]
    public void A_record_missing_any_key_does_not_exist_and_its_moments_read_as_the_minimum(string missing)
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);
        prefs.DeleteKey(name + missing);

        Assert.False(CountdownTimer.Exist(prefs, name));
        Assert.Equal(DateTime.MinValue, CountdownTimer.GetLastTick(World, name));
        var timer = new CountdownTimer(World, name);
        timer.Update();
        Assert.False(timer.IsRunning);
        Assert.False(timer.IsTimePassed);
    }

    [Fact]
    public void Empty_text_reads_as_now_without_a_log_line()
    {
        var logged = host.Capture.Lines.Count;
        Assert.Equal(clock.UtcNow, CountdownTimer.ParseMoment(World, ""));
        Assert.Equal(logged, host.Capture.Lines.Count);
    }

    [Fact]
    public void The_last_tick_is_written_only_as_often_as_asked()
    {
        var timer = new CountdownTimer(World, name, 0, 1, 0, 0) { LastTickSaveSeconds = 60 };
        var written = new List<string>();
        for (var second = 1; second <= 150; second++)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            timer.Update();
            var stored = prefs.GetString("gift_timer_lastTick");
            if (written.Count == 0 || written[^1] != stored)
            {
                written.Add(stored);
            }
        }

        Assert.Equal(["03/07/2026 12:05:09", "03/07/2026 12:06:09", "03/07/2026 12:07:09"], written);
    }

    private HeadlessHost Start()
    {
        var started = new HeadlessHost(new HeadlessOptions { Clock = clock, Prefs = prefs });
        started.AddScene("timers", _ => { });
        started.LoadScene(0);
        return started;
    }
}
