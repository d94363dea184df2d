using System.Globalization;
using System.Text;

namespace Brenvo.Wins;

/// <summary>The text form of a pay line: each reel's cell index (0 = top row) followed by ";", as in "1;1;1;1;1;" for the middle row.</summary>
public static class CellIndexText
{
    /// <summary>The text form; a negative index (no cell) is written as "-1;".</summary>
    public static string ToText(ReadOnlySpan<int> cellIndexes)
    {
        var text = new StringBuilder();
        for (var i = 0; i < cellIndexes.Length; i++)
        {
            text.Append(cellIndexes[i] < 0 ? "-1" : cellIndexes[i].ToString(CultureInfo.InvariantCulture)).Append(';');
        }

        return text.ToString();
    }

    /// <summary>
    /// The indexes of a text form, leniently as authoring reads it: split at ";", empty pieces dropped,
    /// pieces that are not unsigned decimal numbers skipped.
    /// </summary>
    public static List<int> Parse(string? text)
    {
        var indexes = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return indexes;
        }

        var pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < pieces.Length; i++)
        {
            if (uint.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index <= int.MaxValue)
            {
                indexes.Add((int)index);
            }
        }

        return indexes;
    }
}
