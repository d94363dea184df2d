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
    public Vector2 Measure(TextBody body, float size) => EntryOf(body).SizeAt(size, cache.BaseSize);

    /// <param name="anchor">Left edge, centre or right edge (by alignment) of the text, and its vertical middle.</param>
    public void Draw(TextBody body, Vector2 anchor, float size, Raylib_cs.Color fill, Raylib_cs.Color outline)
    {
        var chars = body.Chars;
        if (chars.Length > 0 && size >= 1f && fill.A > 0)
        {
            Draw(EntryOf(body), chars, anchor, size, body.Alignment, fill, outline);
        }
    }

    // A text of written characters is looked up by them (see TextCache.GetWritten): reading its string would make one
    // every time it changes.
    private TextCache.Entry EntryOf(TextBody body) => body.HasWrittenChars ? cache.GetWritten(body, body.Chars) : cache.Get(body.Text);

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
