/*
 * Plays a one-line game on a KillablePreferenceStore, takes the store as a kill would leave it
 * through AfterKill, and builds a second game on that copy to see what came back. Game builds the
 * scenes of both runs, and Started holds a test back until the start check is over, so that
 * restored state is not asserted too early. The test of a refusing log needs one run only. Faults
 * are set on the store or on RefusingLogSink, and CloseMessages clears the windows they open.
 */
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>Free games, waiting rewards, the game recall and a save that fails, across a kill and a new start.</summary>
public class KeptAcrossRunsTests
{
    // Three 0s pay 5 coins and 3 free spins; at line bet 3 the machine pays 15.
    private static PayLine[] FreeSpinRows => [new PayLine([0, 0, 0], 5, 3)];

    /// <summary>
    /// The line bet multiplies coins but not free spins, so a changed bet leaves the spin counts in
    /// these tests alone. Wins and losses get the same levelProgress: 100 fills a level with one
    /// spin whatever its result, while the default 0 keeps level-up windows out of the other tests.
    /// </summary>
    private static OneLineGame Game(IPreferenceStore prefs, int[] stops, int lineBet = 1, PayLine[]? rows = null, float levelProgress = 0f) =>
        new OneLineGame(rows: rows ?? FreeSpinRows, stops: stops, prefs: prefs,
            arrange: slot => slot.Controls!.Bet.DefaultLineBet = lineBet,
            machineSetup: machine =>
            {
                machine.UseLineBetMultiplier = true;
                machine.UseLineBetFreeSpinMultiplier = false;
                machine.WinSpinLevelProgress = levelProgress;
                machine.LoseSpinLevelProgress = levelProgress;
            });

    private static OneLineGame Started(OneLineGame scene)
    {
        // Recovery does its check while the scene runs, not in the constructor, so the scene must
        // be stepped before restored state is read.
        Assert.True(scene.RunUntil(() => scene.Slot.Recovery!.StartChecked, 5f));
        return scene;
    }

    /// <summary>
    /// Coins in the first run: 1000 - 3 + 15 for the paid spin, + 15 for the free one. The second
    /// run is built with line bet 1, so the 3 found there can only come from the store.
    /// </summary>
    [Fact]
    public void Free_spins_left_when_the_game_stopped_are_offered_again_by_the_free_games_window_and_play_at_their_line_bet()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, OneLineGame.Win, lineBet: 3);
        scene.ClickSpin();
        scene.Play(() => scene.Spins.Count == 2);
        // The second spin already has its winning stops; the change reaches the spins after it.
        scene.Next(OneLineGame.Lose);
        // Five are left because 3 - 1 played + 3 won = 5. The kill must wait until HasUnpaidSpin
        // is false, or the second win could still be open. The long message shows which part of
        // the condition was not met on a timeout.
        Assert.True(scene.RunUntil(() => scene.SpinsEnded == 2 && scene.Controls.FreeSpins.Count == 5 && !scene.Slot.Recovery!.HasUnpaidSpin, 30f), $"{scene.SpinsEnded} {scene.Controls.FreeSpins.Count} {scene.Slot.Recovery!.HasUnpaidSpin} {scene.State} {string.Join("|", scene.Log.Where(l => l.StartsWith("Operation", StringComparison.Ordinal)))}");

        // Killed between the free spins: 3 won, 1 played (winning 3 more), 5 left, 15 coins won in the free games.
        var next = Started(Game(prefs.AfterKill(), OneLineGame.Lose, lineBet: 1));
        Assert.Equal(5, next.Controls.FreeSpins.Count);
        Assert.Equal(3, next.Controls.Bet.LineBet);
        // Only the free spin's 15 coins count here; the paid spin that won the free games is not
        // part of their total.
        Assert.Equal(15, next.Slot.GetComponent<FreeGamesKeeper>()!.TotalWin);
        Assert.True(next.RunUntil(() => next.FreeGamesWindow != null, 5f));
        Assert.Equal("5", next.FreeGamesWindow!.Message);
        // The restored spins wait for the window to be closed.
        Assert.Empty(next.Spins);

        next.Click(MessageTemplates.FreeGamesCloseName);
        next.Play(() => next.Spins.Count == 5 && next.Resting && !next.Controls.FreeSpins.AnyLeft);
        Assert.Equal(["free", "free", "free", "free", "free"], next.Spins);
        // The five restored spins lose and cost nothing, so the wallet stays at 1000 - 3 + 15 + 15
        // = 1027.
        Assert.Equal(OneLineGame.StartCoins - 3 + 15 + 15, next.Player.Coins);
        Assert.Equal(0, next.Slot.GetComponent<FreeGamesKeeper>()!.TotalWin);
        Assert.False(next.Slot.Recovery!.HasUnpaidSpin);
    }

    /// <summary>
    /// One spin fills the level and earns a reward of 3000 coins. LATER and the close button both
    /// leave it in PendingRewards; only the yes button pays it and removes it.
    /// </summary>
    [Fact]
    public void A_level_reward_waits_through_LATER_the_close_button_and_a_kill_and_the_star_offers_it_until_it_is_collected()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, OneLineGame.Lose, levelProgress: 100f);
        // The badge is inactive until a reward waits, so the search has to include inactive
        // objects.
        var badge = scene.World.Find(GameScreenBuilder.LevelBadgeName, includeInactive: true)!;
        Assert.False(badge.ActiveSelf);

        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => scene.LevelUpWindow != null, 10f));
        scene.Click(MessageTemplates.NoButtonName);
        scene.RunUntilWaiting();
        Assert.Equal(OneLineGame.StartCoins - 1, scene.Player.Coins);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1", badge.GetComponentInChildren<UIText>()!.Text);

        // No spin is made in this run, so the one waiting reward must have been read from the
        // store.
        var next = Started(Game(prefs.AfterKill(), OneLineGame.Lose, levelProgress: 100f));
        var nextBadge = next.World.Find(GameScreenBuilder.LevelBadgeName, includeInactive: true)!;
        Assert.True(nextBadge.ActiveSelf);
        next.Click(GameScreenBuilder.LevelStarButtonName);
        Assert.True(next.RunUntil(() => next.LevelUpWindow != null, 5f));
        Assert.Equal(("3,000", "1"), (next.LevelUpWindow!.Caption, next.LevelUpWindow.Message));
        next.Click(MessageTemplates.CancelButtonName);
        next.RunSeconds(1f);
        Assert.Single(PendingRewards.Of(next.World).Items);

        next.Click(GameScreenBuilder.LevelStarButtonName);
        Assert.True(next.RunUntil(() => next.LevelUpWindow != null, 5f));
        next.Click(MessageTemplates.YesButtonName);
        next.RunSeconds(1f);
        // 1000 - 1 + 3000 = 3999: the reward is paid once, although its window was opened three
        // times over the two runs.
        Assert.Equal(OneLineGame.StartCoins - 1 + 3000, next.Player.Coins);
        Assert.False(nextBadge.ActiveSelf);
        Assert.Empty(PendingRewards.Of(next.World).Items);
        // Replace takes out the JSON of a list without items, so a reward still stored would be
        // left over and fail the check.
        Assert.Equal("", next.Prefs.GetString(StoredKeys.PendingRewards).Replace("{\"list\":[]}", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fault is set before the first spin. That spin is let through and finishes in memory;
    /// from the second on, a spin is refused until a write succeeds.
    /// </summary>
    [Fact]
    public void While_saving_fails_spins_are_refused_with_the_reason_and_a_kill_keeps_the_last_whole_state()
    {
        const string problem = "The save file /data/prefs.db cannot be written: database or disk is full.";
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, OneLineGame.Win, rows: [new PayLine([0, 0, 0], 5, 0)]);
        prefs.BreakSaving(problem);

        // The spin that meets the full disk plays on in memory; the player is told at once.
        scene.ClickSpin();
        Assert.Equal(problem, prefs.SaveProblem);
        // CloseMessages returns false, so Play goes on stepping and closing windows until the
        // scene rests with none open.
        scene.Play(() => scene.Resting && scene.OpenMessages().Count == 0 ? true : CloseMessages(scene));
        Assert.Contains($"{SaveWatch.Caption}: {problem} {PreSpinState.SpinsRefused}", scene.Log);
        Assert.Equal(OneLineGame.StartCoins - 1 + 5, scene.Player.Coins);

        // Refused within the click itself: no second entry in Spins, and the machine is back in
        // idle.
        scene.ClickSpin();
        Assert.Single(scene.Spins);
        Assert.Equal([problem + " " + PreSpinState.SpinsRefused], scene.OpenMessages());
        Assert.Equal("IdleState", scene.State);
        // Neither the bet of 1 nor the win of 5 reached the store, so the next run has the 1000
        // coins from before the spin, not 1004.
        Assert.Equal(OneLineGame.StartCoins, Game(prefs.AfterKill(), OneLineGame.Lose).Player.Coins);

        // Saving works again: the next spin first writes what waited, then plays.
        prefs.BreakSaving(null);
        scene.RunSeconds(3f);
        scene.ClickSpin();
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(2, scene.Spins.Count);
        // 1004 - 1 = 1003. The kill comes right after the click, when the bet is stored but the
        // second win of 5 is not yet paid.
        Assert.Equal(OneLineGame.StartCoins - 1 + 5 - 1, Game(prefs.AfterKill(), OneLineGame.Lose).Player.Coins);
    }

    /// <summary>
    /// Eleven losses and one win make twelve games. The win's three free spins belong to its game
    /// as steps, so they take no places of their own among the ten.
    /// </summary>
    [Fact]
    public void The_recall_keeps_the_last_ten_games_newest_first_with_each_free_spin_as_a_step_of_its_own_across_runs()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, OneLineGame.Lose);
        for (var i = 0; i < 11; i++)
        {
            scene.ClickSpin();
            scene.RunUntilWaiting();
        }

        scene.Next(OneLineGame.Win);
        scene.ClickSpin();
        scene.Play(() => scene.FreeGamesWindow != null);
        // Set before the first free spin starts; a winning free spin would add three more and the
        // steps would no longer be four.
        scene.Next(OneLineGame.Lose);
        // 11 lost spins + 1 winning + 3 free = 15.
        scene.Play(() => scene.Resting && !scene.Controls.FreeSpins.AnyLeft && scene.Spins.Count == 15);

        var games = GameHistory.Of(Game(prefs.AfterKill(), OneLineGame.Lose).World).Games;
        Assert.Equal(10, games.Count);
        Assert.Equal([false, true, true, true], games[0].Steps.Select(s => s.Free));
        Assert.Equal([3, 3, 3], games[0].Steps[0].Stops);
        Assert.Equal((5, 3), (games[0].Steps[0].WinCoins, games[0].Steps[0].WinFreeSpins));
        Assert.Equal((1, 1, 1), (games[0].Bet, games[0].LineBet, games[0].Lines));
        Assert.All(games.Skip(1), g => Assert.Equal([0, 0, 0], Assert.Single(g.Steps).Stops));
        // The newest game began with spin 12. Counting down ten games ends at 3, so games 1 and 2
        // have been dropped.
        Assert.Equal([12L, 11, 10, 9, 8, 7, 6, 5, 4, 3], games.Select(g => g.Steps[0].Spin));
    }

    /// <summary>
    /// The sink first runs without a problem, which must open no message; then the problem appears,
    /// and later its text changes, which must not count as a new one.
    /// </summary>
    [Fact]
    public void A_log_that_stops_taking_lines_during_play_is_told_once_and_play_goes_on()
    {
        var scene = Game(new KillablePreferenceStore(), OneLineGame.Win, rows: [new PayLine([0, 0, 0], 5, 0)]);
        var file = new RefusingLogSink();
        scene.World.Log.AddSink(file);
        scene.RunSeconds(1f);
        Assert.Empty(scene.OpenMessages());

        file.Problem = "The log file /data/brenvo.log cannot be written (No space left on device).";
        scene.RunSeconds(1f);
        Assert.Equal([file.Problem + " " + SaveWatch.LogLost], scene.OpenMessages());
        scene.Play(() => scene.OpenMessages().Count == 0 || CloseMessages(scene));

        // Still refused, and again after a line got through: nothing more is told, and spins are paid as before.
        file.Problem = "The log file /data/brenvo.log cannot be written (File too large).";
        scene.RunSeconds(1f);
        scene.ClickSpin();
        scene.Play(() => scene.Spins.Count == 1 && scene.Resting);
        Assert.Equal(OneLineGame.StartCoins - 1 + 5, scene.Player.Coins);
        Assert.Empty(scene.OpenMessages());
        Assert.Single(scene.Log, l => l.StartsWith(SaveWatch.NoticeCaption + ": The log file", StringComparison.Ordinal));
    }

    /// <summary>A log sink whose problem the test sets, as a log file on a disk that fills up.</summary>
    private sealed class RefusingLogSink : ILogSink
    {
        public string? Problem { get; set; }

        /// <summary>
        /// Lines are dropped without an error, so Problem is the one sign of trouble this sink
        /// gives.
        /// </summary>
        public void Write(LogLevel level, string line)
        {
        }
    }

    /// <summary>
    /// Answers yes in each open message and returns false, so it can stand as the last part of a
    /// Play condition: the windows are closed and the condition is tested again on the next step.
    /// </summary>
    private static bool CloseMessages(OneLineGame scene)
    {
        // ToList copies the windows first, so a click that changes PopupsList cannot break the
        // loop.
        foreach (var window in (scene.Gui.PopupsList ?? []).OfType<MessageWindow>().Where(w => w.IsVisible && !w.IsClosed).ToList())
        {
            window.OnYesClick();
        }

        return false;
    }
}
