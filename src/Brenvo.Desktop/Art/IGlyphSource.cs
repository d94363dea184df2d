namespace Brenvo.Desktop.Art;

/// <summary>Turns a line of text into coverage, so painters can fill, outline and shade letters like any other shape.</summary>
internal interface IGlyphSource
{
    /// <summary>The text at a line height of <paramref name="pixelSize"/>, placed with its top-left corner at (0, 0); empty when no font is at hand.</summary>
    Mask Render(string text, int pixelSize);
}
