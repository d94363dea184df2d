/*
 * Presses the spin button in a scene and reads the wallet, messages, state and buttons. The first
 * test fixes the stops to a win and looks twice, while the reels turn and after the machine waits
 * again. The theory removes the pay lines or sets the coins just below or exactly at the bet, and
 * tells a refused spin from a made one by the expected message.
 */
namespace Brenvo.Game.Tests;

/// <summary>One spin through the game flow, started with the spin button the way a player does.</summary>
public class SpinFlowTests
{
    [Fact]
    public void A_paid_spin_takes_the_total_bet_before_the_reels_start_and_pays_the_win_into_the_wallet()
    {
        var scene = FlowScene.Start(stops: FlowScene.Win, arrange: slot => slot.controls!.defLineBet = 2);
        Assert.Equal(2, scene.Controls.TotalBet);

        scene.ClickSpin();
        Assert.True(scene.Slot.ReelsSpin);
        // Read while the reels still turn, so the bet must be gone before any win is paid.
        Assert.Equal(FlowScene.StartCoins - 2, scene.Player.Coins);
        Assert.False(scene.Interactable(ControlPanelBuilder.SpinButtonName));

        scene.RunUntilWaiting();
        Assert.Equal(["paid"], scene.Spins);
        // The win pays 5 times the line bet of 2, so the wallet ends 8 coins above its start.
        Assert.Equal(FlowScene.StartCoins - 2 + (5 * 2), scene.Player.Coins);
        Assert.Equal(10, scene.Player.WinCoins);
        Assert.Equal("FreeInputWinState", scene.State);
        Assert.True(scene.Interactable(ControlPanelBuilder.SpinButtonName));
    }

    public static TheoryData<string, bool, long, string?> BetChecks => new()
    {
        // case, with a pay line, coins for a total bet of 20, message (none: the spin is made)
        { "no line selected", false, 1000, PreSpinState.NoLineMessage },
        { "one coin short", true, 19, PreSpinState.NoMoneyMessage },
        { "exactly the bet", true, 20, null },
    };

    [Theory]
    [MemberData(nameof(BetChecks))]
    public void A_spin_that_cannot_be_made_shows_why_takes_nothing_and_leaves_the_machine_idle(string name, bool withLine, long coins, string? message)
    {
        _ = name;
        var scene = FlowScene.Start(
            machineSetup: machine => machine.lines = withLine ? machine.lines : [],
            arrange: slot =>
            {
                SlotPlayer.Instance!.defCoinsCount = coins;
                slot.controls!.defLineBet = 20;
            });

        scene.ClickSpin();

        if (message == null)
        {
            Assert.Equal(["paid"], scene.Spins);
            // Read straight after the click, so 20 - 20 = 0 shows the bet alone, before any win.
            Assert.Equal(0, scene.Player.Coins);
            return;
        }

        // Compares the whole list, so a second message would fail as well.
        Assert.Equal([message], scene.Fixture.OpenMessages());
        Assert.Empty(scene.Spins);
        Assert.Equal(coins, scene.Player.Coins);
        Assert.Equal("IddleState", scene.State);
        Assert.True(scene.Interactable(ControlPanelBuilder.SpinButtonName));
        Assert.True(scene.Interactable(ControlPanelBuilder.AutoSpinButtonName));
    }
}
