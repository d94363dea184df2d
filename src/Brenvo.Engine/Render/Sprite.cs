using System.Numerics;

namespace Brenvo.Engine.Render;

/// <summary>
/// A picture by name. The engine keeps no pixels: the desktop program paints each sprite from its name.
/// Its size in scene units is the pixel size divided by <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Sprite(string name, int pixelWidth, int pixelHeight, float pixelsPerUnit = 100f, Vector2? pivot = null)
{
    public string Name { get; } = name;
    public int PixelWidth { get; } = pixelWidth;
    public int PixelHeight { get; } = pixelHeight;
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Pivot as a fraction of the size, (0, 0) bottom left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    public Vector2 Size => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => Name;
}
