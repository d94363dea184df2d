namespace Brenvo;

/// <summary>Kind of the reel random source.</summary>
public enum RNGType
{
    /// <summary>The host's uniform random source.</summary>
    Default = 0,

    /// <summary>The game's own <see cref="RandomMT"/>.</summary>
    MersenneTwister = 1,
}
