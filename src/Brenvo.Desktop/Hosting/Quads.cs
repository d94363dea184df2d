using System.Numerics;
using Raylib_cs;
using Color = Brenvo.Engine.Render.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>Textured quads and thick polylines, for shapes the Raylib helpers do not draw.</summary>
internal static class Quads
{
    public static void Textured(DrawOutput output, Texture2D texture, Raylib_cs.Color colour, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight,
        Vector2 topRight, float u0, float v0, float u1, float v1) =>
        output.Quad(texture.Id, colour, colour, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1);

    /// <summary>A line through the points, its width and colour going from start to end, with mitred corners.</summary>
    public static void Polyline(DrawOutput output, Vector2[] points, int count, bool loop, float startWidth, float endWidth, Color startColour, Color endColour, Texture2D white)
    {
        var segments = loop ? count : count - 1;
        for (var s = 0; s < segments; s++)
        {
            var a = s;
            var b = (s + 1) % count;
            var ta = count > 1 ? a / (float)(loop ? count : count - 1) : 0f;
            var tb = count > 1 ? (s + 1) / (float)(loop ? count : count - 1) : 1f;
            var (la, ra) = Edge(points, count, loop, a, startWidth + ((endWidth - startWidth) * ta));
            var (lb, rb) = Edge(points, count, loop, b, startWidth + ((endWidth - startWidth) * tb));
            var ca = DrawColor.From(Color.Lerp(startColour, endColour, ta));
            var cb = DrawColor.From(Color.Lerp(startColour, endColour, tb));
            output.Quad(white.Id, ca, cb, la, ra, rb, lb, 0.5f, 0.5f, 0.5f, 0.5f);
        }
    }

    /// <summary>The two corners of the line's outline at point i: along the bisector of the neighbouring segments.</summary>
    private static (Vector2 Left, Vector2 Right) Edge(Vector2[] points, int count, bool loop, int i, float width)
    {
        var p = points[i];
        var hasPrev = loop || i > 0;
        var hasNext = loop || i < count - 1;
        var prev = hasPrev ? points[(i - 1 + count) % count] : p;
        var next = hasNext ? points[(i + 1) % count] : p;
        var dirIn = hasPrev ? Normalize(p - prev) : Vector2.Zero;
        var dirOut = hasNext ? Normalize(next - p) : Vector2.Zero;
        var normalIn = new Vector2(-dirIn.Y, dirIn.X);
        var normalOut = new Vector2(-dirOut.Y, dirOut.X);
        var half = width * 0.5f;
        if (!hasPrev || dirIn == Vector2.Zero)
        {
            return (p + (normalOut * half), p - (normalOut * half));
        }

        if (!hasNext || dirOut == Vector2.Zero)
        {
            return (p + (normalIn * half), p - (normalIn * half));
        }

        var miter = Normalize(normalIn + normalOut);
        var cos = Vector2.Dot(miter, normalOut);

        // Very sharp turns would throw the corner far out; cap the mitre at twice the width.
        var length = cos > 0.25f ? half / cos : half * 2f;
        if (miter == Vector2.Zero)
        {
            miter = normalOut;
            length = half;
        }

        return (p + (miter * length), p - (miter * length));
    }

    private static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
