/*
 * Tests what the buttons do once a spin has a result, and how runs, refused spins and result
 * counters leave the machine. The main test brings a game to LossState or FreeInputWinState, sets
 * auto mode as its row says and calls the press handler of the current state directly. The others
 * click the real buttons and follow a run through the win show, to its own end or to an empty
 * purse.
 */
using Brenvo.Flow;
using Brenvo.Game.Tests.Player;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>The buttons in the states where the machine rests after a result, and the counters of results.</summary>
public class WaitingStateTests
{
    /// <summary>
    /// In both states a press with auto mode on only ends it. With auto mode off, a click plays one
    /// spin, while an auto click or an allowed long press starts a run. A long press does nothing
    /// when holding is not allowed.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool, bool> Presses => new()
    {
        // state after the spin, press, auto mode on, hold to auto spin, auto mode after, a spin starts
        { "LossState", "click", false, true, false, true },
        { "LossState", "click", true, true, false, false },
        { "LossState", "auto click", true, true, false, false },
        { "LossState", "auto click", false, true, true, true },
        { "LossState", "long press", true, true, false, false },
        { "LossState", "long press", false, true, true, true },
        { "LossState", "long press", false, false, false, false },
        { "FreeInputWinState", "click", false, true, false, true },
        { "FreeInputWinState", "click", true, true, false, false },
        { "FreeInputWinState", "auto click", true, true, false, false },
        { "FreeInputWinState", "auto click", false, true, true, true },
        { "FreeInputWinState", "long press", true, true, false, false },
        { "FreeInputWinState", "long press", false, true, true, true },
        { "FreeInputWinState", "long press", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void After_a_result_a_press_spins_again_or_switches_auto_mode_as_the_transition_table_says(
        string state, string press, bool auto, bool holdToAutoSpin, bool autoAfter, bool spins)
    {
        var scene = new OneLineGame(stops: state == "LossState" ? OneLineGame.Lose : OneLineGame.Win,
            arrange: slot => slot.Controls!.AutoRun.HoldToAutoSpin = holdToAutoSpin);
        scene.ClickSpin();
        scene.RunUntilWaiting();
        Assert.Equal(state, scene.State);
        if (auto)
        {
            // Auto mode is switched on only after the result, so the spin before it was a single
            // one. No time passes before the press, so the run has not started a spin of its own.
            scene.Controls.AutoRun.SetAutoSpinsMode();
        }

        var waiting = (ResultWaitState)scene.Slot.States.Machine.CurrentState!;
        // Calling the handler directly lets the three kinds of press share one test, without
        // having to time a long press.
        Action handler = press switch
        {
            "click" => waiting.OnSpinClick,
            "auto click" => waiting.OnAutoSpinClick,
            _ => waiting.OnLongPressSpinClick,
        };
        handler();
        // A press that asks for a run can open the auto play panel first, and then the run starts
        // only when its start button is clicked.
        if (scene.AutoPlayPanel != null)
        {
            Assert.True(scene.RunUntil(() => scene.AutoPlayPanel is { IsVisible: true }, 5f));
            scene.Click(AutoPlayScreenBuilder.StartName);
        }

        Assert.Equal(autoAfter, scene.Controls.AutoRun.Auto);
        // One spin was played to reach the state, so 2 means that the press started another.
        Assert.Equal(spins ? 2 : 1, scene.Spins.Count);
        if (!spins)
        {
            // A press that starts no spin must also leave the machine waiting where it was, with
            // SPIN ready.
            Assert.Equal(state, scene.State);
            Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
        }
    }

    [Fact]
    public void During_the_win_show_of_an_auto_spin_a_click_ends_the_run_and_leaves_only_the_spin_button_on_to_skip_the_show()
    {
        // A big win keeps the win show open for the three seconds of its message.
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 5000, 0)], stops: OneLineGame.Win,
            arrange: slot => slot.Controls!.AutoRun.DefaultAutoSpins = 5);
        scene.ClickAutoSpin();
        Assert.True(scene.RunUntil(() => scene.State == "WinState", 10f));
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
        Assert.False(scene.Interactable(GameScreenBuilder.AutoSpinButtonName));

        // The first click only ends the run. The state is still WinState afterwards, so the show
        // itself was not skipped by it.
        scene.ClickSpin();
        Assert.False(scene.Controls.AutoRun.Auto);
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
        Assert.False(scene.Interactable(GameScreenBuilder.AutoSpinButtonName));
        Assert.Equal("WinState", scene.State);

        scene.RunUntilWaiting();
        // Four spins of the run were left, and none of them may follow the show.
        Assert.Equal(["auto"], scene.Spins);
        Assert.Equal("FreeInputWinState", scene.State);
    }

    public static TheoryData<string, string> AutoRunEndings => new()
    {
        { "a losing spin", "LossState" },
        { "a winning spin", "FreeInputWinState" },
    };

    [Theory]
    [MemberData(nameof(AutoRunEndings))]
    public void When_an_auto_run_ends_by_itself_every_control_is_on_while_the_machine_waits(string lastSpin, string waiting)
    {
        // The same stops serve both spins of the run, so the last one has the result that the row
        // names.
        var scene = new OneLineGame(stops: lastSpin == "a losing spin" ? OneLineGame.Lose : OneLineGame.Win,
            arrange: slot => slot.Controls!.AutoRun.DefaultAutoSpins = 2);
        scene.ClickAutoSpin();
        // Both spins have to be counted before the wait, so that the pause after the first is not
        // taken for the end of the run.
        scene.RunUntilSpins(2);
        scene.RunUntilWaiting();

        // Auto mode must be off by itself here, since nothing was clicked after the start.
        Assert.Equal((waiting, false), (scene.State, scene.Controls.AutoRun.Auto));
        string[] controls =
        [
            GameScreenBuilder.SpinButtonName, GameScreenBuilder.AutoSpinButtonName, GameScreenBuilder.LineBetMinusName,
            GameScreenBuilder.LineBetPlusName, GameScreenBuilder.LinesMinusName, GameScreenBuilder.LinesPlusName, GameScreenBuilder.MaxBetName,
        ];
        Assert.All(controls, name => Assert.True(scene.Interactable(name), $"{name} is off after an auto run that ended on {lastSpin}"));
        Assert.Equal(["auto", "auto"], scene.Spins);
    }

    [Fact]
    public void The_pre_spin_check_forgets_the_last_win_even_when_it_then_refuses_the_spin()
    {
        var scene = new OneLineGame(stops: OneLineGame.Win);
        scene.ClickSpin();
        scene.RunUntilWaiting();
        Assert.Equal(1, scene.Wins.GetWinLinesCount());

        // Without coins the next bet of 1 cannot be paid, so the check has to refuse the spin.
        scene.Player.SetCoins(0);
        scene.ClickSpin();

        Assert.Equal([PreSpinState.NoMoneyMessage], scene.OpenMessages());
        // The earlier win is already gone although no new spin replaced it, so it is cleared
        // before the coins are checked.
        Assert.Equal(0, scene.Wins.GetWinLinesCount());
        Assert.Equal("IdleState", scene.State);
    }

    [Fact]
    public void In_auto_mode_too_few_coins_for_the_next_spin_end_the_run_and_the_machine_waits_in_idle()
    {
        var scene = new OneLineGame(arrange: slot =>
        {
            // Two coins pay for two losing spins at a bet of 1. The third of the five planned
            // spins finds 0 coins and is refused.
            slot.Player!.DefaultCoins = 2;
            slot.Controls!.AutoRun.DefaultAutoSpins = 5;
        });
        var modes = new List<bool>();
        scene.Controls.AutoRun.ChangeAutoSpinModeEvent += modes.Add;

        scene.ClickAutoSpin();
        Assert.True(scene.RunUntil(() => scene.State == "IdleState", 30f));

        Assert.Equal(["auto", "auto"], scene.Spins);
        // The list records every change of mode, so it also proves that the run was switched off
        // once and not several times.
        Assert.Equal([true, false], modes);
        Assert.Equal([PreSpinState.NoMoneyMessage], scene.OpenMessages());
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
    }

    [Fact]
    public void Every_result_counts_once_and_the_loss_state_counts_its_own_entries()
    {
        var scene = new OneLineGame();
        var counters = InterstitialRhythm.Of(scene.World);
        Assert.Equal((0, 0), (counters.Results, counters.Losses));
        // The new spin is already in Spins when this runs, and the stops it sets are for the spin
        // after it. The start of spin 2 therefore makes spin 3 win, which gives two losses and one
        // win.
        scene.Slot.StartSpinEvent += () => scene.Next(scene.Spins.Count == 2 ? OneLineGame.Win : OneLineGame.Lose);

        for (var spin = 0; spin < 3; spin++)
        {
            scene.ClickSpin();
            scene.RunUntilWaiting();
        }

        Assert.Equal(["paid", "paid", "paid"], scene.Spins);
        // The win adds to the results only, so three results stand beside two losses.
        Assert.Equal((3, 2), (counters.Results, counters.Losses));
    }
}
