using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Core;
using Brenvo.Game.Tests.Flow;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Controls;

/// <summary>What the desk says about money: one number format everywhere, MAX BET within the balance, and messages that say what is wrong.</summary>
public class BetAndNumbersTests
{
    [Theory]
    [InlineData(CoinFormat.SeedFormat, 5, "05")]
    [InlineData(CoinFormat.SeedFormat, 41100, "41,100")]
    [InlineData(CoinFormat.PlainFormat, 5, "5")]
    [InlineData(CoinFormat.PlainFormat, 0, "0")]
    [InlineData(CoinFormat.PlainFormat, 41100, "41,100")]
    [InlineData(CoinFormat.PlainFormat, long.MaxValue, "9,223,372,036,854,775,807")]
    [InlineData("not a format", 5, "05")]
    public void Amounts_show_in_the_machines_format_and_an_unusable_format_falls_back_to_the_seeds(string format, long amount, string shown)
    {
        using var culture = new PinnedCulture(",");
        var coins = new CoinFormat { Format = format };
        Assert.Equal(shown, coins.Text(amount));
    }

    [Fact]
    public void The_shipped_machines_set_a_format_without_the_leading_zero_and_a_machine_that_sets_none_keeps_two_digits()
    {
        Assert.Equal(CoinFormat.SeedFormat, new MachineSettings().CoinsFormat);
        foreach (var file in Directory.GetFiles(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines"), "*.json"))
        {
            Assert.Equal(CoinFormat.PlainFormat, MachineLoader.LoadFile(file).Machine!.CoinsFormat);
        }
    }

    [Fact]
    public void A_machine_file_with_a_format_that_shows_no_number_is_refused_naming_the_setting()
    {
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

    public static TheoryData<long, int, int> MaxBets => new()
    {
        // balance; line bet and lines MAX BET picks on 20 lines with a highest line bet of 20
        { 500, 20, 20 },
        { 130, 6, 20 },
        { 20, 1, 20 },
        { 7, 1, 7 },
        { 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(MaxBets))]
    public void Max_bet_picks_the_highest_bet_the_balance_covers(long balance, int lineBet, int lines)
    {
        var screen = new GameScene(MachineLoader.LoadDefault().Machine!);
        screen.RunSeconds(0.2f);
        screen.Player.SetCoinsCount(balance);
        screen.Click(GameScreenBuilder.MaxBetName);
        Assert.Equal((lineBet, lines), (screen.Controls.Bet.LineBet, screen.Controls.Bet.SelectedLinesCount));
        Assert.True(screen.Controls.Bet.TotalBet <= Math.Max(1, balance));
    }

    [Fact]
    public void A_bet_above_the_balance_is_called_too_high_and_yes_lowers_it_to_the_highest_bet_the_balance_covers_so_the_next_spin_is_made()
    {
        var screen = new GameScene(MachineLoader.LoadDefault().Machine!);
        screen.RunSeconds(0.2f);
        screen.Controls.Bet.SetLineBet(7);
        screen.Player.SetCoinsCount(130);
        screen.ClickSpin();
        Assert.Equal([PreSpinState.LowerBetQuestion + "120?"], screen.OpenMessages());
        Assert.Equal(130, screen.Player.Coins);
        Assert.Equal("IdleState", screen.State);

        screen.RunSeconds(0.5f);
        screen.Click(MessageTemplates.YesButtonName);
        screen.RunSeconds(0.5f);
        Assert.Equal((6L * 20, 20), (screen.Controls.Bet.TotalBet, screen.Controls.Bet.SelectedLinesCount));
        screen.ClickSpin();
        Assert.Equal(10, screen.Player.Coins);
    }

    [Fact]
    public void During_an_auto_run_and_an_endless_spin_no_stale_hint_is_shown()
    {
        var auto = new GameScene(MachineLoader.LoadDefault().Machine!);
        auto.RunSeconds(0.2f);
        Assert.Equal("Click to SPIN to start!", auto.Text("InfoLine"));
        auto.Controls.AutoRun.SetAutoSpinsMode();
        auto.Slot.States.Machine.ChangeState(auto.Slot.States.PreSpin);
        auto.Step();
        Assert.Equal(("Good luck!", "STOP"), (auto.Text("InfoLine"), auto.Text("SpinText")));

        var endless = new GameScene(MachineLoader.LoadDefault().Machine!, endless: true);
        endless.RunSeconds(0.2f);
        Assert.Equal("Hold for AutoSpin", endless.Text("SpinModeText"));
        endless.ClickSpin();
        endless.Step();
        Assert.Equal(("STOP", "", "Good luck!"), (endless.Text("SpinText"), endless.Text("SpinModeText"), endless.Text("InfoLine")));
        endless.ClickSpin();
        Assert.True(endless.RunUntil(() => endless.Text("SpinText") == "SPIN", 10f));
        Assert.Equal("Hold for AutoSpin", endless.Text("SpinModeText"));
    }
}
