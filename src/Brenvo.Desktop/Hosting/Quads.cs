using System.Numerics;
using Raylib_cs;
using Color = Brenvo.Engine.Render.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>Raw textured quads and thick polylines through rlgl, for shapes the Raylib helpers do not draw.</summary>
internal static class Quads
{
    public static void Textured(Texture2D texture, Raylib_cs.Color colour, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A line through the points, its width and colour going from start to end, with mitred corners.</summary>
    public static void Polyline(Vector2[] points, int count, bool loop, float startWidth, float endWidth, Color startColour, Color endColour, Texture2D white)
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
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(white.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(la.X, la.Y);
            Rlgl.Vertex2f(ra.X, ra.Y);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Rlgl.Vertex2f(rb.X, rb.Y);
            Rlgl.Vertex2f(lb.X, lb.Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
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
