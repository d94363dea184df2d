/*
 * Turns engine colours into Raylib's byte colours and tints one colour by another.
 */
namespace Brenvo.Desktop.Hosting;

internal static class DrawColor
{
    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, not 127.
    /// </summary>
    public static Raylib_cs.Color From(Color c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
