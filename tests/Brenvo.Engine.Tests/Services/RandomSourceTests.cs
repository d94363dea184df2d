/*
 * Checks the ranges, edge cases and repeatability of RandomSource. Whole ranges leave out their
 * maximum, float ranges include it, and an empty or reversed range gives its minimum. The seeds
 * are fixed, so a test draws the same numbers on each run and the statistical bounds do not fail
 * now and then. A change to the generator itself could still shift those draws.
 */
namespace Brenvo.Engine.Tests;

public sealed class RandomSourceTests
{
    private const int draws = 10_000;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Whole_ranges_are_half_open_and_reach_every_value(int min, int max)
    {
        var random = new RandomSource(11);
        var seen = new HashSet<int>();

        for (var i = 0; i < draws; i++)
        {
            var value = random.Range(min, max);
            // InRange accepts both its ends, hence max - 1 for the half-open range.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // From -5 to 5 there are 10 values, and all 10 must have been seen. The cast to long keeps
        // the subtraction from overflowing on a very wide range, and the cap of 20 matters only
        // for ranges wider than these.
        Assert.Equal(Math.Min(max - (long)min, 20), seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void An_empty_whole_range_gives_its_minimum(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_ranges_stay_inside_their_ends(float min, float max)
    {
        var random = new RandomSource(5);

        for (var i = 0; i < draws; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
        }
    }

    [Fact]
    public void Float_ranges_are_closed_and_reach_both_ends()
    {
        // Floats near ten million are one apart, so every draw lands on one of the two ends.
        var random = new RandomSource(3);
        const float min = 10_000_000f;
        const float max = 10_000_001f;
        var low = 0;
        var high = 0;

        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(min, max);
            low += value == min ? 1 : 0;
            high += value == max ? 1 : 0;
        }

        Assert.Equal(1000, low + high);
        // An even split gives about 500 each. As the two counts add up to 1000, this bound on low
        // keeps high between 400 and 600 too.
        Assert.InRange(low, 400, 600);
    }

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, -1f)]
    public void An_empty_or_reversed_float_range_gives_its_minimum(float min, float max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Fact]
    public void Value_is_between_zero_and_one()
    {
        var random = new RandomSource(8);
        var sum = 0.0;

        for (var i = 0; i < draws; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        // The mean of 10,000 even draws strays from 0.5 by about 0.003, so 0.02 either way is a
        // wide margin that still catches a skewed generator.
        Assert.InRange(sum / draws, 0.48, 0.52);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);

        for (var i = 0; i < 100; i++)
        {
            // Whole and float draws take turns, so the two sources must stay in step across both
            // kinds.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
        }
    }
}
