using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>What building the full pay table needs to know of a machine: its symbols, reel count and wild settings.</summary>
public sealed class PayTableRules
{
    public PayTableRules(IReadOnlyList<SymbolInfo?>? symbols, int reelCount, bool useWild, int wildId, bool useWildInFirstPosition)
    {
        Symbols = symbols ?? [];
        ReelCount = reelCount;
        UseWild = useWild;
        WildId = wildId;
        UseWildInFirstPosition = useWildInFirstPosition;
    }

    public IReadOnlyList<SymbolInfo?> Symbols { get; }

    public int ReelCount { get; }

    public bool UseWild { get; }

    public int WildId { get; }

    public bool UseWildInFirstPosition { get; }

    /// <summary>Whether the wild may stand in for symbol <paramref name="id"/>; false for an id that names no symbol.</summary>
    public bool AllowsWildFor(int id) => id >= 0 && id < Symbols.Count && Symbols[id] is { UseWildSubstitute: true };
}
