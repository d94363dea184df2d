using Brenvo.Engine.Render;

namespace Brenvo.Engine.UI;

public enum ImageFill
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}

/// <summary>A picture (or a plain coloured rectangle without one) on a canvas.</summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; }

    /// <summary>Share of the image shown from the left (or bottom) when filled, 0 to 1: progress bars.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding of a plain rectangle, as a share of its shorter side (0 to 0.5).</summary>
    public float Roundness { get; set; }
}
