using Brenvo.Core;
using static Brenvo.Payout.Tests.PayoutFixtures;

namespace Brenvo.Payout.Tests;

/// <summary>The return at every bet a player can choose, and the machine-file options that make every bet fair.</summary>
public class BetTableTests
{
    // Three reels of two rows, two lines (top and bottom), A and B pay on a line, two or more S pay and give free
    // spins anywhere, and a pot won by exactly three A anywhere.
    private static MachineDefinition SmallMachine(bool scatterPaysTotalBet, bool scaleWithBet, bool fixedLines = false, int startAmount = 900, int growth = 3)
    {
        var machine = Machine(
            [[0, 1, 2, 0, 1], [1, 0, 2, 1], [0, 2, 1, 1, 0, 2]],
            ["0;0;0;", "1;1;1;"],
            [Row([0, 0, 0], 5), Row([1, 1, 1], 3), Row([0, 0, -1], 1)],
            [Scatter(2, 4, 1), Scatter(3, 20, 2)],
            rows: [2, 2, 2],
            symbols: 3,
            useScatter: true,
            scatterId: 2);
        machine.ScatterPaysTotalBet = scatterPaysTotalBet;
        machine.FixedLines = fixedLines;
        machine.Jackpots = [new JackpotDefinition { JackpotName = "POT", JackpotSymbolId = 0, SymbolsCount = 3, StartAmount = startAmount, GrowthStep = growth, ScalesWithBet = scaleWithBet }];
        return machine;
    }

    // Every window evaluated the plain way: each played line against the rows in order (the best pay wins), the scatters
    // counted anywhere and paid by the line bet or the total bet, the pot's chance counted; then the returns per paid spin
    // with its free spins, the pot paid at its share of the largest bet over a long run.
    private static (double WithFreeSpins, double WithJackpots) Straightforward(MachineDefinition machine, int lines, int lineBet)
    {
        var strips = machine.Reels!.Select(r => r.Strip!.ToArray()).ToArray();
        var rows = machine.Reels!.Select(r => r.Rows).ToArray();
        var cells = machine.GetLineCells();
        var pays = machine.GetPayTable();
        double coins = 0, spins = 0, hits = 0, windows = 0;
        foreach (var stops in Combinations(strips.Select(s => s.Length).ToArray()))
        {
            int At(int reel, int cell) => strips[reel][ReelStrip.PositionInCell(stops[reel], rows[reel], cell, strips[reel].Length)];
            windows++;
            for (var l = 0; l < lines; l++)
            {
                var best = pays.Where(p => p.Line!.Select((id, reel) => id < 0 || id == At(reel, cells[l][reel])).All(m => m)).MaxBy(p => p.Pay);
                coins += (best?.Pay ?? 0) * lineBet;
            }

            var window = Enumerable.Range(0, strips.Length).SelectMany(reel => Enumerable.Range(0, rows[reel]).Select(cell => At(reel, cell))).ToList();
            var scatter = machine.GetScatterPayTable().LastOrDefault(s => s.ScattersCount == window.Count(id => id == machine.ScatterId));
            coins += (scatter?.Pay ?? 0) * lineBet * (machine.ScatterPaysTotalBet ? lines : 1);
            spins += scatter?.FreeSpins ?? 0;
            hits += window.Count(id => id == 0) == 3 ? 1 : 0;
        }

        var bet = (double)lines * lineBet;
        var jackpot = machine.Jackpots![0];
        var share = jackpot.ScalesWithBet ? bet / (cells.Count * MachineLimits.MaxLineBet) : 1;
        var potCoins = ((hits / windows * jackpot.StartAmount) + jackpot.GrowthStep) * share;
        var keep = 1 - (spins / windows);
        return (coins / windows / bet / keep * 100, ((coins / windows) + potCoins) / bet / keep * 100);
    }

    private static IEnumerable<int[]> Combinations(int[] lengths)
    {
        var stops = new int[lengths.Length];
        while (true)
        {
            yield return stops;
            var i = lengths.Length - 1;
            while (i >= 0 && ++stops[i] == lengths[i])
            {
                stops[i--] = 0;
            }

            if (i < 0)
            {
                yield break;
            }
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Every_bet_returns_what_a_straightforward_evaluation_of_every_window_says_with_scatters_and_pots_paid_as_the_file_says(bool scatterPaysTotalBet, bool scaleWithBet)
    {
        var machine = SmallMachine(scatterPaysTotalBet, scaleWithBet);
        var table = BetTable.Calculate(machine, new PayoutOptions(), false);

        Assert.Equal([(1, 1), (1, 20), (2, 1), (2, 20)], table.Bets.Select(b => (b.Lines, b.LineBet)));
        foreach (var bet in table.Bets)
        {
            var (withFreeSpins, withJackpots) = Straightforward(machine, bet.Lines, bet.LineBet);
            Assert.Equal(withFreeSpins, bet.ReturnPercent, 9);
            Assert.Equal(withJackpots, bet.ReturnWithJackpotsPercent, 9);

            // The sheet at that bet, walked on its own, says the same.
            var report = PayoutCalculator.Calculate(machine, new PayoutOptions { SelectedLines = bet.Lines, LineBet = bet.LineBet });
            Assert.Equal(withJackpots, report.TotalReturnWithJackpotsPercent, 9);
        }

        Assert.Equal(table.Bets.Min(b => b.ReturnWithJackpotsPercent), table.Lowest.ReturnWithJackpotsPercent);
        Assert.Equal(table.Bets.Max(b => b.ReturnWithJackpotsPercent), table.Highest.ReturnWithJackpotsPercent);
        Assert.True(table.Bets.Single(b => b.IsDefault) is { Lines: 2, LineBet: 1 });
    }

    [Fact]
    public void Scatters_paid_by_the_total_bet_and_pots_that_scale_with_the_bet_make_the_return_the_same_at_every_bet()
    {
        var table = BetTable.Calculate(SmallMachine(true, true), new PayoutOptions(), false);

        // Both lines read cells that run through the whole strip, so one line returns what two do.
        Assert.Equal(table.Lowest.ReturnWithJackpotsPercent, table.Highest.ReturnWithJackpotsPercent, 9);
        var unfair = BetTable.Calculate(SmallMachine(false, false), new PayoutOptions(), false);
        Assert.True(unfair.Highest.ReturnWithJackpotsPercent > unfair.Lowest.ReturnWithJackpotsPercent + 10);
    }

    [Fact]
    public void A_machine_that_plays_every_line_is_measured_on_every_line_only_and_refuses_fewer()
    {
        var machine = SmallMachine(false, false, fixedLines: true);

        Assert.Equal([(2, 1), (2, 20)], BetTable.Calculate(machine, new PayoutOptions(), false).Bets.Select(b => (b.Lines, b.LineBet)));
        var refused = Assert.Throws<ArgumentException>(() => PayoutModel.Create(machine, new PayoutOptions { SelectedLines = 1 }));
        Assert.Contains("plays every line (fixedLines)", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bet_that_returns_more_than_it_takes_is_warned_with_the_bet_and_the_options_that_help()
    {
        // A pot of 20,000 coins at 1 in 26 spins is worth far more than a one-line bet.
        var table = BetTable.Calculate(SmallMachine(false, false, startAmount: 20_000), new PayoutOptions(), false);

        var warning = Assert.Single(table.Warnings);
        Assert.StartsWith("4 of the 4 bets a player can choose return more than they take; the most, ", warning, StringComparison.Ordinal);
        Assert.Contains("at line bet 1 on 1 line", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void The_pot_a_jackpot_passes_in_one_percent_of_its_cycles_is_its_start_and_its_growth_over_ln_100_chances()
    {
        var jackpot = new JackpotFigures("POT", 0, 3, 1, 0.001, 500, 2, 0, 0, 0);

        Assert.Equal(500 + (2 * Math.Log(100) / 0.001), BetTable.OnePercentPot(jackpot), 9);
        Assert.Equal(0.01, Math.Pow(1 - 0.001, Math.Log(100) / 0.001), 3);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_hold_is_priced_at_every_bet_and_warned_where_it_returns_its_bet_below_the_pot_passed_in_one_percent_of_cycles(int growth, bool warned)
    {
        // Line 0 0 pays 8; held on its 0, reel 1 makes it one in four for three times the bet, and the pot of two zeros
        // (a twentieth of it at line bet 1) one in four too: 2 + pot / 80 bets, so the hold returns its bet from a pot of 80.
        var machine = Machine([[0, 1, 1, 1], [0, 1, 1, 1]], ["0;0;"], [Row([0, 0], 8)], symbols: 2);
        machine.Hold = new HoldSettings { MaxHold = 1, BetMultiplier1 = 3 };
        machine.Jackpots = [new JackpotDefinition { JackpotName = "zeros", JackpotSymbolId = 0, SymbolsCount = 2, StartAmount = 2, GrowthStep = growth, ScalesWithBet = true }];
        var table = BetTable.Calculate(machine, new PayoutOptions(), true);

        foreach (var bet in table.Bets)
        {
            var hold = Assert.Single(bet.Holds);
            Assert.Equal((2 + (2 / 80.0)) / 3 * 100, hold.Best.ReturnPercent, 9);
            Assert.Equal(80, hold.BreakEvenPots[0], 9);

            // Walked at that line bet on its own, the hold is priced the same.
            var walked = PayoutCalculator.CalculateHolds(PayoutCalculator.Calculate(machine, new PayoutOptions { LineBet = bet.LineBet }));
            Assert.Equal(walked.Holds[0].BreakEvenPots[0], hold.BreakEvenPots[0], 9);
            Assert.Equal(walked.Holds[0].Best.ReturnPercent, hold.Best.ReturnPercent, 9);
        }

        // Unheld, two zeros come one spin in 16: the pot passes 2 + growth × 16 ln 100 in 1 % of its cycles.
        Assert.Equal(2 + (growth * 16 * Math.Log(100)), table.OnePercentPots[0], 6);
        Assert.Equal(warned, table.Warnings.Any(w => w.Contains("holding reel 1 at stop 0 returns its ×3 bet once zeros reaches 80", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_number_of_lines_is_measured_up_to_25_lines_and_a_spread_beyond()
    {
        Assert.Equal([1, 2, 3, 4, 5], BetTable.LineCounts(5, false));
        Assert.Equal([20], BetTable.LineCounts(20, true));
        Assert.Equal([1, 2, 3, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 100, 200, 243], BetTable.LineCounts(243, false));
        Assert.Equal([1, 20], BetTable.LineBets());
    }
}
