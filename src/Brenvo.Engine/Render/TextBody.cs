using Brenvo.Engine.Scene;

namespace Brenvo.Engine.Render;

/// <summary>
/// What a text shows and how: its characters, line height, alignment and outline. A scene text and a UI text each hold
/// one, so the rules of a text live here once and a drawer reads both alike.
/// </summary>
public sealed class TextBody : ICopiedWithComponent
{
    private string? text = "";

    // The buffer behind SetChars, grown only when a longer text comes.
    private char[]? written;
    private int writtenLength;

    /// <param name="fontSize">The line height, in the units of whatever holds the text.</param>
    public TextBody(float fontSize)
    {
        FontSize = fontSize;
    }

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

    /// <summary>Line height: scene units for a scene text, canvas pixels for a UI text.</summary>
    public float FontSize { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Shows a copy of <paramref name="chars"/>, kept in a buffer of the text's own, so changing it every frame makes no string.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }

        if (written == null || written.Length < chars.Length)
        {
            written = new char[Math.Max(16, chars.Length * 2)];
        }

        chars.CopyTo(written);
        writtenLength = chars.Length;
        HasWrittenChars = true;
        text = null;
    }

    // A copy of a template's text writes into a buffer of its own.
    object ICopiedWithComponent.CopyForComponent()
    {
        var copy = (TextBody)MemberwiseClone();
        copy.written = (char[]?)written?.Clone();
        return copy;
    }
}
