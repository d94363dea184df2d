using System.Globalization;
using Brenvo.Core;
using Brenvo.Scenes;
using static Brenvo.Payout.Tests.PayoutFixtures;

namespace Brenvo.Payout.Tests;

/// <summary>The game's own exhaustive count and simulation on the machine scene, checked against the calculator.</summary>
public class GameMeasurementTests
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    public static TheoryData<string> CrossCheckMachines => [.. crossCheck.Keys];

    private static readonly Dictionary<string, MachineDefinition> crossCheck = new()
    {
        // Three rows, five lines, a wild that substitutes, exact scatter counts with free spins, several rows a line can hit.
        ["wild, scatters, several rows per line"] = Machine(
            [[0, 3, 1, 0, 2, 4, 1], [3, 0, 1, 4, 0, 2], [1, 3, 0, 2, 0, 4, 1, 3]],
            ["1;1;1;", "0;0;0;", "2;2;2;", "0;1;2;", "2;1;0;"],
            [Row([0, 0, 0], 10), Row([0, 0, -1], 2, 1), Row([1, 1, 1], 15),
                Row([2, 2, 2], 30), Row([3, 3, 3], 100), Row([-1, 1, 1], 3)],
            [Scatter(1, 1), Scatter(2, 4, 2), Scatter(3, 20, 5)],
            rows: [3, 3, 3], symbols: 5, useWild: true, wildId: 3, useScatter: true, scatterId: 4, noSubstitute: [4]),

        // The scatter's and the lines' multipliers: the exhaustive count multiplies only the line pay by both.
        ["multipliers"] = Machine(
            [[0, 1, 3, 0, 2, 1], [1, 0, 3, 2, 1, 0, 2], [0, 3, 1, 2, 3, 0]],
            ["1;1;1;", "0;0;0;", "0;1;0;"],
            [Row([0, 0, -1], 4, 0, 2), Row([1, 1, -1], 3, 1, 3, 2), Row([2, 2, 2], 20)],
            [Scatter(2, 5, 0, 2, 3), Scatter(3, 10, 1)],
            rows: [3, 3, 3], useScatter: true, scatterId: 3),
    };

    [Theory]
    [MemberData(nameof(CrossCheckMachines))]
    public void The_exhaustive_count_of_the_scene_is_that_of_the_calculators_figures(string name)
    {
        var machine = crossCheck[name];
        var scene = new MeasuredScene(machine);
        var measurement = new PayoutMeasurement(scene.Slot);
        for (var i = 0; i < machine.Reels!.Count; i++)
        {
            scene.Slot.Reels![i]!.CreateWindowColumns();
        }

        measurement.CreateColumnCombinations();
        measurement.CalcWin();

        var model = PayoutModel.Create(machine);
        var report = PayoutCalculator.Calculate(model);
        var reference = ReferencePayout.Enumerate(model);
        var lines = model.LinesCount;
        Assert.Contains("lines count: " + lines.ToString(invariant), scene.Host.Capture.Lines);
        var result = scene.Host.Capture.Lines.Single(l => l.StartsWith("calcs: ", StringComparison.Ordinal)).Split([' ', ';', ':', '%'], StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["calcs", model.Cycle.ToString(invariant), "wins", report.CalcWinWins.ToString(invariant), "payout"], result[..5]);
        var payout = double.Parse(result[5], invariant);

        // The count shares line pays (times both multipliers) over the lines, but adds the scatter pay whole, as if it were
        // paid per line bet against a bet of one line; free spins and the line-bet scaling are not valued.
        var fromReference = ((double)reference.LegacyLinePay / lines + (double)reference.LegacyScatterPay) / (double)model.Cycle * 100;
        Assert.Equal(report.CalcWinPercent, payout, 9);
        Assert.Equal(fromReference, payout, 9);
        Assert.Equal(reference.LegacyWins, report.CalcWinWins);
        Assert.True(reference.LegacyLinePay > 0 && reference.LegacyScatterPay > 0, "the machine pays on lines and on scatters");
        if (!model.HasMultipliers)
        {
            // Without multipliers the game's own return differs only in the scatter, which it pays per line bet of L lines.
            Assert.Equal(report.LineReturnPercent + (report.ScatterReturnPercent * lines), payout, 9);
        }
    }

    [Fact]
    public void The_simulation_plays_10000_spins_and_logs_its_bets_and_payout()
    {
        var machine = crossCheck["wild, scatters, several rows per line"];
        var scene = new MeasuredScene(machine);
        var measurement = new PayoutMeasurement(scene.Slot);
        for (var i = 0; i < machine.Reels!.Count; i++)
        {
            scene.Slot.Reels![i]!.CreateWindowColumns();
        }

        measurement.StopwatchFactory = () => new ManualStopwatch();
        measurement.CreateColumnCombinations();
        var logged = scene.Host.Capture.Lines.Count;

        measurement.TestWin();

        var lines = scene.Host.Capture.Lines.Skip(logged).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal("totalBet: " + (0.004 * 5).ToString(invariant), lines[0]);
        var parts = lines[1].Split([" ;payout: ", " ; sumBets: ", "; wins: ", " ;pOUt,%"], StringSplitOptions.None);
        Assert.Equal("calcs: 10000", parts[0]);
        var payout = double.Parse(parts[1], invariant);
        var bets = double.Parse(parts[2], invariant);

        // Free spins won on lines are played without a bet, so the bets cover at most the 10000 spins.
        Assert.InRange(bets, 0.02 * 1000, 0.02 * 10000 + 1e-6);
        Assert.Equal(((float)payout / (float)bets * 100f).ToString(invariant), parts[4]);
        Assert.Equal("test time- elapsed time: 00:00:00.00", lines[2]);
    }

    /// <summary>A headless host running the game scene of one machine.</summary>
    private sealed class MeasuredScene
    {
        public MeasuredScene(MachineDefinition machine)
        {
            Host = new HeadlessHost(new HeadlessOptions());
            Host.AddScene("game", world => Slot = GameSceneBuilder.Build(world, machine, false));
            Host.LoadScene(0);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public SlotController Slot { get; private set; } = null!;
    }
}
