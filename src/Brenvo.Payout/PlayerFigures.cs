using Brenvo.Core;

namespace Brenvo.Payout;

/// <summary>
/// The figures the rules screen shows a player: the return to player with free spins, the hit frequency and the
/// volatility index of one spin, at line bet 1 on every line. Exact when the walk fits in the time given; a machine
/// whose cycle is too long gets the analytic figures, which have no hit frequency.
/// </summary>
public static class PlayerFigures
{
    /// <summary>Longest the exact walk may take on the cores it gets before the analytic figures stand in.</summary>
    public const double DefaultMaxSeconds = 20;

    public static MachineFigures Compute(MachineDefinition machine, double maxSeconds = DefaultMaxSeconds, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(machine);

        // Half the cores: the game goes on turning its reels meanwhile.
        var options = new PayoutOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2), CancellationToken = token };
        var model = PayoutModel.Create(machine, options);
        var exact = model.HasLineLookup && PayoutTimeEstimate.Of(machine, options).TotalSeconds <= maxSeconds;
        var report = exact ? PayoutCalculator.Calculate(model, options) : PayoutCalculator.CalculateAnalytic(model);
        double? hits = exact && double.IsFinite(report.HitFrequencyPercent) ? report.HitFrequencyPercent : null;
        var volatility = double.IsFinite(report.TotalVolatilityIndex90) ? report.TotalVolatilityIndex90 : report.VolatilityIndex90;
        double? withJackpots = report.Jackpots.Count > 0 && double.IsFinite(report.TotalReturnWithJackpotsPercent) ? report.TotalReturnWithJackpotsPercent : null;
        return new MachineFigures(report.TotalReturnPercent, hits, volatility, exact, withJackpots);
    }
}
