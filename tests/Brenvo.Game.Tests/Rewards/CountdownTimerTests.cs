/*
 * Checks how a countdown keeps its plan, its ticks and its stored record across frames, runs and
 * clock changes. The clock and the preference store are fields shared by the hosts that Start
 * builds, so calling Start again stands for closing the game and opening it again on the same
 * record. A test makes a countdown with its spans, moves the clock, calls Update, and reads the
 * properties, the events or the stored text. The constructor that takes a TimeSpan continues a
 * stored record instead of beginning one. Advance lets play time pass, while Jump shifts only the
 * wall clock, and many of the expected numbers rest on that difference.
 */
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

    /// <summary>
    /// xUnit builds a new instance for each case, so every case begins with its own store, clock
    /// and host, and no record leaks from one to the next.
    /// </summary>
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
        // Each span is bounded before the sum. In the second row 30 hours become 24, and 90
        // minutes and 90 seconds become 60 each: 86400 + 3600 + 60 = 90060. Negative spans count
        // as zero, and two days pass through whole.
        var timer = new CountdownTimer(World, name, days, hours, minutes, seconds);
        Assert.Equal(duration, timer.Duration, 3);
        Assert.Equal(clock.UtcNow.AddSeconds(duration), timer.EndMoment);
    }

    [Fact]
    public void Its_record_is_three_moments_in_UTC_in_the_invariant_form_under_its_name()
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);

        // The clock reads 14:05:09.250 local, which is 12:05:09.250 UTC. The text has no fraction,
        // so a moment read back can be up to a second earlier than the one stored.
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
            // The test keeps its own model of the last tick and expects an event exactly when a
            // full second has gone since it. The next second is counted from the frame that
            // ticked, not from a fixed grid.
            var due = (clock.UtcNow - lastTick).TotalSeconds >= 1.0;
            Assert.Equal(due ? before + 1 : before, ticks.Count);
            if (due)
            {
                lastTick = clock.UtcNow;
            }
        }

        // A sixtieth of a second is rounded to clock ticks, so 60 frames can fall just short of a
        // second and the 61st ticks instead. Over 600 frames that gives 9 ticks instead of 10.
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
        // 61 s less 1.4 s leaves 59.6 s, which rounds to 60 and then splits into one minute and no
        // seconds. Splitting first would give no minutes and 60 seconds.
        Assert.Equal((0, 0, 1, 0f), (timer.RestDays, timer.RestHours, timer.RestMinutes, timer.RestSeconds));
        Assert.Equal(60, timer.RestTotalSeconds);
    }

    [Fact]
    public void A_countdown_whose_end_passed_while_the_game_was_closed_completes_at_the_first_update_of_the_next_run()
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);
        clock.Advance(TimeSpan.FromMinutes(50));
        host = Start();

        var timer = new CountdownTimer(World, name, TimeSpan.FromMinutes(20));
        var completions = new List<(double Planned, double Elapsed)>();
        timer.TimePassedEvent += (planned, elapsed) => completions.Add((planned, elapsed));
        // The continued countdown counts as running although its end is 30 minutes gone.
        // Completion waits for Update, which leaves time to subscribe to the event after
        // construction.
        Assert.True(timer.IsRunning);
        timer.Update();
        timer.Update();

        // The stored start has no fraction of a second; the test clock stands at a quarter past.
        var completion = Assert.Single(completions);
        Assert.Equal((1200.0, 3000.25), completion);
        Assert.True(timer.IsTimePassed);
        // Completing removes the record, so a later run finds nothing to continue and cannot
        // complete the same countdown again.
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

        clock.Jump(TimeSpan.FromHours(-1));
        var ticks = 0;
        timer.TickRestSecondsEvent += _ => ticks++;
        var seconds = 0;
        // The limit ends the loop even if the countdown never completes; the range check after it
        // then fails.
        while (!timer.IsTimePassed && seconds < 3600)
        {
            clock.Advance(TimeSpan.FromSeconds(1));
            seconds++;
            timer.Update();
            // At most one tick may be lost, around the jump itself. Waiting for the wall clock to
            // pass the old last tick would instead silence the ticks for an hour.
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
        // The stored end is now three days and 15 minutes ahead of the clock. The next run has
        // only the record to go by, so it must cut the rest to the planned 20 minutes.
        clock.Jump(TimeSpan.FromDays(-3));
        host = Start();

        var continued = new CountdownTimer(World, name, TimeSpan.FromMinutes(20));
        clock.Advance(TimeSpan.FromSeconds(1));
        continued.Update();

        Assert.InRange(continued.RestTotalSeconds, 0, 20 * 60);
        Assert.Equal(1200.0, continued.Duration, 3);
    }

    [Fact]
    public void Time_passing_beyond_the_end_completes_the_countdown_at_the_next_update_once()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        var events = new List<string>();
        timer.TickRestSecondsEvent += _ => events.Add("tick");
        timer.TimePassedEvent += (_, _) => events.Add("passed");
        clock.Advance(TimeSpan.FromHours(2));
        timer.Update();
        clock.Advance(TimeSpan.FromSeconds(5));
        timer.Update();

        // The update that completes the countdown ticks first and then reports the end. The update
        // five seconds later adds neither event.
        Assert.Equal(["tick", "passed"], events);
        // These four properties hold the planned spans and do not run down; the Rest properties
        // do.
        Assert.Equal((0, 0, 20, 0f), (timer.Days, timer.Hours, timer.Minutes, timer.Seconds));
    }

    [Theory]
    [InlineData("31/31/2026 25:61:00", 1200)] // unreadable: the wait starts again, nothing is due at once
    [InlineData("", 1200)]
    [InlineData("03/07/2998 12:25:09", 1200)] // far beyond the plan: cut to it, not 972 years
    [InlineData("03/07/2026 13:25:09", 1200)] // an hour away on a 20-minute plan
    [InlineData("03/07/2026 12:15:09", 600)] // within the plan: kept
    public void A_stored_end_is_held_to_the_planned_length_when_the_countdown_is_continued(string storedEnd, long rest)
    {
        _ = new CountdownTimer(World, name, 0, 0, 20, 0);
        // Only the end is replaced, so the start and last tick remain valid and the record still
        // has its three keys.
        prefs.SetString("gift_timer_endTick", storedEnd);
        host = Start();

        var timer = new CountdownTimer(World, name, TimeSpan.FromMinutes(20));
        timer.Update();

        Assert.False(timer.IsTimePassed);
        // In the last row the end is 12:15:09 and the clock stands at 12:05:09.250, so 599.75 s
        // are left, which round to 600. Duration stays at the planned 1200 all the same.
        Assert.Equal(rest, timer.RestTotalSeconds);
        Assert.Equal(1200.0, timer.Duration, 3);
        // The end in use is written back, so a cut or unreadable end does not stay in the store
        // for the next run.
        Assert.Equal(CountdownTimer.FormatMoment(timer.EndMoment), prefs.GetString("gift_timer_endTick"));
        Assert.Equal(storedEnd.StartsWith("31/", StringComparison.Ordinal), host.Capture.Lines.Contains(storedEnd + "--> Bad Format"));
    }

    /// <summary>
    /// Wall clock jumps while the game runs, each repeated every few seconds of real time: the farmer's day forward and
    /// back, a day forward once, an hour back once, half a second forward every second (a drift no single frame shows).
    /// </summary>
    [Theory]
    [InlineData(86400.0, 3, true)]
    [InlineData(86400.0, 0, false)]
    [InlineData(-3600.0, 0, false)]
    [InlineData(0.5, 1, false)]
    [InlineData(-0.5, 1, false)]
    public void While_the_game_runs_a_jump_of_the_wall_clock_moves_the_countdown_neither_on_nor_back(double jumpSeconds, int everySeconds, bool jumpsBack)
    {
        // Following the wall clock alone, the row that gains half a second every second would
        // finish after 800 s of play, and the one that loses it after 2400 s. Both must finish at
        // 1200 s.
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        var jumped = false;
        var frames = 0;

        // Frames a quarter of a second apart for 1,210 s of real time; the jumps come at whole seconds.
        while (frames < 1210 * 4)
        {
            clock.Advance(TimeSpan.FromSeconds(0.25));
            frames++;
            var second = frames / 4;
            // Zero means a single jump at second 10, and testing it first keeps the remainder from
            // dividing by zero. The frame test is needed because the value of second stays the
            // same for four frames.
            if (frames % 4 == 0 && (everySeconds == 0 ? second == 10 : second % everySeconds == 0))
            {
                clock.Jump(TimeSpan.FromSeconds(jumpsBack && jumped ? -jumpSeconds : jumpSeconds));
                jumped = !jumped;
            }

            timer.Update();
            var played = frames * 0.25;
            // The comparison with 1200 binds before the equality, so the countdown must be over
            // from frame 4800 on and at no earlier frame.
            Assert.True(timer.IsTimePassed == played >= 1200, $"after {played} s of play the countdown is {(timer.IsTimePassed ? "over" : "running")}");
            if (!timer.IsTimePassed)
            {
                // The rest is renewed only at a tick, so it may lag behind play. At 300.25 s of
                // play the allowed range is 899 to 902.
                Assert.InRange(timer.RestTotalSeconds, 1200 - (long)played - 1, 1200 - (long)played + 2);
            }
        }

        // The record follows the wall clock, so the next run reads the time that was left.
        Assert.True(timer.IsTimePassed);
    }

    [Fact]
    public void After_a_jump_the_stored_record_is_on_the_wall_clock_with_the_time_that_was_left()
    {
        var timer = new CountdownTimer(World, name, 0, 0, 20, 0);
        clock.Advance(TimeSpan.FromSeconds(300));
        timer.Update();
        clock.Jump(TimeSpan.FromDays(1));
        clock.Advance(TimeSpan.FromSeconds(1));
        timer.Update();
        host.Step();

        Assert.Equal(899, timer.RestTotalSeconds);
        // The stored end moves with the clock, from 12:25:09 on 7 March to 12:25:09 on 8 March.
        // Left on the old day, it would read as long past in the next run.
        Assert.Equal(CountdownTimer.FormatMoment(clock.UtcNow.AddSeconds(899)), prefs.GetString("gift_timer_endTick"));
        Assert.Equal(CountdownTimer.FormatMoment(clock.UtcNow), prefs.GetString("gift_timer_lastTick"));
        Assert.Contains(host.Capture.Lines, l => l.StartsWith("timer gift_timer: the wall clock jumped by 1.00:00:00", StringComparison.Ordinal));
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
        // The last tick reads as the minimum even in the rows where its own key is still there:
        // the three keys count as one record or none.
        Assert.Equal(DateTime.MinValue, CountdownTimer.GetLastTick(World, name));
        var timer = new CountdownTimer(World, name, TimeSpan.FromMinutes(20));
        timer.Update();
        // Without a whole record this constructor starts nothing, so Update has no countdown to
        // move or complete.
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
    public void The_last_tick_is_written_every_second_the_two_countdowns_in_one_write_of_the_frame()
    {
        var killable = new KillablePreferenceStore();
        var frames = new HeadlessHost(new HeadlessOptions { Clock = clock, Prefs = killable });
        frames.AddScene("timers", _ => { });
        frames.LoadScene(0);
        var gift = new CountdownTimer(frames.World, name, 0, 1, 0, 0);
        var day = new CountdownTimer(frames.World, "day_timer", 0, 24, 0, 0);
        var written = new List<string>();
        var ticks = 0;
        gift.TickRestSecondsEvent += _ => ticks++;
        for (var frame = 1; frame <= 60 * 150; frame++)
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60.0));
            gift.Update();
            day.Update();
            // Taken after both updates and before the step, so the difference is what the frame's
            // step wrote. Both countdowns began at the same moment and tick on the same frames, so
            // one write must carry both.
            var before = killable.DurableWrites;
            frames.Step();
            var stored = killable.AfterKill().GetString("gift_timer_lastTick");
            // Ticks are at least a second apart, so each one changes the stored text. Before the
            // first tick the text to compare with is the starting moment.
            if (stored != (written.Count == 0 ? "03/07/2026 12:05:09" : written[^1]))
            {
                written.Add(stored);
                Assert.Equal(before + 1, killable.DurableWrites);
                Assert.Equal(stored, killable.AfterKill().GetString("day_timer_lastTick"));
            }
            else
            {
                Assert.Equal(before, killable.DurableWrites);
            }
        }

        // A write at every tick, a tick at the first frame a second or more after the last one.
        Assert.Equal(ticks, written.Count);
        Assert.InRange(ticks, 145, 150);
        Assert.Equal(CountdownTimer.FormatMoment(gift.LastMoment), written[^1]);
    }

    /// <summary>
    /// Only the clock and the store pass from one run to the next. The scene is empty because the
    /// tests call Update on their countdowns themselves.
    /// </summary>
    private HeadlessHost Start()
    {
        var started = new HeadlessHost(new HeadlessOptions { Clock = clock, Prefs = prefs });
        started.AddScene("timers", _ => { });
        started.LoadScene(0);
        return started;
    }
}
