using Brenvo.Engine;

namespace Brenvo.Game.Tests;

/// <summary>
/// A random source whose integer draws are the given stop positions, reel after reel, every frame alike;
/// float draws give the low end, so rotation times and start delays are not spread.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private int[] stops = [0];
    private int next;

    /// <summary>The position every frame draws for each reel, in reel order.</summary>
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
