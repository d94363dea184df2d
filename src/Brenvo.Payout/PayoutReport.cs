using System.Globalization;
using System.Numerics;
using Brenvo.Wins;

namespace Brenvo.Payout;

/// <summary>
/// The PAR sheet of a machine: every figure of the exact measurement. Wins are in multiples of the total bet
/// (lines × line bet) and returns in percent of it; a free spin costs nothing and plays the base game again.
/// </summary>
public sealed class PayoutReport
{
    /// <summary>z for two-sided 90% and 95% confidence.</summary>
    public const double Z90 = 1.6448536269514722;
    public const double Z95 = 1.959963984540054;

    /// <summary>The player's spin counts the return spread is given for.</summary>
    public static readonly long[] SpreadSpins = [1_000, 10_000, 100_000, 1_000_000];

    public const string FreeSpinAssumption =
        "Free spins replay the base game (same strips and pays, no bet), and free spins won during free spins are added. "
        + "With F the free spins a spin wins on average, a paid spin brings F + F² + F³ + … = F / (1 − F) free spins, "
        + "so the return with free spins is the base return / (1 − F); this series ends only while F < 1.";

    public const string JackpotAssumption =
        "A pot grows by its step after every spin, free spins included, and starts again from its start amount once won. "
        + "Over a long run a pot won with chance p a spin and growing by g coins a spin pays p × start + g coins a spin, "
        + "since every coin it grew by is paid out in the end (it is won at start + g / p on average); the return with "
        + "jackpots counts them so, per paid spin with its free spins. A single spin at a larger pot returns more: at the "
        + "break-even pot a spin returns its whole bet.";

    private readonly List<string> warnings = [];
    private readonly List<string> fairnessWarnings = [];

    public PayoutReport(PayoutModel model, PayoutAnalysis analysis, PayoutSums? sums)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(analysis);
        Model = model;
        Analysis = analysis;
        Sums = sums;
        var cycle = (double)model.Cycle;
        var totalBet = (double)model.TotalBet;
        var bets = cycle * totalBet;

        var coins = sums?.Coins ?? analysis.Coins;
        var lineCoins = sums?.LineCoins ?? analysis.LineCoins;
        var spins = sums?.FreeSpins ?? analysis.FreeSpins;
        BaseReturnPercent = (double)coins / bets * 100;
        LineReturnPercent = (double)lineCoins / bets * 100;
        ScatterReturnPercent = (double)(coins - lineCoins) / bets * 100;
        FreeSpinsPerSpin = (double)spins / cycle;
        FreeSpinSeriesEnds = spins < model.Cycle;
        var f = FreeSpinsPerSpin;
        FreeSpinsPerPaidSpin = FreeSpinSeriesEnds ? f / (1 - f) : double.PositiveInfinity;
        TotalReturnPercent = FreeSpinSeriesEnds ? BaseReturnPercent / (1 - f) : double.PositiveInfinity;
        FreeSpinsReturnPercent = TotalReturnPercent - BaseReturnPercent;

        if (sums != null)
        {
            HitFrequencyPercent = sums.Hits / cycle * 100;
            LineHitPercent = sums.LineHits / cycle * 100;
            ScatterHitPercent = sums.ScatterHits / cycle * 100;
            FreeGameTriggerPercent = sums.Triggers / cycle * 100;
            FreeSpinsPerTrigger = sums.Triggers > 0 ? (double)spins / sums.Triggers : 0;
            var varianceTimesBets = (BigInteger)model.Cycle * (BigInteger)sums.CoinsSquared - BigInteger.Pow((BigInteger)sums.Coins, 2);
            StandardDeviation = Math.Sqrt((double)varianceTimesBets) / bets;
            TotalStandardDeviation = RoundDeviation(sums, cycle, totalBet);
            MaxWinCoins = sums.MaxCoins;
            MaxWin = sums.MaxCoins / totalBet;
            MaxWinStops = sums.MaxCoinsStops;
            WinSizes = WinSizeClass.FromCounts(sums.WinSizeCounts, cycle);
            CalcWinPercent = ((double)sums.LegacyLinePay / model.LinesCount + (double)sums.LegacyScatterPay) / cycle * 100;
            CalcWinWins = sums.LegacyWins;
        }
        else
        {
            HitFrequencyPercent = LineHitPercent = ScatterHitPercent = FreeGameTriggerPercent = FreeSpinsPerTrigger = double.NaN;
            StandardDeviation = TotalStandardDeviation = MaxWin = CalcWinPercent = double.NaN;
            MaxWinStops = [];
            WinSizes = [];
        }

        VolatilityIndex90 = Z90 * StandardDeviation;
        VolatilityIndex95 = Z95 * StandardDeviation;
        TotalVolatilityIndex90 = Z90 * TotalStandardDeviation;
        TotalVolatilityIndex95 = Z95 * TotalStandardDeviation;
        Spreads = MakeSpreads();
        PayRows = MakePayRows(bets, cycle);
        ScatterRows = MakeScatterRows(bets, cycle);
        Jackpots = MakeJackpots(cycle, (double)coins / cycle);
        foreach (var jackpot in Jackpots)
        {
            JackpotReturnPercent += jackpot.ReturnPercent;
        }

        TotalReturnWithJackpotsPercent = FreeSpinSeriesEnds ? (BaseReturnPercent + JackpotReturnPercent) / (1 - f) : double.PositiveInfinity;
        (PayTableSumPercent, PayTableSumWithFreeSpinsPercent) = PayTableSums();
        Warn();
    }

    public PayoutModel Model { get; }

    public PayoutAnalysis Analysis { get; }

    /// <summary>The enumeration's sums; null for an analytic-only sheet.</summary>
    public PayoutSums? Sums { get; }

    /// <summary>Whether every combination was evaluated, so that the joint figures (hits, triggers, spread, largest win) exist.</summary>
    public bool IsExhaustive => Sums != null;

    public Int128 Cycle => Model.Cycle;

    /// <summary>Return of the base game per paid spin, free spins not played.</summary>
    public double BaseReturnPercent { get; }

    public double LineReturnPercent { get; }

    public double ScatterReturnPercent { get; }

    /// <summary>Return per paid spin with its free spins played out (infinity when the free-spin series does not end).</summary>
    public double TotalReturnPercent { get; }

    public double FreeSpinsReturnPercent { get; }

    /// <summary>What the jackpots' pots return per spin over a long run, free spins not played (0 without jackpots).</summary>
    public double JackpotReturnPercent { get; }

    /// <summary>Return per paid spin with its free spins played out and the jackpots' pots counted as <see cref="JackpotAssumption"/> says.</summary>
    public double TotalReturnWithJackpotsPercent { get; }

    /// <summary>Share of spins the game counts as a win: a winning line, a scatter win or a jackpot.</summary>
    public double HitFrequencyPercent { get; }

    public double HitOdds => 100 / HitFrequencyPercent;

    public double LineHitPercent { get; }

    public double ScatterHitPercent { get; }

    /// <summary>Share of spins that give at least one free spin.</summary>
    public double FreeGameTriggerPercent { get; }

    public double TriggerOdds => 100 / FreeGameTriggerPercent;

    /// <summary>Free spins a spin gives on average (F).</summary>
    public double FreeSpinsPerSpin { get; }

    /// <summary>F below 1: the free spins of a paid spin come to an end, and the totals with free spins are finite.</summary>
    public bool FreeSpinSeriesEnds { get; }

    /// <summary>Free spins played per paid spin, retriggers included: F / (1 − F).</summary>
    public double FreeSpinsPerPaidSpin { get; }

    public double FreeSpinsPerTrigger { get; }

    /// <summary>Standard deviation of the win of one spin, in total bets.</summary>
    public double StandardDeviation { get; }

    public double VolatilityIndex90 { get; }

    public double VolatilityIndex95 { get; }

    /// <summary>Standard deviation of the win of one paid spin with its free spins played out, in total bets.</summary>
    public double TotalStandardDeviation { get; }

    public double TotalVolatilityIndex90 { get; }

    public double TotalVolatilityIndex95 { get; }

    /// <summary>The largest win of one spin, in total bets, and in coins at the measured line bet.</summary>
    public double MaxWin { get; }

    public long MaxWinCoins { get; }

    /// <summary>The stops of the first window paying the largest win.</summary>
    public IReadOnlyList<int> MaxWinStops { get; }

    /// <summary>Where a player's return lies after the given numbers of paid spins (free spins played out when the series ends).</summary>
    public IReadOnlyList<ReturnSpread> Spreads { get; }

    public IReadOnlyList<PayRowFigures> PayRows { get; }

    public IReadOnlyList<ScatterRowFigures> ScatterRows { get; }

    public IReadOnlyList<JackpotFigures> Jackpots { get; }

    public IReadOnlyList<WinSizeClass> WinSizes { get; }

    /// <summary>The analytic pay table's sum: every full-table row's match chance × 100 × pay, in percent of one line bet.</summary>
    public double PayTableSumPercent { get; }

    /// <summary>The analytic pay table's sum with free spins: the sum plus the sum × match chance × free spins of every row giving free spins.</summary>
    public double PayTableSumWithFreeSpinsPercent { get; }

    /// <summary>The older exhaustive count: (line pay / lines + scatter pay) per combination, in percent; scatter pay counts per line bet.</summary>
    public double CalcWinPercent { get; }

    public long CalcWinWins { get; }

    /// <summary>Plain warnings for the designer: a free-spin series that does not end, figures that depend on the line bet.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>Where the machine takes less than it pays at the measured bet, apart from <see cref="Warnings"/>.</summary>
    public IReadOnlyList<string> FairnessWarnings => fairnessWarnings;

    /// <summary>Share of reel <paramref name="reel"/>'s strip holding symbol <paramref name="symbol"/>.</summary>
    public double Share(int reel, int symbol) => (double)Analysis.SymbolCounts[reel][symbol] / Model.Strips[reel].Length;

    /// <summary>"1 in N" as text: N with the digits that matter, or "never".</summary>
    public static string OneIn(double odds)
    {
        if (double.IsNaN(odds))
        {
            return "—";
        }

        if (double.IsPositiveInfinity(odds))
        {
            return "never";
        }

        var format = odds < 10 ? "0.00" : odds < 1000 ? "0.0" : "#,0";
        return "1 in " + odds.ToString(format, CultureInfo.InvariantCulture);
    }

    // The win of a paid spin with its free spins is a branching sum: T = X + T₁ + … + T_F, each Tⱼ a copy of T.
    // E[T²](1 − F) = E[X²] + 2 E[X F] E[T] + E[F (F − 1)] E[T]², all from the exact sums.
    private static double RoundDeviation(PayoutSums sums, double cycle, double totalBet)
    {
        var f = (double)sums.FreeSpins / cycle;
        if (f >= 1)
        {
            return double.PositiveInfinity;
        }

        var x = (double)sums.Coins / cycle / totalBet;
        var x2 = (double)sums.CoinsSquared / cycle / (totalBet * totalBet);
        var xf = (double)sums.CoinsTimesFreeSpins / cycle / totalBet;
        var f2 = (double)sums.FreeSpinsSquared / cycle;
        var t = x / (1 - f);
        var t2 = (x2 + (2 * xf * t) + ((f2 - f) * t * t)) / (1 - f);
        return Math.Sqrt(Math.Max(0, t2 - (t * t)));
    }

    private ReturnSpread[] MakeSpreads()
    {
        var mean = FreeSpinSeriesEnds ? TotalReturnPercent : BaseReturnPercent;
        var deviation = (FreeSpinSeriesEnds ? TotalStandardDeviation : StandardDeviation) * 100;
        var spreads = new ReturnSpread[SpreadSpins.Length];
        for (var i = 0; i < spreads.Length; i++)
        {
            var n = SpreadSpins[i];
            var half90 = Z90 * deviation / Math.Sqrt(n);
            var half95 = Z95 * deviation / Math.Sqrt(n);
            spreads[i] = new ReturnSpread(n, mean - half90, mean + half90, mean - half95, mean + half95);
        }

        return spreads;
    }

    private PayRowFigures[] MakePayRows(double bets, double cycle)
    {
        var model = Model;
        var rows = new PayRowFigures[model.PayTableFull.Count];
        for (var r = 0; r < rows.Length; r++)
        {
            var row = model.PayTableFull[r];
            var hits = Analysis.RowHits[r];
            var perLine = Analysis.RowHitLines;
            var rowCoins = Sums?.RowCoins?[r] ?? hits * (model.LinesCount / perLine) * row.Pay * model.CoinScale;
            var rowSpins = Sums?.RowFreeSpins?[r] ?? hits * (model.LinesCount / perLine) * row.FreeSpins * model.FreeSpinScale;
            var line = new int[model.ReelCount];
            var names = new string[model.ReelCount];
            for (var i = 0; i < line.Length; i++)
            {
                line[i] = row.Line![i];
                names[i] = line[i] < 0 ? "any" : model.SymbolNames[line[i]];
            }

            var source = model.FullRowSource[r];
            var isVariant = r > 0 && model.FullRowSource[r - 1] == source && !IsConfigured(r);
            rows[r] = new PayRowFigures(
                r,
                source,
                isVariant,
                line,
                names,
                row.Pay,
                row.FreeSpins,
                row.PayMult,
                row.FreeSpinsMult,
                hits,
                PerLine(hits, cycle),
                PerLine(Analysis.RowMatches[r], cycle),
                rowCoins,
                (double)rowCoins / bets * 100,
                (double)rowSpins / cycle);
        }

        return rows;
    }

    // A chance per line from combinations summed over the analysis's lines.
    private double PerLine(Int128 combinations, double cycle) =>
        Analysis.RowHitLines == 1 ? (double)combinations / cycle : (double)combinations / (cycle * Analysis.RowHitLines);

    private bool IsConfigured(int fullIndex) =>
        fullIndex == 0 || Model.FullRowSource[fullIndex] != Model.FullRowSource[fullIndex - 1];

    private ScatterRowFigures[] MakeScatterRows(double bets, double cycle)
    {
        var model = Model;
        var rows = new ScatterRowFigures[model.ScatterPayTable.Count];
        for (var r = 0; r < rows.Length; r++)
        {
            var row = model.ScatterPayTable[r];
            var hits = Analysis.ScatterRowHits[r];
            var rowCoins = Sums?.ScatterRowCoins?[r] ?? hits * model.ScatterPay[r + 1] * model.CoinScale;
            var rowSpins = Sums?.ScatterRowFreeSpins?[r] ?? hits * row.FreeSpins * model.FreeSpinScale;
            rows[r] = new ScatterRowFigures(
                r,
                row.ScattersCount,
                row.Pay,
                row.FreeSpins,
                row.PayMult,
                row.FreeSpinsMult,
                hits,
                (double)hits / cycle,
                rowCoins,
                (double)rowCoins / bets * 100,
                (double)rowSpins / cycle);
        }

        return rows;
    }

    // From the coins a spin pays besides the pots: each pot's long-run return, and the pot at which a spin with its free
    // spins returns the bet while the other pots stand at their start.
    private JackpotFigures[] MakeJackpots(double cycle, double coinsPerSpin)
    {
        var count = Model.Jackpots.Count;
        var chances = new double[count];
        var atStart = 0.0;
        for (var j = 0; j < count; j++)
        {
            Int128? hits = Sums != null ? Sums.JackpotHits[j] : Analysis.JackpotHits[j];
            chances[j] = hits is { } h ? (double)h / cycle : double.NaN;
            atStart += chances[j] * PaidPot(Model.Jackpots[j].StartAmount) * Model.JackpotShare(j);
        }

        var jackpots = new JackpotFigures[count];
        var bet = (double)Model.TotalBet;
        var keep = FreeSpinSeriesEnds ? 1 - FreeSpinsPerSpin : double.NaN;
        for (var j = 0; j < count; j++)
        {
            var jackpot = Model.Jackpots[j];
            var p = chances[j];
            var growth = jackpot.GrowthPerSpin;
            var share = Model.JackpotShare(j);
            var perSpin = ((p * PaidPot(jackpot.StartAmount)) + growth) * share;
            var others = atStart - (p * PaidPot(jackpot.StartAmount) * share);
            var breakEven = p > 0 ? ((keep * bet) - coinsPerSpin - others) / (p * share) : double.PositiveInfinity;
            jackpots[j] = new JackpotFigures(
                jackpot.Name,
                jackpot.SymbolId,
                Model.JackpotCount[j],
                Sums != null ? Sums.JackpotHits[j] : Analysis.JackpotHits[j] ?? -1,
                p,
                jackpot.StartAmount,
                growth,
                perSpin,
                perSpin / bet * 100,
                breakEven);
        }

        return jackpots;
    }

    // The game pays no pot below one coin.
    private static double PaidPot(long amount) => amount >= 1 ? amount : 0;

    private (double Sum, double WithFreeSpins) PayTableSums()
    {
        var cycle = (double)Model.Cycle;
        double sum = 0;
        for (var r = 0; r < Model.PayTableFull.Count; r++)
        {
            sum += PerLine(Analysis.RowMatches[r], cycle) * 100 * Model.PayTableFull[r].Pay;
        }

        var withFreeSpins = sum;
        for (var r = 0; r < Model.PayTableFull.Count; r++)
        {
            var row = Model.PayTableFull[r];
            if (row.FreeSpins >= 1)
            {
                withFreeSpins += sum * PerLine(Analysis.RowMatches[r], cycle) * row.FreeSpins;
            }
        }

        return (sum, withFreeSpins);
    }

    private void Warn()
    {
        var c = CultureInfo.InvariantCulture;
        if (!FreeSpinSeriesEnds)
        {
            warnings.Add(string.Create(c,
                $"A spin gives {FreeSpinsPerSpin:0.####} free spins on average, 1 or more: free spins win free spins faster than they are played, the free-spin series never ends and the return with free spins is unbounded. Lower the free spins or their chance."));
        }

        // Only where free spins are won at all do their figures depend on the line bet.
        if (Model.UseLineBetFreeSpinMultiplier && (Sums?.FreeSpins ?? Analysis.FreeSpins) > 0)
        {
            warnings.Add(string.Create(c,
                $"The machine multiplies won free spins by the line bet, so the free-spin figures hold for line bet {Model.LineBet} (--line-bet)."));
        }

        if (!Model.UseLineBetMultiplier)
        {
            warnings.Add(string.Create(c,
                $"The machine pays coins without multiplying by the line bet, so the returns hold for line bet {Model.LineBet} (--line-bet)."));
        }

        if (Sums == null && !Analysis.MeanIsExact)
        {
            warnings.Add("Not every combination was evaluated and the machine has multipliers: the returns leave the multipliers out.");
        }

        if (Sums == null)
        {
            var anySymbol = false;
            for (var j = 0; j < Analysis.JackpotHits.Length; j++)
            {
                anySymbol |= Analysis.JackpotHits[j] == null;
            }

            warnings.Add("Only the factorised sums were taken: the hit frequency, the free-game triggers, the standard deviation and the spread, the largest win and the win sizes need every combination evaluated and are left out"
                + (anySymbol ? ", and so are the chances of the jackpots of any symbol." : "."));
        }

        if (FreeSpinSeriesEnds && TotalReturnPercent > 100)
        {
            fairnessWarnings.Add(string.Create(c,
                $"Without its jackpots the machine returns {TotalReturnPercent:0.00} % at line bet {Model.LineBet} on {Model.LinesCount} line{(Model.LinesCount == 1 ? "" : "s")}, more than it takes; lower the pays or their chances."));
        }

        if (Jackpots.Count > 0 && TotalReturnWithJackpotsPercent > 100)
        {
            warnings.Add(string.Create(c,
                $"With its jackpots the machine returns {TotalReturnWithJackpotsPercent:0.00} % over a long run, more than it takes; lower the pots' start amounts or growth, or their chances."));
        }

        if (Sums is { CappedWindows: > 0 } capped)
        {
            warnings.Add(string.Create(c,
                $"In {capped.CappedWindows:N0} of the {Model.Cycle:N0} combinations the game's caps cut the win: multipliers multiplying to more than {int.MaxValue:N0}, coins beyond {long.MaxValue:N0} or free spins beyond {int.MaxValue:N0}. The game pays the capped amount there, and these figures count it."));
        }
    }
}
