using Brenvo.Core;

namespace Brenvo.Payout;

/// <summary>
/// The figures the rules screen shows a player: the return to player with free spins, the hit frequency and the
/// volatility index of one spin, at line bet 1 on every line, and the return at every bet a player can choose. Exact when the walk fits in the time given; a machine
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
        var counts = BetTable.LineCounts(model.AllLinesCount, model.FixedLines);
        var everyBet = exact && PayoutTimeEstimate.Of(machine, options).TotalSeconds * counts.Count <= maxSeconds * BetsTimeFactor
            ? Bets(machine, options, counts)
            : [];
        return new MachineFigures(report.TotalReturnPercent, hits, volatility, exact, withJackpots) { Bets = everyBet };
    }

    /// <summary>The return at every bet may take this many times the time the figures at one bet may.</summary>
    public const double BetsTimeFactor = 3;

    // Every line bet a player can choose, on every number of lines (a representative set where there are many).
    private static BetReturn[] Bets(MachineDefinition machine, PayoutOptions options, IReadOnlyList<int> counts)
    {
        var lineBets = Enumerable.Range(1, MachineLimits.MaxLineBet).ToArray();
        var table = BetTable.Calculate(machine, options, false, lineBets, counts);
        var bets = new BetReturn[table.Bets.Count];
        for (var i = 0; i < bets.Length; i++)
        {
            var bet = table.Bets[i];
            bets[i] = new BetReturn(bet.Lines, bet.LineBet, bet.ReturnWithJackpotsPercent);
        }

        return bets;
    }
}
