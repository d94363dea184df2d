/*
 * Turns text into a coverage mask using glyph bitmaps that Raylib rasterises from font bytes held
 * in memory. TryLoad reads the file and proves it usable by building one glyph set. Render then
 * fetches the set for its pixel size through GlyphsFor, which builds it on first use and keeps it,
 * and copies the glyphs side by side along a moving pen. The dictionary of sets is touched under
 * the lock, while finished sets are read without it and must not be changed.
 */
using Raylib_cs;

namespace Brenvo.Desktop.Art;

/// <summary>Rasterises glyphs of a TrueType file on the CPU (no window needed), one glyph set per pixel size.</summary>
internal sealed unsafe class TtfGlyphSource : IGlyphSource
{
    /// <summary>
    /// A glyph's place in its set is its character code minus this value. The range has to contain
    /// '?', which Find falls back on.
    /// </summary>
    private const int firstCodepoint = 32;
    private const int lastCodepoint = 126;

    private readonly byte[] fileData;
    private readonly Dictionary<int, Glyph[]> sets = [];
    private readonly Lock gate = new();

    private TtfGlyphSource(byte[] fileData)
    {
        this.fileData = fileData;
    }

    /// <summary>The glyph source for a font file, or null when the file cannot be read or holds no usable font.</summary>
    public static TtfGlyphSource? TryLoad(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return null;
        }

        try
        {
            var source = new TtfGlyphSource(File.ReadAllBytes(path));
            // An empty set means Raylib returned no font data. The set built for this test stays
            // cached for size 32.
            return source.GlyphsFor(32).Length > 0 ? source : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public Mask Render(string text, int pixelSize)
    {
        var glyphs = GlyphsFor(pixelSize);
        if (glyphs.Length == 0)
        {
            return new Mask(0, 0);
        }

        var width = 0;
        for (var i = 0; i < text.Length; i++)
        {
            width += Find(glyphs, text[i]).Advance;
        }

        // The extra pixelSize of width leaves room for a last glyph that is wider than its
        // advance. Size 96 gives a height of 144; parts outside the mask are skipped below.
        var mask = new Mask(width + pixelSize, pixelSize * 3 / 2);
        var penX = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var g = Find(glyphs, text[i]);
            for (var y = 0; y < g.Height; y++)
            {
                var my = y + g.OffsetY;
                if (my < 0 || my >= mask.Height)
                {
                    continue;
                }

                for (var x = 0; x < g.Width; x++)
                {
                    var mx = penX + g.OffsetX + x;
                    if (mx >= 0 && mx < mask.Width)
                    {
                        var v = g.Alpha[(y * g.Width) + x] / 255f;
                        ref var slot = ref mask.Values[(my * mask.Width) + mx];
                        // Where neighbouring glyphs overlap, the stronger coverage wins, so a
                        // faint edge can't erase a solid stroke and values stay within 1.
                        slot = MathF.Max(slot, v);
                    }
                }
            }

            penX += g.Advance;
        }

        return mask;
    }

    private static Glyph Find(Glyph[] glyphs, char c)
    {
        var index = c - firstCodepoint;
        // Characters outside the range, such as accented letters, become '?'. The set must not be
        // empty, which Render checks first.
        return index >= 0 && index < glyphs.Length ? glyphs[index] : glyphs['?' - firstCodepoint];
    }

    // Pictures are painted on several threads at start-up; they share the glyph sets.
    private Glyph[] GlyphsFor(int pixelSize)
    {
        lock (gate)
        {
            return GlyphsForLocked(pixelSize);
        }
    }

    private Glyph[] GlyphsForLocked(int pixelSize)
    {
        if (sets.TryGetValue(pixelSize, out var cached))
        {
            return cached;
        }

        var count = lastCodepoint - firstCodepoint + 1;
        var codepoints = new int[count];
        for (var i = 0; i < count; i++)
        {
            codepoints[i] = firstCodepoint + i;
        }

        var result = Array.Empty<Glyph>();
        // The arrays are pinned because Raylib gets raw pointers to them and the garbage collector
        // must not move them during the call.
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
        {
            var infos = Raylib.LoadFontData(data, fileData.Length, pixelSize, cps, count, FontType.Default);
            if (infos != null)
            {
                result = new Glyph[count];
                for (var i = 0; i < count; i++)
                {
                    var info = infos[i];
                    var w = info.Image.Width;
                    var h = info.Image.Height;
                    var alpha = new byte[Math.Max(0, w * h)];
                    // A glyph without pixels keeps its zeroed or empty array but still carries its
                    // advance, so it takes up space.
                    if (info.Image.Data != null && alpha.Length > 0)
                    {
                        new ReadOnlySpan<byte>(info.Image.Data, alpha.Length).CopyTo(alpha);
                    }

                    result[i] = new Glyph(w, h, info.OffsetX, info.OffsetY, info.AdvanceX, alpha);
                }

                // Frees Raylib's memory, so the pixels have to be copied into managed arrays
                // before this.
                Raylib.UnloadFontData(infos, count);
            }
        }

        // An empty result is stored too, so a size that failed is not tried again.
        sets[pixelSize] = result;
        return result;
    }

    private readonly record struct Glyph(int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[] Alpha);
}
