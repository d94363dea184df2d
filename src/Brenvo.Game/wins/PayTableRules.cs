namespace Brenvo;

/// <summary>What building the full pay table needs to know of a machine: its symbols, reel count and wild settings.</summary>
public sealed class PayTableRules
{
    public PayTableRules(IReadOnlyList<SlotIcon?>? slotIcons, int reelCount, bool useWild, int wild_id, bool useWildInFirstPosition)
    {
        SlotIcons = slotIcons ?? [];
        ReelCount = reelCount;
        UseWild = useWild;
        WildId = wild_id;
        UseWildInFirstPosition = useWildInFirstPosition;
    }

    public IReadOnlyList<SlotIcon?> SlotIcons { get; }

    public int ReelCount { get; }

    public bool UseWild { get; }

    public int WildId { get; }

    public bool UseWildInFirstPosition { get; }

    /// <summary>Whether the wild may stand in for symbol <paramref name="id"/>; false for an id that names no symbol.</summary>
    public bool AllowsWildFor(int id) => id >= 0 && id < SlotIcons.Count && SlotIcons[id] is { useWildSubstitute: true };
}
