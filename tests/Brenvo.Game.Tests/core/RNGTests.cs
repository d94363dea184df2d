/*
 * Checks that RNG draws one valid strip position per reel on each Update, from either its Mersenne
 * Twister or a supplied source, and exposes them through GetRandSymbols.
 */
using Brenvo.Engine;

namespace Brenvo.Game.Tests;

public class RNGTests
{
    [Fact]
    public void MersenneKindDrawsEveryPositionOfEachStripAndNeverItsLength()
    {
        // The one-symbol strip can only give position 0. No platform source is needed for this
        // kind, so null is passed.
        var rng = new RNG(RNGType.MersenneTwister, [new ReelData([4]), new ReelData([0, 1, 2, 3, 4, 5, 6])], null);
        var seen = new HashSet<int>();
        for (var frame = 0; frame < 2000; frame++)
        {
            rng.Update();
            Assert.Equal(0, rng.GetRandSymbols()[0]);
            Assert.InRange(rng.GetRandSymbols()[1], 0, 6);
            seen.Add(rng.GetRandSymbols()[1]);
        }

        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void DefaultKindDrawsFromThePlatformSourceOverTheHalfOpenStripRange()
    {
        var source = new HighestRandom();
        var rng = new RNG(RNGType.Default, [new ReelData([1, 2, 3]), new ReelData([1, 2, 3, 4, 5])], source);
        // Before the first Update both positions are 0.
        Assert.Equal([0, 0], rng.GetRandSymbols());
        rng.Update();
        Assert.Equal([2, 4], rng.GetRandSymbols());
    }

    [Fact]
    public void PositionsAreTheLiveArrayOverwrittenInPlace()
    {
        var rng = new RNG(RNGType.MersenneTwister, [new ReelData([1, 2, 3])], null);
        var first = rng.GetRandSymbols();
        rng.Update();
        // Update writes into the same array, so a caller who wants to keep a draw must copy it.
        Assert.Same(first, rng.GetRandSymbols());
    }

    private sealed class HighestRandom : IRandomSource
    {
        public float Value => 1f;

        /// <summary>
        /// Returns the largest allowed value, so strips of 3 and 5 symbols give 2 and 4; an empty
        /// range gives its lower bound.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;

        public float Range(float minInclusive, float maxInclusive) => maxInclusive;
    }
}
