/*
 * Drives auto play through its panel, by clicks and by keys, on a one-line game whose stops the
 * test chooses. The first two tests follow a run from opening the panel to its first spins and,
 * for the clicked one, on to the player's stop. The theory takes each row of StopConditions,
 * stores its limits in the player's preferences before the panel opens, scripts at most one
 * winning spin among losses, and counts the automatic spins and stop messages once the game rests.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Controls;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>
/// Auto play as the player sets it up: AUTO opens the panel, START runs the chosen number of spins, the desk counts
/// down the spins left with SPIN reading STOP, and each stop condition ends a 100-spin run on the spin that meets it.
/// </summary>
public class AutoPlayTests
{
    [Fact]
    public void AUTO_opens_the_panel_and_START_runs_the_chosen_spins_counting_down_on_the_desk_with_SPIN_reading_STOP()
    {
        var scene = new OneLineGame();
        scene.Click(GameScreenBuilder.AutoSpinButtonName);
        Assert.True(scene.RunUntil(() => scene.AutoPlayPanel is { IsVisible: true }, 5f));
        // Opening the panel must not start a spin by itself. The brackets below mark the chosen
        // count, 10 until the player picks another.
        Assert.Empty(scene.Spins);
        Assert.Equal("[10]", scene.Text(AutoPlayScreenBuilder.CountPrefix + "10Label"));

        scene.Click(AutoPlayScreenBuilder.CountPrefix + "25");
        Assert.Equal(("10", "[25]"), (scene.Text(AutoPlayScreenBuilder.CountPrefix + "10Label"), scene.Text(AutoPlayScreenBuilder.CountPrefix + "25Label")));
        scene.Click(AutoPlayScreenBuilder.StartName);
        Assert.True(scene.RunUntil(() => scene.Spins.Count == 3, 30f));
        // A spin leaves the count as it starts: 25 chosen less 3 started is 22.
        Assert.Equal(("22", "STOP"), (scene.Text("AutoSpinsCount"), scene.Text("SpinText")));

        scene.ClickSpin();
        scene.RunUntilWaiting();
        // After the stop the desk shows the full 25 again, not what was left of the run, and the
        // choice is kept in the preferences.
        Assert.Equal(("25", "SPIN"), (scene.Text("AutoSpinsCount"), scene.Text("SpinText")));
        Assert.Equal(25, PlayerPreferences.Of(scene.World).AutoSpins);
    }

    [Fact]
    public void The_keyboard_alone_opens_the_panel_moves_its_focus_and_starts_the_run()
    {
        var scene = new OneLineGame();
        scene.TapKey(Key.A);
        Assert.True(scene.RunUntil(() => scene.AutoPlayPanel is { IsVisible: true }, 5f));
        scene.Step();
        var focus = scene.Service<FocusNavigator>();
        Assert.Equal(AutoPlayScreenBuilder.StartName, focus.Focused!.Name);
        Assert.True(focus.Ring!.Enabled);

        scene.TapKey(Key.Tab);
        Assert.Equal(AutoPlayScreenBuilder.CancelName, focus.Focused!.Name);
        // Left leads back from Cancel to START, which Enter then proves by starting a spin; the
        // Auto flag tells the run from a single paid spin.
        scene.TapKey(Key.Left);
        scene.TapKey(Key.Enter);
        Assert.True(scene.RunUntil(() => scene.Spins.Count == 1, 5f));
        Assert.True(scene.Controls.AutoRun.Auto);
    }

    /// <summary>
    /// At a bet of 2 coins, 50 losses cost 100, which is not yet more than 50 bets, so the 51st
    /// ends the run. A win pays 75 times the line bet of 2, that is 150, over the limit of 100. By
    /// spin 37 the bets have cost 74, so the same win leaves the balance up by 76, over the 40
    /// asked.
    /// </summary>
    public static TheoryData<string, int, int, string> StopConditions => new()
    {
        // condition set in the panel (limits in bets of 2 coins), the spin that meets it, spins the run makes, message
        { "none", 0, 100, "" },
        { "balance falls by more than 50 bets", 0, 51, AutoStop.Prefix + "the balance fell by more than 100." },
        { "a single win of at least 50 bets", 37, 37, AutoStop.Prefix + "a win of 150." },
        { "the balance rises by at least 20 bets", 37, 37, AutoStop.Prefix + "the balance rose by 76." },
        { "free games start", 23, 23, AutoStop.Prefix + "free games start." },
        { "a jackpot is won", 64, 64, AutoStop.Prefix + "a jackpot was won." },
    };

    [Theory]
    [MemberData(nameof(StopConditions))]
    public void A_100_spin_auto_run_stops_on_the_spin_that_meets_its_condition(string condition, int winningSpin, int autoSpins, string message)
    {
        using var culture = new PinnedCulture(",");
        var scene = new OneLineGame(
            rows: [new PayLine([0, 0, 0], condition == "free games start" ? 1 : 75, condition == "free games start" ? 3 : 0)],
            machineSetup: machine => machine.Jackpots = condition == "a jackpot is won"
                ? [new JackpotDefinition { JackpotName = "GRAND", JackpotSymbolId = 3, SymbolsCount = 3, StartAmount = 1000, GrowthStep = 0 }]
                : null,
            arrange: slot => slot.Controls!.Bet.DefaultLineBet = 2);
        var prefs = PlayerPreferences.Of(scene.World);
        // A limit of 0 leaves its condition off, so a row tests one condition alone. "balance"
        // matches only the falling case, as the rising one begins with "the".
        prefs.SetAutoPlay(100, condition.StartsWith("balance", StringComparison.Ordinal) ? 50 : 0, condition.StartsWith("a single", StringComparison.Ordinal) ? 50 : 0,
            condition.StartsWith("the balance rises", StringComparison.Ordinal) ? 20 : 0, condition == "free games start", condition == "a jackpot is won");

        // Every spin loses but the one that meets the condition.
        scene.Slot.StartSpinEvent += () => scene.Next(scene.Spins.Count == winningSpin - 1 ? OneLineGame.Win : OneLineGame.Lose);
        scene.Click(GameScreenBuilder.AutoSpinButtonName);
        Assert.True(scene.RunUntil(() => scene.AutoPlayPanel is { IsVisible: true }, 5f));
        scene.Click(AutoPlayScreenBuilder.CountPrefix + "100");
        scene.Click(AutoPlayScreenBuilder.StartName);
        scene.Play(() => scene.Resting && !scene.Controls.AutoRun.Auto && !scene.Controls.FreeSpins.AnyLeft && scene.State != "WinState", 1200f);

        // Free spins won on spin 23 are played out too, but they are recorded as "free" and don't
        // count here.
        Assert.Equal(autoSpins, scene.Spins.Count(s => s == "auto"));
        Assert.Equal(message.Length == 0 ? [] : [message], scene.Log.Where(l => l.StartsWith(AutoStop.Prefix, StringComparison.Ordinal)));
        Assert.False(scene.Controls.AutoRun.Auto);
    }
}
