namespace Brenvo.Desktop.Art;

/// <summary>
/// An RGBA picture painted in code. Pixels are kept premultiplied in floats so layers blend and blur without dark fringes;
/// <see cref="ToRgba8"/> turns it into straight-alpha bytes for a texture.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] px;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            var a = px[i + 3];
            return a <= 0f ? Rgba.Transparent : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
        }
    }

    /// <summary>Paints the inside of <paramref name="shape"/> over the picture, edges anti-aliased over one pixel.</summary>
    public void Fill(Sdf shape, Paint paint, float opacity = 1f, Box? region = null)
    {
        var (x0, y0, x1, y1) = Clip(region);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                if (d < 0.5f)
                {
                    Blend(x, y, paint.At(x + 0.5f, y + 0.5f), Math.Clamp(0.5f - d, 0f, 1f) * opacity, false);
                }
            }
        }
    }

    /// <summary>Paints like <see cref="Fill(Sdf, Paint, float)"/> but only where the picture already has paint, keeping its alpha (for highlights).</summary>
    public void FillAtop(Sdf shape, Paint paint, float opacity = 1f, Box? region = null)
    {
        var (x0, y0, x1, y1) = Clip(region);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape(x + 0.5f, y + 0.5f);
                if (d < 0.5f)
                {
                    Blend(x, y, paint.At(x + 0.5f, y + 0.5f), Math.Clamp(0.5f - d, 0f, 1f) * opacity, true);
                }
            }
        }
    }

    /// <summary>A line of <paramref name="width"/> pixels along the edge of <paramref name="shape"/>.</summary>
    public void Stroke(Sdf shape, float width, Paint paint, float opacity = 1f) =>
        Fill((x, y) => MathF.Abs(shape(x, y)) - (width / 2f), paint, opacity);

    /// <summary>A soft shadow or glow: the shape blurred over <paramref name="softness"/> pixels and moved by (dx, dy).</summary>
    public void Shadow(Sdf shape, float softness, Rgba colour, float dx = 0f, float dy = 0f, Box? region = null)
    {
        var (x0, y0, x1, y1) = Clip(region);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = shape(x + 0.5f - dx, y + 0.5f - dy);
                if (d < softness)
                {
                    var t = Math.Clamp((softness - d) / (2f * softness), 0f, 1f);
                    Blend(x, y, colour, t * t * (3f - (2f * t)) * colour.A, false, true);
                }
            }
        }
    }

    public void Fill(Mask mask, Paint paint, float opacity = 1f)
    {
        for (var my = 0; my < mask.Height; my++)
        {
            var y = my + mask.Y;
            if (y < 0 || y >= Height)
            {
                continue;
            }

            for (var mx = 0; mx < mask.Width; mx++)
            {
                var x = mx + mask.X;
                var c = mask.Values[(my * mask.Width) + mx];
                if (x >= 0 && x < Width && c > 0f)
                {
                    Blend(x, y, paint.At(x + 0.5f, y + 0.5f), c * opacity, false);
                }
            }
        }
    }

    /// <summary>A copy smeared vertically over <paramref name="radius"/> pixels, as a symbol looks on a fast-turning reel.</summary>
    public PixelCanvas BlurVertical(int radius)
    {
        var result = new PixelCanvas(Width, Height);
        var temp = new float[px.Length];
        Array.Copy(px, temp, px.Length);
        var column = new float[Height * 4];

        // Three box passes approximate a smooth kernel.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var x = 0; x < Width; x++)
            {
                for (var y = 0; y < Height; y++)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        column[(y * 4) + c] = temp[(((y * Width) + x) * 4) + c];
                    }
                }

                for (var c = 0; c < 4; c++)
                {
                    var sum = 0f;
                    for (var k = -radius; k <= radius; k++)
                    {
                        sum += ColumnAt(column, k, c);
                    }

                    for (var y = 0; y < Height; y++)
                    {
                        temp[(((y * Width) + x) * 4) + c] = sum / ((2 * radius) + 1);
                        sum += ColumnAt(column, y + radius + 1, c) - ColumnAt(column, y - radius, c);
                    }
                }
            }
        }

        Array.Copy(temp, result.px, temp.Length);
        return result;
    }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top. Colours bleed into the clear pixels so filtered edges keep their hue.</summary>
    public byte[] ToRgba8()
    {
        var n = Width * Height;
        var colour = new float[n * 3];
        var known = new bool[n];
        var frontier = new List<int>();
        for (var i = 0; i < n; i++)
        {
            var a = px[(i * 4) + 3];
            if (a > 1e-4f)
            {
                colour[i * 3] = px[i * 4] / a;
                colour[(i * 3) + 1] = px[(i * 4) + 1] / a;
                colour[(i * 3) + 2] = px[(i * 4) + 2] / a;
                known[i] = true;
            }
        }

        // Spread colours outward ring by ring; a few rings are enough for the mipmap levels that matter.
        for (var ring = 0; ring < 8; ring++)
        {
            frontier.Clear();
            for (var i = 0; i < n; i++)
            {
                if (!known[i])
                {
                    frontier.Add(i);
                }
            }

            var changed = new List<(int Index, float R, float G, float B)>();
            for (var f = 0; f < frontier.Count; f++)
            {
                var i = frontier[f];
                int x = i % Width, y = i / Width, count = 0;
                float r = 0f, g = 0f, b = 0f;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && known[(ny * Width) + nx])
                        {
                            var j = ((ny * Width) + nx) * 3;
                            r += colour[j];
                            g += colour[j + 1];
                            b += colour[j + 2];
                            count++;
                        }
                    }
                }

                if (count > 0)
                {
                    changed.Add((i, r / count, g / count, b / count));
                }
            }

            if (changed.Count == 0)
            {
                break;
            }

            for (var c = 0; c < changed.Count; c++)
            {
                var (i, r, g, b) = changed[c];
                colour[i * 3] = r;
                colour[(i * 3) + 1] = g;
                colour[(i * 3) + 2] = b;
                known[i] = true;
            }
        }

        var bytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            bytes[i * 4] = ToByte(colour[i * 3]);
            bytes[(i * 4) + 1] = ToByte(colour[(i * 3) + 1]);
            bytes[(i * 4) + 2] = ToByte(colour[(i * 3) + 2]);
            bytes[(i * 4) + 3] = ToByte(px[(i * 4) + 3]);
        }

        return bytes;
    }

    private (int X0, int Y0, int X1, int Y1) Clip(Box? region) => region is { } b
        ? (Math.Clamp((int)MathF.Floor(b.X0), 0, Width), Math.Clamp((int)MathF.Floor(b.Y0), 0, Height),
            Math.Clamp((int)MathF.Ceiling(b.X1), 0, Width), Math.Clamp((int)MathF.Ceiling(b.Y1), 0, Height))
        : (0, 0, Width, Height);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private float ColumnAt(float[] column, int y, int c) => column[(Math.Clamp(y, 0, Height - 1) * 4) + c];

    private void Blend(int x, int y, Rgba colour, float coverage, bool atop, bool alphaInCoverage = false)
    {
        var i = ((y * Width) + x) * 4;
        var sa = alphaInCoverage ? coverage : colour.A * coverage;
        if (sa <= 0f)
        {
            return;
        }

        var da = px[i + 3];
        if (atop)
        {
            // Source keeps to the destination's alpha; the destination alpha is unchanged.
            var k = sa * da;
            px[i] = (colour.R * k) + (px[i] * (1f - sa));
            px[i + 1] = (colour.G * k) + (px[i + 1] * (1f - sa));
            px[i + 2] = (colour.B * k) + (px[i + 2] * (1f - sa));
            return;
        }

        px[i] = (colour.R * sa) + (px[i] * (1f - sa));
        px[i + 1] = (colour.G * sa) + (px[i + 1] * (1f - sa));
        px[i + 2] = (colour.B * sa) + (px[i + 2] * (1f - sa));
        px[i + 3] = sa + (da * (1f - sa));
    }
}
