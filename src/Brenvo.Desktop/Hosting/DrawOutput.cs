/*
 * Each drawing method checks Comparing first: if set, it folds its arguments into the shared hash
 * and returns before touching Raylib; if not, it draws. A caller runs the same drawing code either
 * way, putting BeginComparing and EndComparing around a comparing pass and keeping the returned
 * hash to set against another pass's. The hash depends on the order of calls as well as their
 * values, so two passes match only when they issue the same primitives in the same sequence.
 */
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Where the primitives of a frame go. Drawing for real, each goes to Raylib; while comparing, the same primitives,
/// with every number that decides how they look, only go into a 64-bit hash, so the host can tell that a frame would
/// look exactly like the one on screen and leave that one showing.
/// </summary>
internal sealed unsafe class DrawOutput
{
    /// <summary>
    /// The 64-bit FNV-1a start value and multiplier. Add folds in 32 bits at a step instead of one
    /// byte, so results differ from a bytewise FNV-1a.
    /// </summary>
    private const ulong offsetBasis = 14695981039346656037UL;
    private const ulong prime = 1099511628211UL;
    private ulong hash;

    public bool Comparing { get; private set; }

    public void BeginComparing()
    {
        Comparing = true;
        // Every pass starts from the same value; otherwise equal frames would hash differently.
        hash = offsetBasis;
    }

    public ulong EndComparing()
    {
        Comparing = false;
        return hash;
    }

    public void Rectangle(Rectangle rect, Color colour)
    {
        if (Comparing)
        {
            // Each primitive opens with its own number, so two kinds with equal arguments still
            // hash apart.
            Add(1);
            Add(rect);
            Add(colour);
            return;
        }

        Raylib.DrawRectangleRec(rect, colour);
    }

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color colour)
    {
        if (Comparing)
        {
            Add(2);
            Add(rect);
            Add(roundness);
            Add(segments);
            Add(colour);
            return;
        }

        Raylib.DrawRectangleRounded(rect, roundness, segments, colour);
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        if (Comparing)
        {
            Add(3);
            // The id stands for the texture; its pixels are not read.
            Add((int)texture.Id);
            Add(source);
            Add(destination);
            Add(origin.X);
            Add(origin.Y);
            Add(rotation);
            Add(tint);
            return;
        }

        Raylib.DrawTexturePro(texture, source, destination, origin, rotation, tint);
    }

    /// <summary>One line of text; <paramref name="key"/> is the text it shows (the line's characters are in <paramref name="line"/>).</summary>
    public void Text(Font font, sbyte* line, ReadOnlySpan<char> key, Vector2 position, float size, Color colour)
    {
        if (Comparing)
        {
            Add(4);
            // The characters are hashed, not the pointer, since an address says nothing about the
            // text behind it.
            Add(key);
            Add(position.X);
            Add(position.Y);
            Add(size);
            Add(colour);
            return;
        }

        Raylib.DrawTextEx(font, line, position, size, 0f, colour);
    }

    /// <summary>A quad of four corners, each with its texture coordinate, in one colour or two (top and bottom).</summary>
    public void Quad(uint textureId, Color first, Color second, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1, float v1)
    {
        if (Comparing)
        {
            Add(5);
            Add((int)textureId);
            Add(first);
            Add(second);
            Add(a.X);
            Add(a.Y);
            Add(b.X);
            Add(b.Y);
            Add(c.X);
            Add(c.Y);
            Add(d.X);
            Add(d.Y);
            Add(u0);
            Add(v0);
            Add(u1);
            Add(v1);
            return;
        }

        // Makes room for four vertices first, so a full batch is flushed before the quad begins
        // and not in its middle.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        // The colour holds for the vertices after it: first goes to a and b, the corners at u0,
        // and second to c and d, at u1, with a blend between.
        Rlgl.Color4ub(first.R, first.G, first.B, first.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(second.R, second.G, second.B, second.A);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        // Releases the texture so that later shapes do not pick it up.
        Rlgl.SetTexture(0);
    }

    public void Scissor(int x, int y, int width, int height)
    {
        if (Comparing)
        {
            // Clipping changes what shows without drawing anything, so its bounds count too.
            Add(6);
            Add(x);
            Add(y);
            Add(width);
            Add(height);
            return;
        }

        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void EndScissor()
    {
        if (Comparing)
        {
            Add(7);
            return;
        }

        Raylib.EndScissorMode();
    }

    public void BackfaceCulling(bool on)
    {
        if (Comparing)
        {
            // Adds nothing to the hash, and leaves the real culling state alone while nothing is
            // drawn.
            return;
        }

        if (on)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    /// <summary>
    /// The cast to uint stops a negative value from spreading its sign over the upper 32 bits.
    /// </summary>
    private void Add(int value) => hash = (hash ^ (uint)value) * prime;

    /// <summary>
    /// Hashes the exact bits, so the smallest change counts, and 0 and -0 differ.
    /// </summary>
    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    /// <summary>
    /// Packs the four channels into one step: R 1, G 2, B 0, A 0 gives 1 + 512 = 513.
    /// </summary>
    private void Add(Color colour) => Add(colour.R | (colour.G << 8) | (colour.B << 16) | (colour.A << 24));

    private void Add(Rectangle rect)
    {
        Add(rect.X);
        Add(rect.Y);
        Add(rect.Width);
        Add(rect.Height);
    }

    private void Add(ReadOnlySpan<char> text)
    {
        // The length goes first, to mark where the text stops and the numbers after it start.
        Add(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            Add(text[i]);
        }
    }
}
