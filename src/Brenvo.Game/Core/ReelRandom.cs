namespace Brenvo.Core;

/// <summary>
/// The reel random source: one stop position per reel, all drawn afresh on every <see cref="Update"/>.
/// Allocates nothing after construction.
/// </summary>
public sealed class ReelRandom
{
    private readonly int[] randomSymbol;
    private readonly ReelRandomKind kind;
    private readonly ReelData[] reelsData;
    private readonly IRandomSource? platformRandom;
    private readonly MersenneTwister? mersenneTwister;

    /// <param name="platformRandom">The host's uniform source, drawn from by the <see cref="ReelRandomKind.Default"/> kind.</param>
    /// <param name="twister">The generator of the <see cref="ReelRandomKind.MersenneTwister"/> kind; without one, a generator from the fixed default seed.</param>
    public ReelRandom(ReelRandomKind rngType, ReelData[] reelsData, IRandomSource? platformRandom, MersenneTwister? twister = null)
    {
        kind = rngType;
        this.reelsData = reelsData;
        this.platformRandom = platformRandom;
        randomSymbol = new int[reelsData.Length];
        if (rngType == ReelRandomKind.MersenneTwister)
        {
            mersenneTwister = twister ?? new MersenneTwister();
            UpdateAction = UpdateMersenne;
        }
        else
        {
            UpdateAction = UpdateDefault;
        }
    }

    public ReelRandomKind Kind => kind;

    /// <summary>The update of the chosen kind, bound once at construction.</summary>
    public Action UpdateAction { get; }

    /// <summary>Draws a fresh stop position for every reel.</summary>
    public void Update() => UpdateAction();

    /// <summary>The live array of stop positions, index = reel; callers that keep the values copy them.</summary>
    public int[] GetRandomStops() => randomSymbol;

    private void UpdateDefault()
    {
        if (platformRandom == null)
        {
            return;
        }

        for (var i = 0; i < reelsData.Length; i++)
        {
            randomSymbol[i] = platformRandom.Range(0, reelsData[i].Length);
        }
    }

    private void UpdateMersenne()
    {
        for (var i = 0; i < reelsData.Length; i++)
        {
            randomSymbol[i] = mersenneTwister!.RandomRange(0, reelsData[i].Length - 1);
        }
    }
}
