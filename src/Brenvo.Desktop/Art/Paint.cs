namespace Brenvo.Desktop.Art;

/// <summary>Colour of a fill at each pixel: plain, or a gradient between colour stops.</summary>
internal abstract class Paint
{
    public abstract Rgba At(float x, float y);

    public static Paint Solid(Rgba colour) => new SolidPaint(colour);

    public static Paint Solid(uint rgb, float alpha = 1f) => new SolidPaint(Rgba.Hex(rgb, alpha));

    /// <summary>A gradient from (x0, y0) to (x1, y1) through evenly spaced colours.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Rgba[] stops) => new LinearPaint(x0, y0, x1, y1, stops);

    public static Paint Vertical(float top, float bottom, params Rgba[] stops) => new LinearPaint(0f, top, 0f, bottom, stops);

    /// <summary>A gradient from the centre (cx, cy) out to <paramref name="radius"/> through evenly spaced colours.</summary>
    public static Paint Radial(float cx, float cy, float radius, params Rgba[] stops) => new RadialPaint(cx, cy, radius, stops);

    /// <summary>Any colour function of the position, for patterns a gradient cannot make.</summary>
    public static Paint Custom(Func<float, float, Rgba> colourAt) => new CustomPaint(colourAt);

    protected static Rgba Sample(Rgba[] stops, float t)
    {
        if (stops.Length == 1)
        {
            return stops[0];
        }

        var f = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        var i = Math.Min((int)f, stops.Length - 2);
        return Rgba.Lerp(stops[i], stops[i + 1], f - i);
    }

    private sealed class CustomPaint(Func<float, float, Rgba> colourAt) : Paint
    {
        public override Rgba At(float x, float y) => colourAt(x, y);
    }

    private sealed class SolidPaint(Rgba colour) : Paint
    {
        public override Rgba At(float x, float y) => colour;
    }

    private sealed class LinearPaint(float x0, float y0, float x1, float y1, Rgba[] stops) : Paint
    {
        private readonly float dx = x1 - x0;
        private readonly float dy = y1 - y0;
        private readonly float invLength = 1f / MathF.Max(1e-6f, ((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));

        public override Rgba At(float x, float y) => Sample(stops, (((x - x0) * dx) + ((y - y0) * dy)) * invLength);
    }

    private sealed class RadialPaint(float cx, float cy, float radius, Rgba[] stops) : Paint
    {
        public override Rgba At(float x, float y) => Sample(stops, MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / radius);
    }
}
