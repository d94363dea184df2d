namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Insertion sort for the draw lists. The order barely changes between frames, so this is close to one pass; and
/// unlike <c>List.Sort</c> with a comparer it makes no delegate, so a frame allocates nothing.
/// </summary>
internal static class StableSort
{
    public static void Sort<T>(List<T> items, IComparer<T> order)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
