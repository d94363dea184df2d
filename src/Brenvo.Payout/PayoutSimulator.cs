namespace Brenvo.Payout;

/// <summary>
/// Plays whole spins of a machine under the game's rules: each paid spin draws a stop for every reel, pays its window,
/// and plays the free spins it brings, and those they bring, before the next paid spin; the jackpots' pots grow every
/// spin and are paid when hit, as one long play. The spins are cut into blocks,
/// each with its own seeded stream, spread over all cores; the result depends only on the seed and the spin count.
/// </summary>
public static class PayoutSimulator
{
    /// <summary>Paid spins per block of work (and per random stream).</summary>
    public const int BlockSpins = 1 << 16;

    /// <summary>Free spins played at most after one paid spin; a machine whose free spins never end is cut off there.</summary>
    public const int MaxFreeSpinsPerRound = 100_000;

    /// <summary>Simulates <paramref name="paidSpins"/> paid spins with their free spins.</summary>
    /// <exception cref="OperationCanceledException">The options' token was cancelled.</exception>
    public static SimulationReport Simulate(PayoutModel model, long paidSpins, ulong seed, PayoutOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfLessThan(paidSpins, 1);
        options ??= new PayoutOptions();
        var blocks = (paidSpins + BlockSpins - 1) / BlockSpins;
        var blockCoins = new Int128[blocks];
        var blockMoments = new double[blocks * SimulationTotals.MomentsPerBlock];
        var checkpoints = Checkpoints(Math.Min(paidSpins, BlockSpins));
        var firstBlock = new Int128[checkpoints.Length];
        var total = new SimulationTotals(model);
        model.RequireLineLookup();
        var pairs = StopPairTables.TryCreate(model);
        var pots = model.Jackpots.Count > 0 ? new JackpotPlay(model, blocks) : null;
        var progress = new ParallelProgress(options.Progress, blocks);
        var parallel = new ParallelOptions
        {
            MaxDegreeOfParallelism = options.MaxDegreeOfParallelism,
            CancellationToken = options.CancellationToken,
        };

        var everyPath = pairs == null ? EveryPathTables.TryCreate(model, parallel) : null;

        Parallel.For(
            0L,
            blocks,
            parallel,
            () => new SimulationWorker(model, pairs, everyPath),
            (block, _, worker) =>
            {
                var rounds = (int)Math.Min(BlockSpins, paidSpins - (block * BlockSpins));
                var moments = blockMoments.AsSpan((int)block * SimulationTotals.MomentsPerBlock, SimulationTotals.MomentsPerBlock);
                blockCoins[block] = worker.Play(new SimulationRandom(seed, (ulong)block), rounds, block == 0 ? checkpoints : null, firstBlock, moments, pots, block);
                progress.Step();

                return worker;
            },
            worker =>
            {
                lock (total)
                {
                    total.Add(worker.Totals);
                }
            });

        total.SetMoments(blockMoments);
        total.JackpotCoins = pots?.Settle() ?? [];
        return new SimulationReport(model, total, paidSpins, seed, Convergence(model, paidSpins, checkpoints, firstBlock, blockCoins));
    }

    // Round counts spaced about 24 to a decade, within the first block.
    private static long[] Checkpoints(long limit)
    {
        var points = new List<long>();
        var x = 1.0;
        while (x <= limit)
        {
            var n = (long)Math.Round(x);
            if (points.Count == 0 || n > points[^1])
            {
                points.Add(n);
            }

            x *= 1.1;
        }

        if (points[^1] != limit)
        {
            points.Add(limit);
        }

        return [.. points];
    }

    private static ConvergencePoint[] Convergence(PayoutModel model, long paidSpins, long[] checkpoints, Int128[] firstBlock, Int128[] blockCoins)
    {
        var bet = (double)model.TotalBet;
        var points = new List<ConvergencePoint>();
        for (var k = 0; k < checkpoints.Length; k++)
        {
            points.Add(new ConvergencePoint(checkpoints[k], (double)firstBlock[k] / (checkpoints[k] * bet) * 100));
        }

        // Past the first block, block boundaries thinned to the same log spacing.
        Int128 coins = blockCoins[0];
        var next = points[^1].Spins * 1.1;
        for (var b = 1; b < blockCoins.Length; b++)
        {
            coins += blockCoins[b];
            var spins = Math.Min(paidSpins, (b + 1L) * BlockSpins);
            if (spins >= next || spins == paidSpins)
            {
                points.Add(new ConvergencePoint(spins, (double)coins / (spins * bet) * 100));
                next = spins * 1.1;
            }
        }

        return [.. points];
    }
}
