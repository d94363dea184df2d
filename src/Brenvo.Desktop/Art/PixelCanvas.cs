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
        var blocks = Reachable(shape, 0.5f, x0, y0, x1, y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!blocks[Block(x, y, x0, y0, x1)])
                {
                    x = Math.Min(x1, x0 + ((((x - x0) / BlockSize) + 1) * BlockSize)) - 1;
                    continue;
                }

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
        var blocks = Reachable(shape, 0.5f, x0, y0, x1, y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!blocks[Block(x, y, x0, y0, x1)])
                {
                    x = Math.Min(x1, x0 + ((((x - x0) / BlockSize) + 1) * BlockSize)) - 1;
                    continue;
                }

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
    /// <param name="within">When given, the shadow falls only inside this shape (an inner shadow).</param>
    public void Shadow(Sdf shape, float softness, Rgba colour, float dx = 0f, float dy = 0f, Box? region = null, Sdf? within = null)
    {
        var (x0, y0, x1, y1) = Clip(region);
        var moved = dx == 0f && dy == 0f ? shape : Shapes.Move(shape, dx, dy);
        var blocks = Reachable(moved, softness, x0, y0, x1, y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (!blocks[Block(x, y, x0, y0, x1)])
                {
                    x = Math.Min(x1, x0 + ((((x - x0) / BlockSize) + 1) * BlockSize)) - 1;
                    continue;
                }

                var d = moved(x + 0.5f, y + 0.5f);
                if (d < softness)
                {
                    var t = Math.Clamp((softness - d) / (2f * softness), 0f, 1f);
                    var keep = within == null ? 1f : Math.Clamp(0.5f - within(x + 0.5f, y + 0.5f), 0f, 1f);
                    Blend(x, y, colour, t * t * (3f - (2f * t)) * colour.A * keep, false, true);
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

    /// <summary>Lays <paramref name="picture"/> over this one with its top left corner at <paramref name="left"/>, <paramref name="top"/>.</summary>
    public void Draw(PixelCanvas picture, int left, int top)
    {
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + picture.Height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + picture.Width); x++)
            {
                var i = ((y * Width) + x) * 4;
                var j = (((y - top) * picture.Width) + (x - left)) * 4;
                var keep = 1f - picture.px[j + 3];
                for (var c = 0; c < 4; c++)
                {
                    px[i + c] = picture.px[j + c] + (px[i + c] * keep);
                }
            }
        }
    }

    /// <summary>A copy shrunk to <paramref name="size"/> square by averaging the pixels each new one covers (for icons).</summary>
    public PixelCanvas Shrunk(int size)
    {
        var result = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            var y0 = y * Height / size;
            var y1 = Math.Max(y0 + 1, (y + 1) * Height / size);
            for (var x = 0; x < size; x++)
            {
                var x0 = x * Width / size;
                var x1 = Math.Max(x0 + 1, (x + 1) * Width / size);
                var count = (x1 - x0) * (y1 - y0);
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0f;
                    for (var sy = y0; sy < y1; sy++)
                    {
                        for (var sx = x0; sx < x1; sx++)
                        {
                            sum += px[(((sy * Width) + sx) * 4) + c];
                        }
                    }

                    result.px[(((y * size) + x) * 4) + c] = sum / count;
                }
            }
        }

        return result;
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
        var bytes = new byte[n * 4];
        var known = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var a = px[(i * 4) + 3];
            bytes[(i * 4) + 3] = ToByte(a);
            if (a > 1e-4f)
            {
                bytes[i * 4] = ToByte(px[i * 4] / a);
                bytes[(i * 4) + 1] = ToByte(px[(i * 4) + 1] / a);
                bytes[(i * 4) + 2] = ToByte(px[(i * 4) + 2] / a);
                known[i] = true;
            }
        }

        // Two sweeps hand each clear pixel the colour of a painted neighbour, so every clear pixel near paint takes
        // the nearby hue instead of black. They copy bytes: copying a colour and then rounding it rounds alike.
        Sweep(bytes, known, forward: true);
        Sweep(bytes, known, forward: false);
        return bytes;
    }

    private void Sweep(byte[] rgba, bool[] known, bool forward)
    {
        var step = forward ? 1 : -1;
        var startY = forward ? 0 : Height - 1;
        var startX = forward ? 0 : Width - 1;
        for (var y = startY; y >= 0 && y < Height; y += step)
        {
            for (var x = startX; x >= 0 && x < Width; x += step)
            {
                var i = (y * Width) + x;
                if (known[i])
                {
                    continue;
                }

                var fromX = x - step;
                var fromY = y - step;
                var j = fromX >= 0 && fromX < Width && known[i - step] ? i - step
                    : fromY >= 0 && fromY < Height && known[i - (step * Width)] ? i - (step * Width)
                    : -1;
                if (j >= 0)
                {
                    rgba[i * 4] = rgba[j * 4];
                    rgba[(i * 4) + 1] = rgba[(j * 4) + 1];
                    rgba[(i * 4) + 2] = rgba[(j * 4) + 2];
                    known[i] = true;
                }
            }
        }
    }

    private const int BlockSize = 8;

    private static int Block(int x, int y, int x0, int y0, int x1) =>
        ((y - y0) / BlockSize * (((x1 - x0) + BlockSize - 1) / BlockSize)) + ((x - x0) / BlockSize);

    /// <summary>
    /// Which 8-pixel blocks the shape can reach, judged from each block's centre: distances never shrink faster than
    /// the distance moved, so a block whose centre is far enough outside is skipped whole.
    /// </summary>
    private static bool[] Reachable(Sdf shape, float reach, int x0, int y0, int x1, int y1)
    {
        var columns = ((x1 - x0) + BlockSize - 1) / BlockSize;
        var rows = ((y1 - y0) + BlockSize - 1) / BlockSize;
        var blocks = new bool[Math.Max(1, columns * rows)];
        const float slack = (BlockSize * 0.7072f) + 1.5f;
        for (var by = 0; by < rows; by++)
        {
            for (var bx = 0; bx < columns; bx++)
            {
                var cx = x0 + (bx * BlockSize) + (BlockSize / 2f);
                var cy = y0 + (by * BlockSize) + (BlockSize / 2f);
                blocks[(by * columns) + bx] = shape(cx, cy) < reach + slack;
            }
        }

        return blocks;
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
