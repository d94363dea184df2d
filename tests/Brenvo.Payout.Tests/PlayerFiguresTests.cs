/*
 * Compares PlayerFigures with a full calculation of the default machine, first under its usual
 * time limit and then with none, which forces the analytic path.
 */
using Brenvo.Core;

namespace Brenvo.Payout.Tests;

/// <summary>The rules screen's figures are the exact calculator's, and the analytic ones where the walk would take too long.</summary>
public class PlayerFiguresTests
{
    [Fact]
    public void The_figures_are_the_exact_calculators_and_fall_back_to_the_analytic_ones_without_a_hit_frequency()
    {
        var machine = MachineLoader.LoadDefault().Machine!;
        var exact = PayoutCalculator.Calculate(machine);
        var figures = PlayerFigures.Compute(machine);
        Assert.True(figures.Exact);
        Assert.Equal(exact.TotalReturnPercent, figures.ReturnPercent, 9);
        Assert.Equal(exact.HitFrequencyPercent, figures.HitFrequencyPercent!.Value, 9);
        Assert.Equal(exact.TotalVolatilityIndex90, figures.VolatilityIndex, 9);
        Assert.Equal(exact.TotalReturnWithJackpotsPercent, figures.ReturnWithJackpotsPercent!.Value, 9);

        // Zero seconds rule the walk out. The analytic path has no hit frequency, so null is
        // expected, and its return is held to 6 decimals instead of 9.
        var analytic = PlayerFigures.Compute(machine, maxSeconds: 0);
        Assert.False(analytic.Exact);
        Assert.Null(analytic.HitFrequencyPercent);
        Assert.Equal(exact.TotalReturnPercent, analytic.ReturnPercent, 6);
    }
}
