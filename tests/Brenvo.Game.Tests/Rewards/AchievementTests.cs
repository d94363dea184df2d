/*
 * Drives achievements through the game's own events in a RewardsScene with a test clock and a
 * preference store, and checks counts, stored values, the window and the coins. Goal and With
 * build the settings, Spin raises the spin event, and OpenWindow clicks the way to the rows. Many
 * tests write a stored value and then call Restart, because an achievement takes its stored state
 * when the scene starts. Counting kinds grow with events, while the row of days depends on stored
 * moments and on the time spent away. A reward is paid through OnGetRewardEvent, which returns
 * whether it paid.
 */
using Brenvo.Core;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>Achievements as a player meets them: counts that grow with play, a window of rows, rewards paid once.</summary>
public class AchievementTests
{
    /// <summary>
    /// The kind is stored as text, as in the settings. With no machines given the list is null, and
    /// such a goal counts spins on the default machine too.
    /// </summary>
    private static AchievementSettings Goal(AchievementKind kind, string id, int target, int reward, params string[] machines) => new()
    {
        Kind = kind.ToString(),
        Id = id,
        TargetCount = target,
        Reward = reward,
        MachineIDs = machines.Length == 0 ? null : [.. machines],
    };

    /// <summary>
    /// Returns a factory, so every call loads the default settings afresh and a scene does not
    /// share a changed object with another.
    /// </summary>
    private static Func<GameSettings> With(params AchievementSettings[] achievements) => () =>
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        settings.Achievements = [.. achievements];
        return settings;
    };

    private static void Spin(RewardsScene scene, string machine = "default") => GameEvents.Of(scene.World).OnSpinEvent(machine);

    [Fact]
    public void At_its_target_an_achievement_shows_its_get_button_and_the_flag_and_later_spins_keep_it_at_the_target()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.SpinsCount, "100", 100, 500)));
        // The key is made of the kind in lower case and the id, the same name by which the scene
        // finds the achievement.
        scene.Prefs.SetInt("achievement_count_spinscount_100", 99);
        scene.Restart(TimeSpan.Zero);
        var achievement = scene.Achievement("spinscount_100");
        var changes = new List<(int, int)>();
        achievement.ChangeCurrentCountEvent += (count, target) => changes.Add((count, target));
        scene.Step();
        // At 99 of 100 nothing is ready, so the flag must still be off.
        Assert.False(scene.Image(RewardsScreenBuilder.AchievementsFlagName).Enabled);

        Spin(scene);
        scene.Step();
        Assert.Equal([(100, 100)], changes);
        Assert.True(scene.Image(RewardsScreenBuilder.AchievementsFlagName).Enabled);

        var row = OpenWindow(scene).AchievementRows.Single();
        Assert.Equal("100/100", row.CountText!.Text);
        Assert.True(row.GetButton!.GameObject.ActiveInHierarchy);
        Assert.False(row.RewardGroup!.ActiveInHierarchy);

        // Changes the store behind the achievement's back. The next spin must raise the event with
        // 100 and write 100 again, which shows that the count in memory decides and not the stored
        // 7.
        scene.Prefs.SetInt("achievement_count_spinscount_100", 7);
        Spin(scene);
        Assert.Equal([(100, 100), (100, 100)], changes);
        Assert.Equal(100, scene.Prefs.GetInt("achievement_count_spinscount_100"));
    }

    [Fact]
    public void The_get_button_pays_the_reward_once_and_a_second_press_only_logs()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.SpinsCount, "3", 3, 500)));
        for (var i = 0; i < 3; i++)
        {
            Spin(scene);
        }

        var row = OpenWindow(scene).AchievementRows.Single();
        var coins = scene.Player.Coins;
        scene.Click(row.GetButton!);
        Assert.Equal(coins + 500, scene.Player.Coins);
        Assert.False(row.GetButton!.GameObject.ActiveInHierarchy);
        // Once paid, the row shows neither the button nor the reward.
        Assert.False(row.RewardGroup!.ActiveInHierarchy);
        Assert.False(scene.Image(RewardsScreenBuilder.AchievementsFlagName).Enabled);

        // The button is hidden by now, so its handler is called directly, and then the achievement
        // itself, to show that neither way pays twice.
        row.OnGetButtonClick();
        Assert.False(scene.Achievement("spinscount_3").OnGetRewardEvent());
        Assert.Equal(coins + 500, scene.Player.Coins);
        Assert.Equal("reward received", scene.Log[^1]);
        Assert.Equal(1, scene.Prefs.GetInt("achievement_received_spinscount_3"));
    }

    [Fact]
    public void Two_achievements_of_one_kind_keep_their_own_counts_and_rewards()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.SpinsCount, "2", 2, 100), Goal(AchievementKind.SpinsCount, "5", 5, 1000)));
        Spin(scene);
        Spin(scene);
        Assert.True(scene.Achievement("spinscount_2").OnGetRewardEvent());
        // The restart makes the second goal read its count back, which must not be touched by the
        // first goal's payment.
        scene.Restart(TimeSpan.FromMinutes(1));

        var longer = scene.Achievement("spinscount_5");
        Assert.Equal((2, false), (longer.CurrentCount, longer.RewardReceived));
        // The stored 2 and three more spins reach the target of 5.
        for (var i = 0; i < 3; i++)
        {
            Spin(scene);
        }

        var coins = scene.Player.Coins;
        Assert.True(longer.OnGetRewardEvent());
        Assert.Equal(coins + 1000, scene.Player.Coins);
    }

    [Fact]
    public void After_a_restart_at_its_target_a_counting_achievement_no_longer_listens()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.WinCount, "1", 1, 10)));
        GameEvents.Of(scene.World).OnWinEvent("default");
        scene.Restart(TimeSpan.FromMinutes(1));
        var changes = 0;
        scene.Achievement("wincount_1").ChangeCurrentCountEvent += (_, _) => changes++;
        GameEvents.Of(scene.World).OnWinEvent("default");
        // Before a restart a spin at the target still raises the change event; after one, an
        // achievement that starts at its target does not. The reward is still waiting, though, as
        // the next check shows.
        Assert.Equal(0, changes);
        Assert.True(scene.Achievements.HaveTargetAchieved);
    }

    [Fact]
    public void An_achievement_for_one_machine_ignores_the_spins_of_others()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.SpinsCount, "small", 10, 10, "small")));
        // This spin is on another machine, so only the two on "small" are counted.
        Spin(scene, "default");
        Spin(scene, "small");
        Spin(scene, "small");
        Assert.Equal(2, scene.Achievement("spinscount_small").CurrentCount);
        Assert.Equal("Spin 10 times on small", scene.Achievement("spinscount_small").Title);
    }

    [Theory]
    [InlineData(900, new[] { 250 }, 1000)] // held at the target
    [InlineData(0, new[] { 40, 0, -30, 2 }, 42)] // a win of 0 or less counts nothing
    [InlineData(5, new[] { int.MaxValue, int.MaxValue }, 1000)] // summed in 64 bits, so no wrap below the target
    public void Coins_won_add_up_to_the_target_and_no_further(int start, int[] wins, int expected)
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.WinCoinsAmount, "1000", 1000, 10)));
        // The start count goes in through the store and is read by the restart.
        scene.Prefs.SetInt("achievement_count_wincoinsamount_1000", start);
        scene.Restart(TimeSpan.Zero);
        foreach (var coins in wins)
        {
            GameEvents.Of(scene.World).OnWinCoinsEvent("default", coins);
        }

        // 900 + 250 would be 1150 and is held at 1000; 40 + 2 gives 42 with the 0 and the -30 left
        // out. In 32 bits, 5 + int.MaxValue would turn negative.
        Assert.Equal(expected, scene.Achievement("wincoinsamount_1000").CurrentCount);
    }

    [Fact]
    public void With_a_target_of_0_an_achievement_is_reached_from_the_start()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.WinCount, "0", 0, 10)));
        // No event is raised at all; one step is enough for the flag to follow.
        scene.Step();
        Assert.True(scene.Achievements.HaveTargetAchieved);
        Assert.True(scene.Image(RewardsScreenBuilder.AchievementsFlagName).Enabled);
    }

    [Theory]
    [InlineData(25, 0, 0)] // more than a day after the last tick: the row breaks and a new day starts
    [InlineData(23, 1, 1)] // within a day: the stored day goes on, and it ended while the game was closed, so it counts
    public void Days_in_a_row_break_after_more_than_a_day_away_and_go_on_within_one(int hoursAway, int countAfter, int storedAfter)
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.DaysRow, "7", 7, 1000)));
        scene.Prefs.SetInt("achievement_count_daysrow_7", 2);
        scene.Restart(TimeSpan.Zero);
        // An hour and a half of play leaves the first day unfinished, so the count stays at the
        // stored 2, and it leaves a recent last tick behind.
        scene.RunFor(TimeSpan.FromHours(1.5));
        var before = scene.Achievement("daysrow_7").CurrentCount;
        Assert.Equal(2, before);

        // After 23 hours away, 24.5 hours have gone since the day began, so that day is complete
        // and the count becomes 3. After 25 hours the gap itself is longer than a day, and the
        // count falls to 0.
        scene.Restart(TimeSpan.FromHours(hoursAway));
        scene.Step();

        var days = scene.Achievement("daysrow_7");
        Assert.Equal(hoursAway > 24 ? 0 : 2 + countAfter, days.CurrentCount);
        Assert.Equal(hoursAway > 24 ? 0 : 2 + storedAfter, scene.Prefs.GetInt("achievement_count_daysrow_7"));
        // A gap of 25 hours is written as 1.01:00:00, with the days before the point, hence the
        // beginning "1.0".
        Assert.Contains(scene.Log, l => l.StartsWith(hoursAway > 24 ? "daysrow_7 interrupted, timespan: 1.0" : "daysrow_7 not interrupted, timespan: 23:", StringComparison.Ordinal));
        Assert.True(((DaysRowAchievement)days).IsWork);
    }

    [Fact]
    public void Setting_the_clock_a_day_forward_and_back_every_3_seconds_of_play_counts_no_day_and_readies_no_gift()
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.DaysRow, "7", 7, 10000)));
        var days = (DaysRowAchievement)scene.Achievement("daysrow_7");
        for (var jump = 0; jump < 40; jump++)
        {
            scene.RunFor(TimeSpan.FromSeconds(3));
            // Even rounds jump a day forward and odd ones back, so the clock ends the loop without
            // a net shift. Each jump takes effect in the play of the next round, whose checks
            // would then see a wrongly counted day.
            scene.Clock.Jump(TimeSpan.FromDays(jump % 2 == 0 ? 1 : -1));
            Assert.Equal(0, days.CurrentCount);
            Assert.False(scene.Gift.HaveGift);
        }

        // Two minutes played: that much has gone from the day and from the gift's 20 minutes, and no more.
        scene.Step();
        // 40 rounds of 3 s are 120 s of play. The range leaves a second or two for the extra step
        // and for whole-second ticks.
        Assert.InRange(days.RestTotalSeconds, 86400 - 122, 86400 - 119);
        Assert.InRange(scene.Gift.RestTotalSeconds, 1200 - 122, 1200 - 119);
    }

    /// <summary>Stored moments a player cannot have made by playing: unreadable, ahead of the clock, beyond the plan.</summary>
    [Theory]
    [InlineData("_lastTick", "not a moment", 0.0)]
    [InlineData("_lastTick", null, 3.0)] // three days ahead of the clock
    [InlineData("_endTick", "not a moment", 0.0)]
    [InlineData("_endTick", "", 0.0)]
    [InlineData("_endTick", null, 354000.0)] // about 970 years ahead
    [InlineData("_startTick", null, 3.0)]
    public void A_stored_moment_that_is_unreadable_or_ahead_counts_as_now_and_counts_no_day(string key, string? text, double daysAhead)
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.DaysRow, "7", 7, 10000)));
        scene.Prefs.SetInt("achievement_count_daysrow_7", 2);
        scene.Restart(TimeSpan.Zero);
        scene.RunFor(TimeSpan.FromHours(1.5));
        scene.Restart(TimeSpan.FromMinutes(10));
        // A given text is stored as it is; null stands for a well-formed moment the given number
        // of days ahead of the clock. The value is written after real play and read by the restart
        // that follows.
        scene.Prefs.SetString(DaysRowAchievement.DefaultTimerName + key, text ?? CountdownTimer.FormatMoment(scene.Clock.UtcNow.AddDays(daysAhead)));
        scene.Restart(TimeSpan.FromMinutes(10));
        scene.RunFor(TimeSpan.FromSeconds(2));

        var days = (DaysRowAchievement)scene.Achievement("daysrow_7");
        Assert.Equal(2, days.CurrentCount);
        Assert.Equal(2, scene.Prefs.GetInt("achievement_count_daysrow_7"));
        // Whatever was stored, the time left must lie within one day, even with an end about 970
        // years ahead.
        Assert.InRange(days.RestTotalSeconds, 1, 86400);
        Assert.Contains(scene.Log, l => l.StartsWith("daysrow_7 not interrupted, timespan: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_killed_23_hours_59_minutes_30_seconds_before_the_next_start_keeps_the_row()
    {
        var clock = new ManualWallClock(new DateTime(2026, 1, 1, 18, 0, 0));
        // The clock and the store are made outside the scene, so that a second scene can take them
        // over as a new run would.
        var prefs = new KillablePreferenceStore();
        prefs.SetInt("achievement_count_daysrow_7", 2);
        var settings = With(Goal(AchievementKind.DaysRow, "7", 7, 10000));
        var killed = new RewardsScene(settings, clock: clock, prefs: prefs);

        // Played 50 seconds past a whole minute, the most a once-a-minute write of the last tick would leave out.
        killed.RunFor(TimeSpan.FromMinutes(90) + TimeSpan.FromSeconds(50));
        clock.Advance(new TimeSpan(23, 59, 30));
        // The next run gets only what the store still holds after the kill.
        var next = new RewardsScene(settings, clock: clock, prefs: prefs.AfterKill());
        next.Step();

        // The row goes on, and the day that began with the first run ended while the game was closed: it counts.
        Assert.Contains(next.Log, l => l.StartsWith("daysrow_7 not interrupted, timespan: 23:59:3", StringComparison.Ordinal));
        // The day began 1:30:50 + 23:59:30 = 25:30:20 ago, so it is over and adds one to the
        // stored 2.
        Assert.Equal(3, next.Achievement("daysrow_7").CurrentCount);
    }

    [Fact]
    public void A_whole_day_of_play_counts_a_day()
    {
        // A day of one hour, so the test plays an hour rather than a day.
        var day = Goal(AchievementKind.DaysRow, "2", 2, 1000);
        day.Hours = 1;
        var scene = new RewardsScene(With(day));
        var days = (DaysRowAchievement)scene.Achievement("daysrow_2");
        var passed = 0;
        days.TimePassEvent += () => passed++;
        // The limit of 1.01 hours leaves about 36 s beyond the day's end before the wait gives up.
        Assert.True(scene.RunUntil(() => passed == 1, TimeSpan.FromHours(1.01)));
        // The scene's clock starts at 18:00, so a day of one hour ends at 19:00, and the event may
        // come at most 1.5 s later.
        Assert.InRange(scene.Clock.UtcNow - new DateTime(2026, 1, 1, 19, 0, 0), TimeSpan.Zero, TimeSpan.FromSeconds(1.5));
        Assert.Equal(1, days.CurrentCount);
        Assert.Contains("daysrow_2 time passed", scene.Log);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void The_window_shows_a_row_per_achievement_and_hints_at_scrolling_when_the_list_is_long(int count, bool hint)
    {
        // The targets are 10, 20, 30 and so on, so the first row's "0/10" also shows that the rows
        // keep the order of the settings.
        var goals = Enumerable.Range(1, count).Select(i => Goal(AchievementKind.SpinsCount, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 10 * i, i)).ToArray();
        var scene = new RewardsScene(With(goals));
        var window = OpenWindow(scene);

        Assert.Equal(count, window.AchievementRows.Count);
        Assert.Equal(hint, scene.Shown(RewardsScreenBuilder.ScrollHintName));
        // At most four rows fit, so three goals are all visible and need no hint, while six show
        // rows 0 to 3 and do.
        Assert.Equal(Enumerable.Range(0, Math.Min(count, 4)), Visible(window));
        Assert.Equal("0/10", window.AchievementRows[0].CountText!.Text);
    }

    [Fact]
    public void The_list_scrolls_by_whole_rows_with_the_wheel_the_arrows_and_the_keys_and_stops_at_its_ends_where_the_hint_goes()
    {
        var goals = Enumerable.Range(1, 6).Select(i => Goal(AchievementKind.SpinsCount, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 10, 1)).ToArray();
        var scene = new RewardsScene(With(goals));
        var window = OpenWindow(scene);

        scene.Scroll("Panel", -1f);
        Assert.Equal([1, 2, 3, 4], Visible(window));
        Assert.True(scene.Shown(RewardsScreenBuilder.ScrollHintName));
        // With six rows and four visible, the first visible row can be 0 to 2. The wheel has moved
        // it to 1, so the first click brings it to 2 and the second has no effect.
        scene.Click(RewardsScreenBuilder.ScrollDownName);
        scene.Click(RewardsScreenBuilder.ScrollDownName);
        Assert.Equal([2, 3, 4, 5], Visible(window));

        // At the end of the list there is nothing more below.
        Assert.False(scene.Shown(RewardsScreenBuilder.ScrollHintName));
        scene.TapKey(Key.Up);
        Assert.Equal([1, 2, 3, 4], Visible(window));
        // From 1 the first click reaches the top and the second must leave the list there.
        scene.Click(RewardsScreenBuilder.ScrollUpName);
        scene.Click(RewardsScreenBuilder.ScrollUpName);
        Assert.Equal([0, 1, 2, 3], Visible(window));

        scene.TapKey(Key.Escape);
        // Leaves the window time to close before the popups are checked.
        scene.RunFor(TimeSpan.FromSeconds(1));
        Assert.True(scene.Gui.HasNoPopup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_stopped_in_the_middle_of_paying_a_reward_pays_it_exactly_once(bool coinsArrived)
    {
        var scene = new RewardsScene(With(Goal(AchievementKind.SpinsCount, "1", 1, 300)));
        Spin(scene);
        var coins = scene.Player.Coins;

        // What the store holds when the game stops between the two writes of a payment: the journal, maybe the coins.
        scene.Prefs.SetString("achievement_paying_spinscount_1", (coins + 300).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (coinsArrived)
        {
            scene.Prefs.SetString("brenvo_slot_coins", (coins + 300).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        scene.Restart(TimeSpan.FromMinutes(1));
        scene.Step();

        Assert.Equal(coins + 300, scene.Player.Coins);
        Assert.True(scene.Achievement("spinscount_1").RewardReceived);
        // The journal entry has to be gone, or a later start would settle the same payment again.
        Assert.False(scene.Prefs.HasKey("achievement_paying_spinscount_1"));
        Assert.False(scene.Achievements.HaveTargetAchieved);
    }

    private static AchievementsWindow OpenWindow(RewardsScene scene)
    {
        scene.Click(RewardsScreenBuilder.AchievementsButtonName);
        // Gives the window half a second to open before its rows are read or clicked.
        scene.RunFor(TimeSpan.FromSeconds(0.5));
        return scene.World.FindObjectOfType<AchievementsWindow>()!;
    }

    /// <summary>
    /// Rows scrolled out of view stay in the list but are switched off, so the indexes of the
    /// active ones tell the scroll position.
    /// </summary>
    private static List<int> Visible(AchievementsWindow window) =>
        [.. window.AchievementRows.Select((row, i) => (row, i)).Where(p => p.row.GameObject.ActiveSelf).Select(p => p.i)];
}
