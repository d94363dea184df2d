using Raylib_cs;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>A PNG read back into RGB pixels (decoded by Raylib on the CPU; no window needed).</summary>
public sealed unsafe class Picture
{
    private readonly Color[] pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => pixels[(y * Width) + x];

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var copy = new Color[image.Width * image.Height];
            new ReadOnlySpan<Color>(colours, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colours);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Distinct colours, each channel rounded to 16 levels so that anti-aliasing alone does not count.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels)
        {
            seen.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
        }

        return seen.Count;
    }

    /// <summary>Mean of (R + G + B) / 3 over a rectangle, 0 to 255.</summary>
    public double Brightness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var c = this[x, y];
                sum += (c.R + c.G + c.B) / 3.0;
            }
        }

        return sum / ((x1 - x0) * (y1 - y0));
    }

    /// <summary>Share of the pixels in a rectangle that differ clearly between two pictures of the same size.</summary>
    public double ShareDifferent(Picture other, int x0, int y0, int x1, int y1)
    {
        var different = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                Color a = this[x, y], b = other[x, y];
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 48)
                {
                    different++;
                }
            }
        }

        return different / (double)((x1 - x0) * (y1 - y0));
    }
}
