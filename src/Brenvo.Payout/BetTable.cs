using System.Globalization;
using Brenvo.Core;

namespace Brenvo.Payout;

/// <summary>
/// The return at every bet a player can choose: per number of lines (every one, or a representative set where there
/// are many), at the smallest, the default and the largest line bet, with the holds priced at each. Each number of
/// lines is one exact walk at line bet 1; where coins scale with the line bet and free spins do not, the other line
/// bets follow from it (only the pots do not scale with the coins), else each line bet has a walk of its own.
/// </summary>
public sealed class BetTable
{
    /// <summary>Machines with more lines than this get a representative set of line counts.</summary>
    public const int EveryLineCountUpTo = 25;

    /// <summary>ln 100: a pot won with chance p a spin is still unwon after ln(100) / p spins in 1 % of its cycles.</summary>
    public static readonly double OnePercentSpins = Math.Log(100);

    private readonly List<string> warnings = [];

    private BetTable(IReadOnlyList<BetFigures> bets, IReadOnlyList<JackpotFigures> jackpots)
    {
        Bets = bets;
        Jackpots = jackpots;
        var lowest = bets[0];
        var highest = bets[0];
        foreach (var bet in bets)
        {
            lowest = Compare(bet) < Compare(lowest) ? bet : lowest;
            highest = Compare(bet) > Compare(highest) ? bet : highest;
        }

        Lowest = lowest;
        Highest = highest;
        OnePercentPots = [.. jackpots.Select(OnePercentPot)];
        Warn();
    }

    /// <summary>One entry per bet, by lines and then line bet.</summary>
    public IReadOnlyList<BetFigures> Bets { get; }

    public BetFigures Lowest { get; }

    public BetFigures Highest { get; }

    /// <summary>The jackpots' figures (chance and pot) the table counts, from the sheet at every line.</summary>
    public IReadOnlyList<JackpotFigures> Jackpots { get; }

    /// <summary>Per jackpot, the pot it passes in only 1 % of its cycles: start + growth × ln(100) / p.</summary>
    public IReadOnlyList<double> OnePercentPots { get; }

    /// <summary>Bets that return more than they take, and holds that return their bet before a pot reaches its 1 % pot.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The pot a jackpot passes in only 1 % of its cycles.</summary>
    public static double OnePercentPot(JackpotFigures jackpot)
    {
        ArgumentNullException.ThrowIfNull(jackpot);
        return jackpot.Probability > 0 ? jackpot.StartAmount + (jackpot.GrowthPerSpin * OnePercentSpins / jackpot.Probability) : double.PositiveInfinity;
    }

    /// <summary>The numbers of lines the table measures out of <paramref name="lines"/>: all of them, or a spread from 1 to all.</summary>
    public static IReadOnlyList<int> LineCounts(int lines, bool fixedLines)
    {
        if (fixedLines || lines <= 1)
        {
            return [Math.Max(1, lines)];
        }

        if (lines <= EveryLineCountUpTo)
        {
            return [.. Enumerable.Range(1, lines)];
        }

        var counts = new SortedSet<int> { 1, 2, 3, lines };
        for (var step = 5; step < lines; step = step < 50 ? step + 5 : step * 2)
        {
            counts.Add(step);
        }

        return [.. counts];
    }

    /// <summary>The line bets the table measures: the smallest, the default and the largest a player can choose.</summary>
    public static IReadOnlyList<int> LineBets() =>
        [.. new SortedSet<int> { 1, MachineLimits.DefaultLineBet, MachineLimits.MaxLineBet }];

    /// <summary>
    /// The table of <paramref name="machine"/> with the jackpots of <paramref name="options"/> (its line bet and lines are
    /// the table's own); with <paramref name="holds"/> the holds are priced at every bet.
    /// </summary>
    /// <exception cref="ArgumentException">The machine cannot be measured exactly (its lookup would be too large).</exception>
    public static BetTable Calculate(MachineDefinition machine, PayoutOptions options, bool holds) =>
        Calculate(machine, options, holds, LineBets(), LineCounts(machine.GetLineCells().Count, machine.FixedLines));

    /// <summary>The table at the given line bets (1 among them) and numbers of lines.</summary>
    public static BetTable Calculate(MachineDefinition machine, PayoutOptions options, bool holds, IReadOnlyList<int> lineBets, IReadOnlyList<int> counts)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(lineBets);
        ArgumentNullException.ThrowIfNull(counts);
        var work = new ParallelProgress(options.Progress, counts.Count * (long)lineBets.Count);
        var bets = new List<BetFigures>();
        IReadOnlyList<JackpotFigures> jackpots = [];
        foreach (var lines in counts)
        {
            var report = Measure(machine, options, lines, 1);
            if (lines == counts[^1])
            {
                jackpots = report.Jackpots;
            }

            var linear = Linear(report);
            var factors = linear ? lineBets : [1];
            var priced = holds && report.Model.MaxHold > 0 && report.FreeSpinSeriesEnds
                ? HoldCalculation.Run(report, Quiet(options), factors)
                : null;
            for (var b = 0; b < lineBets.Count; b++)
            {
                var lineBet = lineBets[b];
                var at = linear || lineBet == 1 ? report : Measure(machine, options, lines, lineBet);
                var heldAt = linear ? priced?[b] : lineBet == 1 ? priced?[0] : PricedHolds(at, options, holds);
                bets.Add(Figures(report, at, lines, lineBet, heldAt, linear));
                work.Step();
            }
        }

        return new BetTable(bets, jackpots);
    }

    // Coins scale with the line bet and free spins do not (or there are none), and no cap cut a win.
    private static bool Linear(PayoutReport report) =>
        report.Sums is { } sums
        && report.Model.UseLineBetMultiplier
        && (!report.Model.UseLineBetFreeSpinMultiplier || sums.FreeSpins == 0)
        && sums.CappedWindows == 0;

    private static PayoutReport Measure(MachineDefinition machine, PayoutOptions options, int lines, int lineBet)
    {
        var model = PayoutModel.Create(machine, new PayoutOptions
        {
            LineBet = lineBet,
            SelectedLines = lines,
            Jackpots = options.Jackpots,
            MaxDegreeOfParallelism = options.MaxDegreeOfParallelism,
            CancellationToken = options.CancellationToken,
        });
        return PayoutCalculator.Calculate(model, Quiet(options));
    }

    private static PayoutOptions Quiet(PayoutOptions options) => new()
    {
        MaxDegreeOfParallelism = options.MaxDegreeOfParallelism,
        CancellationToken = options.CancellationToken,
    };

    private static HoldReport? PricedHolds(PayoutReport report, PayoutOptions options, bool holds) =>
        holds && report.Model.MaxHold > 0 && report.FreeSpinSeriesEnds ? HoldCalculation.Run(report, Quiet(options)) : null;

    // At line bet 1 the sheet's own figures; at another line bet of a linear machine the coins' return stays and the
    // pots' share of it changes: a fixed pot is a smaller part of a larger bet, one that scales with the bet is not.
    private static BetFigures Figures(PayoutReport atOne, PayoutReport at, int lines, int lineBet, HoldReport? holds, bool linear)
    {
        var totalBet = (long)lines * lineBet;
        var isDefault = lineBet == MachineLimits.DefaultLineBet && lines == at.Model.AllLinesCount;
        if (!linear || lineBet == 1)
        {
            return new BetFigures(lines, lineBet, totalBet, isDefault, at.TotalReturnPercent, at.TotalReturnWithJackpotsPercent, holds?.Holds ?? []);
        }

        var potCoins = 0.0;
        for (var j = 0; j < atOne.Jackpots.Count; j++)
        {
            var scales = atOne.Model.Jackpots[j].ScalesWithBet;
            potCoins += atOne.Jackpots[j].CoinsPerSpin * (scales ? lineBet : 1);
        }

        var withJackpots = atOne.FreeSpinSeriesEnds
            ? (atOne.BaseReturnPercent + (potCoins / totalBet * 100)) / (1 - atOne.FreeSpinsPerSpin)
            : double.PositiveInfinity;
        return new BetFigures(lines, lineBet, totalBet, isDefault, atOne.TotalReturnPercent, withJackpots, holds?.Holds ?? []);
    }

    private static double Compare(BetFigures bet) => bet.ReturnWithJackpotsPercent;

    private void Warn()
    {
        var c = CultureInfo.InvariantCulture;
        var over = Bets.Where(b => b.ReturnWithJackpotsPercent > 100).ToList();
        if (over.Count > 0)
        {
            var worst = over.MaxBy(b => b.ReturnWithJackpotsPercent)!;
            warnings.Add(string.Create(c,
                $"{over.Count} of the {Bets.Count} bets a player can choose return more than they take; the most, {worst.ReturnWithJackpotsPercent:0.00} %, at {Describe(worst)}. Multiply scatter pays by the total bet (scatterPaysTotalBet), let the pots scale with the bet (scaleWithBet), or fix the lines (fixedLines)."));
        }

        for (var j = 0; j < Jackpots.Count; j++)
        {
            var limit = OnePercentPots[j];
            BetFigures? at = null;
            HoldFigures? hold = null;
            foreach (var bet in Bets)
            {
                foreach (var h in bet.Holds)
                {
                    if (j < h.BreakEvenPots.Count && h.BreakEvenPots[j] < limit && (hold == null || h.BreakEvenPots[j] < hold.BreakEvenPots[j]))
                    {
                        (at, hold) = (bet, h);
                    }
                }
            }

            if (hold != null)
            {
                var pot = hold.BreakEvenPots[j];
                var from = pot <= 0 ? "at any pot" : string.Create(c, $"once {Jackpots[j].Name} reaches {Math.Ceiling(pot):N0}");
                warnings.Add(string.Create(c,
                    $"At {Describe(at!)}, holding {HoldReport.Describe(hold.BreakEvenPositions[j] ?? hold.Best)} returns its ×{hold.Multiplier} bet {from}, below the {Math.Ceiling(limit):N0} coins {Jackpots[j].Name} passes in 1 % of its cycles. Raise the multiplier for {hold.HeldReels} held reel{(hold.HeldReels == 1 ? "" : "s")}, let the pot scale with the bet, or lower its growth."));
            }
        }
    }

    /// <summary>"line bet 20 on 1 line": a bet as a designer reads it.</summary>
    public static string Describe(BetFigures bet)
    {
        ArgumentNullException.ThrowIfNull(bet);
        return string.Create(CultureInfo.InvariantCulture, $"line bet {bet.LineBet} on {bet.Lines} line{(bet.Lines == 1 ? "" : "s")}");
    }
}
