/*
 * Checks the game's random number generator against a second implementation of MT19937 kept at the
 * bottom of the class. The tests compare whole sequences: the seeding first, then the regenerated
 * state blocks, then the ranges and dice built on the raw outputs. ReferenceMT supplies expected
 * state words and outputs, and the shared Temper helper turns a state word into the number a
 * caller sees. Sequences longer than 624 outputs are used where the step from seeded words to
 * regenerated ones has to be covered.
 */
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

public class MersenneTwisterTests
{
    [Fact]
    public void First_output_is_the_tempered_last_product_of_the_seeding()
    {
        // Word 0 holds the 625th product: 4357 × 69069^625 mod 2^32.
        uint x = 4357;
        // Unsigned multiplication wraps at 32 bits, which gives the mod 2^32 without a separate
        // step.
        for (var i = 0; i < 625; i++)
        {
            x *= 69069;
        }

        Assert.Equal(Temper(x), new MersenneTwister().RandomInt());
    }

    [Fact]
    public void From_625_th_output_on_the_sequence_is_plain_MT_19937_over_the_seeded_words()
    {
        var reference = new ReferenceMT(4357);
        var mt = new MersenneTwister();
        // 3000 outputs span the 624 seeded words and four regenerations, the last of them starting
        // at output 2497.
        var outputs = new ulong[3000];
        for (var i = 0; i < outputs.Length; i++)
        {
            outputs[i] = mt.RandomInt();
        }

        for (var i = 0; i < outputs.Length; i++)
        {
            Assert.True(reference.Next() == outputs[i], $"output {i + 1} differs");
        }

        // Spelled out: the 625th output is word 0 of the first regeneration and the 626th is word 1.
        var twisted = ReferenceMT.Twist(ReferenceMT.SeededWords(4357));
        Assert.Equal(Temper(twisted[0]), outputs[624]);
        Assert.Equal(Temper(twisted[1]), outputs[625]);
    }

    [Fact]
    public void A_generator_from_a_source_repeats_with_the_sources_seed_and_is_plain_MT_19937_over_the_drawn_words()
    {
        // 1500 outputs cover the drawn words, one full regenerated block and 252 words of the
        // next.
        static ulong[] Outputs(MersenneTwister mt) => [.. Enumerable.Range(0, 1500).Select(_ => mt.RandomInt())];

        var first = Outputs(MersenneTwister.FromSource(new RandomSource(7)));
        Assert.Equal(first, Outputs(MersenneTwister.FromSource(new RandomSource(7))));
        Assert.NotEqual(first, Outputs(MersenneTwister.FromSource(new RandomSource(8))));
        Assert.NotEqual(first.Take(20), Outputs(new MersenneTwister()).Take(20));
        Assert.Equal(0UL, MersenneTwister.FromSource(new RandomSource(7)).SeedValue);

        // The words are the source's, 16 bits a draw; from then on the generator twists them as MT19937 does.
        var source = new RandomSource(7);
        var words = new uint[624];
        for (var j = 0; j < words.Length; j++)
        {
            // Operands are evaluated left to right, so the first draw becomes the upper half:
            // draws of 1 and 2 give 0x00010002. Swapping the halves would change each word whose
            // two draws differ.
            words[j] = ((uint)source.Range(0, 1 << 16) << 16) | (uint)source.Range(0, 1 << 16);
        }

        Assert.Equal(words.Select(w => (ulong)Temper(w)), first.Take(624));
        var twisted = ReferenceMT.Twist(words);
        Assert.Equal(twisted.Select(w => (ulong)Temper(w)), first.Skip(624).Take(624));
    }

    /// <summary>
    /// The seeding works on seed | 1, so 0 becomes 1 and 4356 becomes 4357. SeedValue still reports
    /// the seed as it was passed in, and 700 outputs reach past the first regeneration.
    /// </summary>
    [Theory]
    [InlineData(0UL, 1UL)]
    [InlineData(4357UL, 4357UL)]
    [InlineData(4356UL, 4357UL)]
    public void Seeds_that_differ_only_in_the_lowest_bit_give_the_same_sequence(ulong seed, ulong sameAs)
    {
        var a = new MersenneTwister(seed);
        var b = new MersenneTwister(sameAs);
        for (var i = 0; i < 700; i++)
        {
            Assert.Equal(b.RandomInt(), a.RandomInt());
        }

        Assert.Equal(seed, a.SeedValue);
    }

    [Fact]
    public void Default_constructor_uses_the_default_seed_but_records_none()
    {
        var a = new MersenneTwister();
        var b = new MersenneTwister(MersenneTwister.DefaultSeed);
        Assert.Equal(0UL, a.SeedValue);
        for (var i = 0; i < 700; i++)
        {
            Assert.Equal(b.RandomInt(), a.RandomInt());
        }
    }

    /// <summary>
    /// Both bounds are inclusive, and lo equal to hi is allowed. The default seed is fixed, so the
    /// 20000 draws are the same on each run and the count of distinct values cannot fail by chance.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(0, 0)]
    [InlineData(-3, 3)]
    [InlineData(0, 36)]
    public void Range_gives_every_value_from_lo_to_hi_and_nothing_else(int lo, int hi)
    {
        var mt = new MersenneTwister();
        var seen = new HashSet<int>();
        for (var i = 0; i < 20000; i++)
        {
            var v = mt.RandomRange(lo, hi);
            Assert.InRange(v, lo, hi);
            seen.Add(v);
        }

        Assert.Equal(hi - lo + 1, seen.Count);
    }

    [Fact]
    public void Range_is_the_absolute_signed_remainder_of_the_next_output()
    {
        var ranged = new MersenneTwister(99);
        var raw = new MersenneTwister(99);
        for (var i = 0; i < 2000; i++)
        {
            // The low 32 bits are read as a signed number before the remainder is taken. An output
            // of 4294967289 becomes -7, whose remainder is -7, so the range 5 to 14 gives 7 + 5 =
            // 12; an unsigned remainder would give 9 + 5 = 14.
            var r = (int)(uint)raw.RandomInt();
            Assert.Equal(Math.Abs(r % 10) + 5, ranged.RandomRange(5, 14));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_dice_roll_to_zero(int count)
    {
        Assert.Equal(0, new MersenneTwister().D6(count));
    }

    [Fact]
    public void Two_six_sided_dice_roll_two_to_twelve()
    {
        var mt = new MersenneTwister();
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = mt.D6(2);
            Assert.InRange(v, 2, 12);
            seen.Add(v);
        }

        // Two dice have 11 possible totals, 2 to 12, so each must have turned up.
        Assert.Equal(11, seen.Count);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(20)]
    [InlineData(25)]
    public void Each_die_shows_one_to_its_faces(int faces)
    {
        var mt = new MersenneTwister();
        // The 25-faced die is reached through the default arm, so a new face count in the data
        // needs its own arm here or it would roll D25.
        Func<int, int> roll = faces switch
        {
            6 => mt.D6,
            8 => mt.D8,
            10 => mt.D10,
            12 => mt.D12,
            20 => mt.D20,
            _ => mt.D25,
        };
        var seen = new HashSet<int>();
        for (var i = 0; i < 3000; i++)
        {
            var v = roll(1);
            Assert.InRange(v, 1, faces);
            seen.Add(v);
        }

        Assert.Equal(faces, seen.Count);
    }

    /// <summary>
    /// Each step works on the result of the one before, so their order matters. The parameter is a
    /// copy, which leaves the state word untouched for the next twist.
    /// </summary>
    private static uint Temper(uint y)
    {
        y ^= y >> 11;
        y ^= (y << 7) & 0x9D2C5680u;
        y ^= (y << 15) & 0xEFC60000u;
        y ^= y >> 18;
        return y;
    }

    /// <summary>Textbook MT19937 (32-bit words, three-loop twist), started from the 69069-seeded words.</summary>
    private sealed class ReferenceMT
    {
        private uint[] mt;
        /// <summary>
        /// Position of the next word to hand out; 624 means the block is used up.
        /// </summary>
        private int index;

        public ReferenceMT(uint seed)
        {
            mt = SeededWords(seed);
            index = 0;
        }

        public static uint[] SeededWords(uint seed)
        {
            var words = new uint[624];
            // Forcing the lowest bit keeps a seed of 0 from producing nothing but zero words,
            // since 0 times 69069 stays 0.
            var x = seed | 1u;
            // Products 1 … 625 go to words 624 … 0; word 624 is not part of the state.
            for (var k = 1; k <= 625; k++)
            {
                x *= 69069u;
                // The words fill from the end: product 1 maps to 624 and is dropped, product 2
                // goes to word 623 and product 625 to word 0.
                var j = 625 - k;
                if (j < 624)
                {
                    words[j] = x;
                }
            }

            return words;
        }

        public static uint[] Twist(uint[] source)
        {
            const int n = 624;
            const int m = 397;
            // Works on a copy, so the caller's array keeps its words.
            var s = (uint[])source.Clone();
            int kk;
            uint y;
            // Words 0 to 226 mix in the word 397 places ahead, which this pass has not yet
            // changed.
            for (kk = 0; kk < n - m; kk++)
            {
                y = (s[kk] & 0x80000000u) | (s[kk + 1] & 0x7FFFFFFFu);
                // The constant is mixed in when y is odd; for an even y the multiplication gives 0
                // and the XOR changes nothing.
                s[kk] = s[kk + m] ^ (y >> 1) ^ ((y & 1u) * 0x9908B0DFu);
            }

            // Words 227 to 622 look back 227 places, at words already renewed in this pass. The
            // loops therefore have to run upwards and in place.
            for (; kk < n - 1; kk++)
            {
                y = (s[kk] & 0x80000000u) | (s[kk + 1] & 0x7FFFFFFFu);
                s[kk] = s[kk + m - n] ^ (y >> 1) ^ ((y & 1u) * 0x9908B0DFu);
            }

            // The last word has no successor, so it wraps round to word 0, which by now holds its
            // new value.
            y = (s[n - 1] & 0x80000000u) | (s[0] & 0x7FFFFFFFu);
            s[n - 1] = s[m - 1] ^ (y >> 1) ^ ((y & 1u) * 0x9908B0DFu);
            return s;
        }

        public uint Next()
        {
            // The twist waits until output 625 is asked for, so the first 624 outputs come
            // straight from the seeded words.
            if (index >= 624)
            {
                mt = Twist(mt);
                index = 0;
            }

            return Temper(mt[index++]);
        }
    }
}
