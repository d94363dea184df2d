namespace Brenvo.Core;

/// <summary>Kind of the reel random source.</summary>
public enum ReelRandomKind
{
    /// <summary>The host's uniform random source.</summary>
    Default = 0,

    /// <summary>The game's own <see cref="Brenvo.MersenneTwister"/>.</summary>
    MersenneTwister = 1,
}
