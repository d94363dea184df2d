namespace Brenvo.Payout;

/// <summary>
/// A class of win sizes in multiples of the total bet, from <see cref="From"/> (inclusive) to <see cref="To"/>
/// (exclusive; infinity for the last class); the class "no win" has both 0.
/// </summary>
public sealed record WinSizeClass(string Label, double From, double To, long Count, double Share)
{
    /// <summary>The classes' labels and bounds in <see cref="PayoutSums.WinSizeCounts"/> order, with their counts.</summary>
    public static WinSizeClass[] FromCounts(IReadOnlyList<long> counts, double total)
    {
        var edges = PayoutSums.WinSizeEdges;
        var classes = new WinSizeClass[edges.Length + 2];
        classes[0] = new WinSizeClass("no coins", 0, 0, counts[0], Fraction(counts[0], total));
        classes[1] = new WinSizeClass($"under {edges[0]}×", 0, edges[0], counts[1], Fraction(counts[1], total));
        for (var k = 1; k < edges.Length; k++)
        {
            classes[k + 1] = new WinSizeClass($"{edges[k - 1]}× to {edges[k]}×", edges[k - 1], edges[k], counts[k + 1], Fraction(counts[k + 1], total));
        }

        var top = edges[^1];
        classes[^1] = new WinSizeClass($"{top}× and more", top, double.PositiveInfinity, counts[^1], Fraction(counts[^1], total));
        return classes;
    }

    private static double Fraction(long count, double total) => total > 0 ? count / total : 0;
}
