using System.Numerics;
using Brenvo.Engine.UI;

namespace Brenvo.Engine;

/// <summary>
/// The window in pixels and the letterboxed viewport in it: the game is laid out at 1280 x 720 design pixels and scaled
/// uniformly, with bars where the window's shape differs.
/// </summary>
public sealed class Screen
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    public int Width { get; private set; } = (int)DesignWidth;
    public int Height { get; private set; } = (int)DesignHeight;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Scale from design pixels to window pixels.</summary>
    public float Scale => MathF.Min(Width / DesignWidth, Height / DesignHeight);

    /// <summary>The letterboxed viewport in window pixels.</summary>
    public RectF Viewport
    {
        get
        {
            var scale = Scale;
            var w = DesignWidth * scale;
            var h = DesignHeight * scale;
            return new RectF((Width - w) * 0.5f, (Height - h) * 0.5f, w, h);
        }
    }

    public Vector2 ScreenToDesign(Vector2 screen)
    {
        var viewport = Viewport;
        var scale = Scale;
        return new Vector2((screen.X - viewport.X) / scale, (screen.Y - viewport.Y) / scale);
    }

    public Vector2 DesignToScreen(Vector2 design)
    {
        var viewport = Viewport;
        var scale = Scale;
        return new Vector2(viewport.X + (design.X * scale), viewport.Y + (design.Y * scale));
    }
}
