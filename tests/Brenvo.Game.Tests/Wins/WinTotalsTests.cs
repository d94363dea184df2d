/*
 * Checks how the wins of one spin are added up and turned into paid coins and free spins. Line
 * wins are added one by one and a scatter win is set beside them. Pays and spins are summed, while
 * multipliers are multiplied across all wins. PaidCoins and PaidFreeSpins then apply the
 * multipliers and, if asked, the line bet. Results stop at the largest value of their type, and
 * MeasuredWinTotals keeps line and scatter figures apart.
 */
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class WinTotalsTests
{
    /// <summary>
    /// WinData takes free spins before pay, while this helper takes pay first, so the two are
    /// swapped here.
    /// </summary>
    private static WinData Win(int pay, int freeSpins = 0, int payMult = 1, int freeSpinsMult = 1) =>
        new([], freeSpins, pay, payMult, freeSpinsMult, null);

    [Fact]
    public void A_spin_without_wins_pays_nothing_with_multipliers_of_one()
    {
        var totals = new WinTotals();
        // A null win is accepted and not counted, so callers can pass on a line's result without
        // checking it.
        totals.AddLineWin(null);
        Assert.Equal((0, 0, 0, 1, 1, 0), (totals.WinCoins, totals.WinSpins, totals.WinLinesCount, totals.PayMultiplier, totals.FreeSpinsMultiplier, totals.ScatterWinCoins));
        Assert.Equal(0, totals.PaidCoins(5, true));
    }

    /// <summary>
    /// Zero and negative multipliers count as 1 and cannot cancel or invert a win. Three lines of 2
    /// with a scatter of 5 give 2 * 2 * 2 * 5 = 40.
    /// </summary>
    public static TheoryData<int[], int?, int> PayMultipliers => new()
    {
        { [0], null, 1 },
        { [1], null, 1 },
        { [-4], null, 1 },
        { [3], 2, 6 },
        { [2, 3], null, 6 },
        { [1], 0, 1 },
        { [2, 2, 2], 5, 40 },
    };

    [Theory]
    [MemberData(nameof(PayMultipliers))]
    public void Pay_multipliers_of_all_wins_multiply_below_two_counting_as_one(int[] lineMults, int? scatterMult, int expected)
    {
        var totals = new WinTotals();
        foreach (var m in lineMults)
        {
            totals.AddLineWin(Win(1, payMult: m));
        }

        // A null multiplier stands for no scatter win at all, which is a different case from a
        // scatter win with multiplier 0.
        totals.SetScatterWin(scatterMult is { } s ? Win(1, payMult: s) : null);
        Assert.Equal(expected, totals.PayMultiplier);
    }

    public static TheoryData<int[], int?, int> FreeSpinMultipliers => new()
    {
        { [0], null, 1 },
        { [2, 3], null, 6 },
        { [1], 0, 1 },
        { [1], 1, 1 },
        { [2], 3, 6 },
        { [0], 4, 4 },
    };

    [Theory]
    [MemberData(nameof(FreeSpinMultipliers))]
    public void Free_spin_multipliers_count_a_lines_zero_and_a_scatters_below_two_as_one(int[] lineMults, int? scatterMult, int expected)
    {
        var totals = new WinTotals();
        foreach (var m in lineMults)
        {
            totals.AddLineWin(Win(1, freeSpinsMult: m));
        }

        // A scatter multiplier of 0 counts as 1, so { [1], 0 } stays at 1, while 3 beside a line's
        // 2 gives 6.
        totals.SetScatterWin(scatterMult is { } s ? Win(1, freeSpinsMult: s) : null);
        Assert.Equal(expected, totals.FreeSpinsMultiplier);
    }

    [Fact]
    public void The_product_of_all_multipliers_scales_the_whole_win()
    {
        var totals = new WinTotals();
        totals.AddLineWin(Win(10, payMult: 2));
        totals.AddLineWin(Win(20, freeSpins: 4, payMult: 3));
        totals.SetScatterWin(Win(5, freeSpins: 1));
        // The scatter adds to coins (30 + 5) and spins (4 + 1), but the line count stays at 2.
        Assert.Equal((30, 5, 35, 5, 2), (totals.LineWinCoins, totals.ScatterWinCoins, totals.WinCoins, totals.WinSpins, totals.WinLinesCount));
        // The multiplier 2 * 3 * 1 = 6 applies to the scatter's coins too: 35 * 6 * 5 = 1050 with
        // the line bet, and 210 without it.
        Assert.Equal(35 * 6 * 5, totals.PaidCoins(5, true));
        Assert.Equal(35 * 6, totals.PaidCoins(5, false));
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 10)]
    public void Free_spins_scale_with_the_line_bet_when_the_machine_says_so(bool useLineBetFreeSpinMultiplier, int spins)
    {
        var totals = new WinTotals();
        totals.AddLineWin(Win(0, freeSpins: 10));
        // Ten spins at a line bet of 5 become 50 with the flag and stay 10 without it.
        Assert.Equal(spins, totals.PaidFreeSpins(5, useLineBetFreeSpinMultiplier));
    }

    [Fact]
    public void Clear_forgets_the_last_spin()
    {
        var totals = new WinTotals();
        totals.AddLineWin(Win(10, 2, 3, 3));
        totals.SetScatterWin(Win(4));
        totals.Clear();
        // Multipliers go back to 1 and not 0, or the next spin's product would stay at zero.
        Assert.Equal((0, 0, 1, 1, 0), (totals.WinCoins, totals.WinSpins, totals.PayMultiplier, totals.FreeSpinsMultiplier, totals.WinLinesCount));
        Assert.Null(totals.ScatterWin);
    }

    /// <summary>
    /// The first product, 10^12, is far beyond 32 bits and must still be exact. In the fourth the
    /// line bet is switched off, so the result is 7 * 3 = 21. A zero stays zero even next to huge
    /// factors.
    /// </summary>
    public static TheoryData<long, long, long, bool, long> CoinProducts => new()
    {
        { 1_000_000, 1_000, 1_000, true, 1_000_000_000_000 },
        { int.MaxValue, int.MaxValue, int.MaxValue, true, long.MaxValue },
        { long.MaxValue, 2, 1, false, long.MaxValue },
        { 7, 3, 1_000_000, false, 21 },
        { 0, int.MaxValue, int.MaxValue, true, 0 },
    };

    [Theory]
    [MemberData(nameof(CoinProducts))]
    public void Coin_products_are_exact_in_64_bits_and_clamp_instead_of_wrapping(long coins, long mult, long lineBet, bool useLineBet, long expected)
    {
        Assert.Equal(expected, WinTotals.ScaleCoins(coins, mult, lineBet, useLineBet));
    }

    [Fact]
    public void Huge_wins_never_turn_negative()
    {
        var totals = new WinTotals();
        // Forty factors of 3 give about 1.2 * 10^19, more than even a 64-bit signed integer holds,
        // so the limit has to be applied while multiplying and not just at the end.
        for (var i = 0; i < 40; i++)
        {
            totals.AddLineWin(Win(int.MaxValue, freeSpins: int.MaxValue, payMult: 3, freeSpinsMult: 3));
        }

        Assert.Equal(int.MaxValue, totals.LineWinCoins);
        Assert.Equal(int.MaxValue, totals.WinSpins);
        Assert.Equal(int.MaxValue, totals.PayMultiplier);
        // Three factors of int.MaxValue pass the 64-bit range, so the payout stops at
        // long.MaxValue. Free spins stop at int.MaxValue instead.
        Assert.Equal(long.MaxValue, totals.PaidCoins(int.MaxValue, true));
        Assert.Equal(int.MaxValue, totals.PaidFreeSpins(int.MaxValue, true));
        Assert.Equal(int.MaxValue, WinTotals.ScaleFreeSpins(int.MaxValue, 2, 1, false));
    }

    [Fact]
    public void Measurement_totals_count_a_zero_multiplier_as_one()
    {
        var totals = new MeasuredWinTotals();
        Assert.Equal(1, totals.ScatterPayMultiplierCalc);
        // The arguments are symbols, free spins, pay and multiplier. The 0 counts as 1, so with
        // the next line's 3 the product is 3, and the spins are 2 + 1 = 3.
        totals.AddLineWin(new MeasuredLineWin(3, 2, 10, 0));
        totals.AddLineWin(new MeasuredLineWin(4, 1, 20, 3));
        totals.AddLineWin(null);
        totals.SetScatterWin(new MeasuredLineWin(3, 10, 5, 0));
        Assert.Equal((30, 3, 3, 2), (totals.LineWinCoinsCalc, totals.LineWinSpinsCalc, totals.LinePayMultiplierCalc, totals.WinLinesCountCalc));
        // The scatter's 5 coins and 10 spins are reported on their own and do not enter the line
        // totals above.
        Assert.Equal((5, 10, 1), (totals.ScatterWinCoinsCalc, totals.ScatterWinSpinsCalc, totals.ScatterPayMultiplierCalc));
    }
}
