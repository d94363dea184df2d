/*
 * Checks that sums kept per stop of one reel can follow a changed symbol without a new walk of the
 * whole cycle. A case walks the model once, edits the strip in the machine, builds a second model
 * and compares the rewalked total with a full enumeration. The count of walked stops proves that
 * the shortcut was taken. The last test covers the inputs that are refused.
 */
using static Brenvo.Payout.Tests.PayoutFixtures;

namespace Brenvo.Payout.Tests;

public class ReelStopSumsTests
{
    // A fixture, the reel that changes, the stop whose symbol changes and the symbol it becomes.
    public static TheoryData<string, int, int, int> Changes => new()
    {
        { "five short reels", 2, 1, 0 },
        { "five short reels", 0, 3, 1 },
        { "rare jackpots", 4, 6, 3 },
        { "rare jackpots", 1, 0, 4 },
        { "scatters and free spins", 1, 2, 2 },
        { "every path through four rows", 2, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_one_reel_walks_only_the_stops_whose_window_it_changes_and_every_sum_is_the_whole_walks(string fixture, int reel, int stop, int symbol)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var split = ReelStopSums.Walk(model, reel, options);
        Assert.Equal(PayoutCalculator.Enumerate(model, options).ToString(), split.Total.ToString());
        Assert.Equal(model.Strips[reel].Length, split.WalkedStops);

        var strip = machine.Reels![reel].Strip!;
        // A case that sets the symbol already there would change nothing and prove nothing.
        Assert.NotEqual(symbol, strip[stop]);
        strip[stop] = symbol;
        var changed = PayoutModel.Create(machine, options);
        var rewalked = split.Rewalk(changed, options);

        // The changed position shows in the windows of as many stops as the reel has rows.
        Assert.Equal(PayoutCalculator.Enumerate(changed, options).ToString(), rewalked.Total.ToString());
        // With 3 rows and 10 stops the changed position is visible from 3 stops. A strip shorter
        // than its window has only its own stops to walk, hence the minimum.
        Assert.Equal(Math.Min(model.Rows[reel], model.Strips[reel].Length), rewalked.WalkedStops);
        // The edit must move the sums, or returning the old ones unchanged would pass too.
        Assert.NotEqual(split.Total.ToString(), rewalked.Total.ToString());
    }

    [Fact]
    public void Only_the_split_reel_may_change_and_a_machine_with_multipliers_is_walked_whole()
    {
        var (machine, options) = All["five short reels"]();
        var split = ReelStopSums.Walk(PayoutModel.Create(machine, options), 1, options);
        // The split is on reel 1 and the edit on reel 3, so the sums kept for every stop of reel 1
        // no longer apply. The first two symbols of that strip must differ for this to be a
        // change.
        machine.Reels![3].Strip![0] = machine.Reels[3].Strip![1];
        Assert.Throws<ArgumentException>(() => split.Rewalk(PayoutModel.Create(machine, options), options));

        var (multiplied, multiplierOptions) = All["multipliers"]();
        Assert.Throws<ArgumentException>(() => ReelStopSums.Walk(PayoutModel.Create(multiplied, multiplierOptions), 0, multiplierOptions));
    }
}
