namespace Brenvo.Engine.Services;

/// <summary>The uniform random source of the host; a seed makes its draws repeat from run to run.</summary>
public sealed class RandomSource : IRandomSource
{
#pragma warning disable RS0030 // The one wrapper of System.Random: everything else draws through IRandomSource.
    private readonly Random random;

    public RandomSource(int? seed = null)
    {
        random = seed.HasValue ? new Random(seed.Value) : new Random();
    }

    public float Value => Range(0f, 1f);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>
    /// A float in [minInclusive, maxInclusive]; minInclusive when the range is empty or reversed. Scaled in double,
    /// then rounded to float, so the top end is reached by rounding and the clamp keeps wide ranges inside.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (!(maxInclusive > minInclusive))
        {
            return minInclusive;
        }

        var value = (float)(minInclusive + ((double)maxInclusive - minInclusive) * random.NextDouble());
        return Math.Clamp(value, minInclusive, maxInclusive);
    }
#pragma warning restore RS0030
}
