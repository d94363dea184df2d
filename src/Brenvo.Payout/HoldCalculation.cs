using System.Collections.Concurrent;

namespace Brenvo.Payout;

/// <summary>
/// Walks every position a player can hold: for each number of held reels, every set of that many reels and every stop of
/// each, the exact walk over the cycle of the other reels (<see cref="PayoutWalk.RunHeld"/>). Per position it keeps what a
/// held spin pays besides the pots, its free spins and its chance of each jackpot, from which the return at any pots
/// follows: a held spin's value is linear in each pot.
/// </summary>
internal static class HoldCalculation
{
    public static HoldReport Run(PayoutReport report, PayoutOptions options) => Run(report, options, [1])[0];

    /// <summary>
    /// The hold figures at the measured line bet times each of <paramref name="lineBetFactors"/>, from one walk of every
    /// position: where coins scale with the line bet and free spins do not, a held spin's coins, the bet and a pot that
    /// scales with the bet all grow by the same factor, and its free spins and chances stay.
    /// </summary>
    public static IReadOnlyList<HoldReport> Run(PayoutReport report, PayoutOptions options, IReadOnlyList<int> lineBetFactors)
    {
        var model = report.Model;
        if (model.MaxHold == 0)
        {
            return [.. lineBetFactors.Select(_ => new HoldReport(report, []))];
        }

        if (report.Sums == null || !report.FreeSpinSeriesEnds)
        {
            throw new ArgumentException(
                $"Machine \"{model.MachineId}\": the hold figures need the exact sheet with free spins that come to an end; they are left out.");
        }

        var subsets = new List<int[]>[model.MaxHold + 1];
        long total = 0;
        for (var held = 1; held <= model.MaxHold; held++)
        {
            subsets[held] = Subsets(model.ReelCount, held);
            total += Positions(model, subsets[held]);
        }

        if (total > HoldReport.MaxPositions)
        {
            throw new ArgumentException(
                $"Machine \"{model.MachineId}\": its hold has {total} positions to walk, more than {HoldReport.MaxPositions}; the hold figures are left out.");
        }

        var progress = new ParallelProgress(options.Progress, total);
        var holds = new List<HoldFigures>[lineBetFactors.Count];
        for (var f = 0; f < holds.Length; f++)
        {
            holds[f] = [];
        }

        for (var held = 1; held <= model.MaxHold; held++)
        {
            var walked = Walk(model, subsets[held], options, progress);
            for (var f = 0; f < holds.Length; f++)
            {
                holds[f].Add(Figures(report, held, subsets[held], walked, lineBetFactors[f]));
            }
        }

        var reports = new HoldReport[holds.Length];
        for (var f = 0; f < reports.Length; f++)
        {
            reports[f] = new HoldReport(report, holds[f], lineBetFactors[f]);
        }

        return reports;
    }

    /// <summary>The positions a player can hold with the machine's most reels held, and fewer: what the hold figures walk.</summary>
    public static long PositionCount(PayoutModel model)
    {
        long total = 0;
        for (var held = 1; held <= model.MaxHold; held++)
        {
            total += Positions(model, Subsets(model.ReelCount, held));
        }

        return total;
    }

    /// <summary>Writes the stops of position <paramref name="position"/> of all the machine's holds, fewest reels first (-1 for the reels that turn).</summary>
    public static void Decode(PayoutModel model, long position, Span<int> stops)
    {
        for (var held = 1; held <= model.MaxHold; held++)
        {
            var subsets = Subsets(model.ReelCount, held);
            var count = Positions(model, subsets);
            if (position < count)
            {
                var first = new long[subsets.Count + 1];
                for (var s = 0; s < subsets.Count; s++)
                {
                    first[s + 1] = first[s] + Positions(model, [subsets[s]]);
                }

                Decode(model, subsets, first, position, stops);
                return;
            }

            position -= count;
        }

        throw new ArgumentOutOfRangeException(nameof(position), position, "Past the machine's hold positions.");
    }

    // Per position of one number of held reels: what a held spin pays besides the pots, its free spins and its chance
    // of each jackpot, at the measured line bet.
    private static WalkedPositions Walk(PayoutModel model, List<int[]> subsets, PayoutOptions options, ParallelProgress progress)
    {
        var jackpots = model.Jackpots.Count;
        var first = new long[subsets.Count + 1];
        for (var s = 0; s < subsets.Count; s++)
        {
            first[s + 1] = first[s] + Positions(model, [subsets[s]]);
        }

        var count = first[^1];
        var coins = new double[count];
        var spins = new double[count];
        var chances = new double[count * jackpots];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = options.MaxDegreeOfParallelism, CancellationToken = options.CancellationToken };
        if (HeldPays.Serves(model))
        {
            var pays = new HeldPays(model, subsets, parallel);
            var idleCounters = new ConcurrentBag<JackpotWindows>();
            Parallel.For(
                0L,
                count,
                parallel,
                () => idleCounters.TryTake(out var counter) ? counter : model.SeparatesJackpots ? new JackpotWindows(model) : null,
                (position, _, counter) =>
                {
                    Span<int> stops = stackalloc int[model.ReelCount];
                    var subset = Decode(model, subsets, first, position, stops);
                    var (heldCoins, heldSpins) = pays.Sums(subset, position - first[subset], stops);
                    var windows = (double)TurningWindows(model, stops);
                    coins[position] = (double)heldCoins / windows;
                    spins[position] = (double)heldSpins / windows;
                    if (counter != null)
                    {
                        var hits = counter.CountHits(stops);
                        for (var j = 0; j < jackpots; j++)
                        {
                            chances[(position * jackpots) + j] = hits[j] / windows;
                        }
                    }

                    progress.Step();
                    return counter;
                },
                counter =>
                {
                    if (counter != null)
                    {
                        idleCounters.Add(counter);
                    }
                });
        }
        else
        {
            var idle = new ConcurrentBag<PayoutWalk>();
            Parallel.For(
                0L,
                count,
                parallel,
                () => idle.TryTake(out var walk) ? walk : new PayoutWalk(model, false),
                (position, _, walk) =>
                {
                    Span<int> stops = stackalloc int[model.ReelCount];
                    Decode(model, subsets, first, position, stops);
                    walk.RunHeld(stops);
                    var sums = walk.Sums;
                    var windows = (double)sums.Windows;
                    coins[position] = (double)sums.Coins / windows;
                    spins[position] = (double)sums.FreeSpins / windows;
                    for (var j = 0; j < jackpots; j++)
                    {
                        chances[(position * jackpots) + j] = sums.JackpotHits[j] / windows;
                    }

                    walk.ClearSums();
                    progress.Step();
                    return walk;
                },
                idle.Add);
        }

        return new WalkedPositions(first, coins, spins, chances);
    }

    private static HoldFigures Figures(PayoutReport report, int held, List<int[]> subsets, WalkedPositions walked, int factor)
    {
        var model = report.Model;
        var jackpots = model.Jackpots.Count;
        var (first, coins, spins, chances) = walked;
        var count = first[^1];
        var value = new HeldValue(report, model.HoldMultipliers[held], factor);
        var starts = new double[jackpots];
        for (var j = 0; j < jackpots; j++)
        {
            starts[j] = PaidPot(model.Jackpots[j].StartAmount) * value.Share(j);
        }

        long best = 0;
        long worst = 0;
        var returns = new double[count];
        for (var p = 0L; p < count; p++)
        {
            returns[p] = value.ReturnPercent(coins[p], spins[p], chances.AsSpan((int)(p * jackpots), jackpots), starts);
            best = returns[p] > returns[best] ? p : best;
            worst = returns[p] < returns[worst] ? p : worst;
        }

        var breakEvenPots = new double[jackpots];
        var breakEvenPositions = new HeldPosition?[jackpots];
        for (var j = 0; j < jackpots; j++)
        {
            breakEvenPots[j] = double.PositiveInfinity;
            var at = -1L;
            for (var p = 0L; p < count; p++)
            {
                // The pot as it stands, of which a jackpot that scales with the bet pays its share.
                var pot = value.BreakEvenPot(coins[p], spins[p], chances.AsSpan((int)(p * jackpots), jackpots), starts, j) / value.Share(j);
                if (pot < breakEvenPots[j])
                {
                    breakEvenPots[j] = pot;
                    at = p;
                }
            }

            if (at >= 0)
            {
                var pots = (double[])starts.Clone();
                pots[j] = breakEvenPots[j] * value.Share(j);
                breakEvenPositions[j] = Position(model, subsets, first, at, value.ReturnPercent(coins[at], spins[at], chances.AsSpan((int)(at * jackpots), jackpots), pots));
            }
        }

        return new HoldFigures(
            held,
            model.HoldMultipliers[held],
            count,
            Position(model, subsets, first, best, returns[best]),
            Position(model, subsets, first, worst, returns[worst]),
            breakEvenPots,
            breakEvenPositions);
    }

    // The windows of a held position: the stop combinations of the reels that turn.
    private static long TurningWindows(PayoutModel model, ReadOnlySpan<int> stops)
    {
        long windows = 1;
        for (var i = 0; i < stops.Length; i++)
        {
            windows *= stops[i] < 0 ? model.Strips[i].Length : 1;
        }

        return windows;
    }

    private static double PaidPot(long amount) => amount >= 1 ? amount : 0;

    private static HeldPosition Position(PayoutModel model, List<int[]> subsets, long[] first, long position, double returnPercent)
    {
        Span<int> stops = stackalloc int[model.ReelCount];
        var s = Decode(model, subsets, first, position, stops);
        var reels = subsets[s];
        var held = new int[reels.Length];
        for (var k = 0; k < reels.Length; k++)
        {
            held[k] = stops[reels[k]];
        }

        return new HeldPosition(reels, held, returnPercent);
    }

    // Writes the stops of the position (-1 for the reels that turn); returns its set of reels.
    private static int Decode(PayoutModel model, List<int[]> subsets, long[] first, long position, Span<int> stops)
    {
        var s = 0;
        while (first[s + 1] <= position)
        {
            s++;
        }

        stops.Fill(-1);
        var rest = position - first[s];
        var reels = subsets[s];
        for (var k = reels.Length - 1; k >= 0; k--)
        {
            var n = model.Strips[reels[k]].Length;
            stops[reels[k]] = (int)(rest % n);
            rest /= n;
        }

        return s;
    }

    private static long Positions(PayoutModel model, List<int[]> subsets)
    {
        long total = 0;
        foreach (var reels in subsets)
        {
            long positions = 1;
            foreach (var reel in reels)
            {
                positions *= model.Strips[reel].Length;
            }

            total += positions;
        }

        return total;
    }

    // Every set of `size` reels out of `reels`, in order: {0, 1}, {0, 2}, … .
    private static List<int[]> Subsets(int reels, int size)
    {
        var all = new List<int[]>();
        var pick = new int[size];
        for (var k = 0; k < size; k++)
        {
            pick[k] = k;
        }

        while (true)
        {
            all.Add((int[])pick.Clone());
            var i = size - 1;
            while (i >= 0 && pick[i] == reels - size + i)
            {
                i--;
            }

            if (i < 0)
            {
                return all;
            }

            pick[i]++;
            for (var k = i + 1; k < size; k++)
            {
                pick[k] = pick[k - 1] + 1;
            }
        }
    }

    // What a held spin brings in coins, and its return, from what it pays itself, its free spins (each worth an unheld
    // spin with its free spins at the same pots) and its chances of the pots.
    private sealed record WalkedPositions(long[] First, double[] Coins, double[] Spins, double[] Chances);

    // At `factor` times the measured line bet: coins, the bet and the share of a pot that scales with the bet grow by
    // the factor (pots given as paid at the measured bet).
    private readonly struct HeldValue(PayoutReport report, int multiplier, int factor)
    {
        private readonly double bet = (double)report.Model.TotalBet * multiplier * factor;
        private readonly double keep = 1 - report.FreeSpinsPerSpin;
        private readonly double coinsPerSpin = (double)report.Sums!.Coins / (double)report.Cycle * factor;

        /// <summary>The share of jackpot j's pot a held spin pays at this bet.</summary>
        public double Share(int j) => report.Model.Jackpots[j].ScalesWithBet ? report.Model.JackpotShare(j) * factor : 1;

        public double ReturnPercent(double coins, double spins, ReadOnlySpan<double> chances, ReadOnlySpan<double> pots)
        {
            var value = (coins * factor) + (spins * coinsPerSpin / keep);
            for (var j = 0; j < chances.Length; j++)
            {
                value += pots[j] * (chances[j] + (spins * report.Jackpots[j].Probability / keep));
            }

            return value / bet * 100;
        }

        // The smallest pot of jackpot j at which the position returns its bet, the others at their start: 0 where it does
        // with an empty pot, infinity where the pot cannot make it.
        public double BreakEvenPot(double coins, double spins, ReadOnlySpan<double> chances, ReadOnlySpan<double> starts, int j)
        {
            var slope = chances[j] + (spins * report.Jackpots[j].Probability / keep);
            var without = (ReturnPercent(coins, spins, chances, starts) / 100 * bet) - (starts[j] * slope);
            if (without >= bet)
            {
                return 0;
            }

            return slope > 0 ? (bet - without) / slope : double.PositiveInfinity;
        }
    }
}
