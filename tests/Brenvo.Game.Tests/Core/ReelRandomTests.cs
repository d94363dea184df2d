/*
 * Checks how ReelRandom picks one stop per strip: Update draws new positions, and GetRandomStops
 * hands out the array that holds them. The Mersenne kind works here without a source, while the
 * Default kind draws from the stub below, which returns the top of the range it is given.
 */
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

public class ReelRandomTests
{
    [Fact]
    public void Mersenne_kind_draws_every_position_of_each_strip_and_never_its_length()
    {
        var rng = new ReelRandom(ReelRandomKind.MersenneTwister, [new ReelData([4]), new ReelData([0, 1, 2, 3, 4, 5, 6])], null);
        var seen = new HashSet<int>();
        for (var frame = 0; frame < 2000; frame++)
        {
            rng.Update();
            Assert.Equal(0, rng.GetRandomStops()[0]);
            Assert.InRange(rng.GetRandomStops()[1], 0, 6);
            seen.Add(rng.GetRandomStops()[1]);
        }

        // With 2000 draws over seven positions, missing one by chance is practically impossible.
        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void Default_kind_draws_from_the_platform_source_over_the_half_open_strip_range()
    {
        var source = new HighestRandom();
        var rng = new ReelRandom(ReelRandomKind.Default, [new ReelData([1, 2, 3]), new ReelData([1, 2, 3, 4, 5])], source);
        // Positions are 0 until the first Update; then the stub yields length - 1, so 3 - 1 = 2
        // and 5 - 1 = 4.
        Assert.Equal([0, 0], rng.GetRandomStops());
        rng.Update();
        Assert.Equal([2, 4], rng.GetRandomStops());
    }

    [Fact]
    public void Positions_are_the_live_array_overwritten_in_place()
    {
        var rng = new ReelRandom(ReelRandomKind.MersenneTwister, [new ReelData([1, 2, 3])], null);
        var first = rng.GetRandomStops();
        rng.Update();
        Assert.Same(first, rng.GetRandomStops());
    }

    private sealed class HighestRandom : IRandomSource
    {
        public float Value => 1f;

        public int Range(int minInclusive, int maxExclusive) => maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;

        public float Range(float minInclusive, float maxInclusive) => maxInclusive;
    }
}
