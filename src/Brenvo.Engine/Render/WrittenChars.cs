namespace Brenvo.Engine.Render;

/// <summary>
/// The buffer behind a text's <c>SetChars</c>: characters copied into an array the text keeps (a template copy gets its
/// own, since copies clone arrays), grown only when a longer text comes.
/// </summary>
internal static class WrittenChars
{
    public static void Copy(ref char[]? buffer, ref int length, ReadOnlySpan<char> chars)
    {
        if (buffer == null || buffer.Length < chars.Length)
        {
            buffer = new char[Math.Max(16, chars.Length * 2)];
        }

        chars.CopyTo(buffer);
        length = chars.Length;
    }
}
