using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>
/// A random source for tests and benchmarks whose integer draws are the given values in turn (the stop positions of the
/// reels, reel after reel, every frame alike); float draws give the low end, so times and delays are not spread.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private int[] stops = [0];
    private int next;

    /// <summary>The values the integer draws return in turn, starting again from the first.</summary>
    public int[] Stops
    {
        get => stops;
        set
        {
            stops = value;
            next = 0;
        }
    }

    public float Value => 0f;

    public int Range(int minInclusive, int maxExclusive)
    {
        var value = stops[next++ % stops.Length];
        return Math.Clamp(value, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
