namespace Brenvo.Desktop.Hosting;

/// <summary>Canvases are drawn lowest sort order first, so the highest ends on top, as the pointer sees them.</summary>
internal sealed class CanvasOrder : IComparer<Canvas>
{
    public static readonly CanvasOrder Instance = new();

    public int Compare(Canvas? a, Canvas? b)
    {
        if (a == null || b == null)
        {
            return a == null ? (b == null ? 0 : -1) : 1;
        }

        var c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    }
}
