namespace Brenvo.Desktop.Art;

/// <summary>Repeatable pseudo-random numbers for placing sparkles and dots, so a picture is the same on every run.</summary>
internal static class Sprinkle
{
    /// <summary>A value in [0, 1) that depends only on <paramref name="seed"/> and <paramref name="index"/>.</summary>
    public static float At(int seed, int index)
    {
        unchecked
        {
            var h = (uint)((seed * 374761393) + (index * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
