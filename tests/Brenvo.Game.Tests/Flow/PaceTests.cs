/*
 * Measures spins on the game's own clock, World.Time, and compares the wallets of hurried and
 * unhurried runs. OneLineGame serves where the payout must be known, with a timeScale of 1 in
 * place of its default 4 so that seconds can be checked. The built-in machine from Screen serves
 * for the five reels and the speed settings, and SeveralLinesGame changes it so that every line
 * wins. Screen and SeveralLinesGame both run 0.2 s before handing the scene over, so a test can
 * click at once.
 */
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>The pace of a spin: a second press stops the reels at once, a press during the show skips it, and the speed setting hurries both.</summary>
public class PaceTests
{
    /// <summary>
    /// The press comes at 0.4 s, while the reels still turn. Both the time to the result and the
    /// resting place are checked, since a quick stop that showed other symbols than the drawn ones
    /// would contradict the payout.
    /// </summary>
    [Fact]
    public void A_second_press_of_SPIN_stops_the_reels_on_their_drawn_stops_and_reaches_the_result_within_half_a_second()
    {
        var screen = Screen();
        screen.ClickSpin();
        screen.RunSeconds(0.4f);
        Assert.Equal("NormalSpinState", screen.State);
        // Remembered so that the wait below ends on this spin's result and not on an earlier one.
        var ended = screen.SpinsEnded;

        screen.Press(GameScreenBuilder.SpinButtonName);
        screen.Step();
        screen.Release();
        // Read after the press, one step and the release, so the half second runs from the end of
        // the click.
        var clickedAt = screen.World.Time.TimeSinceStart;
        Assert.True(screen.RunUntil(() => screen.SpinsEnded > ended, 0.5f), "the result did not come within 0.5 s");
        Assert.InRange(screen.World.Time.TimeSinceStart - clickedAt, 0, 0.5);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(screen.Slot.DrawnStops[i], screen.Reel(i).CurrentOrderPosition);
            // The order position alone would not show a wrong picture, so the visible cells are
            // compared with the model's window at the same stop.
            Assert.Equal(screen.ModelWindow(i, screen.Slot.DrawnStops[i]), screen.CellIds(i));
        }
    }

    /// <summary>
    /// Both games draw the same stops, so a difference in coins could only come from the slam. The
    /// single entry in Spins shows that the second click did not start, or charge for, another
    /// spin.
    /// </summary>
    [Fact]
    public void A_slam_stop_pays_exactly_what_the_spin_would_have_paid()
    {
        var slammed = new OneLineGame(stops: OneLineGame.Win, timeScale: 1f);
        slammed.ClickSpin();
        slammed.RunSeconds(0.3f);
        slammed.ClickSpin();
        slammed.RunUntilWaiting();

        var waited = new OneLineGame(stops: OneLineGame.Win, timeScale: 1f);
        waited.ClickSpin();
        waited.RunUntilWaiting();

        Assert.Equal(["paid"], slammed.Spins);
        Assert.Equal((waited.Player.Coins, waited.Player.WinCoins), (slammed.Player.Coins, slammed.Player.WinCoins));
    }

    /// <summary>
    /// The win of 5000 is large enough to open the big win message, which would otherwise hold the
    /// show for three seconds. The limit of 1.5 s can therefore be met only by skipping it.
    /// </summary>
    [Fact]
    public void A_press_during_the_win_show_skips_its_message_and_count_ups_but_pays_the_same()
    {
        // Fixes the number format, so that the text 5,000 does not depend on the computer's
        // culture.
        using var culture = new PinnedCulture(",");
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 5000, 0)], stops: OneLineGame.Win, timeScale: 1f);
        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => scene.OpenMessages().Count > 0, 10f));
        Assert.Equal("WinState", scene.State);
        var shownAt = scene.World.Time.TimeSinceStart;

        scene.ClickSpin();
        // Checked with no step in between: the click itself sets the full amount.
        Assert.Equal("5,000", scene.Controls.Texts.WinAmountText!.Text);
        Assert.True(scene.RunUntil(() => scene.State == "FreeInputWinState", 1f), "the show was not skipped");
        Assert.True(scene.World.Time.TimeSinceStart - shownAt < 1.5);
        Assert.Equal(OneLineGame.StartCoins - 1 + 5000, scene.Player.Coins);
        Assert.Equal(5000, scene.Player.WinCoins);
    }

    /// <summary>
    /// The auto run of 3 makes the next spin follow without another press. Left alone, the loss
    /// show waits a second, so a second spin within 0.5 s proves the click cut it short.
    /// </summary>
    [Fact]
    public void A_click_on_the_reels_skips_the_loss_shows_wait_so_the_next_spin_can_follow_at_once()
    {
        var scene = new OneLineGame(stops: OneLineGame.Lose, timeScale: 1f, arrange: s => s.Controls!.AutoRun.DefaultAutoSpins = 3);
        scene.ClickAutoSpin();
        Assert.True(scene.RunUntil(() => scene.State == "LossState", 10f));
        var at = scene.World.Time.TimeSinceStart;
        scene.Click(GameScreenBuilder.ReelsAreaName);
        Assert.True(scene.RunUntil(() => scene.Spins.Count == 2, 0.5f), "the loss show's second was not skipped");
        Assert.True(scene.World.Time.TimeSinceStart - at < 0.5);
    }

    /// <summary>
    /// The run is limited in two ways: 180 s in all, and 1.5 s from a result to the next start. The
    /// second limit finds a single slow show that the total would hide.
    /// </summary>
    [Fact]
    public void A_50_spin_auto_run_where_every_spin_wins_on_every_line_keeps_its_pace_and_pays_what_the_same_spins_pay_by_hand()
    {
        var auto = SeveralLinesGame();
        var started = auto.Now;
        var lastResult = started;
        var longestWait = 0.0;
        auto.Slot.EndWinCalcEvent += _ => lastResult = auto.Now;
        // The wait counts from the last EndWinCalcEvent. A start with Spins still empty has no
        // result before it and is left out.
        auto.Slot.StartSpinEvent += () => longestWait = auto.Spins.Count > 0 ? Math.Max(longestWait, auto.Now - lastResult) : longestWait;
        auto.Click(GameScreenBuilder.AutoSpinButtonName);
        Assert.True(auto.RunUntil(() => auto.AutoPlayPanel is { IsVisible: true }, 5f));
        auto.Click(AutoPlayScreenBuilder.CountPrefix + "50");
        auto.Click(AutoPlayScreenBuilder.StartName);
        auto.RunUntilWaiting(180f);
        var took = auto.Now - started;

        // A new game begins its stops again at StopsOf(0), so spin n draws the same stops here as
        // in the auto run.
        var byHand = SeveralLinesGame();
        for (var i = 0; i < 50; i++)
        {
            byHand.ClickSpin();
            byHand.RunUntilWaiting();
        }

        Assert.Equal(50, auto.Spins.Count(s => s == "auto"));
        Assert.True(took < 180, $"the run took {took:0.0} s");

        // From the result to the next spin: the win show's payment and the short summary of the lines.
        Assert.True(longestWait <= 1.5, $"a result waited {longestWait:0.00} s for the next spin");
        Assert.Equal((byHand.Player.Coins, byHand.Player.WinCoins), (auto.Player.Coins, auto.Player.WinCoins));
        // Equal wallets would also be found if neither game won, so the coins must have grown past
        // the starting 1000.
        Assert.True(auto.Player.Coins > 1000, "the spins did not win");
    }

    // The built-in machine's 20 lines and pace; its first three reels show only cherries, so every line wins on every
    // spin, by 1, 3 or 10 coins as the last two reels stop: at most 10 times the bet, below any celebration.
    private static GameScene SeveralLinesGame()
    {
        // Jackpots and level progress are taken out so that only line wins are paid and shown,
        // which keeps the two runs comparable.
        var machine = MachineLoader.LoadDefault().Machine!;
        machine.Jackpots = null;
        machine.WinSpinLevelProgress = 0;
        machine.LoseSpinLevelProgress = 0;
        List<int> varied = [0, 1, 2, 0, 3, 4, 0, 5, 6];
        for (var r = 0; r < machine.Reels!.Count; r++)
        {
            // The spread gives each of the last reels a list of its own instead of sharing one.
            machine.Reels[r].Strip = r < 3 ? [0, 0, 0, 0, 0, 0, 0, 0, 0] : [.. varied];
        }

        machine.PayTable = new JsonList<PayLine>([new PayLine([0, 0, 0, -1, -1], 1, 0), new PayLine([0, 0, 0, 0, -1], 3, 0), new PayLine([0, 0, 0, 0, 0], 10, 0)]);
        var random = new ScriptedRandomSource();
        var game = new GameScene(machine, random, arrange: slot => slot.Player!.DefaultCoins = 1000);
        var spin = 0;
        random.Stops = StopsOf(0);
        // Each result sets the stops for the following spin. The sequence thus depends on the
        // number of spins and not on time, which auto and manual play would spend differently.
        game.Slot.EndWinCalcEvent += _ => random.Stops = StopsOf(++spin);
        game.RunSeconds(0.2f);
        return game;
    }

    /// <summary>
    /// Gives stops 0 and 0 for spin 0, 7 and 4 for spin 1, 5 and 8 for spin 2. As 7 and 4 share no
    /// factor with 9, each of the two reels passes all nine positions before the pattern repeats.
    /// </summary>
    private static int[] StopsOf(int spin) => [0, 0, 0, spin * 7 % 9, spin * 4 % 9];

    /// <summary>
    /// The Normal row compares the speed with itself, so its range of exactly 1 requires two runs
    /// of the same spin to take the same game time.
    /// </summary>
    public static TheoryData<SpinSpeed, double, double> Speeds => new()
    {
        // speed; shortest and longest share of the normal spin's time from click to result
        { SpinSpeed.Normal, 1, 1 },
        { SpinSpeed.Quick, 0.7, 0.85 },
        { SpinSpeed.Turbo, 0.45, 0.6 },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_speed_setting_shortens_a_spin_from_click_to_result(SpinSpeed speed, double shortest, double longest)
    {
        var normal = SpinTime(SpinSpeed.Normal);
        var timed = SpinTime(speed);
        Assert.InRange(timed / normal, shortest, longest);
    }

    /// <summary>
    /// Both scenes share one store and nothing is saved explicitly between them, so SetSpeed must
    /// have written the value itself.
    /// </summary>
    [Fact]
    public void The_speed_is_kept_between_runs_and_is_normal_for_a_new_player()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new GameScene(MachineLoader.LoadDefault().Machine!, prefs: prefs);
        Assert.Equal(SpinSpeed.Normal, PlayerPreferences.Of(first.World).Speed);
        PlayerPreferences.Of(first.World).SetSpeed(SpinSpeed.Turbo);

        var second = new GameScene(MachineLoader.LoadDefault().Machine!, prefs: prefs);
        Assert.Equal((SpinSpeed.Turbo, 2f), (PlayerPreferences.Of(second.World).Speed, PlayerPreferences.Of(second.World).SpeedFactor));
    }

    /// <summary>
    /// Builds a new screen for each measurement, so no earlier spin affects it, and sets the speed
    /// before the click so that the whole spin runs at it.
    /// </summary>
    private static double SpinTime(SpinSpeed speed)
    {
        var screen = Screen();
        PlayerPreferences.Of(screen.World).SetSpeed(speed);
        var ended = screen.SpinsEnded;
        var start = screen.World.Time.TimeSinceStart;
        screen.ClickSpin();
        Assert.True(screen.RunUntil(() => screen.SpinsEnded > ended, 10f));
        return screen.World.Time.TimeSinceStart - start;
    }

    private static GameScene Screen()
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        fixture.RunSeconds(0.2f);
        return fixture;
    }
}
