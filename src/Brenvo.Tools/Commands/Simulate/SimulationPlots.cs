/*
 * Draws two PNG pictures of a simulation report, adding the exact figures when a report of them is
 * passed. Both put a logarithm on a linear axis: the data is converted with Log10 before plotting,
 * and the tick labels raise ten to the tick's value to show the real quantity again. A change to
 * either conversion must therefore be matched in its label formatter.
 */
using Brenvo.Payout;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Brenvo.Tools.Commands.Simulate;

/// <summary>
/// The simulation's pictures: the running return against the exact value, and the win sizes against the exact shares;
/// without exact figures, the simulated ones alone.
/// </summary>
internal static class SimulationPlots
{
    private const int Width = 1000;
    private const int Height = 600;

    public static void WriteConvergence(string path, SimulationReport s, PayoutReport? exact)
    {
        var plot = new Plot();
        var xs = s.Convergence.Select(p => Math.Log10(p.Spins)).ToArray();
        var ys = s.Convergence.Select(p => p.ReturnPercent).ToArray();
        var line = plot.Add.ScatterLine(xs, ys);
        line.LegendText = "simulated return with free spins";
        line.LineWidth = 2;
        // The target, the band and the fixed vertical range all derive from the exact return, so
        // they are left out together when it is missing or not finite.
        if (exact != null && double.IsFinite(exact.TotalReturnPercent))
        {
            var target = plot.Add.HorizontalLine(exact.TotalReturnPercent);
            target.LegendText = Text.Invariant($"exact {exact.TotalReturnPercent:0.00} %");
            target.LinePattern = LinePattern.Dashed;

            // The 95% band in which a player's return lies after n paid spins, from the exact spread.
            var deviation = exact.TotalStandardDeviation * 100 * PayoutReport.Z95;
            // The band narrows with the square root of the spins, and Pow undoes the Log10 in xs.
            // With a deviation of 10 total bets and Z95 near 1.96, it is about 19.6 points either
            // way at 10,000 spins and 1.96 at a million.
            var band = xs.Select(x => deviation / Math.Sqrt(Math.Pow(10, x))).ToArray();
            var upper = plot.Add.ScatterLine(xs, band.Select(b => exact.TotalReturnPercent + b).ToArray());
            var lower = plot.Add.ScatterLine(xs, band.Select(b => exact.TotalReturnPercent - b).ToArray());
            upper.LegendText = "95 % of players";
            upper.LinePattern = lower.LinePattern = LinePattern.Dotted;
            upper.Color = lower.Color = Colors.Gray;
            // Fixed limits keep the wide band at few spins from flattening the curve. An exact
            // return of 95 shows 35 to 155, while one of 40 starts at 0.
            plot.Axes.SetLimitsY(Math.Max(0, exact.TotalReturnPercent - 60), exact.TotalReturnPercent + 60);
        }

        // Ticks fall on whole powers of ten, so position 6 is labelled as a million spins.
        plot.Axes.Bottom.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = x => Math.Pow(10, x).ToString("N0", Text.Culture),
        };
        plot.Title(Text.Invariant($"{s.Model.MachineId}: return over {Text.Count(s.PaidSpins)} paid spins, seed {s.Seed}"));
        plot.XLabel("paid spins");
        plot.YLabel("return, % of bets");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }

    public static void WriteWinSizes(string path, SimulationReport s, PayoutReport? exact)
    {
        var plot = new Plot();
        var classes = s.WinSizes.Count;
        // Bars of width 0.4 shifted by 0.2 meet at the tick: for class 3 the simulated bar spans
        // 2.6 to 3.0 and the exact one 3.0 to 3.4.
        var simulated = plot.Add.Bars(Enumerable.Range(0, classes).Select(k => k - 0.2).ToArray(), s.WinSizes.Select(c => Log(c.Share)).ToArray());
        simulated.LegendText = "simulated";
        foreach (var bar in simulated.Bars)
        {
            bar.Size = 0.4;
        }

        // Bars are paired by index alone, so exact shares are drawn only when both reports have
        // the same number of classes.
        if (exact != null && exact.WinSizes.Count == classes)
        {
            var expected = plot.Add.Bars(Enumerable.Range(0, classes).Select(k => k + 0.2).ToArray(), exact.WinSizes.Select(c => Log(c.Share)).ToArray());
            expected.LegendText = "exact";
            foreach (var bar in expected.Bars)
            {
                bar.Size = 0.4;
            }
        }

        plot.Axes.Bottom.SetTicks([.. Enumerable.Range(0, classes).Select(k => (double)k)], [.. s.WinSizes.Select(ShortLabel)]);
        // Subtracting 7 reverses the shift in Log: a share of 0.01 has height 5, and 10^(5 − 7) is
        // labelled 1%.
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y - 7).ToString("0.#####%", Text.Culture),
        };
        plot.Title(Text.Invariant($"{s.Model.MachineId}: win sizes of {Text.Count(s.SpinsPlayed)} spins (in total bets)"));
        plot.XLabel("win of one spin, in total bets");
        plot.YLabel("share of spins (log scale)");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>
    /// The test for To == 0 comes first, as the class of no win would otherwise be labelled "&lt;0"
    /// if it starts at 0. A class from 0 to 1 reads "&lt;1", 1 to 2 reads "1–2", and one from 100
    /// without an upper end "100+".
    /// </summary>
    private static string ShortLabel(WinSizeClass c) =>
        c.To == 0 ? "none" : double.IsPositiveInfinity(c.To) ? Text.Invariant($"{c.From}+") : c.From == 0 ? Text.Invariant($"<{c.To}") : Text.Invariant($"{c.From}–{c.To}");

    // Bars grow from a floor of one in ten million so that empty classes stay empty on the log scale.
    private static double Log(double share) => share > 0 ? Math.Max(0, Math.Log10(share) + 7) : 0;
}
