/*
 * Draws text with Raylib's own image text call and turns the alpha channel of the result into a
 * coverage mask of floats from 0 to 1, one call at a time under a lock.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brenvo.Desktop.Art;

/// <summary>Lettering from Raylib's built-in bitmap font, for machines without a TrueType font; needs the window to be open.</summary>
internal sealed unsafe class RaylibGlyphSource : IGlyphSource
{
    private readonly Lock gate = new();

    public Mask Render(string text, int pixelSize)
    {
        lock (gate)
        {
            var image = Raylib.ImageText(text, Math.Max(10, pixelSize), Color.White);
            try
            {
                var mask = new Mask(image.Width, image.Height);
                if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    return new Mask(0, 0);
                }

                var bytes = (byte*)image.Data;
                for (var i = 0; i < mask.Values.Length; i++)
                {
                    // Each pixel takes four bytes with alpha last, so pixel 2 reads byte 11, and
                    // 255 becomes 1.
                    mask.Values[i] = bytes[(i * 4) + 3] / 255f;
                }

                return mask;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
