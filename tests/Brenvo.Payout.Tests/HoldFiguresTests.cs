/*
 * Checks the figures for held reels by counting them a second way. The first test lets the
 * reference enumeration visit each window, adds it to a Held tally for every set of reels that
 * could be held there, and compares those tallies with PayoutWalk.RunHeld position by position.
 * The same tallies then give the returns expected of the best, worst and break-even positions that
 * CalculateHolds reports. A position is known by a text key, its stops with -1 for a spinning
 * reel, so the enumeration and Key must write it alike. The second test pins a two-reel machine
 * small enough to work out by hand, warnings included.
 */
using Brenvo.Core;
using static Brenvo.Payout.Tests.PayoutFixtures;

namespace Brenvo.Payout.Tests;

public class HoldFiguresTests
{
    /// <summary>
    /// The number beside each fixture is its MaxHold, so the cases reach one, two and three held
    /// reels.
    /// </summary>
    public static TheoryData<string, int> HeldMachines => new()
    {
        { "expanding wilds", 3 },
        { "scatters and free spins", 2 },
        { "jackpots", 1 },
        { "rare jackpots", 2 },
        { "five short reels", 2 },
    };

    [Theory]
    [MemberData(nameof(HeldMachines))]
    public void Every_held_position_returns_what_the_reference_counts_over_the_other_reels_and_the_best_and_worst_are_their_extremes(string fixture, int maxHold)
    {
        var (machine, options) = All[fixture]();
        // The three multipliers differ from each other, so a return divided by the wrong one
        // cannot pass unnoticed.
        machine.Hold = new HoldSettings { MaxHold = maxHold, BetMultiplier1 = 2, BetMultiplier2 = 3, BetMultiplier3 = 5 };
        var model = PayoutModel.Create(machine, options);
        var report = PayoutCalculator.Calculate(model, options);
        var holds = PayoutCalculator.CalculateHolds(report, options);

        // Every window evaluated on its own, and added to each position that holds some of its reels where it stands.
        var positions = new Dictionary<string, Held>();
        var reels = model.ReelCount;
        var reference = ReferencePayout.Enumerate(model, (stops, coins, spins, jackpots) =>
        {
            // Bit i of set holds reel i, and starting at 1 leaves out the spin with nothing held.
            // Three reels give 2^3 - 1 = 7 sets, so each window joins seven tallies.
            for (var set = 1; set < 1 << reels; set++)
            {
                // Stops 4, 1, 7 with set 0b101 give the key "4,-1,7": reel 1 spins, so windows
                // that differ only in its stop share a tally.
                var key = string.Join(",", Enumerable.Range(0, reels).Select(i => (set & (1 << i)) != 0 ? stops[i] : -1));
                if (!positions.TryGetValue(key, out var held))
                {
                    held = positions[key] = new Held(model.Jackpots.Count);
                }

                held.Add(stops, coins, spins, jackpots);
            }
        });

        // The walk of every held position counts exactly what the windows evaluated alone count.
        var walk = new PayoutWalk(model, false);
        foreach (var (key, held) in positions)
        {
            var stops = key.Split(',').Select(int.Parse).ToArray();
            // The tallies cover sets of every size, up to all reels held, while the machine allows
            // at most maxHold of them.
            if (stops.Count(p => p >= 0) > maxHold)
            {
                continue;
            }

            walk.RunHeld(stops);
            var sums = walk.Sums;
            Assert.True(
                (sums.Windows, (double)sums.Coins, (double)sums.FreeSpins, string.Join(",", sums.JackpotHits), sums.MaxCoins, string.Join(",", sums.MaxCoinsStops))
                    == (held.Windows, held.Coins, held.Spins, string.Join(",", held.Hits), held.MaxCoins, held.MaxStops),
                $"held at {key}: the walk counts {sums}");
            // One walk object serves all positions, so its sums must be emptied before the next
            // one is counted.
            walk.ClearSums();
        }

        // A held spin pays its window; each free spin it wins pays what an unheld spin and its free spins pay.
        var cycle = (double)model.Cycle;
        // With f free spins won per unheld spin, keep is 1 - f, and dividing by it sums the series
        // 1 + f + f² + … At f = 0.2 a free spin and all it leads to are worth 1 / 0.8 = 1.25
        // spins.
        var keep = 1 - ((double)reference.FreeSpins / cycle);
        var freeSpinCoins = (double)reference.Coins / cycle / keep;
        var freeSpinChances = reference.JackpotHits.Select(h => h / cycle / keep).ToArray();
        double Return(Held held, int multiplier, double[] pots)
        {
            var value = (held.Coins + (held.Spins * freeSpinCoins)) / held.Windows;
            for (var j = 0; j < pots.Length; j++)
            {
                value += pots[j] * ((held.Hits[j] / (double)held.Windows) + (held.Spins / (double)held.Windows * freeSpinChances[j]));
            }

            // The hold raises the bet but not the win: 10 coins on average against a total bet of
            // 5 at ×2 return 100 %.
            return value / (model.TotalBet * multiplier) * 100;
        }

        var starts = model.Jackpots.Select(j => (double)j.StartAmount).ToArray();
        Assert.Equal(maxHold, holds.Holds.Count);
        foreach (var hold in holds.Holds)
        {
            var multiplier = hold.Multiplier;
            Assert.Equal(new[] { 1, 2, 3, 5 }[hold.HeldReels], multiplier);
            var held = positions.Where(p => p.Key.Split(',').Count(s => s != "-1") == hold.HeldReels).ToList();
            Assert.Equal(held.Count, hold.Positions);
            var returns = held.Select(p => Return(p.Value, multiplier, starts)).ToList();
            Assert.Equal(returns.Max(), hold.Best.ReturnPercent, 9);
            Assert.Equal(returns.Min(), hold.Worst.ReturnPercent, 9);
            // Positions can tie, so the reported one is judged by the return its own tally gives,
            // not by which stops it names.
            Assert.Equal(hold.Best.ReturnPercent, Return(positions[Key(reels, hold.Best)], multiplier, starts), 9);
            Assert.Equal(hold.Worst.ReturnPercent, Return(positions[Key(reels, hold.Worst)], multiplier, starts), 9);

            // At its break-even pot the position found returns the whole bet, and no position returns more there; a pot
            // of 0 says that some position does so without the pot.
            for (var j = 0; j < model.Jackpots.Count; j++)
            {
                // Only pot j moves to its break-even amount; the copy leaves the others at their
                // starts and keeps starts unchanged for the next jackpot.
                var pots = (double[])starts.Clone();
                pots[j] = hold.BreakEvenPots[j];
                var at = hold.BreakEvenPositions[j]!;
                Assert.Equal(at.ReturnPercent, Return(positions[Key(reels, at)], multiplier, pots), 9);
                if (pots[j] > 0)
                {
                    Assert.Equal(100, at.ReturnPercent, 6);
                    Assert.All(held, p => Assert.True(Return(p.Value, multiplier, pots) <= 100 + 1e-6, $"{p.Key} returns more"));
                }
                else
                {
                    Assert.True(at.ReturnPercent >= 100);
                }
            }
        }
    }

    [Fact]
    public void A_hold_that_pays_more_than_its_bet_at_the_start_pot_or_once_a_growing_pot_is_large_enough_is_warned_about()
    {
        // Line 0 0 pays 8 of a bet of 1; held on its 0, reel 0 makes it one in four for three times the bet.
        var machine = Machine([[0, 1, 1, 1], [0, 1, 1, 1]], ["0;0;"], [Row([0, 0], 8)], symbols: 2);
        machine.Hold = new HoldSettings { MaxHold = 1, BetMultiplier1 = 3 };
        machine.Jackpots = [new JackpotDefinition { JackpotName = "zeros", JackpotSymbolId = 0, SymbolsCount = 2, StartAmount = 2, GrowthStep = 1 }];
        var holds = PayoutCalculator.CalculateHolds(PayoutCalculator.Calculate(machine));
        var hold = Assert.Single(holds.Holds);
        // With a 0 held, the other reel shows its 0 on one stop of four: 8 / 4 = 2 coins from the
        // line and 2 / 4 from the pot, against a bet of 3, or 83.33 %.
        Assert.Equal((2 + (2 / 4.0)) / 3 * 100, hold.Best.ReturnPercent, 12);
        Assert.Equal("reel 1 at stop 0", HoldReport.Describe(hold.Best));
        // The hold breaks even when 2 + pot / 4 = 3, so at a pot of 4.
        Assert.Equal(4, hold.BreakEvenPots[0], 9);
        // Unheld, the pot is hit once in 16 spins and grows by 1 a spin, hence the average of 2 +
        // 16 = 18. The 88.25 % equals e^(-2/16), two coins of growth being needed to get from 2 to
        // 4.
        Assert.Equal(
            ["Once zeros reaches 4 coins (2.0 times its start; it is won at 18 on average, and passes 4 in 88.25 % of its cycles), holding reel 1 at stop 0 returns more than its ×3 bet. Raise the multiplier, lower the pot's growth, or make the jackpot rarer where reels are held."],
            holds.Warnings);

        // Pots of 5 coins from the start: the hold pays more than it takes from the first spin on.
        machine.Jackpots[0].StartAmount = 5;
        var over = PayoutCalculator.CalculateHolds(PayoutCalculator.Calculate(machine));
        Assert.Equal((2 + (5 / 4.0)) / 3 * 100, over.Holds[0].Best.ReturnPercent, 12);
        Assert.Equal("Holding reel 1 at stop 0 returns 108.33 % of its ×3 bet at the pots' start amounts: a player holding it wins more than the bet. Raise the multiplier for 1 held reel or thin what the reels show there.", Assert.Single(over.Warnings));

        // A pot that does not grow stays where the hold is below its bet.
        machine.Jackpots[0].StartAmount = 2;
        machine.Jackpots[0].GrowthStep = 0;
        Assert.Empty(PayoutCalculator.CalculateHolds(PayoutCalculator.Calculate(machine)).Warnings);

        machine.Hold = null;
        Assert.Empty(PayoutCalculator.CalculateHolds(PayoutCalculator.Calculate(machine)).Holds);
    }

    /// <summary>
    /// Reels and Stops run in parallel, so a held reel's stop sits at that reel's index within
    /// Reels. Reels 0 and 2 at stops 4 and 7 of three reels give "4,-1,7", the form the tallies are
    /// stored under.
    /// </summary>
    private static string Key(int reels, HeldPosition position) =>
        string.Join(",", Enumerable.Range(0, reels).Select(i => position.Reels.Contains(i) ? position.Stops[position.Reels.ToList().IndexOf(i)] : -1));

    private sealed class Held(int jackpots)
    {
        public long Windows;
        public double Coins;
        public double Spins;
        public long[] Hits = new long[jackpots];
        /// <summary>
        /// Starting below zero lets the first window set MaxStops even when it pays nothing.
        /// </summary>
        public long MaxCoins = -1;
        public string MaxStops = "";

        // Windows come in stop order, so the first of the largest wins is kept.
        public void Add(int[] stops, long coins, long spins, int jackpotHits)
        {
            if (coins > MaxCoins)
            {
                MaxCoins = coins;
                MaxStops = string.Join(",", stops);
            }

            Windows++;
            Coins += coins;
            Spins += spins;
            for (var j = 0; j < Hits.Length; j++)
            {
                // Bit j of jackpotHits says whether jackpot j was hit, so 0b10 adds one to Hits[1]
                // alone.
                Hits[j] += (jackpotHits >> j) & 1;
            }
        }
    }
}
