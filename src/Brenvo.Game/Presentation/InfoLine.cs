namespace Brenvo.Presentation;

/// <summary>
/// Shows the information text of the controls in words: the controls write either a hint or the spin's win counting
/// up in it; a win is shown after <see cref="WinPrefix"/>, and no win as <see cref="NoWinText"/>, instead of a bare 0.
/// The controls' own text stays hidden under this one.
/// </summary>
public sealed class InfoLine : Component
{
    public string WinPrefix { get; set; } = "WIN ";
    public string NoWinText { get; set; } = "Good luck!";

    private UIText source = null!;
    private UIText shown = null!;

    // The controls' text as last seen, and the win written after the prefix; kept so a count-up makes no strings.
    private char[] seen = new char[32];
    private int seenLength = -1;
    private char[] words = new char[48];

    protected override bool NeedsBind => true;

    /// <summary>The text the controls write into, and the text the player sees.</summary>
    public void Bind(UIText source, UIText shown)
    {
        this.source = source;
        this.shown = shown;
        MarkBound();
    }

    protected override void LateUpdate()
    {
        var text = source.Chars;
        if (seenLength >= 0 && text.SequenceEqual(seen.AsSpan(0, seenLength)))
        {
            return;
        }

        Keep(ref seen, text);
        seenLength = text.Length;
        ShowWords(text);
    }

    /// <summary>What the line shows for a text of the controls.</summary>
    public string Words(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Kind(text) switch
        {
            WordsKind.AsWritten => text,
            WordsKind.Win => WinPrefix + text,
            _ => NoWinText,
        };
    }

    private static WordsKind Kind(ReadOnlySpan<char> text)
    {
        if (text.Length == 0 || !char.IsAsciiDigit(text[0]))
        {
            return WordsKind.AsWritten;
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '0' && char.IsAsciiDigit(text[i]))
            {
                return WordsKind.Win;
            }
        }

        return WordsKind.NoWin;
    }

    private static void Keep(ref char[] buffer, ReadOnlySpan<char> text)
    {
        if (buffer.Length < text.Length)
        {
            buffer = new char[text.Length * 2];
        }

        text.CopyTo(buffer);
    }

    private void ShowWords(ReadOnlySpan<char> text)
    {
        switch (Kind(text))
        {
            case WordsKind.AsWritten:
                // A hint is a string of the controls; a written text of the controls is always a number.
                shown.Text = source.Text;
                break;
            case WordsKind.Win:
                var length = WinPrefix.Length + text.Length;
                if (words.Length < length)
                {
                    words = new char[length * 2];
                }

                WinPrefix.CopyTo(words);
                text.CopyTo(words.AsSpan(WinPrefix.Length));
                shown.SetChars(words.AsSpan(0, length));
                break;
            default:
                shown.Text = NoWinText;
                break;
        }
    }

    private enum WordsKind
    {
        AsWritten,
        Win,
        NoWin,
    }
}
