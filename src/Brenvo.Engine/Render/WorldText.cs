namespace Brenvo.Engine.Render;

/// <summary>Text drawn in the scene at the object's position; <see cref="FontSize"/> is the line height in scene units.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
}
