using System.Runtime.CompilerServices;

namespace Brenvo.Payout;

/// <summary>
/// The simulation's generator: SplitMix64 (a Weyl sequence through a strong 64-bit mixer, as Java's SplittableRandom
/// uses), one independent stream per block of spins, so a simulation depends only on its seed and spin count, never on
/// how many cores ran it. Its state is one word, which keeps the draws cheap. Not for play: the reels of the game draw
/// from the machine's own random source.
/// </summary>
internal struct SimulationRandom
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    private ulong state;

    public SimulationRandom(ulong seed, ulong stream)
    {
        // The stream number is mixed in twice so that neighbouring blocks start far apart on the sequence.
        state = seed;
        state = Next() ^ (stream * 0xD1B54A32D192ED03UL);
        state = Next();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Next()
    {
        state += Golden;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniform integer in 0 … <paramref name="bound"/> − 1, without the bias of a plain modulo.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Below(uint bound)
    {
        var product = (Next() >> 32) * bound;
        return (uint)product < bound ? Redraw(product, bound) : (uint)(product >> 32);
    }

    /// <summary>Two uniform integers below their bounds from one draw, one from each half of the word.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void BelowPair(uint firstBound, uint secondBound, out uint first, out uint second)
    {
        var word = Next();
        var product = (word >> 32) * firstBound;
        first = (uint)product < firstBound ? Redraw(product, firstBound) : (uint)(product >> 32);
        product = (word & uint.MaxValue) * secondBound;
        second = (uint)product < secondBound ? Redraw(product, secondBound) : (uint)(product >> 32);
    }

    // The rare low product: drawn again while it falls in the biased remainder (2^32 mod bound values).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private uint Redraw(ulong product, uint bound)
    {
        var threshold = unchecked(0u - bound) % bound;
        while ((uint)product < threshold)
        {
            product = (Next() >> 32) * bound;
        }

        return (uint)(product >> 32);
    }
}
