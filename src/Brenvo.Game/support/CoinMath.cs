namespace Brenvo;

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

    /// <summary>The 32-bit twin of <see cref="Lerp(long, long, float)"/>; the distance is taken in 64 bits, so it never wraps.</summary>
    public static int Lerp(int a, int b, float t)
    {
        var step = Math.Clamp(t, 0f, 1f) * (float)((long)b - a);
        return (int)Math.Clamp(a + (long)MathF.Round(step, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }
}
