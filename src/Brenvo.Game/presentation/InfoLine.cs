namespace Brenvo;

/// <summary>
/// Shows the information text of the controls in words: the controls write either a hint or the spin's win counting
/// up in it; a win is shown after <see cref="winPrefix"/>, and no win as <see cref="noWinText"/>, instead of a bare 0.
/// The controls' own text stays hidden under this one.
/// </summary>
public sealed class InfoLine : Component
{
    /// <summary>The text the controls write into.</summary>
    public UIText? source;

    /// <summary>The text the player sees.</summary>
    public UIText? shown;

    public string winPrefix = "WIN ";
    public string noWinText = "Good luck!";

    private string? last;

    protected override void LateUpdate()
    {
        // Compared by reference: the controls make a new string only when the value changes.
        if (source == null || shown == null || ReferenceEquals(source.Text, last))
        {
            return;
        }

        last = source.Text;
        shown.Text = Words(last);
    }

    /// <summary>What the line shows for a text of the controls.</summary>
    public string Words(string text)
    {
        if (text.Length == 0 || !char.IsAsciiDigit(text[0]))
        {
            return text;
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '0' && char.IsAsciiDigit(text[i]))
            {
                return winPrefix + text;
            }
        }

        return noWinText;
    }
}
