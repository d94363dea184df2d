namespace Brenvo.Desktop.Art;

/// <summary>A finished picture as a texture takes it: straight-alpha RGBA bytes, four a pixel, rows from the top.</summary>
internal sealed record ArtPicture(int Width, int Height, byte[] Rgba)
{
    public static ArtPicture Of(PixelCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return new ArtPicture(canvas.Width, canvas.Height, canvas.ToRgba8());
    }
}
