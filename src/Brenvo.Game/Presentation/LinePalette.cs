namespace Brenvo.Presentation;

/// <summary>The colours pay lines are drawn in, by line number; neighbouring numbers differ clearly in hue.</summary>
public static class LinePalette
{
    private static readonly Color[] colors =
    [
        Color.FromBytes(255, 214, 64),
        Color.FromBytes(64, 196, 255),
        Color.FromBytes(255, 92, 120),
        Color.FromBytes(110, 230, 120),
        Color.FromBytes(200, 120, 255),
        Color.FromBytes(255, 150, 50),
        Color.FromBytes(40, 230, 210),
        Color.FromBytes(255, 110, 220),
        Color.FromBytes(190, 235, 70),
        Color.FromBytes(120, 150, 255),
    ];

    public static int Count => colors.Length;

    /// <summary>The colour of line <paramref name="number"/> (from 1); the palette repeats after <see cref="Count"/> lines.</summary>
    public static Color ForLine(int number) => colors[(((number - 1) % colors.Length) + colors.Length) % colors.Length];
}
