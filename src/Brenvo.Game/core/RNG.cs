using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// The reel random source: one stop position per reel, all drawn afresh on every <see cref="Update"/>.
/// Allocates nothing after construction.
/// </summary>
public sealed class RNG
{
    private readonly int[] randSymb;
    private readonly RNGType rngType;
    private readonly ReelData[] reelsData;
    private readonly IRandomSource? platformRandom;
    private readonly RandomMT? randomMT;

    /// <param name="platformRandom">The host's uniform source, drawn from by the <see cref="RNGType.Default"/> kind.</param>
    public RNG(RNGType rngType, ReelData[] reelsData, IRandomSource? platformRandom)
    {
        this.rngType = rngType;
        this.reelsData = reelsData;
        this.platformRandom = platformRandom;
        randSymb = new int[reelsData.Length];
        if (rngType == RNGType.MersenneTwister)
        {
            randomMT = new RandomMT();
            UpdateRNGAction = UpdateMersenne;
        }
        else
        {
            UpdateRNGAction = UpdateDefault;
        }
    }

    public RNGType RngType => rngType;

    /// <summary>The update of the chosen kind, bound once at construction.</summary>
    public Action UpdateRNGAction { get; }

    /// <summary>Draws a fresh stop position for every reel.</summary>
    public void Update() => UpdateRNGAction();

    /// <summary>The live array of stop positions, index = reel; callers that keep the values copy them.</summary>
    public int[] GetRandSymbols() => randSymb;

    private void UpdateDefault()
    {
        if (platformRandom == null)
        {
            return;
        }

        for (var i = 0; i < reelsData.Length; i++)
        {
            randSymb[i] = platformRandom.Range(0, reelsData[i].Length);
        }
    }

    private void UpdateMersenne()
    {
        for (var i = 0; i < reelsData.Length; i++)
        {
            randSymb[i] = randomMT!.RandomRange(0, reelsData[i].Length - 1);
        }
    }
}
