using System.Numerics;
using Brenvo.Desktop.Fonts;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>Draws cached texts aligned on an anchor, with an optional outline drawn as offset copies.</summary>
internal sealed unsafe class TextDrawer(UiFont font, TextCache cache, DrawOutput output)
{
    private static readonly Vector2[] outlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    public TextCache Cache => cache;

    /// <summary>Size of the text at a line height of <paramref name="size"/> window pixels.</summary>
    public Vector2 Measure(string text, float size) => cache.Get(text).SizeAt(size, cache.BaseSize);

    /// <summary>Size of a text object's written characters (see <see cref="TextCache.GetWritten"/>).</summary>
    public Vector2 MeasureWritten(object owner, ReadOnlySpan<char> chars, float size) => cache.GetWritten(owner, chars).SizeAt(size, cache.BaseSize);

    /// <param name="anchor">Left edge, centre or right edge (by alignment) of the text, and its vertical middle.</param>
    public void Draw(string text, Vector2 anchor, float size, TextAlignment alignment, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        if (Visible(text, size, fill))
        {
            Draw(cache.Get(text), text, anchor, size, alignment, fill, outline);
        }
    }

    /// <summary>Draws the written characters of a text object (see <see cref="TextCache.GetWritten"/>), like <see cref="Draw(string, Vector2, float, TextAlignment, Raylib_cs.Color, Raylib_cs.Color)"/>.</summary>
    public void DrawWritten(object owner, ReadOnlySpan<char> chars, Vector2 anchor, float size, TextAlignment alignment, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        if (Visible(chars, size, fill))
        {
            Draw(cache.GetWritten(owner, chars), chars, anchor, size, alignment, fill, outline);
        }
    }

    private static bool Visible(ReadOnlySpan<char> text, float size, Raylib_cs.Color fill) => text.Length > 0 && size >= 1f && fill.A > 0;

    private void Draw(TextCache.Entry entry, ReadOnlySpan<char> text, Vector2 anchor, float size, TextAlignment alignment, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        var scale = size / cache.BaseSize;
        var top = anchor.Y - (entry.Lines.Length * size * 0.5f);
        var thickness = MathF.Max(1f, size / 16f);
        for (var i = 0; i < entry.Lines.Length; i++)
        {
            var width = entry.Widths[i] * scale;
            var left = alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - (width * 0.5f),
            };
            var position = new Vector2(MathF.Round(left), MathF.Round(top + (i * size)));
            if (outline.A > 0)
            {
                for (var o = 0; o < outlineOffsets.Length; o++)
                {
                    output.Text(font.Font, entry.Lines[i], text, position + (outlineOffsets[o] * thickness), size, outline);
                }
            }

            output.Text(font.Font, entry.Lines[i], text, position, size, fill);
        }
    }
}
