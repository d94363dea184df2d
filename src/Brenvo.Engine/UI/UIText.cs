using Brenvo.Engine.Render;

namespace Brenvo.Engine.UI;

public sealed class UIText : UIElement
{
    public UIText()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
}
