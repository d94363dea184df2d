/*
 * Checks that the bet, line and auto run controls reach the parts of the machine that depend on
 * them: the win payout, the spin counter, the statistics and the selected pay lines. Tests of a
 * payout script the draw on a machine with one pay line and then spin; the line selection test
 * uses the default machine with its 20 lines.
 */
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Controls;

/// <summary>The slot controls as the machine and its pay lines use them in the game scene.</summary>
public class MachineControlsTests
{
    /// <summary>
    /// The pay line is worth 5 coins, multiplied by the line bet: 4 x 5 gives 20. The amount stays
    /// null if the win event is not raised, which also fails the test.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, 20)]
    public void The_line_bet_scales_the_coins_of_a_line_win(int lineBet, double coins)
    {
        var random = new ScriptedRandomSource();
        var fixture = new GameScene(TestMachines.OneLine(new PayLine([0, 0, 0], 5, 0)), random);
        double? won = null;
        fixture.Slot.WinCoinsEvent += c => won = c;
        fixture.Controls.Bet.SetLineBet(lineBet);

        fixture.Draw(3, 3, 3);
        fixture.Spin();

        Assert.Equal(coins, won);
    }

    /// <summary>
    /// The counter goes to 1 on the first spin and then stays there, first because the spin is free
    /// and then because auto mode is off. Switching the mode off does not clear it.
    /// </summary>
    [Fact]
    public void Every_spin_in_auto_mode_is_counted_when_it_starts_but_a_free_spin_is_not()
    {
        var fixture = new GameScene(TestMachines.OneLine());
        var controls = fixture.Controls;
        controls.AutoRun.SetAutoSpinsMode();

        fixture.Spin();
        Assert.Equal(1, controls.AutoRun.AutoSpinsCounter);

        fixture.Slot.IsFreeSpin = true;
        fixture.Spin();
        Assert.Equal(1, controls.AutoRun.AutoSpinsCounter);

        fixture.Slot.IsFreeSpin = false;
        controls.AutoRun.ResetAutoSpinsMode();
        fixture.Spin();
        Assert.Equal(1, controls.AutoRun.AutoSpinsCounter);
    }

    [Fact]
    public void The_statistics_entry_of_a_spin_records_the_total_bet()
    {
        var random = new ScriptedRandomSource();
        var fixture = new GameScene(TestMachines.OneLine(new PayLine([0, 0, 0], 5, 0)), random);
        fixture.Controls.Bet.SetLineBet(3);

        fixture.Draw(0, 0, 0);
        fixture.Spin();
        fixture.Draw(3, 3, 3);
        fixture.Spin();

        var entries = SlotStatistic.Of(fixture.World).Get();
        // A losing spin is recorded too, with its bet of 3 x 1 line and a win of 0. The second
        // spin wins 5 x 3 = 15.
        Assert.Equal([(3d, 0d), (3d, 15d)], entries.Select(e => (e.Bet, e.WinCoins)));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(50, 20)]
    [InlineData(0, 1)]
    public void The_pay_lines_keep_exactly_the_first_lines_of_the_controls_count_selected(int count, int selected)
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!);
        var lines = fixture.Wins.LinesController!.Lines;
        Assert.Equal(20, lines.Count(l => l.IsSelected));

        fixture.Controls.Bet.SetSelectedLinesCount(count, false);

        // Compares line by line, so the selected ones must be the first ones: for 7, seven true
        // values and then thirteen false. A count of 50 is limited to 20 and a count of 0 is
        // raised to 1.
        Assert.Equal(Enumerable.Range(1, 20).Select(n => n <= selected), lines.Select(l => l.IsSelected));
    }
}
