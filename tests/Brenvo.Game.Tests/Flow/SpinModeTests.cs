/*
 * Plays whole games through the SPIN and AUTO buttons and checks which spins follow, what they
 * cost and where the machine comes to rest. Each test builds its own OneLineGame, clicks, and lets
 * game time pass with the Run helpers or Play where a result has to play out. The Spins list holds
 * the kind of each spin in order, so comparing it whole also proves that no extra spin was
 * started.
 */
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>Auto runs, free spins and the endless mode, played through the buttons.</summary>
public class SpinModeTests
{
    [Fact]
    public void An_auto_run_of_five_spins_ends_by_itself_and_the_machine_then_waits_for_the_player()
    {
        var scene = new OneLineGame(arrange: slot => slot.Controls!.AutoRun.DefaultAutoSpins = 5);
        scene.ClickAutoSpin();

        // Between two spins of the run the loss state keeps both buttons on, so either can stop it.
        Assert.True(scene.RunUntil(() => scene.State == "LossState" && scene.Controls.AutoRun.Auto, 30f));
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
        Assert.True(scene.Interactable(GameScreenBuilder.AutoSpinButtonName));

        scene.RunUntilWaiting();
        // Five more seconds at rest would expose a sixth spin that starts late.
        scene.RunSeconds(5f);
        Assert.Equal(["auto", "auto", "auto", "auto", "auto"], scene.Spins);
        Assert.Equal(5, scene.Controls.AutoRun.AutoSpinsCounter);
        Assert.False(scene.Controls.AutoRun.Auto);
        // Every spin of the run loses its bet of 1, so five spins cost exactly 5 coins.
        Assert.Equal(OneLineGame.StartCoins - 5, scene.Player.Coins);
        Assert.Equal("LossState", scene.State);
    }

    [Fact]
    public void A_click_during_an_auto_spin_ends_the_run_and_the_running_spin_finishes_without_starting_another()
    {
        var scene = new OneLineGame(arrange: slot => slot.Controls!.AutoRun.DefaultAutoSpins = 5);
        scene.ClickAutoSpin();
        Assert.Equal("AutoSpinState", scene.State);

        scene.ClickSpin();
        Assert.False(scene.Controls.AutoRun.Auto);
        scene.RunUntilWaiting();
        scene.RunSeconds(3f);

        // The run was set to five, so a single entry shows that the click cancelled the other
        // four.
        Assert.Equal(["auto"], scene.Spins);
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
    }

    [Fact]
    public void Free_spins_won_during_an_auto_run_are_played_first_and_do_not_use_up_the_run()
    {
        // Three 0s pay two free spins and no coins; every later spin loses.
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 0, 2)], stops: OneLineGame.Win,
            arrange: slot => slot.Controls!.AutoRun.DefaultAutoSpins = 2);
        // The handler runs when a spin has already drawn its stops, so it only affects the spin
        // after it: the first spin still wins and the rest lose.
        scene.Slot.StartSpinEvent += () => scene.Next(OneLineGame.Lose);
        scene.ClickAutoSpin();

        scene.Play(() => scene.Spins.Count == 4 && scene.Resting && !scene.Controls.AutoRun.Auto);

        // The two free spins come between the auto spins and take no bet, so the counter ends at 2
        // and only 2 coins are gone.
        Assert.Equal(["auto", "free", "free", "auto"], scene.Spins);
        Assert.Equal(2, scene.Controls.AutoRun.AutoSpinsCounter);
        Assert.Equal(OneLineGame.StartCoins - 2, scene.Player.Coins);
        Assert.Equal(2, scene.Log.Count(l => l == "Spin Substate: FreeSpinState"));
    }

    [Fact]
    public void In_endless_mode_the_reels_turn_until_a_click_stops_them_at_the_drawn_positions()
    {
        var scene = new OneLineGame(endless: true, stops: OneLineGame.Win);
        scene.ClickSpin();
        Assert.Equal("EndlessSpinState", scene.State);
        Assert.Equal("STOP", scene.Controls.SpinButton.Label!.Text);
        Assert.False(scene.Interactable(GameScreenBuilder.AutoSpinButtonName));

        // Changes the stops for a later draw while the reels turn. The result must still be 3, 3,
        // 3, which proves that the positions were fixed when the spin started and not when it is
        // stopped.
        scene.Next(OneLineGame.Lose);
        scene.RunSeconds(5f);
        Assert.True(scene.Slot.ReelsSpin);
        Assert.Equal(0, scene.SpinsEnded);

        // The second click only asks for the stop: the button goes off at once, and the reels
        // still need time to reach their positions.
        scene.ClickSpin();
        Assert.Equal("SPIN", scene.Controls.SpinButton.Label.Text);
        Assert.False(scene.Interactable(GameScreenBuilder.SpinButtonName));
        scene.RunUntilWaiting();

        Assert.Equal([3, 3, 3], Enumerable.Range(0, 3).Select(r => scene.Reel(r).CurrentOrderPosition));
        Assert.Equal("FreeInputWinState", scene.State);
        Assert.Equal(OneLineGame.StartCoins - 1 + 5, scene.Player.Coins);
    }

    [Fact]
    public void During_a_free_spin_of_an_auto_run_a_click_ends_the_run_and_switches_every_control_off()
    {
        var scene = new OneLineGame(arrange: slot => slot.Controls!.AutoRun.DefaultAutoSpins = 5);
        scene.Controls.FreeSpins.Add(3);
        scene.ClickAutoSpin();
        Assert.Equal("FreeSpinState", scene.State);
        // One of the three free spins is already in play, so the label shows the 2 that remain.
        Assert.Equal("2", scene.Controls.SpinButton.Label!.Text);
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));

        scene.ClickSpin();

        Assert.False(scene.Controls.AutoRun.Auto);
        Assert.False(scene.Interactable(GameScreenBuilder.SpinButtonName));
        // The spin in play is a free one, so it neither counts towards the auto run nor costs a
        // bet.
        Assert.Equal(0, scene.Controls.AutoRun.AutoSpinsCounter);
        Assert.Equal(OneLineGame.StartCoins, scene.Player.Coins);
    }
}
