namespace Brenvo.Desktop.Art;

/// <summary>Lettering for painters: text fitted to a width, centred on a point, with outline and shadow.</summary>
internal sealed class ArtText(IGlyphSource glyphs)
{
    /// <summary>The text's coverage at <paramref name="pixelSize"/>, shrunk to fit <paramref name="maxWidth"/>, its ink centred on (cx, cy).</summary>
    public Mask Layout(string text, float cx, float cy, int pixelSize, float maxWidth)
    {
        var mask = glyphs.Render(text, pixelSize).Trim();
        if (mask.Width > maxWidth && mask.Width > 0)
        {
            var fitted = Math.Max(6, (int)(pixelSize * maxWidth / mask.Width));
            mask = glyphs.Render(text, fitted).Trim();
        }

        mask.X = (int)MathF.Round(cx - (mask.Width / 2f));
        mask.Y = (int)MathF.Round(cy - (mask.Height / 2f));
        return mask;
    }

    /// <summary>Letters with a drop shadow, an outline of <paramref name="outlineWidth"/> pixels and a fill.</summary>
    public void Draw(PixelCanvas canvas, Mask letters, Paint fill, Rgba outline, float outlineWidth)
    {
        if (letters.Width == 0)
        {
            return;
        }

        var rim = outlineWidth > 0f ? letters.Dilate(outlineWidth) : letters;
        canvas.Fill(rim.Moved(0, (int)MathF.Max(2f, outlineWidth * 0.6f)), Paint.Solid(Rgba.Black.WithAlpha(0.35f)));
        if (outlineWidth > 0f)
        {
            canvas.Fill(rim, Paint.Solid(outline));
        }

        canvas.Fill(letters, fill);
    }
}
