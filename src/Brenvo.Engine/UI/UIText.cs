using Brenvo.Engine.Render;

namespace Brenvo.Engine.UI;

public sealed class UIText : UIElement
{
    public UIText()
    {
        RaycastTarget = false;
    }

    private string? text = "";
    private char[]? written;
    private int writtenLength;

    /// <summary>The text shown. After <see cref="SetChars"/> its string is made when this is read, and kept until the next change.</summary>
    public string Text
    {
        get => text ??= new string(written!, 0, writtenLength);
        set
        {
            text = value ?? "";
            HasWrittenChars = false;
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => HasWrittenChars ? written.AsSpan(0, writtenLength) : text.AsSpan();

    /// <summary>
    /// True while the text shows characters given to <see cref="SetChars"/>: a text that changes often (a count-up, a
    /// clock), which a drawer keeps apart from the texts it shares by their string.
    /// </summary>
    public bool HasWrittenChars { get; private set; }

    /// <summary>Shows a copy of <paramref name="chars"/>, kept in a buffer of the text's own, so changing it every frame makes no string.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }

        WrittenChars.Copy(ref written, ref writtenLength, chars);
        HasWrittenChars = true;
        text = null;
    }

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color OutlineColor { get; set; } = Color.Clear;
}
