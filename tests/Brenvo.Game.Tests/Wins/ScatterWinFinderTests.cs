/*
 * Checks how scatter symbols are gathered and matched to a pay row. CollectScatters is called once
 * per reel and appends to one list, whose size FindScatterWin then looks up in the rows.
 * FindScatterWinCalc and CountScatters do the same work on plain numbers, without symbols. A count
 * without a matching row gives no win.
 */
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class ScatterWinFinderTests
{
    private const int scatter = 7;

    /// <summary>
    /// Free spins are a tenth of the pay, so a test can check both values from one expected number.
    /// </summary>
    private static List<ScatterPay> Rows(params (int count, int pay)[] rows) =>
        [.. rows.Select(r => new ScatterPay { ScattersCount = r.count, Pay = r.pay, FreeSpins = r.pay / 10 })];

    [Theory]
    [InlineData(3, 30)]
    [InlineData(4, 40)]
    [InlineData(5, 50)]
    [InlineData(2, 0)]
    [InlineData(6, 0)]
    public void Scatters_pay_on_the_exact_count(int visible, int pay)
    {
        var scatters = TestSymbol.Cells([.. Enumerable.Repeat(scatter, visible)]).Cast<IWinSymbol>().ToList();
        var win = ScatterWinFinder.FindScatterWin(Rows((3, 30), (4, 40), (5, 50)), true, scatters);
        // Six scatters pay nothing although a row for five exists, because the count must be equal
        // and not merely reached.
        Assert.Equal(pay, win?.Pay ?? 0);
        Assert.Equal(pay / 10, win?.FreeSpins ?? 0);
    }

    [Fact]
    public void Of_two_rows_for_the_same_count_the_later_one_pays()
    {
        var rows = Rows((3, 30), (3, 70));
        // The result is the row's index in the list, so 1 means the second row.
        Assert.Equal(1, ScatterWinFinder.FindScatterRow(rows, 3));
        Assert.Equal(70, ScatterWinFinder.FindScatterWinCalc(rows, true, 3)!.Pay);
    }

    [Fact]
    public void A_row_for_no_scatters_never_pays()
    {
        // The count 0 equals the first row's count, yet the answer is -1 for no match, so an empty
        // window cannot win.
        Assert.Equal(-1, ScatterWinFinder.FindScatterRow(Rows((0, 10), (-1, 10)), 0));
    }

    [Fact]
    public void Without_scatters_in_use_nothing_pays()
    {
        var scatters = TestSymbol.Cells(scatter, scatter, scatter).Cast<IWinSymbol>().ToList();
        Assert.Null(ScatterWinFinder.FindScatterWin(Rows((3, 30)), false, scatters));
        Assert.Null(ScatterWinFinder.FindScatterWinCalc(Rows((3, 30)), false, 3));
    }

    [Fact]
    public void Every_scatter_in_a_reels_window_counts_two_on_one_reel_included()
    {
        var scatters = new List<IWinSymbol>();
        var reel0 = TestSymbol.Cells(scatter, 1, scatter);
        var reel1 = TestSymbol.Cells(2, -1, scatter);
        // The list is not cleared between calls, which lets the reels add up. The cell with id -1
        // in the second reel adds nothing.
        ScatterWinFinder.CollectScatters(reel0, scatter, scatters);
        ScatterWinFinder.CollectScatters(reel1, scatter, scatters);
        Assert.Equal([reel0[0]!, reel0[2]!, reel1[2]!], scatters);
        Assert.Equal(3, ScatterWinFinder.CountScatters([scatter, 1, scatter, 2, 0, scatter], scatter));
        var win = ScatterWinFinder.FindScatterWin(Rows((3, 30)), true, scatters)!;
        // The win refers to the collected list itself, so clearing that list afterwards would also
        // empty the win's symbols.
        Assert.Same(scatters, win.Symbols);
    }
}
