using System.Globalization;

namespace Brenvo.Payout;

/// <summary>
/// The hold figures of a machine (<see cref="PayoutCalculator.CalculateHolds"/>): for each number of held reels, the
/// multiplier and the returns of the best and the worst positions to hold, and the pots at which a hold returns more
/// than its bet, with warnings where a player can win more than he bets.
/// </summary>
public sealed class HoldReport
{
    public const string HoldAssumption =
        "A held spin costs the bet times the hold's multiplier; the held reels keep their window and the others turn, "
        + "every stop combination of them evaluated. Its free spins turn every reel and are worth what an unheld spin "
        + "with its free spins pays. The pots count as they stand, at their start amounts unless a break-even pot is "
        + "given; a pot's growth is paid only to whoever wins it.";

    /// <summary>The most positions the hold figures walk: each keeps a few figures until the best and worst are chosen.</summary>
    public const long MaxPositions = 1 << 26;

    private readonly List<string> warnings = [];

    internal HoldReport(PayoutReport report, IReadOnlyList<HoldFigures> holds, int lineBetFactor = 1)
    {
        Report = report;
        Holds = holds;
        LineBet = report.Model.LineBet * lineBetFactor;
        Warn();
    }

    /// <summary>The line bet the holds were priced at: the sheet's, or a multiple of it where coins scale with it.</summary>
    public int LineBet { get; }

    /// <summary>The sheet the holds were measured against: its free spins and pots value a held spin's.</summary>
    public PayoutReport Report { get; }

    /// <summary>One entry per number of held reels, from 1 to the machine's most; empty without a hold.</summary>
    public IReadOnlyList<HoldFigures> Holds { get; }

    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>"reels 1 and 3 at stops 17, 18": the position as a designer reads it.</summary>
    public static string Describe(HeldPosition position)
    {
        ArgumentNullException.ThrowIfNull(position);
        var c = CultureInfo.InvariantCulture;
        var reels = string.Join(position.Reels.Count == 2 ? " and " : ", ", position.Reels.Select(r => (r + 1).ToString(c)));
        var stops = string.Join(", ", position.Stops.Select(p => p.ToString(c)));
        return position.Reels.Count == 1 ? $"reel {reels} at stop {stops}" : $"reels {reels} at stops {stops}";
    }

    private void Warn()
    {
        var c = CultureInfo.InvariantCulture;
        var model = Report.Model;
        foreach (var hold in Holds)
        {
            if (hold.Best.ReturnPercent > 100)
            {
                warnings.Add(string.Create(c,
                    $"Holding {Describe(hold.Best)} returns {hold.Best.ReturnPercent:0.00} % of its ×{hold.Multiplier} bet at the pots' start amounts: a player holding it wins more than the bet. Raise the multiplier for {hold.HeldReels} held reel{(hold.HeldReels == 1 ? "" : "s")} or thin what the reels show there."));
            }
        }

        // A pot that grows reaches any size in the end; a fixed one stays at its start.
        for (var j = 0; j < model.Jackpots.Count; j++)
        {
            var jackpot = Report.Jackpots[j];
            HoldFigures? first = null;
            foreach (var hold in Holds)
            {
                if (hold.BreakEvenPositions[j] != null && hold.BreakEvenPots[j] > jackpot.StartAmount
                    && (first == null || hold.BreakEvenPots[j] < first.BreakEvenPots[j]))
                {
                    first = hold;
                }
            }

            if (first == null || jackpot.GrowthPerSpin <= 0)
            {
                continue;
            }

            var pot = first.BreakEvenPots[j];
            // A pot grows past a size only in the cycles that last that long: (1 − p) ^ spins of them.
            var passed = Math.Exp(-jackpot.Probability * (pot - jackpot.StartAmount) / jackpot.GrowthPerSpin) * 100;
            warnings.Add(string.Create(c,
                $"Once {jackpot.Name} reaches {Math.Ceiling(pot):N0} coins ({pot / Math.Max(1, jackpot.StartAmount):0.0} times its start; it is won at {jackpot.MeanPotWhenWon:N0} on average, and passes {Math.Ceiling(pot):N0} in {passed:0.##} % of its cycles), holding {Describe(first.BreakEvenPositions[j]!)} returns more than its ×{first.Multiplier} bet. Raise the multiplier, lower the pot's growth, or make the jackpot rarer where reels are held."));
        }
    }
}
