/*
 * Holds the randomness statistics to known answers first, and the generators to those statistics
 * afterwards. The tail functions are compared with table values, then streams built with a pattern
 * must be caught by the test meant for that pattern, and both generators must pass. The last test
 * runs the rng-test command and compares its raw file with a twister started from the same seed.
 */
using Brenvo.Core;
using Brenvo.Tools.Commands.RngTest;

namespace Brenvo.Tools.Tests.Commands.RngTest;

public sealed class RandomnessTestsTests
{
    public static TheoryData<int, double, double> ChiSquareTails => new()
    {
        // Critical values of the chi-square distribution: degrees of freedom, value, upper tail.
        { 1, 3.841459, 0.05 },
        { 1, 6.634897, 0.01 },
        { 10, 23.209251, 0.01 },
        { 35, 57.342073, 0.01 },
        { 36, 58.619242, 0.01 },
        { 999, 1105.916592, 0.01 },
        { 35, 34.335541, 0.5 },
    };

    /// <summary>
    /// The chi-square tail for k degrees of freedom beyond x is the regularised upper gamma
    /// function at k/2 and x/2. The divisor 2.0 matters: 1 / 2 in whole numbers is 0, not 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChiSquareTails))]
    public void The_chi_square_tail_matches_the_tables(int freedom, double value, double tail) =>
        Assert.Equal(tail, RandomnessTests.UpperGamma(freedom / 2.0, value / 2), 5);

    /// <summary>
    /// The sign of z does not count: -1 gives the area of both tails beyond 1, and 0 gives the
    /// whole area, 1.
    /// </summary>
    [Theory]
    [InlineData(1.959964, 0.05)]
    [InlineData(2.575829, 0.01)]
    [InlineData(0, 1)]
    [InlineData(-1, 0.317311)]
    public void The_normal_tail_matches_the_tables(double z, double p) => Assert.Equal(p, RandomnessTests.TwoSided(z), 6);

    /// <summary>
    /// The first stream gives stop 0 a chance of 1/20 + 19/20 × 1/36, about 7.6 % instead of 2.8 %.
    /// The second crosses the middle at each step though its stops are equally likely overall. The
    /// third runs 0, 0, 35, 35, 34, 34, because 7919 leaves 35 when divided by 36.
    /// </summary>
    public static TheoryData<string, Func<long, RandomSource, int>, string> Faults => new()
    {
        { "stop 0 drawn one time in twenty", (_, r) => r.Range(0, 20) == 0 ? 0 : r.Range(0, 36), "uniformity" },
        { "below and above the middle by turns", (i, r) => (int)(i % 2 * 18) + r.Range(0, 18), "runs" },
        { "each stop drawn twice in a row", (i, r) => (int)(((i / 2) * 7919) % 36), "lag 1" },
        { "every third stop the one three before", (i, r) => i % 3 == 0 ? 0 : r.Range(0, 36), "lag 3" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_stream_with_a_pattern_fails_the_test_that_looks_for_it(string kind, Func<long, RandomSource, int> stream, string test)
    {
        var random = new RandomSource(1);
        var tests = new RandomnessTests(36);
        for (var i = 0L; i < 100_000; i++)
        {
            tests.Add(stream(i, random));
        }

        // A lag is read from the last character of the name, '3' - '0' = 3 for "lag 3", so it must
        // be a single digit.
        var p = test switch
        {
            "uniformity" => tests.Uniformity().P,
            "runs" => tests.Runs().P,
            _ => tests.SerialCorrelation(test[^1] - '0').P,
        };
        Assert.True(p < 1e-6, $"{kind} passed the {test} test with p = {p}");
    }

    [Fact]
    public void Both_generators_pass_at_99_percent_and_two_started_together_differ()
    {
        int[] strips = [36, 37, 36, 36, 36];
        foreach (var kind in new[] { ReelRandomKind.Default, ReelRandomKind.MersenneTwister })
        {
            var result = GeneratorCheck.Run(kind, strips, 200_000, 5);
            Assert.True(result.Passes(0.99), $"{kind}: smallest p {result.SmallestP}");
            Assert.Equal(200_000, result.Reels[1].Count);
            Assert.True(GeneratorCheck.StartedTogetherDiffer(kind, strips, 10));
        }
    }

    [Fact]
    public void Rng_test_prints_both_generators_and_writes_raw_words_for_dieharder()
    {
        using var files = new ToolRun();
        var raw = files.InFolder("mt.bin");
        var (code, output, error) = ToolRun.Run("rng-test", "--draws", "100000", "--seed", "3", "--raw", raw, "--raw-words", "1000");

        Assert.True(code == 0, output + error);
        Assert.Contains("Default: passes at 99 %", output, StringComparison.Ordinal);
        Assert.Contains("MersenneTwister: passes at 99 %", output, StringComparison.Ordinal);
        Assert.Contains("MersenneTwister: two sources made at once draw different stops.", output, StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(raw);
        Assert.Equal(4000, bytes.Length);

        // The words are the generator's own outputs, little-endian.
        var twister = MersenneTwister.FromSource(new RandomSource(3));
        Assert.Equal((uint)twister.RandomInt(), BitConverter.ToUInt32(bytes, 0));
    }
}
