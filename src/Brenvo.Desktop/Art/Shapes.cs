/*
 * Describes shapes as functions from a point to its distance from the edge; nothing is drawn here.
 * The basic shapes capture their numbers in a closure, and Union, Grow, Rotate and the like wrap
 * such functions in another, so a nested shape is evaluated from the outermost call inwards.
 * Polygon, Star, Curve and Capsule rest on SegmentDistance. Work placed before a returned lambda
 * runs once per shape, work inside it once per sampled point.
 */
namespace Brenvo.Desktop.Art;

/// <summary>Signed distance shapes and their combinations; coordinates are canvas pixels.</summary>
internal static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Close enough to the true distance for anti-aliased edges, and exact on circles.
        var px = (x - cx) / rx;
        var py = (y - cy) / ry;
        var k0 = MathF.Sqrt((px * px) + (py * py));
        var k1 = MathF.Sqrt((px * px / (rx * rx)) + (py * py / (ry * ry)));
        // At the centre k1 is 0 and the division would give NaN, so the smaller radius is returned
        // as the depth. On a circle of radius r the formula reduces to distance minus r.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    };

    public static Sdf RoundedRect(float x0, float y0, float width, float height, float radius) => (x, y) =>
    {
        var hw = width / 2f;
        var hh = height / 2f;
        var r = MathF.Min(radius, MathF.Min(hw, hh));
        // Folds the point into one quadrant, measured from the corner's centre. For a 100 by 40
        // box at (0, 0) with radius 10, the point (110, 20) gives qx 20 and qy -10, so the result
        // is 20 + 0 - 10 = 10.
        var qx = MathF.Abs(x - (x0 + hw)) - hw + r;
        var qy = MathF.Abs(y - (y0 + hh)) - hh + r;
        var outside = MathF.Sqrt(Sq(MathF.Max(qx, 0f)) + Sq(MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    public static Sdf Rect(float x0, float y0, float width, float height) => RoundedRect(x0, y0, width, height, 0f);

    /// <summary>A thick segment with round ends.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float radius) => (x, y) => SegmentDistance(x, y, ax, ay, bx, by) - radius;

    /// <summary>A closed polygon given as x, y pairs.</summary>
    public static Sdf Polygon(params float[] points)
    {
        var n = points.Length / 2;
        return (x, y) =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float xi = points[2 * i], yi = points[(2 * i) + 1], xj = points[2 * j], yj = points[(2 * j) + 1];
                best = MathF.Min(best, SegmentDistance(x, y, xi, yi, xj, yj));
                // Flips at each edge crossed by a ray to the right, so an odd count means inside.
                // The first test also rules out horizontal edges, which would divide by zero.
                if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
                {
                    inside = !inside;
                }
            }

            return inside ? -best : best;
        };
    }

    /// <summary>A star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points, float roundness = 0f)
    {
        var corners = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / points);
            // Corners are pulled in by the roundness and Grow pushes the outline back out, which
            // rounds the tips: outer 104 with roundness 10 puts them at 94, and they reach 104
            // again.
            var r = (i % 2 == 0 ? outer : inner) - roundness;
            corners[2 * i] = cx + (MathF.Cos(angle) * r);
            corners[(2 * i) + 1] = cy + (MathF.Sin(angle) * r);
        }

        return Grow(Polygon(corners), roundness);
    }

    /// <summary>A band along a quadratic curve from a through control point c to b.</summary>
    public static Sdf Curve(float ax, float ay, float cx, float cy, float bx, float by, float radius, int steps = 24)
    {
        var pts = new float[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1f - t;
            pts[2 * i] = (u * u * ax) + (2f * u * t * cx) + (t * t * bx);
            pts[(2 * i) + 1] = (u * u * ay) + (2f * u * t * cy) + (t * t * by);
        }

        return (x, y) =>
        {
            var best = float.MaxValue;
            for (var i = 0; i < steps; i++)
            {
                best = MathF.Min(best, SegmentDistance(x, y, pts[2 * i], pts[(2 * i) + 1], pts[(2 * i) + 2], pts[(2 * i) + 3]));
            }

            return best - radius;
        };
    }

    public static Sdf Union(Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Subtract(Sdf a, Sdf cut) => (x, y) => MathF.Max(a(x, y), -cut(x, y));

    /// <summary>Grows the shape outward by <paramref name="amount"/> pixels (shrinks when negative).</summary>
    public static Sdf Grow(Sdf shape, float amount) => (x, y) => shape(x, y) - amount;

    public static Sdf Move(Sdf shape, float dx, float dy) => (x, y) => shape(x - dx, y - dy);

    /// <summary>Turns the shape about (cx, cy) by <paramref name="degrees"/> clockwise on screen.</summary>
    public static Sdf Rotate(Sdf shape, float cx, float cy, float degrees)
    {
        // The sampled point is turned the opposite way to the shape, hence the minus sign: at 90
        // degrees, a point right of the centre reads the shape above it.
        var a = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return shape(cx + (dx * c) - (dy * s), cy + (dx * s) + (dy * c));
        };
    }

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        var len = (bax * bax) + (bay * bay);
        // A segment of almost no length counts as its first point, which avoids dividing by zero.
        var h = len < 1e-9f ? 0f : Math.Clamp(((pax * bax) + (pay * bay)) / len, 0f, 1f);
        return MathF.Sqrt(Sq(pax - (bax * h)) + Sq(pay - (bay * h)));
    }

    private static float Sq(float v) => v * v;
}
