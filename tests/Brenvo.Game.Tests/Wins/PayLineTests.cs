/*
 * Checks a single pay table row: its probability, its payout, its symbol names, equality and
 * clamping. Probabilities come from one array of shares per reel, indexed by symbol id, and an
 * entry of -1 matches any symbol. Rows built with the constructor are padded to five entries,
 * while setting Line directly keeps the given length, and several cases depend on that difference.
 */
using System.Globalization;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

public class PayLineTests
{
    [Fact]
    public void A_row_of_any_symbol_is_certain_and_pays_a_hundred_times_its_pay_in_percent()
    {
        var row = new PayLine { Pay = 3 };
        float[] shares = [0.5f, 0.5f];
        // The default row holds -1 throughout, so each reel contributes a factor of 1, and the
        // payout is 3 * 1 * 100 = 300.
        Assert.Equal(1f, row.GetProbability([shares, shares, shares]));
        Assert.Equal(300f, row.GetPayOutProb([shares, shares, shares]));
    }

    [Fact]
    public void Three_of_a_symbol_on_three_of_thirty_stops_is_one_in_a_thousand()
    {
        var shares = new float[4];
        shares[2] = 3f / 30f;
        float[] other = [1f, 0f, 0f, 0f];
        var row = new PayLine([2, 2, 2, -1, -1], 100, 0);
        var reels = new[] { shares, shares, shares, other, other };
        // The chance is 0.1^3 = 0.001, as the two -1 entries ignore their reels. The payout below
        // is 0.001 * 100 * 100 = 10 percent.
        Assert.Equal(0.001f, row.GetProbability(reels), 6);
        Assert.Equal("10.000000", row.GetPayOutProb(reels).ToString("F6", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void More_reels_than_entries_have_no_probability()
    {
        float[] shares = [1f];
        Assert.Equal(0f, new PayLine { Line = [0, 0] }.GetProbability([shares, shares, shares]));
        // No reels at all also give 0, not the 1 that an empty product would give.
        Assert.Equal(0f, new PayLine().GetProbability([]));
    }

    [Fact]
    public void Names_show_any_picture_names_and_failed_for_missing_symbols()
    {
        var row = new PayLine([-1, 0, 5, 1, 0], 0, 0);
        SymbolInfo[] icons = [new SymbolInfo("symbol_cherry", null, true), new SymbolInfo(null, null, true)];
        // The limit of 4 leaves out the fifth entry. Entry 5 lies beyond the icons and entry 1 has
        // a null name, so both read "failed".
        Assert.Equal(["any", "symbol_cherry", "failed", "failed"], row.Names(icons, 4));
    }

    [Fact]
    public void Rows_are_equal_by_their_entries()
    {
        var row = new PayLine([1, 2, -1], 5, 0);
        // Both rows pad to 1,2,-1,-1,-1, and the different pay and free spins play no part.
        Assert.True(row.IsEqual(new PayLine([1, 2, -1, -1, -1], 9, 9)));
        Assert.False(row.IsEqual(new PayLine([1, 2, 3], 5, 0)));
        Assert.False(row.IsEqual(new PayLine { Line = null }));
        Assert.True(PayLine.ContainEqualLine([new PayLine([0], 0, 0), new PayLine([1, 2], 0, 0)], row));
        Assert.False(PayLine.ContainEqualLine(null, row));
    }

    [Fact]
    public void Clamp_line_makes_every_entry_from_the_reel_count_on_any()
    {
        var row = new PayLine { Line = [1, 2, 3, 4, 5, 6] };
        row.ClampLine(2);
        Assert.Equal([1, 2, -1, -1, -1], row.Line);
    }
}
