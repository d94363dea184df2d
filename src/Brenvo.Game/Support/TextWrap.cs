using System.Text;

namespace Brenvo.Support;

/// <summary>Breaks texts into lines at spaces, for boxes that show several lines.</summary>
public static class TextWrap
{
    /// <summary>
    /// The share of the font size a character takes across on average, in the game's bold lettering: a box fits about
    /// its width / (this × the font size) characters a line. Wider letters are caught by the text shrinking to its box.
    /// </summary>
    public const float AverageCharWidth = 0.55f;

    /// <summary>How many characters a line of a box <paramref name="width"/> wide holds at <paramref name="fontSize"/>.</summary>
    public static int ColumnsFor(float width, float fontSize) =>
        fontSize <= 0f || width <= 0f ? int.MaxValue : Math.Max(8, (int)(width / (fontSize * AverageCharWidth)));

    /// <summary>
    /// <paramref name="text"/> with lines of at most about <paramref name="lineLength"/> characters, broken at spaces
    /// (a longer word keeps its own line); its own line breaks and blank lines stay; at most <paramref name="maxLines"/> lines.
    /// </summary>
    public static string Wrap(string text, int lineLength, int maxLines = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        var paragraphs = text.Split('\n');
        var line = new StringBuilder();
        for (var p = 0; p < paragraphs.Length && lines.Count < maxLines; p++)
        {
            line.Clear();
            var words = paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var w = 0; w < words.Length && lines.Count < maxLines; w++)
            {
                if (line.Length > 0 && line.Length + 1 + words[w].Length > lineLength)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                if (line.Length > 0)
                {
                    line.Append(' ');
                }

                line.Append(words[w]);
            }

            if (lines.Count < maxLines)
            {
                lines.Add(line.ToString());
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>The number of lines of a text (one more than its line breaks).</summary>
    public static int LineCount(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var count = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                count++;
            }
        }

        return count;
    }
}
