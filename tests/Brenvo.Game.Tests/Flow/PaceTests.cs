using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>The pace of a spin: a second press stops the reels at once, a press during the show skips it, and the speed setting hurries both.</summary>
public class PaceTests
{
    [Fact]
    public void A_second_press_of_SPIN_stops_the_reels_on_their_drawn_stops_and_reaches_the_result_within_half_a_second()
    {
        var screen = Screen();
        screen.ClickSpin();
        screen.RunSeconds(0.4f);
        Assert.Equal("NormalSpinState", screen.State);
        var ended = screen.SpinsEnded;

        screen.Press(GameScreenBuilder.SpinButtonName);
        screen.Step();
        screen.Release();
        var clickedAt = screen.World.Time.TimeSinceStart;
        Assert.True(screen.RunUntil(() => screen.SpinsEnded > ended, 0.5f), "the result did not come within 0.5 s");
        Assert.InRange(screen.World.Time.TimeSinceStart - clickedAt, 0, 0.5);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(screen.Slot.DrawnStops[i], screen.Reel(i).CurrentOrderPosition);
            Assert.Equal(screen.ModelWindow(i, screen.Slot.DrawnStops[i]), screen.CellIds(i));
        }
    }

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

    [Fact]
    public void A_press_during_the_win_show_skips_its_message_and_count_ups_but_pays_the_same()
    {
        using var culture = new PinnedCulture(",");
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 5000, 0)], stops: OneLineGame.Win, timeScale: 1f);
        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => scene.OpenMessages().Count > 0, 10f));
        Assert.Equal("WinState", scene.State);
        var shownAt = scene.World.Time.TimeSinceStart;

        scene.ClickSpin();
        Assert.Equal("5,000", scene.Controls.Texts.WinAmountText!.Text);
        Assert.True(scene.RunUntil(() => scene.State == "FreeInputWinState", 1f), "the show was not skipped");
        Assert.True(scene.World.Time.TimeSinceStart - shownAt < 1.5);
        Assert.Equal(OneLineGame.StartCoins - 1 + 5000, scene.Player.Coins);
        Assert.Equal(5000, scene.Player.WinCoins);
    }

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
