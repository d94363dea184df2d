using System.Buffers.Binary;
using Brenvo.Core;

namespace Brenvo.Tools.Commands.RngTest;

/// <summary>
/// Draws stops from each kind of the reel random source exactly as the game does (one draw per reel per frame, the
/// reels in order) and runs <see cref="RandomnessTests"/> on every reel's stream. The generators are seeded as in
/// the game: from the operating system's entropy, or from a given seed for a repeatable run.
/// </summary>
internal static class GeneratorCheck
{
    /// <summary>The figures of one generator kind: one set of statistics per reel.</summary>
    public sealed record Result(ReelRandomKind Kind, IReadOnlyList<RandomnessTests> Reels)
    {
        /// <summary>Tests run on this kind: chi-square, runs and every lag, for every reel.</summary>
        public int TestCount => Reels.Count * (2 + RandomnessTests.MaxLag);

        /// <summary>The smallest p-value of all the kind's tests.</summary>
        public double SmallestP
        {
            get
            {
                var smallest = 1.0;
                foreach (var reel in Reels)
                {
                    smallest = Math.Min(smallest, Math.Min(reel.Uniformity().P, reel.Runs().P));
                    for (var lag = 1; lag <= RandomnessTests.MaxLag; lag++)
                    {
                        smallest = Math.Min(smallest, reel.SerialCorrelation(lag).P);
                    }
                }

                return smallest;
            }
        }

        /// <summary>
        /// Passed at the given level for the whole family of tests: no p-value below (1 − level) / number of tests
        /// (Bonferroni), so that a sound generator fails one time in a hundred at 99 %, not once in most runs.
        /// </summary>
        public bool Passes(double level) => SmallestP >= (1 - level) / TestCount;
    }

    public static Result Run(ReelRandomKind kind, IReadOnlyList<int> strips, long frames, int? seed)
    {
        var reels = new ReelData[strips.Count];
        var tests = new RandomnessTests[strips.Count];
        for (var i = 0; i < reels.Length; i++)
        {
            reels[i] = new ReelData([.. new int[strips[i]]]);
            tests[i] = new RandomnessTests(strips[i]);
        }

        var random = Create(kind, reels, seed);
        var stops = random.GetRandomStops();
        for (var frame = 0L; frame < frames; frame++)
        {
            random.Update();
            for (var i = 0; i < tests.Length; i++)
            {
                tests[i].Add(stops[i]);
            }
        }

        return new Result(kind, tests);
    }

    /// <summary>The reel random source of <paramref name="kind"/> over <paramref name="reels"/>, seeded as the game seeds it.</summary>
    public static ReelRandom Create(ReelRandomKind kind, ReelData[] reels, int? seed)
    {
        var source = new RandomSource(seed);
        return new ReelRandom(kind, reels, source, kind == ReelRandomKind.MersenneTwister ? MersenneTwister.FromSource(source) : null);
    }

    /// <summary>Whether two sources made at once, as two games started together make theirs, draw different stops.</summary>
    public static bool StartedTogetherDiffer(ReelRandomKind kind, IReadOnlyList<int> strips, int frames)
    {
        var reels = new ReelData[strips.Count];
        for (var i = 0; i < reels.Length; i++)
        {
            reels[i] = new ReelData([.. new int[strips[i]]]);
        }

        var first = Create(kind, reels, null);
        var second = Create(kind, reels, null);
        for (var frame = 0; frame < frames; frame++)
        {
            first.Update();
            second.Update();
            if (!first.GetRandomStops().AsSpan().SequenceEqual(second.GetRandomStops()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes <paramref name="words"/> raw 32-bit outputs of the kind's generator, little-endian, as dieharder's raw file input reads them.</summary>
    public static void WriteRaw(ReelRandomKind kind, long words, int? seed, Stream output)
    {
        var source = new RandomSource(seed);
        var twister = MersenneTwister.FromSource(source);
        var buffer = new byte[64 * 1024];
        var filled = 0;
        for (var w = 0L; w < words; w++)
        {
            // The host's source gives integers below 2^31, so its 32-bit words are two 16-bit draws.
            var word = kind == ReelRandomKind.MersenneTwister
                ? (uint)twister.RandomInt()
                : ((uint)source.Range(0, 1 << 16) << 16) | (uint)source.Range(0, 1 << 16);
            BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(filled, 4), word);
            filled += 4;
            if (filled == buffer.Length)
            {
                output.Write(buffer, 0, filled);
                filled = 0;
            }
        }

        output.Write(buffer, 0, filled);
    }
}
