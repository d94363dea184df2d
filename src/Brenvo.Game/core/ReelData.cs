namespace Brenvo;

/// <summary>A reel's strip as the random source sees it; the list is the reel's own, shared and not copied.</summary>
public sealed class ReelData
{
    public List<int>? symbOrder;

    public ReelData(List<int>? symbOrder)
    {
        this.symbOrder = symbOrder;
    }

    /// <summary>The strip length; 0 without a strip.</summary>
    public int Length => symbOrder?.Count ?? 0;
}
