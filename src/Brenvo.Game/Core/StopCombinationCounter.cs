namespace Brenvo.Core;

/// <summary>
/// The odometer of the exhaustive measurement: one digit per reel, digit i counting 0 … counterSizes[i] − 1, the last
/// digit turning fastest. Sizes are kept in 8 bits, so a reel may have at most 255 positions.
/// </summary>
public sealed class StopCombinationCounter
{
    public const int MaxSize = byte.MaxValue;

    private readonly byte[] counterSizes;
    private readonly int[] combo;

    /// <exception cref="ArgumentException">A size is below 1 or above <see cref="MaxSize"/>.</exception>
    public StopCombinationCounter(IReadOnlyList<int> sizes)
    {
        counterSizes = new byte[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] < 1 || sizes[i] > MaxSize)
            {
                throw new ArgumentException($"Reel {i} has {sizes[i]} positions; the exhaustive tools count 1 to {MaxSize} positions per reel.");
            }

            counterSizes[i] = (byte)sizes[i];
        }

        combo = new int[sizes.Count];
    }

    /// <summary>The current digits, index = reel.</summary>
    public IReadOnlyList<int> Combo => combo;

    /// <summary>Advances to the next combination: the last digit below its largest value goes up by one and every later digit returns to 0; false when there is none.</summary>
    public bool NextCombo()
    {
        for (var i = combo.Length - 1; i >= 0; i--)
        {
            if (combo[i] < counterSizes[i] - 1)
            {
                combo[i]++;
                for (var j = i + 1; j < combo.Length; j++)
                {
                    combo[j] = 0;
                }

                return true;
            }
        }

        return false;
    }
}
