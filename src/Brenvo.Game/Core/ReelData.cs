namespace Brenvo.Core;

/// <summary>A reel's strip as the random source sees it; the list is the reel's own, shared and not copied.</summary>
public sealed class ReelData
{
    public List<int>? Strip { get; set; }

    public ReelData(List<int>? strip)
    {
        Strip = strip;
    }

    /// <summary>The strip length; 0 without a strip.</summary>
    public int Length => Strip?.Count ?? 0;
}
