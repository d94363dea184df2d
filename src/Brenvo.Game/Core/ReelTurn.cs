using Brenvo.Controls;

namespace Brenvo.Core;

/// <summary>
/// How the reels turn: their cylinders and the source of their stops, made once; then for each spin where each goes (a
/// held reel stays where it rests), the tweens of the turning ones, their pace, and the window read once they rest.
/// </summary>
public static class ReelTurn
{
    /// <summary>
    /// Builds every reel's cylinder of tiles from <paramref name="tileTemplate"/> and the source of the stops, which the
    /// setting chooses: designers expect "MersenneTwister" to give the game's own sequence. Its state comes from the
    /// host's <paramref name="source"/>, which is seeded from the operating system's entropy unless a seed is given: a
    /// fixed seed would make every game draw the same stops.
    /// </summary>
    public static ReelRandom SetUp(Reel[] reels, SymbolInfo[] symbols, GameObject tileTemplate, MachineSettings settings, IRandomSource source)
    {
        ArgumentNullException.ThrowIfNull(reels);
        ArgumentNullException.ThrowIfNull(settings);
        var reelsData = new ReelData[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            reelsData[i] = new ReelData(reels[i].Strip);
            reels[i].CreateSlotCylinder(symbols, settings.SlotTilesCount, tileTemplate);
        }

        var kind = settings.RandomKind;
        return new ReelRandom(kind, reelsData, source, kind == ReelRandomKind.MersenneTwister ? MersenneTwister.FromSource(source) : null);
    }

    /// <summary>The reels the hold keeps still this spin; none in a free spin, without a hold that applies, or with a hold of another size.</summary>
    /// <remarks>Free spins turn every reel: a held window played again for nothing would pay the same win spin after spin.</remarks>
    public static bool[]? HeldReels(BetAndLines bet, bool freeSpin, int reelCount)
    {
        ArgumentNullException.ThrowIfNull(bet);
        if (freeSpin || !bet.HoldApplies || bet.Hold.Length != reelCount)
        {
            return null;
        }

        var held = bet.Hold.GetHoldReels();
        return held.Length == reelCount ? held : null;
    }

    /// <summary>The stop of every reel: the drawn one, or where a held reel rests now.</summary>
    public static int[] Targets(int[] drawn, Reel[] reels, bool[]? held)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        ArgumentNullException.ThrowIfNull(reels);
        var targets = (int[])drawn.Clone();
        for (var i = 0; i < targets.Length && i < reels.Length; i++)
        {
            if (held != null && held[i])
            {
                targets[i] = reels[i].CurrentOrderPosition;
            }
        }

        return targets;
    }

    /// <summary>Turns every reel that is not held to its target (an endless turn has none), and calls <paramref name="done"/> once all rest.</summary>
    public static void Start(Reel[] reels, int[] targets, bool[]? held, bool endless, MachineSettings settings, Action done)
    {
        ArgumentNullException.ThrowIfNull(reels);
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(settings);
        var group = new ParallelTween();
        for (var i = 0; i < targets.Length && i < reels.Length; i++)
        {
            if (held != null && held[i])
            {
                continue;
            }

            var reel = reels[i];
            var target = endless ? -1 : targets[i];
            group.Add(reelDone => reel.NextRotateCylinderEase(settings.Rotation, target, reelDone));
        }

        group.Start(done);
    }

    public static void SetPace(Reel[] reels, float pace)
    {
        ArgumentNullException.ThrowIfNull(reels);
        for (var i = 0; i < reels.Length; i++)
        {
            reels[i].Pace = pace;
        }
    }

    /// <summary>Every cell reads the symbol it shows now the reels rest.</summary>
    public static void ReadWindows(Reel[] reels)
    {
        ArgumentNullException.ThrowIfNull(reels);
        for (var i = 0; i < reels.Length; i++)
        {
            var cells = reels[i].Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                // The designer may have emptied a cell.
                cells[c]?.ReadSymbol();
            }
        }
    }
}
