/*
 * Clicks the buttons of a one-line scene and follows the flow from IdleState through PreSpinState
 * and the spin states to the win or loss show. Bets are taken and refusals shown within the click,
 * so several checks stand right after it with no time run. RunUntilWaiting then carries the scene
 * to rest, where the payout and the kinds of spin in Spins are compared.
 */
using Brenvo.Controls;
using Brenvo.Flow;
using Brenvo.Scenes;

namespace Brenvo.Game.Tests.Flow;

/// <summary>One spin through the game flow, started with the spin button the way a player does.</summary>
public class SpinFlowTests
{
    /// <summary>
    /// One line at line bet 2 costs 2: the wallet goes from 1000 to 998 at the click and to 1008
    /// after the win of 5 * 2.
    /// </summary>
    [Fact]
    public void A_paid_spin_takes_the_total_bet_before_the_reels_start_and_pays_the_win_into_the_wallet()
    {
        var scene = new OneLineGame(stops: OneLineGame.Win, arrange: slot => slot.Controls!.Bet.DefaultLineBet = 2);
        Assert.Equal(2, scene.Controls.Bet.TotalBet);

        scene.ClickSpin();
        Assert.True(scene.Slot.ReelsSpin);
        Assert.Equal(OneLineGame.StartCoins - 2, scene.Player.Coins);
        // The bet is locked while the reels turn, so it cannot change between payment and payout.
        Assert.False(scene.Interactable(GameScreenBuilder.LineBetPlusName));

        // The spin button stays on: a second press is the slam stop.
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));

        scene.RunUntilWaiting();
        Assert.Equal(["paid"], scene.Spins);
        Assert.Equal(OneLineGame.StartCoins - 2 + (5 * 2), scene.Player.Coins);
        Assert.Equal(10, scene.Player.WinCoins);
        Assert.Equal("FreeInputWinState", scene.State);
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
    }

    /// <summary>
    /// The line bet is 20 on one line. With 19 coins the question offers 18, one coin less than the
    /// wallet holds, and with 20 the spin is made and leaves 0. The case without lines has coins
    /// enough, so only the missing line can refuse it.
    /// </summary>
    public static TheoryData<string, bool, long, string?> BetChecks => new()
    {
        // case, with a pay line, coins for a total bet of 20, message (none: the spin is made)
        { "no line selected", false, 1000, PreSpinState.NoLineMessage },
        { "one coin short: the highest bet that leaves a spin is offered", true, 19, PreSpinState.LowerBetQuestion + "18?" },
        { "not even the smallest bet", true, 0, PreSpinState.NoMoneyMessage },
        { "exactly the bet", true, 20, null },
    };

    [Theory]
    [MemberData(nameof(BetChecks))]
    public void A_spin_that_cannot_be_made_shows_why_takes_nothing_and_leaves_the_machine_idle(string name, bool withLine, long coins, string? message)
    {
        _ = name;
        var scene = new OneLineGame(
            machineSetup: machine => machine.Lines = withLine ? machine.Lines : [],
            arrange: slot =>
            {
                slot.Player!.DefaultCoins = coins;
                slot.Controls!.Bet.DefaultLineBet = 20;
            });

        scene.ClickSpin();

        // The one case that is played: the default stops lose, so the wallet stays at 0 after the
        // bet.
        if (message == null)
        {
            Assert.Equal(["paid"], scene.Spins);
            Assert.Equal(0, scene.Player.Coins);
            return;
        }

        // Exactly one message is expected, so a refusal that showed two reasons would fail too.
        Assert.Equal([message], scene.OpenMessages());
        Assert.Empty(scene.Spins);
        Assert.Equal(coins, scene.Player.Coins);
        Assert.Equal("IdleState", scene.State);
        Assert.True(scene.Interactable(GameScreenBuilder.SpinButtonName));
        Assert.True(scene.Interactable(GameScreenBuilder.AutoSpinButtonName));
    }

    /// <summary>
    /// Takes each log line that contains State, so an extra, missing or swapped transition fails.
    /// The texts are compared whole, including the double spaces before some of the dashes.
    /// </summary>
    [Fact]
    public void One_spin_from_idle_writes_the_state_lines_in_the_order_of_the_transitions()
    {
        var scene = new OneLineGame();
        scene.ClickSpin();
        scene.RunUntilWaiting();

        Assert.Equal(
        [
            "IdleState - enter from: ",
            "IdleState - Spin Click",
            "IdleState - Exit To: PreSpinState",
            "PreSpinState - Enter From: IdleState",
            "PreSpinState  - go to spin state",
            "SpinState - Enter From: PreSpinState",
            "Spin Substate: NormalSpinState",
            "NormalSpinState - Enter From: PreSpinState",
            "NormalSpinState  - run normal spin",
            "LossState - Enter From: SpinState",
        ], scene.Log.Where(l => l.Contains("State", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_the_current_state_hears_the_buttons_so_while_the_reels_turn_in_normal_mode_AUTO_does_nothing_and_SPIN_only_stops_them()
    {
        var scene = new OneLineGame();
        scene.ClickSpin();
        // Marks the end of the log so far, so that only lines written after the AUTO click are
        // examined.
        var lines = scene.Log.Count;

        // Switched on by force: the idle state's handlers would start another spin if they were still attached.
        scene.Controls.Switch.Apply(new ControlActivity(Desk: true, Spin: true, Auto: true));
        scene.ClickAutoSpin();

        Assert.Equal("NormalSpinState", scene.State);
        Assert.False(scene.Controls.AutoRun.Auto);
        // 999 means that one bet was taken; a second spin would have left 998.
        Assert.Equal(OneLineGame.StartCoins - 1, scene.Player.Coins);
        Assert.DoesNotContain(scene.Log.Skip(lines), l => l.Contains("State", StringComparison.Ordinal));

        // The same button that starts a spin from idle now only stops the reels: Spins keeps one
        // entry and the wallet stays at 999.
        scene.ClickSpin();
        scene.RunUntilWaiting();
        Assert.Equal(["paid"], scene.Spins);
        Assert.Equal(OneLineGame.StartCoins - 1, scene.Player.Coins);
    }

    /// <summary>
    /// The button is held 0.2 s beyond LongPressTime. The action comes with the release in both
    /// cases: with the setting on it starts the 3 default auto spins, with it off one paid spin.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "auto", "auto", "auto" })]
    [InlineData(false, new[] { "paid" })]
    public void A_long_press_in_idle_always_spins_and_with_hold_to_auto_spin_starts_an_auto_run(bool holdToAutoSpin, string[] spins)
    {
        var scene = new OneLineGame(arrange: slot =>
        {
            slot.Controls!.AutoRun.HoldToAutoSpin = holdToAutoSpin;
            slot.Controls.AutoRun.DefaultAutoSpins = 3;
        });

        scene.Press(GameScreenBuilder.SpinButtonName);
        scene.RunSeconds(SpinButtonBehavior.LongPressTime + 0.2f);
        // Still held down: passing the long-press time does not start anything yet.
        Assert.Empty(scene.Spins);
        scene.Release();
        scene.RunUntilWaiting();

        Assert.Equal(spins, scene.Spins);
        // The run switches itself off after its last spin.
        Assert.False(scene.Controls.AutoRun.Auto);
    }

    /// <summary>
    /// The wallet holds 3 and the bet is 5, so a paid spin would be refused with a message. With
    /// free spins left, the balance check does not stop the spin and the 3 coins stay.
    /// </summary>
    [Fact]
    public void A_free_spin_is_played_with_a_balance_below_the_total_bet_since_it_takes_no_coins()
    {
        var scene = new OneLineGame(arrange: slot =>
        {
            slot.Player!.DefaultCoins = 3;
            slot.Controls!.Bet.DefaultLineBet = 5;
        });
        scene.Controls.FreeSpins.Add(2);

        scene.ClickSpin();
        // The label already shows what is left after the click: 2 - 1 = 1.
        Assert.Equal("1", scene.Controls.SpinButton.Label!.Text);
        scene.RunUntilWaiting();

        // The second is auto-played.
        Assert.Equal(["free", "free"], scene.Spins);
        Assert.Empty(scene.OpenMessages());
        Assert.Equal(3, scene.Player.Coins);
        Assert.Equal(0, scene.Controls.FreeSpins.Count);
        Assert.Contains("FreeSpinState  - run free spin", scene.Log);
    }
}
