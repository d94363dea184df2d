namespace Brenvo.Support;

/// <summary>Small numeric helpers of the game.</summary>
public static class CoinMath
{
    /// <summary>
    /// <paramref name="a"/> plus the nearest integer to clamp(<paramref name="t"/>, 0, 1) × (b − a); the product is taken
    /// in single precision and halves go to the even neighbour, so counters land on the same values on every device.
    /// </summary>
    public static long Lerp(long a, long b, float t)
    {
        var step = Math.Clamp(t, 0f, 1f) * (float)(b - a);
        return a + (long)MathF.Round(step, MidpointRounding.ToEven);
    }

    /// <summary>a + b, held at the 64-bit limits instead of wrapping round to the other end.</summary>
    public static long AddSaturating(long a, long b)
    {
        var sum = unchecked(a + b);
        // Overflow only when both have the same sign and the sum the other one.
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return a < 0 ? long.MinValue : long.MaxValue;
        }

        return sum;
    }

    /// <summary>a + b, held at the 32-bit limits.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>a × b, held at the 64-bit limits.</summary>
    public static long MultiplySaturating(long a, long b)
    {
        var product = (Int128)a * b;
        return product > long.MaxValue ? long.MaxValue : product < long.MinValue ? long.MinValue : (long)product;
    }

    /// <summary>The 32-bit twin of <see cref="Lerp(long, long, float)"/>; the distance is taken in 64 bits, so it never wraps.</summary>
    public static int Lerp(int a, int b, float t)
    {
        var step = Math.Clamp(t, 0f, 1f) * (float)((long)b - a);
        return (int)Math.Clamp(a + (long)MathF.Round(step, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }
}
