/*
 * Checks how configured pay rows are expanded into the full table that includes wild
 * substitutions. Rules supplies three symbols and the wild settings, GetWildLines makes the
 * variants of one row, and CreateFullPaytable normalises the rows and places each one's variants
 * behind it. Rows are compared as comma-separated text, which makes order and length visible. The
 * builder works on the caller's row objects, so a test's input may be changed by the call.
 */
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class PayTableBuilderTests
{
    private const int a = 0;
    private const int b = 1;
    private const int w = 2;

    // Symbols A (substitutable), B (not substitutable), W (the wild).
    private static PayTableRules Rules(bool useWildInFirstPosition, int reels = 5, bool useWild = true) =>
        new([new SymbolInfo("a", null, true), new SymbolInfo("b", null, false), new SymbolInfo("w", null, false)], reels, useWild, w, useWildInFirstPosition);

    private static string Text(PayLine row) => string.Join(",", row.Line!);

    private static string[] Texts(IEnumerable<PayLine> rows) => [.. rows.Select(Text)];

    /// <summary>
    /// Variants count upwards in binary, with the last replaceable reel as the lowest bit. For
    /// A,A,A with the first reel fixed, 01, 10 and 11 give 0,0,2 then 0,2,0 then 0,2,2. In the
    /// B,A,A case two reels can take the wild, so at most one does and 1,2,2 is missing.
    /// </summary>
    public static TheoryData<int[], bool, string[]> Variants => new()
    {
        // The wild never takes the row's first concrete symbol unless allowed to.
        { [a, a, a, -1, -1], false, ["0,0,2,-1,-1", "0,2,0,-1,-1", "0,2,2,-1,-1"] },
        // Allowed in first position, at most n − 1 wilds: W, W, W is not made.
        { [a, a, a, -1, -1], true, ["0,0,2,-1,-1", "0,2,0,-1,-1", "0,2,2,-1,-1", "2,0,0,-1,-1", "2,0,2,-1,-1", "2,2,0,-1,-1"] },
        // The limit stays n − 1 when the first symbol cannot take the wild.
        { [b, a, a, -1, -1], true, ["1,0,2,-1,-1", "1,2,0,-1,-1"] },
        // The first position is the first concrete symbol, here on reel 1.
        { [-1, a, a, a, -1], false, ["-1,0,0,2,-1", "-1,0,2,0,-1", "-1,0,2,2,-1"] },
        // A wild entry is neither a position nor the first position.
        { [w, a, a, -1, -1], false, ["2,0,2,-1,-1"] },
        { [a, w, a, -1, -1], false, ["0,2,2,-1,-1"] },
        // Symbols the wild may not stand in for are left alone.
        { [a, b, a, -1, -1], false, ["0,1,2,-1,-1"] },
        { [-1, -1, -1, -1, -1], true, [] },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Wild_variants_come_in_binary_order_of_their_positions(int[] line, bool wildInFirst, string[] expected)
    {
        var row = new PayLine(line, 10, 0);
        Assert.Equal(expected, Texts(row.GetWildLines(Rules(wildInFirst))));
    }

    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 30)]
    public void Five_of_a_kind_has_one_variant_per_allowed_subset(bool wildInFirst, int count)
    {
        var variants = new PayLine([a, a, a, a, a], 10, 0).GetWildLines(Rules(wildInFirst));
        // With the first reel fixed, four reels give 2^4 - 1 = 15 non-empty subsets. With it free,
        // five reels give 2^5 - 2 = 30, as the all-wild subset is left out too.
        Assert.Equal(count, variants.Count);
        Assert.Equal(count, Texts(variants).Distinct().Count());
    }

    [Fact]
    public void Every_row_is_followed_by_its_own_variants()
    {
        var first = new PayLine([a, a, a, -1, -1], 5, 0);
        var second = new PayLine([b, b, b, -1, -1], 7, 0);
        var third = new PayLine([a, a, -1, -1, -1], 2, 0);
        var full = PayTableBuilder.CreateFullPaytable([first, second, third], Rules(false));
        // The first row brings three variants, the B row none because B cannot be substituted, and
        // the pair one. That is 4 + 1 + 2 = 7 rows, with the second configured row at index 4.
        Assert.Equal(["0,0,0,-1,-1", "0,0,2,-1,-1", "0,2,0,-1,-1", "0,2,2,-1,-1", "1,1,1,-1,-1", "0,0,-1,-1,-1", "0,2,-1,-1,-1"], Texts(full));
        // The table holds the configured row object itself, not a copy, so a later change to the
        // row shows in both.
        Assert.Same(first, full[0]);
        Assert.Same(second, full[4]);
    }

    [Fact]
    public void Without_wild_the_full_table_is_the_configured_rows_in_order()
    {
        List<PayLine> rows = [new PayLine([a, a, a], 5, 0), new PayLine([b, b, b], 7, 0)];
        // Wild in first position is allowed here on purpose: turning the wild off must override
        // it.
        var full = PayTableBuilder.CreateFullPaytable(rows, Rules(true, useWild: false));
        Assert.Equal(rows, full);
    }

    [Fact]
    public void Rows_are_cut_to_the_reel_count_and_normalised_to_five_entries()
    {
        // Setting Line through the initializer avoids the constructor's padding, which is how a
        // row of seven entries can reach the builder.
        var longRow = new PayLine { Line = [a, a, a, a, a, a, a] };
        var shortRow = new PayLine { Line = [b, b] };
        var full = PayTableBuilder.CreateFullPaytable([longRow, shortRow], Rules(false, reels: 3, useWild: false));
        Assert.Equal(["0,0,0,-1,-1", "1,1,-1,-1,-1"], Texts(full));
        // The cut is written back into the configured row, so the caller's seven entries are gone
        // after the call.
        Assert.Equal("0,0,0,-1,-1", Text(longRow));
    }

    [Fact]
    public void Variants_keep_the_rows_values_and_shared_event_but_not_show_event()
    {
        var row = new PayLine([a, a, a, -1, -1], 25, 3) { PayMult = 2, FreeSpinsMult = 4, ShowEvent = true };
        // The source row is excluded by reference, and Single also proves that the variant occurs
        // once.
        var variant = Assert.Single(PayTableBuilder.CreateFullPaytable([row], Rules(false)), r => r != row && Text(r) == "0,2,2,-1,-1");
        Assert.Equal((25, 3, 2, 4, false), (variant.Pay, variant.FreeSpins, variant.PayMult, variant.FreeSpinsMult, variant.ShowEvent));
        // The event object is shared, so a listener added to the row's event is also reached
        // through its variants.
        Assert.Same(row.LineEvent, variant.LineEvent);
    }

    [Fact]
    public void Rebuild_lines_resizes_rows_to_the_reel_count()
    {
        List<PayLine> rows = [new PayLine { Line = [a, b] }, new PayLine { Line = [a, b, a, b, a] }];
        PayTableBuilder.RebuildLines(rows, 3);
        // The length here is exactly the reel count, without the padding to five that
        // CreateFullPaytable applies: 0,1 becomes 0,1,-1 and the longer row loses its last two
        // entries.
        Assert.Equal(["0,1,-1", "0,1,0"], Texts(rows));
    }
}
