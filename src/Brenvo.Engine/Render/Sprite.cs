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

    /// <summary>The PNG or JPEG file of a picture fetched at run time; none for the pictures painted by name.</summary>
    public byte[]? EncodedImage { get; private init; }

    /// <summary>
    /// A picture from a PNG or JPEG file's bytes, with the size its header gives; none when the bytes are not one of
    /// those files. The desktop program decodes it instead of painting <paramref name="name"/>.
    /// </summary>
    public static Sprite? FromEncoded(string name, byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        return EncodedPicture.TryReadSize(encoded, out var width, out var height)
            ? new Sprite(name, width, height) { EncodedImage = encoded }
            : null;
    }

    public override string ToString() => Name;
}
