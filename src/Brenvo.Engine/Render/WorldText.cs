namespace Brenvo.Engine.Render;

/// <summary>Text drawn in the scene at the object's position; <see cref="FontSize"/> is the line height in scene units.</summary>
public sealed class WorldText : Renderer
{
    /// <summary>What the text shows and how; the members below reach into it.</summary>
    public TextBody Body { get; } = new(0.5f);

    /// <inheritdoc cref="TextBody.Text"/>
    public string Text { get => Body.Text; set => Body.Text = value; }

    /// <inheritdoc cref="TextBody.Chars"/>
    public ReadOnlySpan<char> Chars => Body.Chars;

    public float FontSize { get => Body.FontSize; set => Body.FontSize = value; }

    public TextAlignment Alignment { get => Body.Alignment; set => Body.Alignment = value; }

    public Color OutlineColor { get => Body.OutlineColor; set => Body.OutlineColor = value; }

    /// <inheritdoc cref="TextBody.SetChars"/>
    public void SetChars(ReadOnlySpan<char> chars) => Body.SetChars(chars);
}
