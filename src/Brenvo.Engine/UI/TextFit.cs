using System.Numerics;

namespace Brenvo.Engine.UI;

/// <summary>
/// How large a text is drawn so that it stays inside its box at any text size: its size, or smaller in proportion when
/// it would be wider than the box (less a little edge on both sides) or taller than it.
/// </summary>
public static class TextFit
{
    /// <summary>Share of the box's width a text may fill, leaving a little edge on both sides.</summary>
    public const float Fill = 0.94f;

    /// <param name="measured">The text's width and height at <paramref name="size"/>.</param>
    /// <param name="box">The box's width and height; a side of 0 or less sets no limit.</param>
    public static float Size(Vector2 measured, Vector2 box, float size)
    {
        var scale = 1f;
        var room = box.X * Fill;
        if (box.X > 0f && measured.X > room)
        {
            scale = room / measured.X;
        }

        if (box.Y > 0f && measured.Y > box.Y)
        {
            scale = Math.Min(scale, box.Y / measured.Y);
        }

        return size * scale;
    }
}
