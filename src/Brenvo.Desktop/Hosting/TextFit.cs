namespace Brenvo.Desktop.Hosting;

/// <summary>How large a text is drawn so that it stays inside its box: its size, or smaller in proportion when it would be wider.</summary>
internal static class TextFit
{
    /// <summary>Share of the box's width a text may fill, leaving a little edge on both sides.</summary>
    public const float Fill = 0.94f;

    /// <param name="width">The text's width at <paramref name="size"/>.</param>
    public static float Size(float width, float boxWidth, float size)
    {
        var room = boxWidth * Fill;
        return width <= room || width <= 0f ? size : size * room / width;
    }
}
