/*
 * Plays the time gift through the full game scene without a window and checks what the top bar
 * shows, what the wallet gains and what the store keeps. Each test builds its own RewardsScene
 * from the settings made by Gift, so tests share no clock, wallet or saves. Every stepped frame
 * moves the wall clock a quarter of a second, so twenty minutes pass as 4,800 frames rather than
 * real waiting. Restart tears the scene down, moves the clock on by the time away and opens a new
 * run on the same store, which is how the tests tell kept time from a fresh countdown.
 */
using Brenvo.Flow;
using Brenvo.Game.Tests.Player;
using Brenvo.Presentation;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>The time gift as a player meets it in the top bar, on a test clock.</summary>
public class TimeGiftTests
{
    /// <summary>
    /// Hands back a function rather than settings because the scene calls it at every opening: a
    /// run after Restart loads its own copy with the same two values. The gift time is in minutes,
    /// so 20 reads "20:00" and 90 reads "1:30:00".
    /// </summary>
    private static Func<GameSettings> Gift(int giftTime = 20, bool countGlobalTime = false) => () =>
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        settings.TimeGift.GiftTime = giftTime;
        settings.TimeGift.CountGlobalTime = countGlobalTime;
        return settings;
    };

    [Fact]
    public void The_countdown_runs_twenty_minutes_then_the_gift_button_takes_100_to_150_coins_10_more_a_level_and_the_countdown_starts_over()
    {
        var scene = new RewardsScene(Gift());
        Assert.Equal("20:00", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
        scene.RunFor(TimeSpan.FromSeconds(1));
        Assert.Equal("19:59", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
        Assert.False(scene.Shown(RewardsScreenBuilder.GiftButtonName));

        // RunUntil reports a timeout by returning false, so the result has to be asserted. The
        // limit is a minute longer than the wait, which leaves the exact moment to the next check.
        Assert.True(scene.RunUntil(() => scene.Shown(RewardsScreenBuilder.GiftButtonName), TimeSpan.FromMinutes(21)));
        // The clock starts at 18:00:00 and opening the scene does not move it, so the gift is due
        // at 18:20:00: never earlier, and at most six frames late.
        Assert.InRange(scene.Clock.UtcNow - new DateTime(2026, 1, 1, 18, 20, 0), TimeSpan.Zero, TimeSpan.FromSeconds(1.5));
        Assert.False(scene.Shown(RewardsScreenBuilder.GiftTimerName));
        Assert.Contains(scene.Log, l => l.StartsWith("Time Passed event : 1200 : ", StringComparison.Ordinal));

        var before = scene.Player.Coins;
        scene.Click(RewardsScreenBuilder.GiftButtonName);
        var gift = scene.Player.Coins - before;
        Assert.InRange(gift, 100, 150);
        Assert.False(scene.Shown(RewardsScreenBuilder.GiftButtonName));
        // The tap spans two frames, half a second on the clock, so the new countdown has not yet
        // lost its first full second.
        Assert.Equal("20:00", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
        Assert.Equal("start new", scene.Log.Last(l => l.StartsWith("start", StringComparison.Ordinal)));

        // With level-up rewards off, only the level changes. Level 3 adds 3 × 10 coins, which
        // moves the range from 100–150 to 130–180.
        scene.Player.UseLevelUpReward = false;
        scene.Player.SetLevel(3);
        Assert.True(scene.RunUntil(() => scene.Shown(RewardsScreenBuilder.GiftButtonName), TimeSpan.FromMinutes(21)));
        before = scene.Player.Coins;
        scene.Click(RewardsScreenBuilder.GiftButtonName);
        Assert.InRange(scene.Player.Coins - before, 130, 180);
    }

    [Fact]
    public void The_taken_coins_fly_from_the_gift_to_the_balance_and_vanish_there()
    {
        var scene = new RewardsScene(Gift());
        Assert.True(scene.RunUntil(() => scene.Shown(RewardsScreenBuilder.GiftButtonName), TimeSpan.FromMinutes(21)));
        scene.Click(RewardsScreenBuilder.GiftButtonName);

        var flyer = scene.World.FindObjectOfType<Flyer>()!;
        // The player starts with 500 coins and has received nothing else, so the balance less 500
        // is the gift.
        Assert.Equal((scene.Player.Coins - 500).ToString(System.Globalization.CultureInfo.InvariantCulture), flyer.Text!.Text);
        var path = new List<float>();
        // The position is noted before each step, so the path begins right after the tap and ends
        // at the last frame the flyer existed. The cap of 40 turns a flyer that never vanishes
        // into a failed count instead of an endless loop.
        while (flyer.Exists() && path.Count < 40)
        {
            path.Add(flyer.Transform.Position.X);
            scene.Step();
        }

        // The balance lies to the left of the gift, so x may fall or stay but never rise.
        Assert.True(path.SequenceEqual(path.OrderByDescending(x => x)), "the coins do not fly towards the balance");
        Assert.InRange(path[0], RewardsScreenBuilder.GiftAt.X - 1f, RewardsScreenBuilder.GiftAt.X + 1f);
        Assert.InRange(path[^1], 190f, 210f);
        Assert.InRange(path.Count, 4, 6); // 1.2 s of flight at four frames a second
        Assert.Null(scene.World.FindObjectOfType<Flyer>());
    }

    [Fact]
    public void Without_keeping_time_across_runs_a_restart_starts_the_countdown_over()
    {
        var scene = new RewardsScene(Gift());
        scene.RunFor(TimeSpan.FromMinutes(5));
        scene.Restart(TimeSpan.FromMinutes(30));
        Assert.Equal("20:00", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
        // Five minutes played and thirty away bring the clock to 18:35:00, and a full new wait
        // ends at 18:55:00. The first 19 characters are the date and time down to the second;
        // whatever follows is not compared.
        Assert.Equal("01/01/2026 18:55:00", scene.Prefs.GetString("gift_timer_endTick")[..19]);
    }

    [Fact]
    public void Keeping_time_across_runs_a_countdown_that_ended_while_the_game_was_closed_shows_the_gift_at_once()
    {
        var scene = new RewardsScene(Gift(countGlobalTime: true));
        scene.RunFor(TimeSpan.FromMinutes(5));
        // Five minutes played and sixteen away make 21, so the countdown of 20 ran out a minute
        // before the game opened again.
        scene.Restart(TimeSpan.FromMinutes(16));
        scene.Step();
        Assert.True(scene.Shown(RewardsScreenBuilder.GiftButtonName));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_gift_left_waiting_at_close_waits_after_a_restart_only_when_time_is_kept_across_runs(bool countGlobalTime, bool stillWaiting)
    {
        var scene = new RewardsScene(Gift(countGlobalTime: countGlobalTime));
        Assert.True(scene.RunUntil(() => scene.Gift.HaveGift, TimeSpan.FromMinutes(21)));
        // Three hours would cover the wait many times over, so the case without kept time also
        // proves that time away earns nothing: the timer is back in place of the button.
        scene.Restart(TimeSpan.FromHours(3));
        scene.Step();

        Assert.Equal(stillWaiting, scene.Shown(RewardsScreenBuilder.GiftButtonName));
        Assert.Equal(!stillWaiting, scene.Shown(RewardsScreenBuilder.GiftTimerName));
        if (stillWaiting)
        {
            var before = scene.Player.Coins;
            scene.Click(RewardsScreenBuilder.GiftButtonName);
            Assert.InRange(scene.Player.Coins - before, 100, 150);
            // A minute is far less than the new wait, so a gift here could only be the taken one
            // coming back from the store.
            scene.Restart(TimeSpan.FromMinutes(1));
            Assert.False(scene.Gift.HaveGift);
        }
    }

    /// <summary>Stored moments a player cannot have made by playing: unreadable, ahead of the clock, beyond the plan.</summary>
    [Theory]
    [InlineData("_endTick", "not a moment", 0.0, 1200)] // the wait starts again
    [InlineData("_endTick", null, 354000.0, 1200)] // about 970 years ahead: cut to the 20 minutes
    [InlineData("_endTick", null, 0.5, 1200)]
    [InlineData("_lastTick", null, 3.0, 900)] // the clock went on with the record: the 15 minutes left stay
    [InlineData("_lastTick", "not a moment", 0.0, 900)]
    [InlineData("_startTick", "not a moment", 0.0, 900)]
    public void A_stored_moment_that_is_unreadable_or_ahead_readies_no_gift_and_leaves_no_more_than_the_planned_wait(string key, string? text, double daysAhead, long rest)
    {
        var scene = new RewardsScene(Gift(countGlobalTime: true));
        scene.RunFor(TimeSpan.FromMinutes(5));
        scene.Restart(TimeSpan.Zero);
        // Without a text, a well-formed moment ahead of the clock is written in the timer's own
        // format, so only its value is wrong. The run opened by the next Restart has to cope with
        // it. Neither restart takes any time, so 1,200 − 300 = 900 seconds of the wait are left
        // where the stored end still counts.
        scene.Prefs.SetString("gift_timer" + key, text ?? CountdownTimer.FormatMoment(scene.Clock.UtcNow.AddDays(daysAhead)));
        scene.Restart(TimeSpan.Zero);
        scene.Step();

        Assert.False(scene.Gift.HaveGift);
        Assert.False(scene.Shown(RewardsScreenBuilder.GiftButtonName));
        // The upper bound is the rule under test, no more than the planned wait; the two seconds
        // below it leave room for the frames stepped since opening.
        Assert.InRange(scene.Gift.RestTotalSeconds, rest - 2, rest);
    }

    [Fact]
    public void A_countdown_of_an_hour_and_a_half_shows_its_hours()
    {
        var scene = new RewardsScene(Gift(giftTime: 90));
        Assert.Equal("1:30:00", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
        scene.RunFor(TimeSpan.FromSeconds(1));
        Assert.Equal("1:29:59", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
        scene.RunFor(TimeSpan.FromMinutes(30));
        // After 30 minutes and one second, 59:59 of the 90 minutes is left, and below an hour the
        // hours part disappears.
        Assert.Equal("59:59", scene.Text(RewardsScreenBuilder.GiftTimerTextName));
    }

    [Fact]
    public void A_gift_without_a_wallet_is_neither_offered_nor_taken()
    {
        var scene = new RewardsScene(Gift(), withWallet: false);
        // Waits on HaveGift because the countdown still ends without a wallet, while the button
        // this would otherwise wait for stays hidden.
        Assert.True(scene.RunUntil(() => scene.Gift.HaveGift, TimeSpan.FromMinutes(21)));
        scene.Step();
        Assert.False(scene.Shown(RewardsScreenBuilder.GiftButtonName));

        // A refused reward must leave the gift ready, not use it up, and send no coins flying. The
        // amount comes from the out value, since reading scene.Player would throw here.
        Assert.False(scene.Gift.ApplyReward(out var coins));
        Assert.Equal(0, coins);
        Assert.True(scene.Gift.HaveGift);
        Assert.Null(scene.World.FindObjectOfType<Flyer>());
    }

    [Fact]
    public void A_player_who_cannot_make_the_smallest_bet_is_told_when_the_next_gift_comes()
    {
        var scene = new RewardsScene(Gift());
        scene.Player.SetCoins(0);
        // Thirty seconds off twenty minutes gives the 19:30 in the message; the tap's further half
        // second does not change it.
        scene.RunFor(TimeSpan.FromSeconds(30));
        scene.Click(GameScreenBuilder.SpinButtonName);
        Assert.Equal([PreSpinState.NoMoneyMessage + "\nNext gift in 19:30."], scene.OpenMessages());

        // The first message must be gone as well, or it would still be in the list compared below.
        // Nothing here closes it, so it has to go while the frames run.
        Assert.True(scene.RunUntil(() => scene.Gift.HaveGift && scene.Gui.HasNoPopup, TimeSpan.FromMinutes(21)));
        scene.Click(GameScreenBuilder.SpinButtonName);
        Assert.Equal([PreSpinState.NoMoneyMessage + "\nYour gift is waiting at the top."], scene.OpenMessages());
    }

    [Fact]
    public void A_balance_that_covers_the_smallest_bet_but_not_the_total_bet_is_offered_a_lower_bet_without_the_gift_note()
    {
        var scene = new RewardsScene(Gift());
        scene.Player.SetCoins(5);
        scene.Step();
        scene.Click(GameScreenBuilder.SpinButtonName);
        // The whole list is compared, so a gift note added to the question, or a second window,
        // would fail the test.
        Assert.Equal([PreSpinState.LowerBetQuestion + "4?"], scene.OpenMessages());
    }
}
