/*
 * Checks how LineWinFinder picks a pay row for the symbols on one line, first by row index on bare
 * ids, then as win data with symbols, and last in its counting variant. In a row -1 stands for any
 * symbol; in a window it is a cell without one.
 */
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class LineWinFinderTests
{
    /// <summary>
    /// Takes pay and free spins first so that the symbols can follow as a plain list; PayLine
    /// itself wants the line first.
    /// </summary>
    private static PayLine Row(int pay, int freeSpins, params int[] line) => new(line, pay, freeSpins);

    /// <summary>
    /// The columns are the rule, the table, the window and the index of the winning row, or -1 for
    /// none. A later matching row takes over when its pay or its free spins are higher than those
    /// of the row kept so far.
    /// </summary>
    public static TheoryData<string, PayLine[], int[], int> Replacement => new()
    {
        { "a row of any symbol matches any window", [Row(1, 0, -1, -1, -1)], [4, -1, 7], 0 },
        { "no matching row, no win", [Row(5, 0, 1, 1, 1)], [1, 1, 2], -1 },
        { "equal pay and free spins keep the earlier row", [Row(5, 1, 1, 1, -1), Row(5, 1, 1, -1, -1)], [1, 1, 1], 0 },
        { "more pay replaces", [Row(5, 0, 1, 1, -1), Row(9, 0, 1, 1, 1)], [1, 1, 1], 1 },
        { "less pay does not", [Row(50, 0, 1, 1, 1), Row(10, 0, 1, 1, -1)], [1, 1, 1], 0 },
        { "more free spins replace more pay", [Row(100, 0, 1, 1, 1), Row(10, 5, 1, -1, -1)], [1, 1, 1], 1 },
        { "more pay replaces more free spins", [Row(10, 5, 1, -1, -1), Row(100, 0, 1, 1, 1)], [1, 1, 1], 1 },
        // Row 2 pays less than row 0 but more than row 1, which had replaced row 0 by its free spins.
        { "a row is compared with the kept row only", [Row(10, 0, 1, -1, -1), Row(5, 3, 1, 1, -1), Row(8, 1, 1, 1, 1)], [1, 1, 1], 2 },
        { "an empty cell matches no symbol", [Row(5, 0, 1, 1, 1)], [1, -1, 1], -1 },
        { "an empty cell under any is not looked at", [Row(5, 0, 1, -1, 1)], [1, -1, 1], 0 },
    };

    [Theory]
    [MemberData(nameof(Replacement))]
    public void The_line_wins_the_best_matching_row_by_the_replacement_rule(string rule, PayLine[] table, int[] window, int expected)
    {
        // Uses True rather than Equal so that a failure prints the name of the rule.
        Assert.True(expected == LineWinFinder.FindWinRow([.. table], window), rule);
    }

    [Fact]
    public void A_line_with_more_cells_than_the_row_has_entries_never_wins()
    {
        // The first three cells match the row, so only the fourth, which has no entry, prevents
        // the win.
        var row = new PayLine { Line = [1, 1, 1], Pay = 5 };
        Assert.Equal(-1, LineWinFinder.FindWinRow([row], [1, 1, 1, 1]));
        Assert.Null(LineWinFinder.GetPayLineWin(row, TestSymbol.Cells(1, 1, 1, 1)));
    }

    [Fact]
    public void The_win_holds_the_symbols_on_the_rows_concrete_positions_in_reel_order()
    {
        var cells = TestSymbol.Cells(3, 8, 3, 3, 6);
        // Positions 0, 2 and 3 name a symbol. The 8 and the 6 lie under "any" and stay out of the
        // win, although the row matches across them.
        var row = new PayLine([3, -1, 3, 3, -1], 40, 2) { PayMult = 3, FreeSpinsMult = 2 };
        var win = LineWinFinder.FindWin([Row(1, 0, 9, 9, 9), row], cells)!;
        Assert.Equal([cells[0]!, cells[2]!, cells[3]!], win.Symbols);
        Assert.Equal([3, 3, 3], win.SymbolsIDs);
        Assert.Equal((40, 2, 3, 2), (win.Pay, win.FreeSpins, win.PayMult, win.FreeSpinsMult));
        Assert.Same(row.LineEvent, win.WinEvent);
        Assert.Equal("s3s3s3\nPay: 40 ; FreeSpin: 2 ; PayMult: 3 ; FreeSpinsMult: 2", win.ToString());
    }

    [Fact]
    public void A_row_of_any_symbol_wins_with_no_symbols()
    {
        var win = LineWinFinder.FindWin([Row(2, 0, -1, -1, -1)], TestSymbol.Cells(1, 2, 3))!;
        Assert.Empty(win.Symbols);
    }

    [Fact]
    public void Gone_symbols_are_left_out_of_the_ids_and_print_as_question_marks()
    {
        // The symbol goes missing before the win is built, yet keeps its place in the printed
        // text: three cells, two ids.
        var cells = TestSymbol.Cells(4, 4, 4);
        ((TestSymbol)cells[1]!).IsGone = true;
        var win = new WinData(LineWinFinder.CreateWin(Row(1, 0, 4, 4, 4), cells));
        Assert.Equal([4, 4], win.SymbolsIDs);
        Assert.Equal("s4?s4", win.SymbolsToString());
    }

    [Fact]
    public void Wild_variants_of_the_full_table_make_wilds_substitute()
    {
        const int a = 0, b = 1, wild = 2;
        var rules = new PayTableRules([new SymbolInfo(), new SymbolInfo(), new SymbolInfo()], 5, true, wild, false);
        var full = PayTableBuilder.CreateFullPaytable([Row(5, 0, a, a, a, -1, -1)], rules);
        // The expanded table holds rows with the wild in the second and third places. With these
        // rules none has it in the first, so a line that starts with a wild finds no row.
        Assert.Equal(5, LineWinFinder.FindWin(full, TestSymbol.Cells(a, wild, a, b, b))!.Pay);
        Assert.Equal(5, LineWinFinder.FindWin(full, TestSymbol.Cells(a, wild, wild, b, b))!.Pay);
        Assert.Null(LineWinFinder.FindWin(full, TestSymbol.Cells(wild, a, a, b, b)));
    }

    [Fact]
    public void The_measurement_twin_counts_matched_positions_under_the_same_rule()
    {
        List<PayLine> table = [Row(100, 0, 1, 1, 1), Row(10, 5, 1, -1, -1)];
        var win = LineWinFinder.FindWinCalc(table, [1, 1, 1])!;
        // Symbols is a count here, not a list. The second row wins by its free spins and names one
        // position; the first row, asked alone, counts three.
        Assert.Equal((1, 5, 10, 1), (win.Symbols, win.FreeSpins, win.Pay, win.PayMult));
        Assert.Equal(3, LineWinFinder.GetPayLineWinCalc(table[0], [1, 1, 1])!.Symbols);
        Assert.Null(LineWinFinder.FindWinCalc(table, [2, 1, 1]));
        Assert.Equal("Pay: 10 ; FreeSpin: 5 ; PayMult: 1", win.ToString());
    }
}
