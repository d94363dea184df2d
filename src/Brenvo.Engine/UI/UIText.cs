using Brenvo.Engine.Render;

namespace Brenvo.Engine.UI;

/// <summary>Text drawn in the element's rectangle; <see cref="FontSize"/> is the line height in canvas pixels.</summary>
public sealed class UIText : UIElement
{
    public UIText()
    {
        RaycastTarget = false;
    }

    /// <summary>What the text shows and how; the members below reach into it.</summary>
    public TextBody Body { get; } = new(24f);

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
