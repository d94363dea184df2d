/*
 * Checks the amounts, bets and hints a player reads on the desk. The format tests call CoinFormat
 * and MachineLoader directly; the others play a game on screen, click its buttons and read back
 * texts, open messages and coins. Where a comma is expected the culture is pinned first, because
 * .NET takes the group separator from the current culture.
 */
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Core;
using Brenvo.Game.Tests.Flow;
using Brenvo.Game.Tests.Player;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Controls;

/// <summary>What the desk says about money: one number format everywhere, MAX BET within the balance, and messages that say what is wrong.</summary>
public class BetAndNumbersTests
{
    /// <summary>
    /// "000" shows that padding is still possible when a machine asks for it. "not a format" holds
    /// no digit placeholder, so .NET would print those words in place of the amount; that is what
    /// the fallback prevents.
    /// </summary>
    [Theory]
    [InlineData(CoinFormat.SeedFormat, 5, "5")]
    [InlineData(CoinFormat.SeedFormat, 0, "0")]
    [InlineData(CoinFormat.SeedFormat, -5, "-5")]
    [InlineData("000", 5, "005")]
    [InlineData(CoinFormat.SeedFormat, 41100, "41,100")]
    [InlineData(CoinFormat.PlainFormat, 5, "5")]
    [InlineData(CoinFormat.PlainFormat, 0, "0")]
    [InlineData(CoinFormat.PlainFormat, 41100, "41,100")]
    [InlineData(CoinFormat.PlainFormat, long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData("not a format", 5, "5")]
    public void Amounts_show_in_the_machines_format_the_default_never_pads_and_an_unusable_format_falls_back_to_it(string format, long amount, string shown)
    {
        using var culture = new PinnedCulture(",");
        var coins = new CoinFormat { Format = format };
        Assert.Equal(shown, coins.Text(amount));
    }

    [Fact]
    public void The_shipped_machines_set_a_format_without_the_leading_zero_and_a_machine_that_sets_none_has_the_default()
    {
        Assert.Equal(CoinFormat.SeedFormat, new MachineSettings().CoinsFormat);
        // Reads whatever machine files the folder holds, so a new one is covered without a change
        // here.
        foreach (var file in Directory.GetFiles(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines"), "*.json"))
        {
            Assert.Equal(CoinFormat.PlainFormat, MachineLoader.LoadFile(file).Machine!.CoinsFormat);
        }
    }

    [Fact]
    public void A_machine_file_with_a_format_that_shows_no_number_is_refused_naming_the_setting()
    {
        // Relies on the exact spelling in the default file. If that changes, nothing is replaced,
        // the machine loads and the null check below fails.
        var text = MachineLoader.ReadDefaultText().Replace("\"coinsFormat\": \"#,0\"", "\"coinsFormat\": \"coins\"", StringComparison.Ordinal);
        var result = MachineLoader.LoadText(text, "broken.json");
        Assert.Null(result.Machine);
        Assert.Contains(result.Problems, p => p.StartsWith("broken.json: coinsFormat:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_big_win_and_the_desk_show_the_same_amount_with_the_same_separators()
    {
        using var culture = new PinnedCulture(",");
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 41100, 0)], stops: OneLineGame.Win, machineSetup: m => m.CoinsFormat = CoinFormat.PlainFormat);
        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => scene.OpenMessages().Count > 0, 20f));
        Assert.Contains("41,100", scene.OpenMessages());
        Assert.True(scene.RunUntil(() => scene.Controls.Texts.WinAmountText!.Text == "41,100", 20f));
    }

    /// <summary>
    /// The top bet is 20 * 20 = 400. With 380 coins, 19 on each line would take everything, so 18 *
    /// 20 = 360 is offered and 20 remain; 40 gives 20 for the same reason. A balance of 1 cannot be
    /// divided, so the whole of it is offered. An offer of 0 means that the balance covers the top
    /// bet and no question comes.
    /// </summary>
    public static TheoryData<long, long> LowerBetOffers => new()
    {
        // balance; the total bet offered after MAX BET (20 lines at 20) on the built-in machine
        { 380, 360 },
        { 400, 0 },
        { 130, 120 },
        { 40, 20 },
        { 39, 20 },
        { 21, 20 },
        { 2, 1 },
        { 1, 1 },
    };

    [Theory]
    [MemberData(nameof(LowerBetOffers))]
    public void MAX_BET_plays_every_line_at_the_top_line_bet_and_a_balance_short_of_it_is_offered_a_bet_that_leaves_a_spin(long balance, long offered)
    {
        var screen = new GameScene(MachineLoader.LoadDefault().Machine!);
        screen.RunSeconds(0.2f);
        // Starts away from the maximum in both line bet and line count, so the click has to raise
        // both.
        screen.Controls.Bet.SetBet(1, 3);
        screen.Player.SetCoins(balance);
        screen.Click(GameScreenBuilder.MaxBetName);
        Assert.Equal((20, 20), (screen.Controls.Bet.LineBet, screen.Controls.Bet.SelectedLinesCount));

        screen.ClickSpin();
        if (offered == 0)
        {
            Assert.Equal(0, screen.Player.Coins);
            return;
        }

        var ending = offered >= balance ? PreSpinState.WholeBalanceNote : "?";
        Assert.Equal([PreSpinState.LowerBetQuestion + offered + ending], screen.OpenMessages());
        // The refused spin only asks; no coins are taken until the lower bet is accepted and spun.
        Assert.Equal(balance, screen.Player.Coins);
        screen.RunSeconds(0.5f);
        screen.Click(MessageTemplates.YesButtonName);
        screen.RunSeconds(0.5f);
        Assert.Equal(offered, screen.Controls.Bet.TotalBet);
        screen.ClickSpin();
        Assert.Equal(balance - offered, screen.Player.Coins);
    }

    [Fact]
    public void During_an_auto_run_and_an_endless_spin_no_stale_hint_is_shown()
    {
        var auto = new GameScene(MachineLoader.LoadDefault().Machine!);
        auto.RunSeconds(0.2f);
        Assert.Equal("Click to SPIN to start!", auto.Text("InfoLine"));
        auto.Controls.AutoRun.SetAutoSpinsMode();
        // Enters the state before a spin directly, so the texts can be read after a single frame.
        auto.Slot.States.Machine.ChangeState(auto.Slot.States.PreSpin);
        auto.Step();
        Assert.Equal(("Good luck!", "STOP"), (auto.Text("InfoLine"), auto.Text("SpinText")));

        var endless = new GameScene(MachineLoader.LoadDefault().Machine!, endless: true);
        endless.RunSeconds(0.2f);
        Assert.Equal("Hold for AutoSpin", endless.Text("SpinModeText"));
        endless.ClickSpin();
        endless.Step();
        Assert.Equal(("STOP", "", "Good luck!"), (endless.Text("SpinText"), endless.Text("SpinModeText"), endless.Text("InfoLine")));
        // The second click stops the endless spin. The reels need time to come to rest, so the
        // test waits for SPIN to return before it expects the hold hint again.
        endless.ClickSpin();
        Assert.True(endless.RunUntil(() => endless.Text("SpinText") == "SPIN", 10f));
        Assert.Equal("Hold for AutoSpin", endless.Text("SpinModeText"));
    }
}
