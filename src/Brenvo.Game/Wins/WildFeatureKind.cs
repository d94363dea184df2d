namespace Brenvo.Wins;

/// <summary>What a machine does with the wilds that land, besides the wild rows of its pay table.</summary>
public enum WildFeatureKind
{
    None = 0,

    /// <summary>Records where wilds landed.</summary>
    Plain = 1,

    /// <summary>A reel showing a wild is all wild for that spin.</summary>
    Expanding = 2,
}
