/*
 * Runs PayoutMeasurement against the slot of a GameScene built from small test machines whose odds
 * can be worked out by hand. The tests take its two routes to a payback percentage, the pay table
 * computed from symbol shares and the exhaustive count over window column combinations, and also
 * its share table, timing log and live auto-spin test. For the exhaustive route each reel's window
 * columns are created first, then the combinations, and then the win is calculated. Manual
 * stopwatches keep the logged times predictable, and expected numbers are formatted with the
 * invariant culture.
 */
using System.Globalization;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Core;

public class PayoutMeasurementTests
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Each row holds the symbol wanted on each reel, with -1 for any, then the pay, the expected
    /// chance and the percentage as printed. In the last row just the first reel is restricted, so
    /// the chance is 0.1 and the payback 0.1 × 100 × 100 = 1000 %.
    /// </summary>
    public static TheoryData<int[], int, float, string> PayTableRows => new()
    {
        // Any symbol on every reel always hits: the row pays back 100 × its pay in percent of the line bet.
        { [-1, -1, -1], 5, 1f, "500.000000" },

        // Symbol 0 on 3 of 30 stops of each reel: a chance of 0.001, so 10 % at a pay of 100.
        { [0, 0, 0], 100, 0.001f, "10.000000" },
        { [0, -1, -1], 100, 0.1f, "1000.000000" },
    };

    [Theory]
    [MemberData(nameof(PayTableRows))]
    public void The_pay_table_gives_each_row_the_chance_of_its_symbols_on_the_reels_strips(int[] line, int pay, float chance, string shown)
    {
        // Stops 0, 10 and 20 carry symbol 0, a share of 3/30 = 0.1 on each reel.
        List<int> strip = [.. Enumerable.Range(0, 30).Select(p => p % 10 == 0 ? 0 : 1)];
        var machine = TestMachines.Of(strip, strip, strip);
        machine.PayTable = new JsonList<PayLine>([new PayLine(line, pay, 0)]);
        var scene = new GameScene(machine);
        var measurement = new PayoutMeasurement(scene.Slot);

        var table = measurement.CreatePayTable(out var sum, out _);

        Assert.Equal(chance, scene.Slot.PayTableFull[0].GetProbability(Shares(scene)), 6);
        // Row 0 holds the headings. With three reels, column 0 is the row label, columns 1 to 3
        // the reels, column 4 the pay and column 5 the percentage.
        Assert.Equal(shown, table[1, 5]);
        // The table has a single row, so the sum must equal that row's own percentage.
        Assert.Equal(chance * 100 * pay, sum, 3);
        Assert.Contains("sum (without free spins) % = " + sum.ToString(invariant), scene.Log);
    }

    [Fact]
    public void The_exhaustive_count_takes_a_line_pay_beyond_the_32_bit_range_whole()
    {
        // One line of any symbol paying 2^31 − 1 with a multiplier of 4: the line pays in every combination.
        var machine = TestMachines.OneLine(new PayLine([-1, -1, -1], int.MaxValue, 0) { PayMult = 4 });
        var scene = new GameScene(machine);
        var measurement = new PayoutMeasurement(scene.Slot);
        measurement.StopwatchFactory = () => new ManualStopwatch();
        for (var i = 0; i < 3; i++)
        {
            scene.Reel(i).CreateWindowColumns();
        }

        measurement.CreateColumnCombinations();

        var percent = measurement.CalcWin(measurement.ColumnCombinations!);

        // Each combination pays the same, so the average is that one pay: 4 × 2147483647 =
        // 8589934588, or 858993458800 %. The leading 100.0 makes the product a double; 4 *
        // int.MaxValue worked out in int would overflow.
        Assert.Equal(100.0 * 4 * int.MaxValue, percent, 0);
    }

    [Fact]
    public void The_share_table_gives_a_strip_of_ABA_two_thirds_a_one_third_b_and_nothing_else()
    {
        // Symbol 2 sits on the second reel's strip but not on the first, so the first reel's row
        // has to show a 0 for it.
        var scene = new GameScene(TestMachines.Of([0, 1, 0], [0, 1, 2]));
        var measurement = new PayoutMeasurement(scene.Slot);

        var table = measurement.CreateProbabilityTable();

        Assert.Equal(["reel / icon", "s0", "s1", "s2"], Row(table, 0));
        Assert.Equal(["reel #1", (2f / 3).ToString(invariant), (1f / 3).ToString(invariant), "0"], Row(table, 1));
        Assert.Equal(["any", "s0", "s1", "s2"], measurement.GetIconNames(true)!);
    }

    [Fact]
    public void Two_reels_of_two_and_three_stops_give_six_combinations_the_last_reel_turning_fastest()
    {
        var scene = new GameScene(TestMachines.Of(TestMachines.Identity(2), TestMachines.Identity(3)));
        var measurement = new PayoutMeasurement(scene.Slot);
        // Nothing advances this stopwatch, so the logged time is exactly zero.
        measurement.StopwatchFactory = () => new ManualStopwatch();
        scene.Reel(0).CreateWindowColumns();
        scene.Reel(1).CreateWindowColumns();
        // Building the scene and the columns may log lines too; skipping those present here leaves
        // the ones from the combinations.
        var logged = scene.Log.Count;

        measurement.CreateColumnCombinations();

        Assert.Equal(["6", "tripleCombos.Count 6", "triples time- elapsed time: 00:00:00.00"], scene.Log.Skip(logged));

        // On identity strips a triple's bottom symbol is its stop.
        (int, int)[] expected = [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2)];
        Assert.Equal(expected, measurement.ColumnCombinations.Select(c => (c[0].Ordering[0], c[1].Ordering[0])));
    }

    [Fact]
    public void A_combination_goes_into_the_cells_top_row_from_the_triples_last_symbol()
    {
        var scene = new GameScene(TestMachines.Of(TestMachines.Identity(5), TestMachines.Identity(5)));
        var measurement = new PayoutMeasurement(scene.Slot);

        // A column lists its symbols from the bottom up while the cells run from the top down, so
        // [4, 0, 1] is read back as 1, 0, 4.
        measurement.SetWindowColumns([new WindowColumn([4, 0, 1]), new WindowColumn([2, 3, 4])]);

        Assert.Equal([1, 0, 4], scene.Reel(0).Cells.Select(c => c!.ID));
        Assert.Equal([4, 3, 2], scene.Reel(1).Cells.Select(c => c!.ID));
    }

    /// <summary>
    /// Parts are cut off, not rounded: 456 ms shows as .45 and 59.999 s stays at 59.99. The hours
    /// are those within a day, so 25 hours show as 01.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00.00")]
    [InlineData(1, 2, 3, 456, "01:02:03.45")]
    [InlineData(0, 0, 59, 999, "00:00:59.99")]
    [InlineData(25, 0, 0, 9, "01:00:00.00")]
    public void Measure_logs_hours_minutes_seconds_and_hundredths(int hours, int minutes, int seconds, int milliseconds, string shown)
    {
        var (log, lines) = CapturedLog.Create();
        var stopwatch = new ManualStopwatch();

        // The measured action moves the stopwatch itself, so the elapsed time is exactly the given
        // span.
        PayoutMeasurement.Measure("calc time", () => stopwatch.Advance(new TimeSpan(0, hours, minutes, seconds, milliseconds)), stopwatch, log);

        Assert.Equal(["calc time- elapsed time: " + shown], lines.Lines);
    }

    [Fact]
    public void The_live_test_auto_spins_the_given_number_of_times_at_a_hundred_times_normal_speed()
    {
        var scene = new GameScene(TestMachines.OneLine(new PayLine([0, 0, 0], 10, 0)));
        var measurement = new PayoutMeasurement(scene.Slot);

        measurement.Test(5);

        Assert.Equal(100f, scene.World.Time.TimeScale);
        // The logged balance and bet must match those read here, before the scene is run on.
        Assert.Contains("Start TestBallance: " + scene.Player.Coins.ToString(invariant) + " ;bet: " + scene.Controls.Bet.TotalBet.ToString(invariant), scene.Log);
        Assert.True(scene.RunUntil(() => scene.SpinsEnded == 5 && !scene.Controls.AutoRun.Auto, 20f), "the auto run did not end");
        // Running on after the fifth spin shows that no sixth one ends; the time scale is also
        // expected to stay at 100.
        scene.RunSeconds(2f);
        Assert.Equal(5, scene.SpinsEnded);
        Assert.Equal(100f, scene.World.Time.TimeScale);
    }

    private static float[]?[] Shares(GameScene scene) =>
        [.. scene.Slot.Reels!.Select(r => r!.GetSymbolHitProbabilities(scene.Slot.Symbols!))];

    /// <summary>
    /// Cells that were never set are null and appear as "(empty)", which keeps them apart from a
    /// printed "0".
    /// </summary>
    private static IEnumerable<string> Row(string[,] table, int row) =>
        Enumerable.Range(0, table.GetLength(1)).Select(c => table[row, c] ?? "(empty)");
}
