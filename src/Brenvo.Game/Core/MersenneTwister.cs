namespace Brenvo.Core;

/// <summary>
/// The game's own 32-bit Mersenne Twister (MT19937). The constructors seed it with the linear 69069 generator and it
/// hands out the seeded words before its first regeneration, so their sequence is the same in every run: for tests and
/// repeatable runs. The game fills its whole state from the host's random source instead (<see cref="FromSource"/>).
/// </summary>
public sealed class MersenneTwister
{
    public const int N = 624;
    public const int M = 397;
    public const ulong K = 0x9908B0DF;
    public const ulong DefaultSeed = 4357;

    private readonly ulong[] state = new ulong[N + 1];
    private readonly ulong seedValue;
    private int next;

    public MersenneTwister()
    {
        SeedMT(DefaultSeed);
    }

    public MersenneTwister(ulong seed)
    {
        seedValue = seed;
        SeedMT(seed);
    }

    private MersenneTwister(IRandomSource source)
    {
        // 16 bits a draw, as the source's integers stop short of 2^31.
        var any = 0UL;
        for (var j = 0; j < N; j++)
        {
            state[j] = ((ulong)(uint)source.Range(0, 1 << 16) << 16) | (uint)source.Range(0, 1 << 16);
            any |= j == 0 ? hiBit(state[j]) : state[j];
        }

        // A state whose bits the recurrence reads are all zero would only ever give zeros.
        if (any == 0)
        {
            state[0] = 0x80000000UL;
        }

        next = 0;
    }

    /// <summary>
    /// A generator whose 624 state words are drawn from <paramref name="source"/>: unpredictable when the source is
    /// seeded from the operating system's entropy, repeatable when the source has a fixed seed.
    /// </summary>
    public static MersenneTwister FromSource(IRandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new MersenneTwister(source);
    }

    /// <summary>The seed given to the seeding constructor; 0 for the default constructor and for <see cref="FromSource"/>.</summary>
    public ulong SeedValue => seedValue;

    /// <summary>The next 32-bit output.</summary>
    public ulong RandomInt()
    {
        if (next + 1 >= N + 1)
        {
            return ReloadMT();
        }

        var y = state[next];
        next++;
        return Temper(y);
    }

    /// <summary>An integer in lo … hi, both ends included.</summary>
    public int RandomRange(int lo, int hi)
    {
        var r = (int)(uint)RandomInt();
        // Widened so that a range spanning the whole int32 line does not wrap; a span of 0 would divide by zero.
        var span = (long)hi - lo + 1;
        if (span == 0)
        {
            return lo;
        }

        return (int)(Math.Abs(r % span) + lo);
    }

    /// <summary>The sum of <paramref name="number_of_dice"/> draws of 1 … <paramref name="face"/>; 0 for fewer than one die.</summary>
    public int RollDice(int face, int number_of_dice)
    {
        var sum = 0;
        for (var i = 0; i < number_of_dice; i++)
        {
            sum += RandomRange(1, face);
        }

        return sum;
    }

    public int D6(int die_count) => RollDice(6, die_count);

    public int D8(int die_count) => RollDice(8, die_count);

    public int D10(int die_count) => RollDice(10, die_count);

    public int D12(int die_count) => RollDice(12, die_count);

    public int D20(int die_count) => RollDice(20, die_count);

    public int D25(int die_count) => RollDice(25, die_count);

#pragma warning disable IDE1006 // the generator's bit helpers keep their established lower-case names
    public static ulong hiBit(ulong u) => u & 0x80000000UL;

    public static ulong loBit(ulong u) => u & 1UL;

    public static ulong loBits(ulong u) => u & 0x7FFFFFFFUL;

    public static ulong mixBits(ulong u, ulong v) => hiBit(u) | loBits(v);
#pragma warning restore IDE1006

    private static ulong Temper(ulong y)
    {
        y ^= y >> 11;
        y ^= (y << 7) & 0x9D2C5680UL;
        y ^= (y << 15) & 0xEFC60000UL;
        y ^= y >> 18;
        return y & 0xFFFFFFFFUL;
    }

    private void SeedMT(ulong seed)
    {
        var x = (seed | 1UL) & 0xFFFFFFFFUL;
        // Filled from the last word down: word 624 gets the first product, word 0 the 625th.
        for (var j = N; j >= 0; j--)
        {
            x = (x * 69069UL) & 0xFFFFFFFFUL;
            state[j] = x;
        }

        next = 0;
    }

    private ulong ReloadMT()
    {
        // In increasing k, so that later words read the words already recomputed.
        for (var k = 0; k < N; k++)
        {
            var y = mixBits(state[k], state[(k + 1) % N]);
            state[k] = state[(k + M) % N] ^ (y >> 1) ^ (loBit(y) != 0 ? K : 0UL);
        }

        next = 1;
        return Temper(state[0]);
    }
}
