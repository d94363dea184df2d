namespace Brenvo.Support;

/// <summary>
/// Sets a text. The written forms put characters into the text's own buffer instead of a new string, for texts that
/// change every frame or every second (count-ups, clocks). The optional forms are for a value a screen shows either on
/// its canvas or in the scene, whichever text it has: they skip the text it does not have.
/// </summary>
public static class TextExtensions
{
    /// <summary>Longest number a text writes: a 64-bit integer with group separators of any culture.</summary>
    private const int numberLength = 64;

    public static void SetText(this UIText text, string textString) => text.Text = textString;

    public static void SetText(this WorldText text, string textString) => text.Text = textString;

    public static void WriteText(this UIText text, ReadOnlySpan<char> chars) => text.SetChars(chars);

    public static void WriteText(this WorldText text, ReadOnlySpan<char> chars) => text.SetChars(chars);

    /// <summary>Shows <paramref name="value"/> as <c>value.ToString(format, provider)</c> reads, written without a string.</summary>
    public static void WriteNumber(this UIText text, long value, string? format, IFormatProvider? provider)
    {
        Span<char> chars = stackalloc char[numberLength];
        text.SetChars(Format(chars, value, format, provider));
    }

    /// <inheritdoc cref="WriteNumber(UIText, long, string?, IFormatProvider?)"/>
    public static void WriteNumber(this WorldText text, long value, string? format, IFormatProvider? provider)
    {
        Span<char> chars = stackalloc char[numberLength];
        text.SetChars(Format(chars, value, format, provider));
    }

    /// <summary>Sets a text the screen may not have; one it lacks, or that has gone, is skipped.</summary>
    public static void SetOptionalText(this UIText? text, string textString)
    {
        if (text.Exists())
        {
            text.Text = textString;
        }
    }

    /// <inheritdoc cref="SetOptionalText(UIText?, string)"/>
    public static void SetOptionalText(this WorldText? text, string textString)
    {
        if (text.Exists())
        {
            text.Text = textString;
        }
    }

    /// <summary><see cref="WriteNumber(UIText, long, string?, IFormatProvider?)"/> into a text the screen may not have.</summary>
    public static void WriteOptionalNumber(this UIText? text, long value, string? format, IFormatProvider? provider)
    {
        if (text.Exists())
        {
            text.WriteNumber(value, format, provider);
        }
    }

    /// <inheritdoc cref="WriteOptionalNumber(UIText?, long, string?, IFormatProvider?)"/>
    public static void WriteOptionalNumber(this WorldText? text, long value, string? format, IFormatProvider? provider)
    {
        if (text.Exists())
        {
            text.WriteNumber(value, format, provider);
        }
    }

    // A format too long for the buffer (a custom one full of literals) falls back to a string.
    private static ReadOnlySpan<char> Format(Span<char> chars, long value, string? format, IFormatProvider? provider) =>
        value.TryFormat(chars, out var written, format, provider) ? chars[..written] : value.ToString(format, provider);
}
