namespace Brenvo.Desktop.Hosting;

/// <summary>Draw order of scene renderers: sorting layer, then order in the layer, then creation.</summary>
internal sealed class RendererOrder : IComparer<Renderer>
{
    public static readonly RendererOrder Instance = new();

    public int Compare(Renderer? a, Renderer? b)
    {
        if (a == null || b == null)
        {
            return a == null ? (b == null ? 0 : -1) : 1;
        }

        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
    }
}
