/*
 * Checks the random simulation of a machine against the exact calculator and against the machine's
 * own evaluation of each window. A test takes a fixture from All, or builds a tiny machine, turns
 * it into a PayoutModel and plays it with a fixed seed, so its figures repeat from run to run.
 * Statistical comparisons go through Near, which derives its tolerance from the estimate's own
 * interval. The window test walks the whole cycle with Step and needs no chance at all, and the
 * seed test compares reports as text through Figures.
 */
using Brenvo.Core;
using static Brenvo.Payout.Tests.PayoutFixtures;

namespace Brenvo.Payout.Tests;

public class PayoutSimulatorTests
{
    /// <summary>
    /// Each name must be a key of All. The number is the count of paid spins; more spins narrow the
    /// intervals and so tighten what Near allows.
    /// </summary>
    public static TheoryData<string, long> Machines => new()
    {
        { "scatters and free spins", 400_000 },
        { "multipliers", 400_000 },
        { "line bet scaling", 400_000 },
        { "five short reels", 400_000 },
        { "one reel", 200_000 },
        { "two reels", 200_000 },
        { "jackpots", 200_000 },
        { "expanding wilds", 400_000 },
        { "wild variants", 200_000 },
        { "every path through four rows", 200_000 },
        { "tall reels, every path", 200_000 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Simulated_figures_lie_within_their_interval_of_the_exact_ones(string fixture, long spins)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var exact = PayoutCalculator.Calculate(model, options);
        // Free spins that never ended would leave no finite total return to compare the simulation
        // with.
        Assert.True(exact.FreeSpinSeriesEnds);
        var simulated = PayoutSimulator.Simulate(model, spins, 12345, options);

        // Twice the 95% half-width: a fault shows at once, chance leaves the test alone.
        Near(simulated.BaseReturnPercent, exact.BaseReturnPercent);
        Near(simulated.TotalReturnPercent, exact.TotalReturnPercent);
        Near(simulated.HitFrequencyPercent, exact.HitFrequencyPercent);
        Near(simulated.FreeGameTriggerPercent, exact.FreeGameTriggerPercent);
        Near(simulated.FreeSpinsPerSpin, exact.FreeSpinsPerSpin);
        Near(simulated.StandardDeviation, exact.StandardDeviation);
        for (var j = 0; j < exact.Jackpots.Count; j++)
        {
            // The probability is a fraction and the estimate a percentage: 0.002 is compared as
            // 0.2.
            Near(simulated.JackpotHitPercent[j], exact.Jackpots[j].Probability * 100);
            Near(simulated.JackpotReturnPercent[j], exact.Jackpots[j].ReturnPercent);
        }

        if (exact.Jackpots.Count > 0)
        {
            Near(simulated.TotalReturnWithJackpotsPercent, exact.TotalReturnWithJackpotsPercent);
        }

        // The largest win is a bound, not an estimate: a sample may miss the best window of the
        // cycle but can never pay more than it.
        Assert.InRange(simulated.MaxWin, 0, exact.MaxWin);
        Assert.Equal(spins, simulated.PaidSpins);
        Assert.Equal(simulated.SpinsPlayed, simulated.PaidSpins + simulated.FreeSpinsPlayed);
    }

    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void Every_window_pays_in_the_simulation_what_it_pays_evaluated_by_its_lines(string fixture)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);

        // Through the line tree, through the stop-pair tables where the machine is small enough for them, and through the
        // tables of every path where its lines are every path.
        var workers = new List<SimulationWorker> { new(model) };
        if (StopPairTables.TryCreate(model) is { } pairs)
        {
            workers.Add(new SimulationWorker(model, pairs));
        }

        var everyPath = EveryPathTables.TryCreate(model);
        // Without this check a machine whose tables failed to build would drop the third worker,
        // and the test would pass without trying those tables.
        Assert.True(everyPath != null || !fixture.Contains("every path", StringComparison.Ordinal), "a machine of every path has no tables of its paths");
        if (everyPath != null)
        {
            workers.Add(new SimulationWorker(model, everyPath: everyPath));
        }

        var stops = new int[model.ReelCount];
        // The stops start at all zeros, which is itself a window, so the body runs before the
        // first Step.
        do
        {
            var expected = model.Evaluate(stops);
            foreach (var worker in workers)
            {
                var paid = worker.Pay(stops);
                Assert.True(
                    (expected.Coins, expected.FreeSpins, expected.AnyWin, expected.JackpotHits) == (paid.Coins, paid.FreeSpins, paid.AnyWin, paid.JackpotHits),
                    $"stops {string.Join(",", stops)}: the lines pay {expected}, the simulation {paid}");
            }
        }
        while (Step(stops, model));
    }

    [Fact]
    public void The_same_seed_gives_the_same_figures_on_one_core_or_on_all()
    {
        var (machine, options) = All["scatters and free spins"]();
        var model = PayoutModel.Create(machine, options);
        var one = PayoutSimulator.Simulate(model, 300_000, 7, new PayoutOptions { MaxDegreeOfParallelism = 1 });
        var all = PayoutSimulator.Simulate(model, 300_000, 7, new PayoutOptions { MaxDegreeOfParallelism = -1 });
        // Another seed must change the figures, or the equality of the two runs above could come
        // from a simulation that ignores its seed.
        var other = PayoutSimulator.Simulate(model, 300_000, 8);
        Assert.Equal(Figures(one), Figures(all));
        // Compared apart because Figures leaves the convergence points out.
        Assert.Equal(one.Convergence, all.Convergence);
        Assert.NotEqual(Figures(one), Figures(other));
    }

    [Fact]
    public void The_pots_are_paid_as_one_long_play_whatever_the_cores_and_every_coin_they_grew_by_is_paid_but_the_last_pots_growth()
    {
        var (machine, options) = All["jackpots"]();
        var model = PayoutModel.Create(machine, options);
        const long paid = 300_000;
        var one = PayoutSimulator.Simulate(model, paid, 11, new PayoutOptions { MaxDegreeOfParallelism = 1 });
        var all = PayoutSimulator.Simulate(model, paid, 11, new PayoutOptions { MaxDegreeOfParallelism = -1 });
        Assert.Equal(one.JackpotCoins, all.JackpotCoins);
        Assert.Equal(one.TotalReturnWithJackpotsPercent, all.TotalReturnWithJackpotsPercent);

        // Every hit pays the start and the growth since the hit before; only the growth after the last hit stays in the
        // pot, a few spins' worth for pots hit this often.
        for (var j = 0; j < model.Jackpots.Count; j++)
        {
            var jackpot = model.Jackpots[j];
            // The report gives hits as a percentage of all spins, free ones included, so the count
            // is recovered by rounding: 2% of 300,000 spins is 6,000 hits.
            var hits = (long)Math.Round(one.JackpotHitPercent[j].Value / 100 * one.SpinsPlayed);
            // What the pots took in: the start once per hit and the growth once per spin. With a
            // start of 1,000, a growth of 2 and 50 hits in 10,000 spins that is 70,000; if 69,940
            // were paid, the 60 left are the growth of 30 spins. Int128 keeps the products from
            // overflowing.
            var grown = ((Int128)jackpot.StartAmount * hits) + ((Int128)jackpot.GrowthPerSpin * one.SpinsPlayed);
            var left = grown - one.JackpotCoins[j];
            Assert.True(hits > 1000, $"{jackpot.Name} was hit only {hits} times");
            // At most 200 spins' growth may be unpaid, which holds only for pots hit often, hence
            // the check on the hits before it.
            Assert.InRange(left, 0, jackpot.GrowthPerSpin * 200);
            // The rest must be whole spins' growth, so a coin lost or paid twice shows here. The
            // fixture's pots must grow, as a growth of zero cannot divide.
            Assert.Equal(0, left % jackpot.GrowthPerSpin);
        }
    }

    [Fact]
    public void The_running_return_ends_at_the_return_of_all_paid_spins()
    {
        var (machine, options) = All["scatters and free spins"]();
        var model = PayoutModel.Create(machine, options);
        var simulated = PayoutSimulator.Simulate(model, 200_000, 3, options);
        Assert.Equal(200_000, simulated.Convergence[^1].Spins);
        Assert.Equal(simulated.TotalReturnPercent.Value, simulated.Convergence[^1].ReturnPercent, 9);
        Assert.Equal(1, simulated.Convergence[0].Spins);
        // Each point is paired with the next, so equal neighbours fail as well as falling ones.
        Assert.True(simulated.Convergence.Zip(simulated.Convergence.Skip(1)).All(p => p.First.Spins < p.Second.Spins));
    }

    [Fact]
    public void Free_spins_that_never_end_are_cut_off_at_the_limit_of_a_paid_spin()
    {
        // With one symbol on one stop each spin wins, and each win awards one more free spin, so
        // the round can end only at the limit.
        var machine = Machine([[0]], ["0;"], [Row([0], 1, 1)], symbols: 1);
        var simulated = PayoutSimulator.Simulate(PayoutModel.Create(machine), 1, 1);
        Assert.Equal(1, simulated.CappedRounds);
        Assert.Equal(PayoutSimulator.MaxFreeSpinsPerRound, simulated.FreeSpinsPlayed);
    }

    [Fact]
    public void Every_window_of_a_one_stop_machine_is_the_same_spin()
    {
        // The first reel has two stops and only its symbol 0 completes the row. One window in two
        // pays 4 coins, an average of 2, which is 200% of a bet of one coin.
        var machine = Machine([[0, 1], [1], [0]], ["0;0;0;"], [Row([0, 1, 0], 4)], symbols: 2);
        var simulated = PayoutSimulator.Simulate(PayoutModel.Create(machine), 100_000, 5);
        Near(simulated.BaseReturnPercent, 200);
        Assert.Equal(new Estimate(0, 0, 0), simulated.FreeSpinsPerSpin);
    }

    /// <summary>
    /// Advances the stops like an odometer: the last reel moves, and a reel that passes its end
    /// returns to 0 and carries to the reel on its left. With strips of 2 and 3 stops, 0,2 becomes
    /// 1,0. After the last window it returns false and the stops are all zero again.
    /// </summary>
    private static bool Step(int[] stops, PayoutModel model)
    {
        var i = stops.Length - 1;
        while (i >= 0 && ++stops[i] == model.Strips[i].Length)
        {
            stops[i] = 0;
            i--;
        }

        return i >= 0;
    }

    /// <summary>
    /// The tolerance is the full width of the interval: an estimate of 95 between 94.5 and 95.5 may
    /// be off by 1. The floor of 1e-12 leaves room for rounding where the interval has no width, as
    /// when the sampled spins do not vary.
    /// </summary>
    private static void Near(Estimate estimate, double exact)
    {
        var allowed = Math.Max(1e-12, estimate.High - estimate.Low);
        Assert.True(Math.Abs(estimate.Value - exact) <= allowed, $"simulated {estimate} against exact {exact}");
    }

    /// <summary>
    /// One string lets a single assertion compare many figures and show both sides when they
    /// differ. Jackpot figures and convergence are not part of it.
    /// </summary>
    private static string Figures(SimulationReport s) =>
        $"{s.BaseReturnPercent} {s.TotalReturnPercent} {s.HitFrequencyPercent} {s.FreeGameTriggerPercent} {s.StandardDeviation} {s.MaxWin} {s.SpinsPlayed} {string.Join(",", s.WinSizes.Select(w => w.Count))}";
}
