namespace Brenvo.Engine.Services;

/// <summary>Uniform random source of the host, seedable for tests and for the --seed option.</summary>
public interface IRandomSource
{
    /// <summary>An integer in the half-open range [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in the closed range [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
