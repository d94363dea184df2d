using System.Globalization;
using System.Text;

namespace Brenvo.Core;

/// <summary>
/// The logical model of a reel: a looped strip of symbol ids seen through a window of rows.
/// A reel resting at position p shows p in its bottom row and the following positions upward; cell 0 is the top row.
/// </summary>
public static class ReelStrip
{
    /// <summary>The strip position shown in window cell <paramref name="cell"/> (0 = top row) of a reel resting at <paramref name="restPosition"/>.</summary>
    public static int PositionInCell(int restPosition, int windowSize, int cell, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var p = (restPosition + windowSize - 1 - cell) % count;
        return p < 0 ? p + count : p;
    }

    /// <summary>The symbol id in window cell <paramref name="cell"/> (0 = top row) of a reel resting at <paramref name="restPosition"/>.</summary>
    public static int SymbolInCell(List<int> strip, int restPosition, int windowSize, int cell) =>
        strip[PositionInCell(restPosition, windowSize, cell, strip.Count)];

    /// <summary>Writes the symbol ids of the whole window, top row first; the window size is the length of <paramref name="cells"/>.</summary>
    public static void FillWindow(List<int> strip, int restPosition, Span<int> cells)
    {
        for (var k = 0; k < cells.Length; k++)
        {
            cells[k] = SymbolInCell(strip, restPosition, cells.Length, k);
        }
    }

    /// <summary>
    /// The number of tiles a rotation from <paramref name="currentPosition"/> to <paramref name="targetPosition"/> travels:
    /// forward to the target, a whole strip when it is already there, plus <paramref name="spinSpeedMultiplier"/> extra turns.
    /// </summary>
    public static int RotationDistance(int currentPosition, int targetPosition, int count, int spinSpeedMultiplier)
    {
        var d = currentPosition < targetPosition
            ? targetPosition - currentPosition
            : targetPosition - currentPosition + count;
        return d + (count * Math.Max(0, spinSpeedMultiplier));
    }

    /// <summary>The strip as <c>{"list":[...]}</c> without whitespace.</summary>
    public static string OrderToJsonString(List<int>? strip) => GameJson.Write(new JsonList<int>(strip ?? []));

    /// <summary>Reads the strip JSON form; false, with <paramref name="strip"/> empty, unless it holds a non-empty <c>list</c>.</summary>
    public static bool TryReadOrderJson(string? orderJsonString, out List<int> strip)
    {
        strip = [];
        if (string.IsNullOrEmpty(orderJsonString)
            || !GameJson.TryRead<JsonList<int>>(orderJsonString, false, out var wrapper, out _)
            || wrapper?.List == null
            || wrapper.List.Count == 0)
        {
            return false;
        }

        strip = wrapper.List;
        return true;
    }

    /// <summary>The strip on one log line: "0) 3; 1) 5; …".</summary>
    public static string OrderToString(List<int>? strip)
    {
        if (strip == null)
        {
            return "";
        }

        var text = new StringBuilder();
        for (var i = 0; i < strip.Count; i++)
        {
            if (i > 0)
            {
                text.Append("; ");
            }

            text.Append(i.ToString(CultureInfo.InvariantCulture)).Append(") ").Append(strip[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>The share of every symbol id on the strip (positions holding it / strip length); none without icons.</summary>
    public static float[]? GetSymbolHitProbabilities(List<int>? strip, int iconCount)
    {
        if (iconCount <= 0)
        {
            return null;
        }

        var shares = new float[iconCount];
        if (strip == null || strip.Count == 0)
        {
            return shares;
        }

        var counts = new int[iconCount];
        for (var i = 0; i < strip.Count; i++)
        {
            var id = strip[i];
            if (id >= 0 && id < iconCount)
            {
                counts[id]++;
            }
        }

        for (var id = 0; id < iconCount; id++)
        {
            shares[id] = (float)counts[id] / strip.Count;
        }

        return shares;
    }

    /// <summary>One <see cref="WindowColumn"/> per strip position i, holding the symbols at i, i + 1 and i + 2 (wrapping).</summary>
    public static List<WindowColumn> CreateWindowColumns(List<int>? strip)
    {
        var triples = new List<WindowColumn>();
        if (strip == null)
        {
            return triples;
        }

        for (var i = 0; i < strip.Count; i++)
        {
            triples.Add(WindowColumnAt(strip, i));
        }

        return triples;
    }

    /// <summary>The symbols at strip position <paramref name="position"/>, the next and the one after (wrapping), bottom first.</summary>
    public static WindowColumn WindowColumnAt(List<int> strip, int position)
    {
        var count = strip.Count;
        return new WindowColumn([strip[position], strip[(position + 1) % count], strip[(position + 2) % count]]);
    }
}
