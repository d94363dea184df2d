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
    private static readonly PayLine[] freeSpinRows = [new PayLine([0, 0, 0], 5, 3)];

    private static FlowScene Game(IPreferenceStore prefs, int[] stops, int lineBet = 1, PayLine[]? rows = null, float levelProgress = 0f) =>
        FlowScene.Start(rows: rows ?? freeSpinRows, stops: stops, prefs: prefs,
            arrange: slot => slot.Controls!.Bet.DefaultLineBet = lineBet,
            machineSetup: machine =>
            {
                machine.UseLineBetMultiplier = true;
                machine.UseLineBetFreeSpinMultiplier = false;
                machine.WinSpinLevelProgress = levelProgress;
                machine.LoseSpinLevelProgress = levelProgress;
            });

    private static FlowScene Started(FlowScene scene)
    {
        Assert.True(scene.Host.RunUntil(() => scene.Slot.Recovery!.StartChecked, 5f));
        return scene;
    }

    [Fact]
    public void Free_spins_left_when_the_game_stopped_are_offered_again_by_the_free_games_window_and_play_at_their_line_bet()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, FlowScene.Win, lineBet: 3);
        scene.ClickSpin();
        scene.Play(() => scene.Spins.Count == 2);
        scene.Next(FlowScene.Lose);
        Assert.True(scene.Host.RunUntil(() => scene.Fixture.SpinsEnded == 2 && scene.Controls.FreeSpins.Count == 5 && !scene.Slot.Recovery!.HasUnpaidSpin, 30f), $"{scene.Fixture.SpinsEnded} {scene.Controls.FreeSpins.Count} {scene.Slot.Recovery!.HasUnpaidSpin} {scene.State} {string.Join("|", scene.Log.Where(l => l.StartsWith("Operation", StringComparison.Ordinal)))}");

        // Killed between the free spins: 3 won, 1 played (winning 3 more), 5 left, 15 coins won in the free games.
        var next = Started(Game(prefs.AfterKill(), FlowScene.Lose, lineBet: 1));
        Assert.Equal(5, next.Controls.FreeSpins.Count);
        Assert.Equal(3, next.Controls.Bet.LineBet);
        Assert.Equal(15, next.Slot.GetComponent<FreeGamesKeeper>()!.TotalWin);
        Assert.True(next.Host.RunUntil(() => next.FreeGamesWindow != null, 5f));
        Assert.Equal("5", next.FreeGamesWindow!.Message);
        Assert.Empty(next.Spins);

        next.Host.Click(MessageTemplates.FreeGamesCloseName);
        next.Play(() => next.Spins.Count == 5 && next.Resting && !next.Controls.FreeSpins.AnyLeft);
        Assert.Equal(["free", "free", "free", "free", "free"], next.Spins);
        Assert.Equal(FlowScene.StartCoins - 3 + 15 + 15, next.Player.Coins);
        Assert.Equal(0, next.Slot.GetComponent<FreeGamesKeeper>()!.TotalWin);
        Assert.False(next.Slot.Recovery!.HasUnpaidSpin);
    }

    [Fact]
    public void A_level_reward_waits_through_LATER_the_close_button_and_a_kill_and_the_star_offers_it_until_it_is_collected()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, FlowScene.Lose, levelProgress: 100f);
        var badge = scene.Host.World.Find(GameScreenBuilder.LevelBadgeName, includeInactive: true)!;
        Assert.False(badge.ActiveSelf);

        scene.ClickSpin();
        Assert.True(scene.Host.RunUntil(() => scene.LevelUpWindow != null, 10f));
        scene.Host.Click(MessageTemplates.NoButtonName);
        scene.RunUntilWaiting();
        Assert.Equal(FlowScene.StartCoins - 1, scene.Player.Coins);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("1", badge.GetComponentInChildren<UIText>()!.Text);

        var next = Started(Game(prefs.AfterKill(), FlowScene.Lose, levelProgress: 100f));
        var nextBadge = next.Host.World.Find(GameScreenBuilder.LevelBadgeName, includeInactive: true)!;
        Assert.True(nextBadge.ActiveSelf);
        next.Host.Click(GameScreenBuilder.LevelStarButtonName);
        Assert.True(next.Host.RunUntil(() => next.LevelUpWindow != null, 5f));
        Assert.Equal(("3,000", "1"), (next.LevelUpWindow!.Caption, next.LevelUpWindow.Message));
        next.Host.Click(MessageTemplates.CancelButtonName);
        next.Host.RunSeconds(1f);
        Assert.Single(PendingRewards.Of(next.Host.World).Items);

        next.Host.Click(GameScreenBuilder.LevelStarButtonName);
        Assert.True(next.Host.RunUntil(() => next.LevelUpWindow != null, 5f));
        next.Host.Click(MessageTemplates.YesButtonName);
        next.Host.RunSeconds(1f);
        Assert.Equal(FlowScene.StartCoins - 1 + 3000, next.Player.Coins);
        Assert.False(nextBadge.ActiveSelf);
        Assert.Empty(PendingRewards.Of(next.Host.World).Items);
        Assert.Equal("", next.Host.World.Prefs.GetString(StoredKeys.PendingRewards).Replace("{\"list\":[]}", "", StringComparison.Ordinal));
    }

    [Fact]
    public void While_saving_fails_spins_are_refused_with_the_reason_and_a_kill_keeps_the_last_whole_state()
    {
        const string problem = "The save file /data/prefs.db cannot be written: database or disk is full.";
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, FlowScene.Win, rows: [new PayLine([0, 0, 0], 5, 0)]);
        prefs.BreakSaving(problem);

        // The spin that meets the full disk plays on in memory; the player is told at once.
        scene.ClickSpin();
        Assert.Equal(problem, prefs.SaveProblem);
        scene.Play(() => scene.Resting && scene.Fixture.OpenMessages().Count == 0 ? true : CloseMessages(scene));
        Assert.Contains($"{SaveWatch.Caption}: {problem} {PreSpinState.SpinsRefused}", scene.Log);
        Assert.Equal(FlowScene.StartCoins - 1 + 5, scene.Player.Coins);

        scene.ClickSpin();
        Assert.Single(scene.Spins);
        Assert.Equal([problem + " " + PreSpinState.SpinsRefused], scene.Fixture.OpenMessages());
        Assert.Equal("IdleState", scene.State);
        Assert.Equal(FlowScene.StartCoins, Game(prefs.AfterKill(), FlowScene.Lose).Player.Coins);

        // Saving works again: the next spin first writes what waited, then plays.
        prefs.BreakSaving(null);
        scene.Host.RunSeconds(3f);
        scene.ClickSpin();
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(2, scene.Spins.Count);
        Assert.Equal(FlowScene.StartCoins - 1 + 5 - 1, Game(prefs.AfterKill(), FlowScene.Lose).Player.Coins);
    }

    [Fact]
    public void The_recall_keeps_the_last_ten_games_newest_first_with_each_free_spin_as_a_step_of_its_own_across_runs()
    {
        var prefs = new KillablePreferenceStore();
        var scene = Game(prefs, FlowScene.Lose);
        for (var i = 0; i < 11; i++)
        {
            scene.ClickSpin();
            scene.RunUntilWaiting();
        }

        scene.Next(FlowScene.Win);
        scene.ClickSpin();
        scene.Play(() => scene.FreeGamesWindow != null);
        scene.Next(FlowScene.Lose);
        scene.Play(() => scene.Resting && !scene.Controls.FreeSpins.AnyLeft && scene.Spins.Count == 15);

        var games = GameHistory.Of(Game(prefs.AfterKill(), FlowScene.Lose).Host.World).Games;
        Assert.Equal(10, games.Count);
        Assert.Equal([false, true, true, true], games[0].Steps.Select(s => s.Free));
        Assert.Equal([3, 3, 3], games[0].Steps[0].Stops);
        Assert.Equal((5, 3), (games[0].Steps[0].WinCoins, games[0].Steps[0].WinFreeSpins));
        Assert.Equal((1, 1, 1), (games[0].Bet, games[0].LineBet, games[0].Lines));
        Assert.All(games.Skip(1), g => Assert.Equal([0, 0, 0], Assert.Single(g.Steps).Stops));
        Assert.Equal([12L, 11, 10, 9, 8, 7, 6, 5, 4, 3], games.Select(g => g.Steps[0].Spin));
    }

    private static bool CloseMessages(FlowScene scene)
    {
        foreach (var window in (scene.Fixture.Gui.PopupsList ?? []).OfType<MessageWindow>().Where(w => w.IsVisible && !w.IsClosed).ToList())
        {
            window.OnYesClick();
        }

        return false;
    }
}
