using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Payout;

/// <summary>
/// One simulation worker: plays blocks of paid spins with their free spins; allocates nothing while playing. It draws
/// the stops and has the window paid by the reader that fits the machine: the stop-pair tables
/// (<see cref="PairWindowPayer"/>), the tables of every path (<see cref="EveryPathTables"/>), the plain reader's masks
/// (<see cref="PlainLineReader"/>) or the line tree level by
/// level (<see cref="GeneralLineReader"/>); <see cref="SpinCounter"/> and <see cref="BlockJackpots"/> count what it played.
/// </summary>
internal sealed class SimulationWorker
{
    private readonly PayoutModel model;
    private readonly StopPairTables? pairs;
    private readonly PairWindowPayer? pairPayer;
    private readonly EveryPathTables? everyPath;
    private readonly PlainLineReader? plainLines;
    private readonly GeneralLineReader? generalLines;
    private readonly int[][] scatterCounts;
    private readonly long[][] tallies;
    private readonly uint[] lengths;
    private readonly int reelCount;
    private readonly bool jackpots;
    private readonly int[] stops;
    private readonly double bet;
    private readonly SpinCounter counter;
    private readonly BlockJackpots blockJackpots;

    public SimulationWorker(PayoutModel model, StopPairTables? pairs = null, EveryPathTables? everyPath = null)
    {
        model.RequireLineLookup();
        this.model = model;
        this.pairs = pairs;
        scatterCounts = model.ScatterCount;
        tallies = model.Tally.PerStop;
        reelCount = model.ReelCount;
        lengths = new uint[reelCount];
        for (var i = 0; i < reelCount; i++)
        {
            lengths[i] = (uint)model.Strips[i].Length;
        }

        jackpots = model.Tally.CountsJackpots;
        if (pairs != null)
        {
            pairPayer = new PairWindowPayer(model, pairs);
        }
        else if (everyPath != null)
        {
            this.everyPath = everyPath;
        }
        else
        {
            // Only one line reader is made: the plain one where the machine allows it, the general one otherwise.
            plainLines = model.IsPlain ? PlainLineReader.Create(model) : null;
            generalLines = plainLines == null ? new GeneralLineReader(model) : null;
        }

        stops = new int[reelCount];
        bet = model.TotalBet;
        counter = new SpinCounter(model);
        blockJackpots = new BlockJackpots(model);
    }

    /// <summary>The sums of every spin played so far.</summary>
    public SimulationTotals Totals => counter.Totals;

    /// <summary>
    /// Plays <paramref name="rounds"/> paid spins from <paramref name="random"/>; returns their coins, free spins included.
    /// With <paramref name="checkpoints"/>, the running coins after each listed number of paid spins go to <paramref name="atCheckpoints"/>.
    /// The block's floating-point sums go to <paramref name="moments"/>, in the order of <see cref="SimulationTotals.SetMoments"/>;
    /// its jackpots' play to <paramref name="jackpotPlay"/> as block <paramref name="block"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Int128 Play(SimulationRandom random, int rounds, long[]? checkpoints, Int128[] atCheckpoints, Span<double> moments, JackpotPlay? jackpotPlay = null, long block = 0)
    {
        counter.StartBlock();
        blockJackpots.StartBlock(jackpotPlay);
        Int128 blockCoins = 0;
        var nextCheckpoint = 0;
        for (var round = 0; round < rounds; round++)
        {
            blockJackpots.StartRound();
            var roundCoins = Spin(ref random, out var won);
            var freeLeft = (long)won;
            var played = 0;
            while (freeLeft > 0 && played < PayoutSimulator.MaxFreeSpinsPerRound)
            {
                freeLeft--;
                played++;
                roundCoins += Spin(ref random, out won);
                freeLeft += won;
            }

            blockCoins += roundCoins;
            counter.CountRound(roundCoins, freeLeft > 0);
            blockJackpots.EndRound(roundCoins, played);
            if (checkpoints != null && nextCheckpoint < checkpoints.Length && round + 1 == checkpoints[nextCheckpoint])
            {
                atCheckpoints[nextCheckpoint++] = blockCoins;
            }
        }

        counter.EndBlock(blockCoins, moments);
        moments[5] = blockJackpots.RoundsWithPotsSquared;
        blockJackpots.EndBlock(block);
        return blockCoins;
    }

    /// <summary>What the window at <paramref name="at"/> pays as the simulation reads its lines, for checking that reading.</summary>
    internal SpinOutcome Pay(ReadOnlySpan<int> at)
    {
        int freeSpins;
        int anyWin;
        int jackpotHits;
        long paid;
        if (pairs != null)
        {
            Span<int> draws = stackalloc int[2];
            for (var g = 0; g < pairs.Reels.Length; g++)
            {
                var reels = pairs.Reels[g];
                draws[g] = reels.Length == 1 ? at[reels[0]] : (at[reels[0]] * model.Strips[reels[1]].Length) + at[reels[1]];
            }

            at.CopyTo(stops);
            paid = pairPayer!.Pay(draws[0], draws[1], at[reelCount - 1], out freeSpins, out anyWin, out jackpotHits);
            return new SpinOutcome(paid, 0, freeSpins, 0, 0, false, anyWin != 0 ? 0 : -1, jackpotHits);
        }

        var scatters = 0;
        for (var i = 0; i < reelCount; i++)
        {
            stops[i] = at[i];
            scatters += scatterCounts[i][at[i]];
        }

        paid = PayWindow(scatters, out freeSpins, out anyWin, out jackpotHits);
        return new SpinOutcome(paid, 0, freeSpins, 0, 0, false, anyWin != 0 ? 0 : -1, jackpotHits);
    }

    // One spin: draws the stops, pays the window, counts it; returns the coins and the free spins it gives.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long Spin(ref SimulationRandom random, out int freeSpins)
    {
        if (pairPayer != null)
        {
            return SpinPairs(pairPayer, ref random, out freeSpins);
        }

        var scatters = 0;
        var reels = reelCount;
        ref var stop = ref MemoryMarshal.GetArrayDataReference(stops);
        var i = 0;
        for (; i + 1 < reels; i += 2)
        {
            random.BelowPair(lengths[i], lengths[i + 1], out var first, out var second);
            Unsafe.Add(ref stop, i) = (int)first;
            Unsafe.Add(ref stop, i + 1) = (int)second;
            scatters += scatterCounts[i][first] + scatterCounts[i + 1][second];
        }

        if (i < reels)
        {
            var at = random.Below(lengths[i]);
            Unsafe.Add(ref stop, i) = (int)at;
            scatters += scatterCounts[i][at];
        }

        var paid = PayWindow(scatters, out freeSpins, out var anyWin, out var jackpotHits);
        Count(paid, freeSpins, anyWin, jackpotHits);
        return paid;
    }

    // A spin of a machine with stop-pair tables: one draw per pair of reels and one for the last reel.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long SpinPairs(PairWindowPayer payer, ref SimulationRandom random, out int freeSpins)
    {
        var tables = pairs!;
        var groups = tables.Sizes.Length;
        var first = groups > 0 ? (int)random.Below(tables.Sizes[0]) : 0;
        var second = groups > 1 ? (int)random.Below(tables.Sizes[1]) : 0;
        var last = (int)random.Below(lengths[reelCount - 1]);
        var paid = payer.Pay(first, second, last, out freeSpins, out var anyWin, out var jackpotHits);
        Count(paid, freeSpins, anyWin, jackpotHits);
        return paid;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Count(long paid, int freeSpins, int anyWin, int jackpotHits)
    {
        counter.Count(paid, freeSpins, anyWin, jackpotHits);
        blockJackpots.CountSpin(jackpotHits);
    }

    // The jackpots the drawn window hits, from the reels' tallies of the symbols that can win them.
    private int JackpotHitsAtStops()
    {
        long tally = 0;
        for (var i = 0; i < reelCount; i++)
        {
            tally += tallies[i][stops[i]];
        }

        return model.Tally.JackpotHits(tally);
    }

    // The coins and free spins of the window at the drawn stops showing `scatters` scatters; anyWin is not 0 where the
    // game counts a win.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long PayWindow(int scatters, out int freeSpins, out int anyWin, out int jackpotHits)
    {
        var m = model;
        var scatterRow = m.ScatterRowByCount[scatters];
        jackpotHits = jackpots ? JackpotHitsAtStops() : 0;
        if (everyPath != null || plainLines != null)
        {
            var lineWin = 0;
            var packed = everyPath != null ? everyPath.Read(stops, out lineWin) : plainLines!.Read(stops, out lineWin);
            var lineCoins = (long)(uint)packed;
            freeSpins = (int)(((packed >> 32) + m.ScatterSpins[scatterRow]) * m.FreeSpinScale);
            anyWin = lineWin | scatterRow | jackpotHits;
            return (lineCoins + m.ScatterPay[scatterRow]) * m.CoinScale;
        }

        var outcome = generalLines!.Read(stops, scatterRow, jackpotHits);
        freeSpins = outcome.FreeSpins;
        anyWin = outcome.AnyWin ? 1 : 0;
        return outcome.Coins;
    }
}
