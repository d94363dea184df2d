/*
 * Holds the payout calculation to results reached by other routes. Fixture machines go through the
 * fast enumeration, the factorised analysis and single-window evaluation, and their sums are
 * compared with the slower ReferencePayout or with each other. Small machines built in place have
 * returns that can be worked out by hand, while sums stored as text pin three machine files. Sums
 * are compared exactly as integers or text, and returns as doubles to a number of decimals.
 * StepDigits drives the loops that visit all stops, tuples or triples, which must start with every
 * digit at zero.
 */
using Brenvo.Core;
using Brenvo.Wins;
using static Brenvo.Payout.Tests.PayoutFixtures;

namespace Brenvo.Payout.Tests;

public class PayoutCalculatorTests
{
    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void The_fast_enumeration_counts_exactly_what_the_row_by_row_reference_counts(string fixture)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var reference = ReferencePayout.Enumerate(model);
        var fast = PayoutCalculator.Enumerate(model, options);
        // ToString lists the sums as text, so one comparison covers those it prints and a failure
        // shows them side by side.
        Assert.Equal(reference.ToString(), fast.ToString());
        // The walk must have counted each combination of stops once, whatever shortcuts it takes.
        Assert.Equal(model.Cycle, (Int128)fast.Windows);
    }

    [Theory]
    [InlineData("rare jackpots", true)]
    [InlineData("jackpots", false)]
    [InlineData("expanding wilds", false)]
    public void Rare_jackpots_are_counted_apart_from_the_walk_and_frequent_ones_through_it_to_the_same_sums(string fixture, bool apart)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        // This pins which way of counting the fixture takes; without it both kinds of case could
        // run through the same one and still agree.
        Assert.Equal(apart, model.SeparatesJackpots);
        var sums = PayoutCalculator.Enumerate(model, options);
        Assert.Equal(ReferencePayout.Enumerate(model).ToString(), sums.ToString());
        // Equal sums would prove little for a jackpot that is never hit, so each one must have
        // hits.
        Assert.All(sums.JackpotHits, hits => Assert.True(hits > 0));
    }

    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void Every_rows_share_is_the_references_and_the_shares_add_up_to_the_win(string fixture)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var fast = PayoutCalculator.Calculate(model, options);
        // The second report takes the reference's sums in place of the fast ones, so the same
        // report code works out the shares of both.
        var reference = new PayoutReport(model, PayoutAnalysis.Create(model), ReferencePayout.Enumerate(model));
        Assert.Equal(Shares(reference), Shares(fast));

        Int128 coins = 0;
        foreach (var row in fast.PayRows)
        {
            coins += row.Coins;
        }

        foreach (var row in fast.ScatterRows)
        {
            coins += row.Coins;
        }

        // Each winning coin belongs to exactly one pay row or scatter row, so the rows add up to
        // the total. Jackpot pots are not part of these coins.
        Assert.Equal(fast.Sums!.Coins, coins);
        Assert.Equal(fast.BaseReturnPercent, reference.BaseReturnPercent, 12);
        Assert.Equal(fast.TotalReturnPercent, reference.TotalReturnPercent, 12);
        Assert.Equal(fast.StandardDeviation, reference.StandardDeviation, 12);
    }

    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void Every_line_sees_each_tuple_as_often_as_the_product_of_the_counts_of_its_cells_symbols(string fixture)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var analysis = PayoutAnalysis.Create(model);
        var wins = new Int128[model.PayTableFull.Count];
        var full = model.PayTableFull.ToList();
        var ids = new int[model.ReelCount];
        var offsets = new int[model.ReelCount];
        for (var i = 1; i < offsets.Length; i++)
        {
            // A window is one flat list, reel after reel, and offsets[i] is where reel i begins.
            // Reels of 3, 4 and 3 rows start at 0, 3 and 7.
            offsets[i] = offsets[i - 1] + model.Rows[i - 1];
        }

        foreach (var window in ReferencePayout.MaterialiseWindows(model))
        {
            foreach (var cells in model.Lines)
            {
                for (var i = 0; i < ids.Length; i++)
                {
                    ids[i] = window[offsets[i] + cells[i]];
                }

                // A negative result means that no row matches, and such a line adds to no count.
                var r = LineWinFinder.FindWinRow(full, ids);
                if (r >= 0)
                {
                    wins[r]++;
                }
            }
        }

        // RowHits are counted over RowHitLines lines and are scaled up to all of them: 6 hits on 1
        // line of 20 make 120. Multiplying before the integer division keeps it from cutting off a
        // remainder too early.
        Assert.Equal(wins, analysis.RowHits.Select(h => h * model.LinesCount / analysis.RowHitLines));
    }

    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void Without_multipliers_the_factorised_sums_are_the_enumerated_ones(string fixture)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var analysis = PayoutAnalysis.Create(model);
        var sums = PayoutCalculator.Enumerate(model, options);
        // A multiplier makes the value of one line depend on the others in the window, so sums
        // taken line by line then no longer give the mean. The coins are compared only where the
        // analysis calls its mean exact.
        Assert.Equal(!model.HasMultipliers, analysis.MeanIsExact);
        if (analysis.MeanIsExact)
        {
            Assert.Equal((sums.Coins, sums.LineCoins, sums.FreeSpins), (analysis.Coins, analysis.LineCoins, analysis.FreeSpins));
        }

        Int128 scatterWins = 0;
        foreach (var hits in analysis.ScatterRowHits)
        {
            scatterWins += hits;
        }

        // Scatter hits do not depend on multipliers, so they must agree for every fixture.
        Assert.Equal((Int128)sums.ScatterHits, scatterWins);
        for (var j = 0; j < model.Jackpots.Count; j++)
        {
            // The analysis may leave a jackpot's count null, and such a jackpot is passed over
            // here.
            if (analysis.JackpotHits[j] is { } hits)
            {
                Assert.Equal((Int128)sums.JackpotHits[j], hits);
            }
        }
    }

    [Theory]
    [MemberData(nameof(PayoutFixtures.Names), MemberType = typeof(PayoutFixtures))]
    public void One_window_evaluated_alone_wins_what_the_enumeration_counted_for_it(string fixture)
    {
        var (machine, options) = All[fixture]();
        var model = PayoutModel.Create(machine, options);
        var sums = PayoutCalculator.Enumerate(model, options);
        Int128 coins = 0;
        Int128 spins = 0;
        long hits = 0;
        // Starting at -1 lets a window that pays nothing count as the largest win of a machine
        // without coin wins.
        long max = -1;
        var stops = new int[model.ReelCount];
        // The stops begin at all zeros, and the body runs before the first step, so the first
        // window is counted too.
        do
        {
            var outcome = model.Evaluate(stops);
            coins += outcome.Coins;
            spins += outcome.FreeSpins;
            hits += outcome.AnyWin ? 1 : 0;
            max = Math.Max(max, outcome.Coins);
        }
        while (Step(stops, model));

        Assert.Equal((sums.Coins, sums.FreeSpins, sums.Hits, sums.MaxCoins), (coins, spins, hits, max));
        Assert.Equal(sums.MaxCoins, model.Evaluate(sums.MaxCoinsStops).Coins);
    }

    // Every sum of three machine files as the window-by-window enumeration counted them, each window on its own.
    public static TheoryData<string, string, string> CountedWindowByWindow => new()
    {
        {
            "content/machines/default.json",
            "",
            """
            windows 62145792; coins 1122249160; line coins 1107413200; coins² 269119643088
            free spins 3183705; free spins² 32936625; coins × free spins 174732555
            hits 20847231; line hits 20571408; scatter hits 311283; triggers 311283; capped 0
            max 5910 at 0,8,13,28,14
            jackpots ; sizes 41298561,6788727,6133004,4170161,3039737,342357,344107,3526,25572,40,0,0
            legacy line 1107413200; legacy scatter 14835960; legacy wins 20847231

            """
        },
        {
            "bench/machines/multiplier-row.json",
            "sevens=8:4 any nine=-1:9",
            """
            windows 62145792; coins 1558744564; line coins 1543727164; coins² 2409508148610
            free spins 3183705; free spins² 32936625; coins × free spins 179526915
            hits 21335418; line hits 20571408; scatter hits 311283; triggers 311283; capped 0
            max 144640 at 0,9,13,5,14
            jackpots 892296,12; sizes 41298561,6788727,4675427,5067484,2949094,770739,480647,66205,41892,4738,1149,1129
            legacy line 1543727164; legacy scatter 14835960; legacy wins 20847231

            """
        },
        {
            "bench/machines/paths-1024.json",
            "",
            """
            windows 62145792; coins 56735365120; line coins 56699555840; coins² 201220334531548
            free spins 7279360; free spins² 76268800; coins × free spins 1761550960
            hits 39458704; line hits 39001824; scatter hits 705792; triggers 705792; capped 0
            max 30618 at 0,8,12,29,16
            jackpots ; sizes 22687088,22282510,8561979,6935707,1505469,170323,2716,0,0,0,0,0
            legacy line 56699555840; legacy scatter 35809280; legacy wins 39458704

            """
        },
    };

    /// <summary>
    /// The stored text can be checked against itself. In the first file the line coins and the
    /// legacy scatter coins make 1,107,413,200 + 14,835,960 = 1,122,249,160 coins, and the sizes
    /// begin with 41,298,561, the 62,145,792 windows less the 20,847,231 hits. A change to the
    /// layout of ToString fails this test as surely as a changed count does, down to the line break
    /// at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountedWindowByWindow))]
    public void The_walk_of_a_machine_file_counts_what_every_window_evaluated_alone_counted(string file, string jackpots, string counted)
    {
        // Counted before machine files had jackpots of their own: the built-in machine's is left out.
        var machine = MachineLoader.LoadFile(Path.Combine(Root(), file)).Machine!;
        machine.Jackpots = null;
        // An empty text gives an empty list, so only the file with jackpots in its test data has
        // any.
        var options = new PayoutOptions { Jackpots = [.. Jackpots(jackpots)] };
        var model = PayoutModel.Create(machine, options);
        Assert.Equal(counted, PayoutCalculator.Enumerate(model, options).ToString());
    }

    [Fact]
    public void A_reel_showing_a_wild_is_all_wild_for_the_lines_the_scatters_and_the_jackpots()
    {
        // Two reels of two rows (the bottom row shows the stop, the top one the next); 2 is the wild, 3 the scatter.
        // Reel 0 shows the wild at stops 0 and 1, at stop 1 beside the scatter; reel 1 never shows one.
        var machine = Machine(
            [[0, 2, 3, 1], [3, 0, 1, 1]],
            ["0;0;", "1;1;"],
            [Row([0, 0], 10), Row([1, 1], 3), Row([2, 2], 50)],
            [Scatter(1, 1), Scatter(2, 7)],
            rows: [2, 2], useWild: true, wildId: 2, wildFirst: true, useScatter: true, scatterId: 3, wildFeature: WildFeatureKind.Expanding);
        var jackpots = new PayoutOptions { Jackpots = [new PayoutJackpot("two wilds", 2, 2), new PayoutJackpot("two scatters", 3, 2)] };
        var expanding = PayoutModel.Create(machine, jackpots);
        // The expanding model is already built and keeps its feature, so one machine object can
        // serve both models.
        machine.WildFeature = WildFeatureKind.Plain;
        var landing = PayoutModel.Create(machine, jackpots);

        // Stops 1, 0: the scatter over the wild and another on reel 1 pay 7 and hit the scatters' jackpot as they land;
        // expanded, reel 0 is two wilds: the top line pays 0 0, one scatter is left, and the wilds' jackpot is hit.
        Assert.Equal((7L, 1, 0b10), Pays(landing, [1, 0]));
        // The flags have one bit per jackpot in the order of the options: 0b01 is the two wilds
        // and 0b10 the two scatters. The scatter row is an index, so 0 is the row for one scatter
        // and -1 means none.
        Assert.Equal((10L + 1, 0, 0b01), Pays(expanding, [1, 0]));

        // Stops 0, 2: only the top line's wild stands in for 1 as it lands; expanded, both lines pay 1 1.
        Assert.Equal((3L, -1, 0), Pays(landing, [0, 2]));
        Assert.Equal((3L + 3, -1, 0b01), Pays(expanding, [0, 2]));

        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(p => expanding.IsExpanded(0, p)));
        Assert.DoesNotContain(true, Enumerable.Range(0, 4).Select(p => expanding.IsExpanded(1, p)));
        // Cell 0 is the top row. At stop 1 the scatter lands there, and the wild below it turns
        // the cell into a wild.
        Assert.Equal((3, 2), (expanding.LandedSymbolAt(0, 1, 0), expanding.SymbolAt(0, 1, 0)));

        static (long Coins, int ScatterRow, int Jackpots) Pays(PayoutModel model, int[] stops)
        {
            var outcome = model.Evaluate(stops);
            return (outcome.Coins, outcome.ScatterRow, outcome.JackpotHits);
        }
    }

    [Fact]
    public void The_machines_jackpots_pay_their_start_times_their_chance_and_their_growth_every_spin_and_a_pot_large_enough_makes_a_spin_break_even()
    {
        var (machine, _) = All["scatters and free spins"]();
        machine.Jackpots =
        [
            new JackpotDefinition { JackpotName = "zeros", JackpotSymbolId = 0, SymbolsCount = 3, StartAmount = 300, Growth = "Const", GrowthStep = 2 },
            new JackpotDefinition { JackpotName = "any four", JackpotSymbolId = -1, SymbolsCount = 4, StartAmount = 1000, Growth = "Percent", GrowthStep = 3 },
        ];
        var model = PayoutModel.Create(machine);
        var report = PayoutCalculator.Calculate(model);
        var reference = ReferencePayout.Enumerate(model);
        var cycle = (double)model.Cycle;
        var bet = (double)model.TotalBet;
        // The share of a spin's bet left once its own free spins are taken into account; dividing
        // by it spreads a figure per spin over a paid spin and all the free spins that follow.
        var keep = 1 - ((double)reference.FreeSpins / cycle);
        Assert.Equal(["zeros", "any four"], report.Jackpots.Select(j => j.Name));
        // Const grows by the step itself, 2 coins, and Percent by that share of the start amount,
        // 3 % of 1,000 = 30.
        Assert.Equal([2L, 30], report.Jackpots.Select(j => j.GrowthPerSpin));

        var pots = 0.0;
        for (var j = 0; j < 2; j++)
        {
            var jackpot = report.Jackpots[j];
            var chance = reference.JackpotHits[j] / cycle;
            Assert.True(chance > 0, $"{jackpot.Name} is never hit");
            Assert.Equal(chance, jackpot.Probability, 15);
            // Growth is owed on each spin whether or not the pot is won, because a later win pays
            // it out. The start amount costs only its chance of being hit.
            Assert.Equal((chance * jackpot.StartAmount) + jackpot.GrowthPerSpin, jackpot.CoinsPerSpin, 9);
            // A pot is won after 1 / chance spins on average. With a chance of 1 in 100, one that
            // starts at 300 and grows by 2 would stand at 300 + 200 = 500.
            Assert.Equal(jackpot.StartAmount + (jackpot.GrowthPerSpin / chance), jackpot.MeanPotWhenWon, 6);
            pots += jackpot.CoinsPerSpin;

            // At the break-even pot, the other pot at its start, a spin and its free spins bring back the bet.
            var other = report.Jackpots[1 - j];
            var atBreakEven = ((double)reference.Coins / cycle) + (chance * jackpot.BreakEvenPot) + (other.Probability * other.StartAmount);
            // Break-even means that coins and pots per spin equal bet × keep, so dividing by keep
            // must give the bet back.
            Assert.Equal(bet, atBreakEven / keep, 9);
        }

        Assert.Equal(((double)reference.Coins / cycle) + pots, report.TotalReturnWithJackpotsPercent / 100 * bet * keep, 9);
        Assert.Equal(report.TotalReturnPercent + (pots / bet * 100 / keep), report.TotalReturnWithJackpotsPercent, 9);

        // A jackpot given in the options takes the place of the file's of its name; others come after the file's.
        var options = new PayoutOptions { Jackpots = [new PayoutJackpot("extra", 1, 2), new PayoutJackpot("zeros", 0, 2, 50)] };
        var measured = PayoutModel.Create(machine, options).Jackpots;
        Assert.Equal([("zeros", 2, 50L, 0L), ("any four", 4, 1000, 30), ("extra", 2, 0, 0)], measured.Select(j => (j.Name, j.SymbolsCount, j.StartAmount, j.GrowthPerSpin)));
    }

    [Fact]
    public void The_sums_do_not_depend_on_how_many_cores_share_the_work()
    {
        var (machine, options) = All["five short reels"]();
        var model = PayoutModel.Create(machine, options);
        var one = PayoutCalculator.Enumerate(model, new PayoutOptions { MaxDegreeOfParallelism = 1 });
        // A limit of -1 leaves the number of parallel workers open, as it does in ParallelOptions.
        var all = PayoutCalculator.Enumerate(model, new PayoutOptions { MaxDegreeOfParallelism = -1 });
        Assert.Equal(one.ToString(), all.ToString());
    }

    [Fact]
    public void The_lookup_gives_every_tuple_the_row_the_row_by_row_search_gives_on_the_default_machine_and_the_row_hits_weigh_them()
    {
        var model = PayoutModel.Create(MachineLoader.LoadDefault().Machine!);
        var full = model.PayTableFull.ToList();
        var tuple = new int[model.ReelCount];
        var digits = new int[model.ReelCount];
        var hits = new Int128[full.Count];
        var checkedTuples = 0;
        do
        {
            for (var i = 0; i < tuple.Length; i++)
            {
                // The digits count through each reel's own short list of symbols, and LocalSymbols
                // turns them back into the machine's ids, which the row search needs.
                tuple[i] = model.LocalSymbols[i][digits[i]];
            }

            var row = LineWinFinder.FindWinRow(full, tuple);
            Assert.Equal(row, model.WinRowOf(tuple));
            if (row >= 0)
            {
                Int128 weight = 1;
                for (var i = 0; i < tuple.Length; i++)
                {
                    // A tuple shows up on a line as often as the product of its symbols' counts on
                    // the strips. Symbols on 2, 3 and 4 stops of three reels would weigh 24.
                    weight *= model.Strips[i].Count(id => id == tuple[i]);
                }

                hits[row] += weight;
            }

            checkedTuples++;
        }
        while (StepDigits(digits, model.Alphabet));

        // This proves that the loop went through the whole table and did not stop early.
        Assert.Equal(model.TupleCount, checkedTuples);

        // The row hits the factorised sums count without the lookup are the tuples' weights per row.
        Assert.Equal(hits, PayoutAnalysis.Create(model).RowHits);
    }

    [Fact]
    public void A_product_of_multipliers_past_the_cap_is_paid_capped_as_the_game_pays_it_and_the_sheet_says_where()
    {
        var (machine, options) = All["multipliers beyond the cap"]();
        var report = PayoutCalculator.Calculate(machine, options);

        // Both reels on symbol 0 (2 of the 6 windows): 16 lines of 3 coins, 4^16 capped at 2^31 − 1.
        Assert.Equal(16L * 3 * int.MaxValue, report.MaxWinCoins);
        Assert.Equal(2, report.Sums!.CappedWindows);
        Assert.Contains(report.Warnings, w => w.StartsWith("In 2 of the 6 combinations the game's caps cut the win", StringComparison.Ordinal)
            && w.Contains("pays the capped amount", StringComparison.Ordinal));
        // The same kind of machine below the cap must stay silent, or the warning would mean
        // nothing.
        Assert.DoesNotContain(PayoutCalculator.Calculate(All["multipliers"]().Machine).Warnings, w => w.Contains("caps", StringComparison.Ordinal));
    }

    [Fact]
    public void A_machine_too_large_for_the_lookup_gets_its_factorised_sheet_and_the_exact_walk_says_what_to_use_instead()
    {
        // Forty symbols on each of five reels: 40^5 tuples, more than the lookup holds.
        int[] Strip() => [.. Enumerable.Range(0, 40)];
        var machine = Machine([Strip(), Strip(), Strip(), Strip(), Strip()], ["0;0;0;0;0;"], [Row([0, 0, 0, -1, -1], 10), Row([0, 0, 0, 0, 0], 50)], symbols: 40);
        var model = PayoutModel.Create(machine);
        // Without a lookup only the factorised sums can be had: the model is still built, while
        // the walk and the simulation both refuse it.
        Assert.False(model.HasLineLookup);
        var report = PayoutCalculator.CalculateAnalytic(model);
        // Three zeros and any two symbols fit 40 × 40 = 1,600 windows. The one with five zeros
        // goes to the higher row, which leaves 1,599.
        Assert.Equal([(Int128)(40 * 40 - 1), 1], report.PayRows.Select(r => r.Hits));
        Assert.Equal((1599.0 * 10 + 50) / Math.Pow(40, 5) * 100, report.BaseReturnPercent, 12);
        Assert.Contains(report.Warnings, w => w.Contains("left out", StringComparison.Ordinal));
        var refused = Assert.Throws<ArgumentException>(() => PayoutCalculator.Enumerate(model));
        Assert.Contains("par --analytic", refused.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => PayoutSimulator.Simulate(model, 10, 1));
    }

    [Fact]
    public void The_older_exhaustive_count_over_triples_gives_the_same_return_and_wins()
    {
        var (machine, options) = All["scatters and free spins"]();
        // The older count works on windows of three symbols, so each reel must show three rows for
        // both to see the same machine.
        machine.Reels!.ForEach(r => r.Rows = 3);
        var model = PayoutModel.Create(machine, options);
        var report = PayoutCalculator.Calculate(model, options);

        // Every combination of window triples, written into the cells top row first and searched by the measurement twin.
        var triples = machine.Reels.Select(r => ReelStrip.CreateWindowColumns(r.Strip)).ToArray();
        var full = model.PayTableFull.ToList();
        var scatterTable = model.ScatterPayTable.ToList();
        var digits = new int[triples.Length];
        var calc = new MeasuredWinTotals();
        double sum = 0;
        var wins = 0;
        var combos = (double)model.Cycle;
        do
        {
            // Ordering is read backwards, from 2 to 0, because the lines number their cells from
            // the top row down.
            var cells = digits.Select((d, i) => new[] { triples[i][d].Ordering[2], triples[i][d].Ordering[1], triples[i][d].Ordering[0] }).ToArray();
            // The totals gather the lines of one window and must be emptied before the next.
            calc.Clear();
            foreach (var line in model.Lines)
            {
                calc.AddLineWin(LineWinFinder.FindWinCalc(full, line.Select((cell, i) => cells[i][cell]).ToArray()));
            }

            var scatters = cells.Sum(c => c.Count(id => id == machine.ScatterId));
            calc.SetScatterWin(ScatterWinFinder.FindScatterWinCalc(scatterTable, machine.UseScatter, scatters));
            var linePay = calc.LineWinCoinsCalc * calc.LinePayMultiplierCalc * calc.ScatterPayMultiplierCalc;
            // Each window has the chance 1 / combos. Line pay is also divided by the number of
            // lines, being won against a bet on all of them, while the scatter's pay already
            // counts per total bet.
            sum += (1 / combos / model.LinesCount * linePay) + (1 / combos * calc.ScatterWinCoinsCalc);
            // A line that gives only free spins counts as a win here as well.
            wins += linePay > 0 || calc.ScatterWinCoinsCalc > 0 || calc.LineWinSpinsCalc >= 1 ? 1 : 0;
        }
        while (StepDigits(digits, triples.Select(t => t.Count).ToArray()));

        Assert.Equal(sum * 100, report.CalcWinPercent, 9);
        Assert.Equal(wins, report.CalcWinWins);
    }

    [Fact]
    public void The_analytic_pay_table_sums_are_those_of_the_rows_chances_from_the_symbol_shares()
    {
        var model = PayoutModel.Create(MachineLoader.LoadDefault().Machine!);
        var report = PayoutCalculator.CalculateAnalytic(model);
        var shares = model.Strips.Select(s => ReelStrip.GetSymbolHitProbabilities([.. s], model.SymbolCount)).ToList();
        var sum = model.PayTableFull.Sum(row => row.GetPayOutProb(shares));
        // Free spins are added one level deep: each row that gives them adds its chance times its
        // spins times the plain sum. Free spins won during free spins are not followed.
        var withFreeSpins = sum + model.PayTableFull.Where(r => r.FreeSpins >= 1).Sum(r => sum * r.GetProbability(shares) * r.FreeSpins);
        Assert.Equal(sum, report.PayTableSumPercent, 3);
        Assert.Equal(withFreeSpins, report.PayTableSumWithFreeSpinsPercent, 3);
    }

    [Fact]
    public void A_row_of_any_symbol_on_every_reel_matches_every_window_and_pays_a_hundred_times_its_pay()
    {
        var machine = Machine([[0, 1, 2], [2, 0], [1, 1, 0, 2]], ["0;0;0;", "0;0;0;"], [Row([-1, -1, -1], 7)], symbols: 3);
        var report = PayoutCalculator.Calculate(machine);
        Assert.Equal(1.0, report.PayRows[0].MatchProbability);
        Assert.Equal(1.0, report.PayRows[0].Probability);
        // Both lines pay 7 on each spin, so 14 coins come back for a bet of 2, which is 700 %.
        Assert.Equal(700.0, report.PayTableSumPercent);
        Assert.Equal(700.0, report.BaseReturnPercent);
        Assert.Equal(100.0, report.HitFrequencyPercent);
    }

    [Fact]
    public void A_symbol_on_three_of_thirty_stops_of_three_reels_is_one_in_a_thousand_and_pays_ten_percent_at_a_hundred()
    {
        // Symbol 0 sits where the position ends in the given digit, so Strip(3) has it at 3, 13
        // and 23. Each of the three reels that matter shows it with a chance of 1 in 10.
        int[] Strip(int reel) => [.. Enumerable.Range(0, 30).Select(p => p % 10 == reel ? 0 : 1)];
        var machine = Machine([Strip(0), Strip(3), Strip(6), Strip(1), Strip(2)], ["0;0;0;0;0;"], [Row([0, 0, 0, -1, -1], 100)], symbols: 2);
        var report = PayoutCalculator.CalculateAnalytic(PayoutModel.Create(machine));
        Assert.Equal(0.001, report.PayRows[0].MatchProbability, 15);
        Assert.Equal("10.000000", report.PayTableSumPercent.ToString("F6", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("1 in 1,000", PayoutReport.OneIn(report.PayRows[0].Odds));
    }

    [Fact]
    public void A_strip_of_ABA_gives_a_two_thirds_and_b_one_third_and_other_symbols_nothing()
    {
        var machine = Machine([[0, 1, 0], [2, 3]], ["0;0;"], [Row([0, 2], 1)]);
        var report = PayoutCalculator.Calculate(machine);
        // Symbols 2 and 3 stand only on the other reel, so their share here must be 0.
        Assert.Equal([2 / 3.0, 1 / 3.0, 0, 0], Enumerable.Range(0, 4).Select(s => report.Share(0, s)));
    }

    [Fact]
    public void Free_spins_replay_the_base_game_so_their_value_follows_from_the_geometric_series()
    {
        // Half the spins pay 2, the other half pay nothing but a free spin: every paid spin ends with exactly one win of 2.
        var machine = Machine([[0, 1]], ["0;"], [Row([0], 2), Row([1], 0, 1)], symbols: 2);
        var report = PayoutCalculator.Calculate(machine);
        // Half a free spin per spin gives 1 + 1/2 + 1/4 + … = 2 spins for each paid one. That
        // doubles the base return of 100 % and makes one free spin per paid spin.
        Assert.Equal((100.0, 0.5, 200.0, 1.0), (report.BaseReturnPercent, report.FreeSpinsPerSpin, report.TotalReturnPercent, report.FreeSpinsPerPaidSpin));
        // A single spin pays 2 or 0 around a mean of 1, so it deviates by 1; a whole round ends at
        // 2 every time and deviates by 0.
        Assert.Equal((1.0, 0.0), (report.StandardDeviation, report.TotalStandardDeviation));
        // A spin that wins only a free spin still counts as a hit.
        Assert.Equal((100.0, 50.0), (report.HitFrequencyPercent, report.FreeGameTriggerPercent));
        Assert.Empty(report.Warnings);
        Assert.All(report.Spreads, s => Assert.Equal((200.0, 200.0), (s.Low95, s.High95)));
    }

    [Fact]
    public void A_machine_giving_a_free_spin_per_spin_or_more_is_warned_about_as_a_series_that_never_ends()
    {
        // Both symbols give a free spin, so each spin brings exactly one more and the series has
        // no finite sum.
        var machine = Machine([[0, 1]], ["0;"], [Row([0], 2, 1), Row([1], 0, 1)], symbols: 2);
        var report = PayoutCalculator.Calculate(machine);
        Assert.False(report.FreeSpinSeriesEnds);
        Assert.True(double.IsPositiveInfinity(report.TotalReturnPercent));
        Assert.Contains(report.Warnings, w => w.Contains("never ends", StringComparison.Ordinal));
    }

    [Fact]
    public void Free_spins_that_scale_with_the_line_bet_are_given_for_the_chosen_line_bet()
    {
        var (machine, _) = All["line bet scaling"]();
        var one = PayoutCalculator.Calculate(machine, new PayoutOptions { LineBet = 1 });
        var three = PayoutCalculator.Calculate(machine, new PayoutOptions { LineBet = 3 });
        Assert.Equal(one.FreeSpinsPerSpin * 3, three.FreeSpinsPerSpin, 12);
        // Winning the same coins against three times the bet returns a third as much.
        Assert.Equal(one.BaseReturnPercent / 3, three.BaseReturnPercent, 12);
        Assert.Contains(three.Warnings, w => w.Contains("line bet 3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_machine_returns_between_94_and_97_percent_and_wins_on_a_twenty_to_forty_percent_of_spins()
    {
        var report = PayoutCalculator.Calculate(MachineLoader.LoadDefault().Machine!);
        Assert.InRange(report.TotalReturnPercent, 94, 97);
        Assert.InRange(report.HitFrequencyPercent, 20, 40);
        // This equality also shows that the machine has no multipliers, since only then is the
        // factorised sum exact.
        Assert.Equal(report.Analysis.Coins, report.Sums!.Coins);
        Assert.Empty(report.Warnings);
    }

    /// <summary>
    /// Writes each row as one line of text, so that a failed comparison names the row. The s keeps
    /// scatter rows apart from pay rows with the same index.
    /// </summary>
    private static string[] Shares(PayoutReport report) =>
    [
        .. report.PayRows.Select(r => $"{r.Index}: {r.Hits} {r.Coins} {r.FreeSpinsPerSpin}"),
        .. report.ScatterRows.Select(r => $"s{r.Index}: {r.Hits} {r.Coins} {r.FreeSpinsPerSpin}"),
    ];

    // "name=symbol:count ..." with names of one or more words.
    private static IEnumerable<PayoutJackpot> Jackpots(string text)
    {
        // Names may hold only lower-case letters and spaces. In "sevens=8:4 any nine=-1:9" the
        // second match starts with the space between the entries, which Trim removes, giving "any
        // nine" with symbol -1 and count 9.
        foreach (var part in System.Text.RegularExpressions.Regex.Matches(text, @"([a-z ]+)=(-?\d+):(\d+)"))
        {
            var groups = ((System.Text.RegularExpressions.Match)part).Groups;
            yield return new PayoutJackpot(groups[1].Value.Trim(), int.Parse(groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(groups[3].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the one that holds Brenvo.sln, so the tests
    /// must run from somewhere below it.
    /// </summary>
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Brenvo.sln")))
        {
            dir = dir.Parent;
        }

        return dir.FullName;
    }

    /// <summary>
    /// Uses the strip lengths as sizes, so the stops pass through each window of the cycle once.
    /// </summary>
    private static bool Step(int[] stops, PayoutModel model) => StepDigits(stops, model.Strips.Select(s => s.Length).ToArray());

    /// <summary>
    /// Counts up in place like an odometer, the last digit fastest. With sizes 2 and 3, the digits
    /// 0,2 become 1,0, while 1,2 wraps to 0,0 and returns false, which ends the caller's loop. Each
    /// digit must start below its size, because the wrap is found by equality.
    /// </summary>
    private static bool StepDigits(int[] digits, int[] sizes)
    {
        var i = digits.Length - 1;
        while (i >= 0 && ++digits[i] == sizes[i])
        {
            digits[i] = 0;
            i--;
        }

        // The index falls below zero only when every digit has wrapped, so all combinations have
        // been seen.
        return i >= 0;
    }
}
