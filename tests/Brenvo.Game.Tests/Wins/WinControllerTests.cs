/*
 * Spins complete machines with scripted stops and compares what the win controller reports. A spin
 * searches the selected lines and the window's scatters, after which the getters answer until
 * ResetWin. SearchWinCalc is a second search for measurements: it reads the ids recorded on the
 * cells, needs no spin and keeps its results under separate Calc members. Several tests put the
 * two searches side by side to show where their rules differ.
 */
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

/// <summary>The win search of the stopped reels and the totals it answers.</summary>
public class WinControllerTests
{
    // Resting at 0 a reel of the scatter machine shows two scatters, at 1 one, at 2 none.
    [Theory]
    [InlineData(new[] { 1, 1, 2, 2, 2 }, 2, null)]
    [InlineData(new[] { 1, 1, 1, 2, 2 }, 3, 30)]
    [InlineData(new[] { 0, 1, 1, 2, 2 }, 4, 40)]
    [InlineData(new[] { 0, 0, 1, 2, 2 }, 5, 50)]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 10, null)]
    public void Scatters_anywhere_in_the_window_pay_on_their_exact_count(int[] stops, int visible, int? pay)
    {
        var random = new ScriptedRandomSource { Stops = stops };
        var fixture = new GameScene(TestMachines.ScatterMachine(
            new ScatterPay { ScattersCount = 3, Pay = 30 },
            new ScatterPay { ScattersCount = 4, Pay = 40 },
            new ScatterPay { ScattersCount = 5, Pay = 50 }), random);
        // Starting from null separates a spin that raises no win event from one that would report
        // zero coins.
        double? coins = null;
        fixture.Slot.WinCoinsEvent += c => coins = c;

        fixture.Spin();

        // The window is counted independently of the controller, which confirms that the stops
        // show the intended scatters. Five reels at stop 0 show 5 * 2 = 10.
        Assert.Equal(visible, Enumerable.Range(0, 5).Sum(r => fixture.CellIds(r).Count(id => id == 2)));
        Assert.Equal(pay, fixture.Wins.ScatterWin?.Pay);
        Assert.Equal(pay, (int?)coins);
        // Scatters without a matching pay row are not kept: with ten visible and no row for ten,
        // the list is empty.
        Assert.Equal(pay == null ? 0 : visible, fixture.Wins.ScatterWinSymbols!.Count);
        Assert.All(fixture.Wins.ScatterWinSymbols, s => Assert.Equal(2, s.IconID));
        Assert.Equal(pay != null, fixture.Wins.HasAnyWin(out var lineWin, out var scatterWin));
        Assert.Equal((false, pay != null), (lineWin, scatterWin));
    }

    [Fact]
    public void Without_scatters_in_use_visible_scatters_pay_nothing()
    {
        var random = new ScriptedRandomSource { Stops = [1, 1, 1, 2, 2] };
        var machine = TestMachines.ScatterMachine(new ScatterPay { ScattersCount = 3, Pay = 30 });
        // The pay row stays in place and three scatters are visible, so this switch alone prevents
        // the win.
        machine.UseScatter = false;
        var fixture = new GameScene(machine, random);
        fixture.Spin();
        Assert.Null(fixture.Wins.ScatterWin);
        Assert.Empty(fixture.Wins.ScatterWinSymbols!);
        Assert.False(fixture.Wins.HasAnyWin(out _, out _));
        // Without a win the sums are 0 but the multipliers are 1, so multiplying by them changes
        // nothing.
        Assert.Equal((0, 0, 1, 1), (fixture.Wins.GetWinCoins(), fixture.Wins.GetWinSpins(), fixture.Wins.GetPayMultiplier(), fixture.Wins.GetFreeSpinsMultiplier()));
    }

    [Fact]
    public void Winning_lines_are_answered_and_their_events_invoked_in_line_order_until_the_win_is_reset()
    {
        // Resting at 0 the reels show 2 on top, 1 in the middle, 0 at the bottom; line 1 is the bottom row, 2 the top, 3 the middle.
        var random = new ScriptedRandomSource { Stops = [0, 0, 0] };
        var heard = new List<string>();
        PayLine Row(int id, int pay)
        {
            // The symbol id doubles as the row's free spins, so the three wins add up to 0 + 1 + 2
            // = 3.
            var row = new PayLine([id, id, id], pay, id);
            row.LineEvent!.AddListener(() => heard.Add("row " + id));
            return row;
        }

        var machine = TestMachines.OneLine(Row(0, 4), Row(1, 5), Row(2, 6));
        // Line numbers follow this list, not the height of the row, so the order of the events
        // cannot be mistaken for top to bottom.
        machine.Lines = ["2;2;2;", "0;0;0;", "1;1;1;"];
        var fixture = new GameScene(machine, random);
        fixture.Spin();
        var wins = fixture.Wins;

        Assert.Equal([1, 2, 3], wins.GetWinLines().Select(l => l.Number));
        Assert.Equal((15, 3, 3), (wins.GetLineWinCoins(), wins.GetWinSpins(), wins.GetWinLinesCount()));

        // The win show has raised them once already; asked again, they come in the same order.
        Assert.Equal(["row 0", "row 2", "row 1"], heard);
        // The events of the win show are dropped so that the next check sees the explicit call
        // alone.
        heard.Clear();
        wins.StartLineEvents();
        Assert.Equal(["row 0", "row 2", "row 1"], heard);

        wins.ResetWin();
        Assert.Empty(wins.GetWinLines());
        // After a reset the scatter list is null, whereas a spin without a scatter win leaves it
        // empty, so readers have to handle both.
        Assert.Null(wins.ScatterWinSymbols);
        Assert.False(wins.HasAnyWin(out _, out _));
    }

    [Fact]
    public void Only_selected_lines_are_searched_while_the_measurement_twin_searches_every_active_line()
    {
        var random = new ScriptedRandomSource { Stops = [0, 0, 0] };
        var machine = TestMachines.OneLine(new PayLine([0, 0, 0], 5, 1));
        // Strips of a single symbol make all three rows win, so the number of wins equals the
        // number of lines searched.
        machine.Reels!.ForEach(r => r.Strip = [0, 0, 0, 0]);
        machine.Lines = ["0;0;0;", "1;1;1;", "2;2;2;"];
        var fixture = new GameScene(machine, random);
        var lines = fixture.Slot.WinController!.LinesController!;
        lines.ChangeSelectedLinesHandler(1, false);

        fixture.Spin();
        Assert.Equal([1], fixture.Wins.GetWinLines().Select(l => l.Number));

        foreach (var cell in Enumerable.Range(0, 3).SelectMany(r => fixture.Reel(r).Cells))
        {
            // The measurement search reads these ids, so they are set by hand to the same winning
            // symbol.
            cell!.ID = 0;
        }

        lines.Lines[2].GameObject.SetActive(false);
        fixture.Wins.SearchWinCalc();
        // One line is selected but two are active, and the measurement counts both: 2 * 5 = 10
        // coins and 2 * 1 = 2 spins.
        Assert.Equal((2, 10, 2), (fixture.Wins.GetWinLinesCountCalc(), fixture.Wins.GetLineWinCoinsCalc(), fixture.Wins.GetLineWinSpinsCalc()));
        // The inactive third line holds no measured win, which the fallback turns into 0.
        Assert.Equal([3, 3, 0], lines.Lines.Select(l => l.MeasuredWin?.Symbols ?? 0));
    }

    [Fact]
    public void The_measurement_twin_matches_scatters_on_the_exact_count_of_recorded_ids()
    {
        var fixture = new GameScene(TestMachines.ScatterMachine(
            new ScatterPay { ScattersCount = 3, Pay = 30, FreeSpins = 3 },
            new ScatterPay { ScattersCount = 4, Pay = 40, FreeSpins = 4, PayMult = 0 }));
        var cells = Enumerable.Range(0, 5).SelectMany(r => fixture.Reel(r).Cells).ToList();
        foreach (var (cell, i) in cells.Select((c, i) => (c!, i)))
        {
            cell.ID = i < 4 ? 2 : 0;
        }

        fixture.Wins.SearchWinCalc();
        // Four ids match the row for four, not the one for three. Its PayMult of 0 is reported as
        // 1, so it cannot wipe out the pay.
        Assert.Equal((40, 4, 1), (fixture.Wins.GetScatterWinCoinsCalc(), fixture.Wins.GetScatterWinSpinsCalc(), fixture.Wins.GetScatterPayMultiplierCalc()));
        cells[0]!.ID = 0;
        cells[1]!.ID = 0;
        fixture.Wins.SearchWinCalc();
        // Two scatters match no row, and the result of the previous search must be gone and not
        // linger.
        Assert.Null(fixture.Wins.ScatterWinCalc);
        Assert.Equal((0, 1), (fixture.Wins.GetScatterWinCoinsCalc(), fixture.Wins.GetScatterPayMultiplierCalc()));
    }
}
