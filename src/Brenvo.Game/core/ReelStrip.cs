using System.Globalization;
using System.Text;

namespace Brenvo;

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
    public static int SymbolInCell(List<int> symbOrder, int restPosition, int windowSize, int cell) =>
        symbOrder[PositionInCell(restPosition, windowSize, cell, symbOrder.Count)];

    /// <summary>Writes the symbol ids of the whole window, top row first; the window size is the length of <paramref name="cells"/>.</summary>
    public static void FillWindow(List<int> symbOrder, int restPosition, Span<int> cells)
    {
        for (var k = 0; k < cells.Length; k++)
        {
            cells[k] = SymbolInCell(symbOrder, restPosition, cells.Length, k);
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
    public static string OrderToJsonString(List<int>? symbOrder) => GameJson.Write(new ListWrapper<int>(symbOrder ?? []));

    /// <summary>Reads the strip JSON form; false, with <paramref name="symbOrder"/> empty, unless it holds a non-empty <c>list</c>.</summary>
    public static bool TryReadOrderJson(string? orderJsonString, out List<int> symbOrder)
    {
        symbOrder = [];
        if (string.IsNullOrEmpty(orderJsonString)
            || !GameJson.TryRead<ListWrapper<int>>(orderJsonString, false, out var wrapper, out _)
            || wrapper?.list == null
            || wrapper.list.Count == 0)
        {
            return false;
        }

        symbOrder = wrapper.list;
        return true;
    }

    /// <summary>The strip on one log line: "0) 3; 1) 5; …".</summary>
    public static string OrderTostring(List<int>? symbOrder)
    {
        if (symbOrder == null)
        {
            return "";
        }

        var text = new StringBuilder();
        for (var i = 0; i < symbOrder.Count; i++)
        {
            if (i > 0)
            {
                text.Append("; ");
            }

            text.Append(i.ToString(CultureInfo.InvariantCulture)).Append(") ").Append(symbOrder[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>The share of every symbol id on the strip (positions holding it / strip length); none without icons.</summary>
    public static float[]? GetReelSymbHitPropabilities(List<int>? symbOrder, int iconCount)
    {
        if (iconCount <= 0)
        {
            return null;
        }

        var shares = new float[iconCount];
        if (symbOrder == null || symbOrder.Count == 0)
        {
            return shares;
        }

        var counts = new int[iconCount];
        for (var i = 0; i < symbOrder.Count; i++)
        {
            var id = symbOrder[i];
            if (id >= 0 && id < iconCount)
            {
                counts[id]++;
            }
        }

        for (var id = 0; id < iconCount; id++)
        {
            shares[id] = (float)counts[id] / symbOrder.Count;
        }

        return shares;
    }

    /// <summary>One <see cref="Triple"/> per strip position i, holding the symbols at i, i + 1 and i + 2 (wrapping).</summary>
    public static List<Triple> CreateTriples(List<int>? symbOrder)
    {
        var triples = new List<Triple>();
        if (symbOrder == null)
        {
            return triples;
        }

        for (var i = 0; i < symbOrder.Count; i++)
        {
            triples.Add(TripleAt(symbOrder, i));
        }

        return triples;
    }

    /// <summary>The symbols at strip position <paramref name="position"/>, the next and the one after (wrapping), bottom first.</summary>
    public static Triple TripleAt(List<int> symbOrder, int position)
    {
        var count = symbOrder.Count;
        return new Triple([symbOrder[position], symbOrder[(position + 1) % count], symbOrder[(position + 2) % count]]);
    }
}
