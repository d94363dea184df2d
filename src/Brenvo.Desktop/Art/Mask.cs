/*
 * Holds a grid of coverage values together with its place on a canvas, so that cropping, growing
 * or shifting it keeps the shape lined up with the picture. Trim, Dilate and Moved each return a
 * new mask and leave this one as it was, while X and Y can also be set directly to move it in
 * place.
 */
namespace Brenvo.Desktop.Art;

/// <summary>Coverage values (0..1) over a rectangle placed at (X, Y) on a canvas; used for text and its outlines.</summary>
internal sealed class Mask
{
    /// <summary>
    /// Negative sizes become zero, giving an empty mask whose loops do nothing.
    /// </summary>
    public Mask(int width, int height, int x = 0, int y = 0)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        X = x;
        Y = y;
        Values = new float[Width * Height];
    }

    public int Width { get; }
    public int Height { get; }
    public int X { get; set; }
    public int Y { get; set; }
    public float[] Values { get; }

    /// <summary>
    /// Takes canvas coordinates, not indexes into Values, and reads as zero outside the rectangle.
    /// </summary>
    public float this[int canvasX, int canvasY]
    {
        get
        {
            int lx = canvasX - X, ly = canvasY - Y;
            return lx < 0 || ly < 0 || lx >= Width || ly >= Height ? 0f : Values[(ly * Width) + lx];
        }
    }

    /// <summary>The smallest mask that keeps every covered value, at the same canvas place.</summary>
    public Mask Trim()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Values[(y * Width) + x] > 0.004f)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        // maxX keeps its starting -1 only when no value passed the threshold.
        if (maxX < 0)
        {
            return new Mask(0, 0, X, Y);
        }

        // Shifting the origin by the cropped margin keeps the place: columns 2 to 6 of a mask at X
        // 5 become a mask 5 wide at X 7.
        var trimmed = new Mask(maxX - minX + 1, maxY - minY + 1, X + minX, Y + minY);
        for (var y = 0; y < trimmed.Height; y++)
        {
            Array.Copy(Values, ((y + minY) * Width) + minX, trimmed.Values, y * trimmed.Width, trimmed.Width);
        }

        return trimmed;
    }

    /// <summary>The mask grown by a round pen of <paramref name="radius"/> pixels: the shape of an outline drawn behind it.</summary>
    public Mask Dilate(float radius)
    {
        var r = (int)MathF.Ceiling(radius);
        // The margin of r on each side keeps every pen offset inside the array, so the loops need
        // no bounds check.
        var grown = new Mask(Width + (2 * r), Height + (2 * r), X - r, Y - r);
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                // Soft pen edge keeps the outline anti-aliased.
                var weight = Math.Clamp(radius + 0.5f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                // With radius 2, offset (2, 0) weighs 0.5, (2, 1) about 0.26 and (2, 2) nothing,
                // which rounds the square of offsets into a disc.
                if (weight <= 0f)
                {
                    continue;
                }

                for (var y = 0; y < Height; y++)
                {
                    var row = (y + r + dy) * grown.Width;
                    for (var x = 0; x < Width; x++)
                    {
                        var v = Values[(y * Width) + x] * weight;
                        var i = row + x + r + dx;
                        // Keeping the largest value, not the sum, stops overlapping pen positions
                        // from pushing coverage above the source's own.
                        if (v > grown.Values[i])
                        {
                            grown.Values[i] = v;
                        }
                    }
                }
            }
        }

        return grown;
    }

    /// <summary>
    /// Copies the values, so later writes to either mask do not show in the other.
    /// </summary>
    public Mask Moved(int dx, int dy)
    {
        var moved = new Mask(Width, Height, X + dx, Y + dy);
        Array.Copy(Values, moved.Values, Values.Length);
        return moved;
    }
}
