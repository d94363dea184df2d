namespace Brenvo.Desktop.Art;

/// <summary>Used when no font can be found: pictures keep their shapes and lose their lettering.</summary>
internal sealed class NoGlyphSource : IGlyphSource
{
    public Mask Render(string text, int pixelSize) => new(0, 0);
}
