/*
 * Checks the bet-related options at three levels: the jackpot share as plain arithmetic, the
 * bonanza machine played in a headless scene, and the wording of the rules. The scene tests change
 * the bet or tap a hold button, then read the same labels and bet values the player gets. Most
 * expected numbers follow from that machine's 20 fixed lines and its largest line bet of 20, a
 * total of 400.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Game.Tests.Controls;
using Brenvo.Game.Tests.Core;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>What the player sees of the options that make every bet fair: pots at the bet, fixed lines, the price of a hold, the return at the bet.</summary>
public class FairBetsTests
{
    /// <summary>
    /// Reads the machine file from the repository's content folder, so changing that file can
    /// change the numbers expected below. Each call loads a new copy, which matters because a scene
    /// alters its machine's rows in place.
    /// </summary>
    private static MachineDefinition Bonanza() =>
        MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!;

    /// <summary>
    /// The share is pot × bet ÷ largest bet, rounded down: 1,001 × 1 ÷ 400 gives 2, and 399 × 1 ÷
    /// 400 gives nothing. A bet above the largest, 800 against 400, pays the whole pot and no more.
    /// </summary>
    [Theory]
    [InlineData(60_000, 20, 400, 3_000)]
    [InlineData(60_000, 400, 400, 60_000)]
    [InlineData(1_001, 1, 400, 2)]
    [InlineData(399, 1, 400, 0)]
    [InlineData(500, 800, 400, 500)]
    public void A_pot_that_scales_with_the_bet_pays_its_share_of_the_largest_bet_in_whole_coins(long pot, long bet, long largest, long paid) =>
        Assert.Equal(paid, Jackpot.ShareAt(pot, bet, largest));

    [Fact]
    public void The_plates_show_what_the_pots_pay_at_the_bet_played_and_follow_the_line_bet()
    {
        // Expected texts such as "3,000" need a comma between thousands, whatever the regional
        // settings of the computer running the test.
        using var culture = new PinnedCulture(",");
        var fixture = new GameScene(Bonanza());
        fixture.RunSeconds(3f);
        var grand = fixture.Controls.Jackpots[0];
        // Line bet 1 on 20 lines is 20 of 400, a twentieth, so the plate shows 3,000 while Amount
        // keeps the whole 60,000.
        Assert.Equal((60_000, 3_000, "3,000"), (grand.Amount, grand.PaidAmount, grand.AmountText!.Text));

        fixture.Controls.Bet.SetLineBet(20);
        fixture.Step();
        Assert.Equal((60_000, "60,000"), (grand.PaidAmount, grand.AmountText!.Text));
        // A line bet of 5 makes a total of 100, a quarter of the largest bet, hence 15,000. A
        // frame is stepped after each change before the plate is read.
        fixture.Controls.Bet.SetLineBet(5);
        fixture.Step();
        Assert.Equal("15,000", grand.AmountText!.Text);
    }

    [Fact]
    public void A_machine_with_fixed_lines_plays_every_line_whatever_is_pressed_and_hides_the_lines_buttons()
    {
        var fixture = new GameScene(Bonanza());
        fixture.RunSeconds(0.5f);
        var bet = fixture.Controls.Bet;
        Assert.Equal(20, bet.SelectedLinesCount);

        // Both ways to fewer lines are tried, the direct setter and the minus button's handler;
        // hiding the buttons alone would not stop either.
        bet.SetSelectedLinesCount(3, false);
        bet.OnLinesMinusClick();
        Assert.Equal(20, bet.SelectedLinesCount);
        // The scene finds only what is shown: the line bet's buttons, not the lines'.
        Assert.NotNull(fixture.World.Find(GameScreenBuilder.LineBetMinusName));
        Assert.Null(fixture.World.Find(GameScreenBuilder.LinesMinusName));
        Assert.Null(fixture.World.Find(GameScreenBuilder.LinesPlusName));
        Assert.Equal(20, bet.SmallestBet);

        // The highest bet within a short balance lowers the line bet, never the lines.
        Assert.Equal((2, 20), bet.HighestBetWithin(45, true));
        // Five coins do not cover even the smallest bet of 20, yet the answer is still line bet 1
        // on every line. A caller therefore cannot take the result as proof that the balance is
        // enough.
        Assert.Equal((1, 20), bet.HighestBetWithin(5, true));
    }

    [Fact]
    public void A_hold_button_shows_the_bet_it_will_cost_before_it_is_pressed()
    {
        using var culture = new PinnedCulture(",");
        var fixture = new GameScene(Bonanza());
        fixture.RunSeconds(0.5f);
        var labels = fixture.World.Find("Hold")!.GetComponent<HoldCostLabels>()!.Labels;
        // Reads the labels anew at each call, so every check sees the current texts.
        string[] Texts() => [.. labels.Select(l => l.Text)];

        // Line bet 1 on 20 lines: one reel held costs ×6, two ×20.
        Assert.Equal(Enumerable.Repeat("HOLD 120", 5), Texts());
        fixture.Click(HoldScreenBuilder.HoldButtonPrefix + "2");
        Assert.Equal(["HOLD 400", "HELD", "HOLD 400", "HOLD 400", "HOLD 400"], Texts());
        // The held reel is now paid for: 1 × 20 lines × 6 = 120. The other buttons already quote
        // the price of a second hold, 1 × 20 × 20 = 400.
        Assert.Equal(120, fixture.Controls.Bet.TotalBet);

        // At the most held, another press lets the longest held go: the bet stays at two reels' price.
        fixture.Click(HoldScreenBuilder.HoldButtonPrefix + "4");
        Assert.Equal(["HOLD 400", "HELD", "HOLD 400", "HELD", "HOLD 400"], Texts());
        fixture.Controls.Bet.SetLineBet(2);
        // Line bet 2 doubles the price of two reels to 2 × 20 × 20 = 800. No frame is stepped in
        // between, so the labels must change with the bet itself.
        Assert.Equal(["HOLD 800", "HELD", "HOLD 800", "HELD", "HOLD 800"], Texts());
    }

    [Fact]
    public void The_rules_give_the_return_at_the_bet_played_and_its_range_over_every_bet()
    {
        // Each BetReturn holds the lines, the line bet and the return. The lowest and highest of
        // the three give the range of 95.34 % to 95.96 %.
        var figures = new MachineFigures(95.17, 33.5, 5.5, true, 95.96)
        {
            Bets = [new BetReturn(1, 1, 95.34), new BetReturn(20, 1, 95.96), new BetReturn(20, 5, 95.51)],
        };

        var words = RulesWindow.FiguresWords(figures, true, 20, 5);
        Assert.StartsWith("At your bet (line bet 5 on 20 lines): 95.51 % with the jackpots; over every bet 95.34 % to 95.96 %.\n", words, StringComparison.Ordinal);
        Assert.Contains("Return to player: 95.17 %", words, StringComparison.Ordinal);
        // No return is listed for 7 lines at line bet 3, so the sentence about the player's bet is
        // left out rather than filled from a nearby bet.
        Assert.DoesNotContain("At your bet", RulesWindow.FiguresWords(figures, true, 7, 3), StringComparison.Ordinal);

        var rules = MachineRules.Describe(Bonanza(), 2, 20, new Brenvo.Support.CoinFormat { Format = "#,0" });
        Assert.Contains(rules, r => r.Contains("Every one of the 20 lines is always played.", StringComparison.Ordinal));
        // Line bet 2 on 20 lines is a total bet of 40, and twice that gives the 80.
        Assert.Contains(rules, r => r.StartsWith("3 SCATTER anywhere pays 80 (2 times the total bet)", StringComparison.Ordinal));
        Assert.Contains(rules, r => r.Contains("It pays in proportion to the bet: the whole pot at line bet 20 on every line", StringComparison.Ordinal));
    }
}
