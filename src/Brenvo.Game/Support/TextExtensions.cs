namespace Brenvo.Support;

/// <summary>
/// Sets a text that a scene may leave out. The written forms put characters into the text's own buffer instead of a
/// new string, for texts that change every frame or every second (count-ups, clocks).
/// </summary>
public static class TextExtensions
{
    /// <summary>Longest number a text writes: a 64-bit integer with group separators of any culture.</summary>
    private const int numberLength = 64;

    public static void SetText(this UIText? text, string textString)
    {
        if (text.Exists())
        {
            text.Text = textString;
        }
    }

    public static void SetText(this WorldText? text, string textString)
    {
        if (text.Exists())
        {
            text.Text = textString;
        }
    }

    public static void WriteText(this UIText? text, ReadOnlySpan<char> chars)
    {
        if (text.Exists())
        {
            text.SetChars(chars);
        }
    }

    public static void WriteText(this WorldText? text, ReadOnlySpan<char> chars)
    {
        if (text.Exists())
        {
            text.SetChars(chars);
        }
    }

    /// <summary>Shows <paramref name="value"/> as <c>value.ToString(format, provider)</c> reads, written without a string.</summary>
    public static void WriteNumber(this UIText? text, long value, string? format, IFormatProvider? provider)
    {
        if (text.Exists())
        {
            Span<char> chars = stackalloc char[numberLength];
            text.SetChars(Format(chars, value, format, provider));
        }
    }

    /// <inheritdoc cref="WriteNumber(UIText?, long, string?, IFormatProvider?)"/>
    public static void WriteNumber(this WorldText? text, long value, string? format, IFormatProvider? provider)
    {
        if (text.Exists())
        {
            Span<char> chars = stackalloc char[numberLength];
            text.SetChars(Format(chars, value, format, provider));
        }
    }

    // A format too long for the buffer (a custom one full of literals) falls back to a string.
    private static ReadOnlySpan<char> Format(Span<char> chars, long value, string? format, IFormatProvider? provider) =>
        value.TryFormat(chars, out var written, format, provider) ? chars[..written] : value.ToString(format, provider);
}
