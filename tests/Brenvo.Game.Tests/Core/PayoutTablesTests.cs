/*
 * Checks the table and combination functions of PayoutTables on plain lists, without building a
 * scene. Symbol shares from ReelStrip feed the pay table, and its window columns feed the
 * combinations, whose number is the product of the reels' position counts. The last test drives
 * StopCombinationCounter directly to pin down its limits and the number of combinations it steps
 * through. Log output is captured, so the exact lines are part of what is checked.
 */
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Core;

public class PayoutTablesTests
{
    /// <summary>
    /// The third icon has no name, so tables must label it with its index, "2".
    /// </summary>
    private static readonly SymbolInfo[] icons = [new("symbol_a", null, true), new("symbol_b", null, true), new(null, null, true)];

    [Fact]
    public void The_share_table_gives_a_strip_of_ABA_two_thirds_a_one_third_b_and_nothing_else()
    {
        var table = PayoutTables.CreateProbabilityTable(icons, [[0, 1, 0], [2]]);
        Assert.Equal(3, table.GetLength(0));
        Assert.Equal(["reel / icon", "symbol_a", "symbol_b", "2"], Row(table, 0));
        Assert.Equal(["reel #1", (2f / 3).ToString(System.Globalization.CultureInfo.InvariantCulture), (1f / 3).ToString(System.Globalization.CultureInfo.InvariantCulture), "0"], Row(table, 1));
        Assert.Equal(["reel #2", "0", "0", "1"], Row(table, 2));
    }

    [Fact]
    public void Icon_names_fall_back_to_the_index_and_may_start_with_any()
    {
        Assert.Equal(["any", "symbol_a", "symbol_b", "2"], PayoutTables.GetIconNames(icons, true)!);
        // With no icons the result is null, not an empty array.
        Assert.Null(PayoutTables.GetIconNames([], false));
    }

    [Fact]
    public void Set_row_skips_columns_beyond_the_table_and_rows_outside_it()
    {
        var table = new string[2, 3];
        // The third argument is the first column and the fourth the row. Starting at column 1 of
        // 3, the values 1 and 2 fit and 3 is dropped.
        PayoutTables.SetRow(table, [1, 2, 3], 1, 0);
        // Row 5 does not exist in a table of two rows, so the call must change nothing and must
        // not throw.
        PayoutTables.SetRow(table, [9], 0, 5);
        Assert.Equal(["(empty)", "1", "2"], Row(table, 0));
        Assert.Equal(["(empty)", "(empty)", "(empty)"], Row(table, 1));
    }

    [Fact]
    public void The_pay_table_prints_each_rows_payout_with_six_decimals_and_logs_both_sums()
    {
        // Symbol 0 on three of thirty stops of the first three reels: a chance of 0.001, so 10 % at a pay of 100.
        var strip = Enumerable.Range(0, 30).Select(p => p % 10 == 0 ? 0 : 1).ToList();
        var shares = Enumerable.Range(0, 5).Select(_ => ReelStrip.GetSymbolHitProbabilities(strip, 2)).ToList();
        // The first row pays 100 and carries 2 free spins. The second matches any symbols, so it
        // hits with chance 1 and a pay of 1 returns 100 %.
        var full = new List<PayLine> { new([0, 0, 0, -1, -1], 100, 2), new([-1, -1, -1, -1, -1], 1, 0) };
        var (log, lines) = CapturedLog.Create();
        var table = PayoutTables.CreatePayTable(full, icons, shares, log, out var sum, out var withFreeSpins);
        Assert.Equal(["PayLine / reel", "reel #1", "reel #2", "reel #3", "reel #4", "reel #5", "Payout", "Payout, %"], Row(table, 0));
        Assert.Equal(["Payline #1", "symbol_a", "symbol_a", "symbol_a", "any", "any", "100", "10.000000"], Row(table, 1));
        Assert.Equal("100.000000", table[2, 7]);
        Assert.Equal(110f, sum, 3);
        // Free spins add the base sum again, weighted by the row's chance and its number of spins:
        // 110 + 110 × 0.001 × 2 = 110.22. The second row has no free spins and adds nothing.
        Assert.Equal(110f + (110f * 0.001f * 2), withFreeSpins, 3);
        Assert.Equal(["sum (without free spins) % = " + sum.ToString(System.Globalization.CultureInfo.InvariantCulture), "sum (with free spins) % = " + withFreeSpins.ToString(System.Globalization.CultureInfo.InvariantCulture)], lines.Lines);
    }

    [Fact]
    public void Two_reels_of_two_and_three_positions_give_six_combinations_the_last_reel_turning_fastest()
    {
        var first = ReelStrip.CreateWindowColumns([0, 1]);
        var second = ReelStrip.CreateWindowColumns([0, 1, 2]);
        var (log, lines) = CapturedLog.Create();
        var combos = PayoutTables.CreateColumnCombinations([first, second], log);
        Assert.Equal(["6", "tripleCombos.Count 6"], lines.Lines);
        // Each pair gives a position on the first reel and one on the second, in the order the
        // combinations must come out.
        int[][] expected = [[0, 0], [0, 1], [0, 2], [1, 0], [1, 1], [1, 2]];
        Assert.Equal(expected.Select(d => (first[d[0]], second[d[1]])), combos.Select(c => (c[0], c[1])));
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(256, false)]
    [InlineData(0, false)]
    public void The_odometer_counts_at_most_255_positions_per_reel(int positions, bool accepted)
    {
        // Wrapping the constructor in a lambda delays it, so the exception is raised inside
        // Assert.Throws.
        var make = () => new StopCombinationCounter([2, positions]);
        if (accepted)
        {
            var counter = make();
            // A new counter already stands on its first combination, so counting starts at 1. With
            // 2 and 255 positions NextCombo returns true 509 times, which makes 510.
            var count = 1;
            while (counter.NextCombo())
            {
                count++;
            }

            Assert.Equal(2 * positions, count);
        }
        else
        {
            Assert.Throws<ArgumentException>(make);
        }
    }

    /// <summary>
    /// Turns null cells into "(empty)", so a cell left unset can be told from one that was written.
    /// </summary>
    private static IEnumerable<string> Row(string[,] table, int row) =>
        Enumerable.Range(0, table.GetLength(1)).Select(c => table[row, c] ?? "(empty)");
}
