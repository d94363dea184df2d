/*
 * Turns a finished PayoutReport into the lists of SheetFigure that ParSheet.Create gathers. A
 * figure carries its key, a typed value and the outputs that take it, and for the console also a
 * label, a text and often a note. The outputs go through a list in order and skip what is not
 * meant for them, so a figure's place here is its place there. The value keeps its full precision
 * for the files, while the text is rounded for reading. Changing a key changes the files that
 * others may read; changing a label or text touches only the console.
 */
using Brenvo.Payout;
using static Brenvo.Tools.Commands.Par.SheetValue;

namespace Brenvo.Tools.Commands.Par;

/// <summary>The PAR sheet's figures outside its tables: the machine, the summary and the assumptions.</summary>
internal static class ParSheetFigures
{
    /// <summary>
    /// Gives the console one sentence and the files single figures. The path is kept as it was
    /// given on the command line.
    /// </summary>
    public static IReadOnlyList<SheetFigure> Machine(PayoutReport r, string path)
    {
        var m = r.Model;
        // The description has no value, because its parts have keys of their own in the files.
        // Reels of 3 rows with strips of 20, 22 and 24 stops read "3 reels, rows 3/3/3, strips
        // 20/22/24 stops".
        var figures = new List<SheetFigure>
        {
            new("description", Absent, SheetOutputs.Console)
            {
                Text = Text.Invariant(
                    $"{m.ReelCount} reels, rows {string.Join("/", m.Rows)}, strips {string.Join("/", m.Strips.Select(s => s.Length))} stops; {m.LinesCount} lines, line bet {m.LineBet}, total bet {m.TotalBet}; cycle {Text.Count(m.Cycle)} combinations."),
            },
            new("id", OfWords(m.MachineId), SheetOutputs.Json),
            new("file", OfWords(path), SheetOutputs.Json),
            new("reels", OfWhole(m.ReelCount), SheetOutputs.Json),
            new("rows", OfWholes(m.Rows), SheetOutputs.Json),
            new("stripLengths", OfWholes(m.Strips.Select(s => s.Length)), SheetOutputs.Json),
            new("lines", OfWhole(m.LinesCount), SheetOutputs.Files),
            new("lineBet", OfWhole(m.LineBet), SheetOutputs.Files),
            new("totalBet", OfWhole(m.TotalBet), SheetOutputs.Json),
            new("useLineBetMultiplier", OfFlag(m.UseLineBetMultiplier), SheetOutputs.Json),
            new("useLineBetFreeSpinMultiplier", OfFlag(m.UseLineBetFreeSpinMultiplier), SheetOutputs.Json),
        };
        // Both keys are written only for machines with expanding wilds, so a reader of the JSON
        // must take a missing expandingWilds as false.
        if (m.ExpandingWilds)
        {
            // The lines then see different symbols, so the pay table's hits are summed over all of them.
            figures.Add(new("expandingWilds", OfFlag(true), SheetOutputs.Json));
            // The number of lines over which the hits are summed; a reader needs it to bring the
            // pay table's hits back to one line.
            figures.Add(new("payTableHitsLines", OfWhole(r.Analysis.RowHitLines), SheetOutputs.Json));
        }

        return figures;
    }

    /// <summary>
    /// On the console the line, scatter and free-spin parts stand in the note beside their total,
    /// while in the files they are figures of their own. The free-spin part goes to the JSON only,
    /// so the CSV holds just the totals around it.
    /// </summary>
    public static IReadOnlyList<SheetFigure> Returns(PayoutReport r) =>
    [
        new("baseReturnPercent", OfNumber(r.BaseReturnPercent), SheetOutputs.All)
        {
            Label = "Base return",
            Text = Text.Percent(r.BaseReturnPercent),
            Note = Text.Invariant($"lines {Text.Percent(r.LineReturnPercent)}, scatters {Text.Percent(r.ScatterReturnPercent)}; free spins not played"),
        },
        new("lineReturnPercent", OfNumber(r.LineReturnPercent), SheetOutputs.Files),
        new("scatterReturnPercent", OfNumber(r.ScatterReturnPercent), SheetOutputs.Files),
        new("totalReturnPercent", OfNumber(r.TotalReturnPercent), SheetOutputs.All)
        {
            Label = "Return with free spins",
            Text = Text.Percent(r.TotalReturnPercent),
            Note = Text.Invariant($"free spins add {Text.Percent(r.FreeSpinsReturnPercent)}"),
        },
        new("freeSpinsReturnPercent", OfNumber(r.FreeSpinsReturnPercent), SheetOutputs.Json),
    ];

    /// <summary>
    /// Without jackpots the list is empty, so the keys are missing from the files rather than
    /// written as 0. The note gives the pots' share twice: per single spin, and per paid spin with
    /// its free spins as the difference of the two totals. Totals of 95 % and 97.2 % make the
    /// second 2.2 %.
    /// </summary>
    public static IReadOnlyList<SheetFigure> JackpotReturns(PayoutReport r) => r.Jackpots.Count == 0
        ? []
        :
        [
            new("jackpotReturnPercent", OfNumber(r.JackpotReturnPercent), SheetOutputs.Files),
            new("totalReturnWithJackpotsPercent", OfNumber(r.TotalReturnWithJackpotsPercent), SheetOutputs.All)
            {
                Label = "Return with jackpots",
                Text = Text.Percent(r.TotalReturnWithJackpotsPercent),
                Note = Text.Invariant($"the pots add {Text.Percent(r.JackpotReturnPercent)} a spin, {Text.Percent(r.TotalReturnWithJackpotsPercent - r.TotalReturnPercent)} a paid spin with its free spins"),
            },
        ];

    /// <summary>
    /// Figures that the console joins in one line, such as the two volatility indexes, have a
    /// console entry without a value and a separate key each for the files. The list has the same
    /// keys for an analytic report, apart from the largest win's coins and stops; a value that is
    /// not finite becomes an empty field in the CSV.
    /// </summary>
    public static IReadOnlyList<SheetFigure> SpinFigures(PayoutReport r)
    {
        var figures = new List<SheetFigure>
        {
            new("hitFrequencyPercent", OfNumber(r.HitFrequencyPercent), SheetOutputs.All)
            {
                // The chance is shown in two forms: a hit frequency of 25 % stands beside odds of
                // 1 in 4. The trigger below is written in the same way, with three decimals
                // because it is usually much rarer.
                Label = "Hit frequency",
                Text = Text.Percent(r.HitFrequencyPercent, 2),
                Note = Text.OneIn(r.HitOdds) + " spins win something",
            },
            new("hitOdds", OfNumber(r.HitOdds), SheetOutputs.Json),
            new("freeGameTriggerPercent", OfNumber(r.FreeGameTriggerPercent), SheetOutputs.All)
            {
                Label = "Free-game trigger",
                Text = Text.Percent(r.FreeGameTriggerPercent, 3),
                Note = Text.OneIn(r.TriggerOdds) + Text.Invariant($", {Text.Number(r.FreeSpinsPerTrigger, 2)} free spins per trigger"),
            },
            new("freeGameTriggerOdds", OfNumber(r.TriggerOdds), SheetOutputs.Json),
            new("freeSpinsPerSpin", OfNumber(r.FreeSpinsPerSpin), SheetOutputs.All)
            {
                Label = "Free spins per spin",
                Text = Text.Number(r.FreeSpinsPerSpin, 5),
                Note = Text.Invariant($"{Text.Number(r.FreeSpinsPerPaidSpin, 5)} per paid spin with retriggers"),
            },
            new("freeSpinsPerPaidSpin", OfNumber(r.FreeSpinsPerPaidSpin), SheetOutputs.Files),
            new("freeSpinsPerTrigger", OfNumber(r.FreeSpinsPerTrigger), SheetOutputs.Json),
            new("freeSpinSeriesEnds", OfFlag(r.FreeSpinSeriesEnds), SheetOutputs.Json),
            new("standardDeviation", OfNumber(r.StandardDeviation), SheetOutputs.All)
            {
                Label = "Standard deviation",
                Text = Text.Number(r.StandardDeviation, 3),
                Note = "one spin, in total bets",
            },
            new("volatilityIndex", Absent, SheetOutputs.Console)
            {
                Label = "Volatility index 90 / 95 %",
                Text = Text.Invariant($"{Text.Number(r.VolatilityIndex90, 3)} / {Text.Number(r.VolatilityIndex95, 3)}"),
                Note = "z × standard deviation",
            },
            new("volatilityIndex90", OfNumber(r.VolatilityIndex90), SheetOutputs.Files),
            new("volatilityIndex95", OfNumber(r.VolatilityIndex95), SheetOutputs.Files),
            new("totalStandardDeviation", OfNumber(r.TotalStandardDeviation), SheetOutputs.All)
            {
                Label = "Standard deviation with free spins",
                Text = Text.Number(r.TotalStandardDeviation, 3),
                Note = Text.Invariant($"paid spin with its free spins; index 90 / 95 %: {Text.Number(r.TotalVolatilityIndex90, 3)} / {Text.Number(r.TotalVolatilityIndex95, 3)}"),
            },
            new("totalVolatilityIndex90", OfNumber(r.TotalVolatilityIndex90), SheetOutputs.Json),
            new("totalVolatilityIndex95", OfNumber(r.TotalVolatilityIndex95), SheetOutputs.Json),
            new("maxWin", OfNumber(r.MaxWin), SheetOutputs.All)
            {
                Label = "Largest win",
                Text = Text.Number(r.MaxWin, 2) + " ×",
                Note = r.IsExhaustive ? Text.Invariant($"{Text.Count(r.MaxWinCoins)} coins at stops {string.Join(",", r.MaxWinStops)}") : "",
            },
        };
        // The coins and stops of the largest win come from walking the cycle. A whole number has
        // no "not a number" to stand for a missing figure, so without the walk the two keys are
        // left out, where a 0 would read as a result.
        if (r.IsExhaustive)
        {
            figures.Add(new("maxWinCoins", OfWhole(r.MaxWinCoins), SheetOutputs.Json));
            figures.Add(new("maxWinStops", OfWholes(r.MaxWinStops), SheetOutputs.Json));
        }

        return figures;
    }

    /// <summary>The cycle and the pay-table sums; the older tool's count is on the console only with <paramref name="details"/>.</summary>
    public static IReadOnlyList<SheetFigure> CycleFigures(PayoutReport r, TimeSpan elapsed, int cores, bool details = false)
    {
        // Millions of combinations per second: a cycle of 10,000,000 in 0.5 s gives 20. An elapsed
        // time of zero gives NaN instead of a division by zero. The rate appears only in the
        // cycle's note and only for an exhaustive report, since the analytic sums do not evaluate
        // the combinations one by one.
        var rate = elapsed.TotalSeconds > 0 ? (double)r.Cycle / elapsed.TotalSeconds / 1e6 : double.NaN;
        // The flags are combined with |, so the older tool's count is in the JSON with or without
        // details; details only adds the console. The pay-table sum goes to the JSON and the
        // console but not to the CSV.
        return
        [
            new("cycle", OfWhole(r.Cycle), SheetOutputs.All)
            {
                // The cycle's size is known without walking it, so the count is shown for an
                // analytic report too; only its note then drops the time, the cores and the rate.
                Label = "Cycle",
                Text = Text.Count(r.Cycle),
                Note = r.IsExhaustive ? Text.Invariant($"combinations, evaluated in {elapsed.TotalSeconds:0.000} s on {cores} cores ({rate:N0} million per second)") : "combinations",
            },
            new("exhaustive", OfFlag(r.IsExhaustive), SheetOutputs.Json),
            new("payTableSumPercent", OfNumber(r.PayTableSumPercent), SheetOutputs.Json | SheetOutputs.Console)
            {
                Label = "Analytic pay-table sum",
                Text = Text.Percent(r.PayTableSumPercent),
                Note = Text.Invariant($"every row's match chance × pay, of one line bet; with free spins {Text.Percent(r.PayTableSumWithFreeSpinsPercent)}"),
            },
            new("payTableSumWithFreeSpinsPercent", OfNumber(r.PayTableSumWithFreeSpinsPercent), SheetOutputs.Json),
            // Beside the real return it reads like one, so the console shows it only when asked.
            new("calcWinPercent", OfNumber(r.CalcWinPercent), SheetOutputs.Json | (details ? SheetOutputs.Console : SheetOutputs.None))
            {
                Label = "Older tool's count",
                Text = Text.Percent(r.CalcWinPercent),
                Note = Text.Invariant($"not a return: line pay / lines + scatter pay per line bet; {Text.Count(r.CalcWinWins)} wins"),
            },
        ];
    }

    /// <summary>
    /// Holds the assumptions that concern the whole sheet. The bet table's own assumption is made
    /// with the same Note method but attached to that table, so it appears only where the table
    /// does.
    /// </summary>
    public static IReadOnlyList<SheetFigure> Notes(PayoutReport r)
    {
        var notes = new List<SheetFigure> { Note("freeSpinAssumption", "Free spins", PayoutReport.FreeSpinAssumption) };
        // Without jackpots no figure rests on this assumption, so it is left out.
        if (r.Jackpots.Count > 0)
        {
            notes.Add(Note("jackpotAssumption", "Jackpots", PayoutReport.JackpotAssumption));
        }

        return notes;
    }

    /// <summary>An assumption: a string in the JSON, a line "Label: text" on the console.</summary>
    public static SheetFigure Note(string key, string label, string text) =>
        new(key, OfWords(text), SheetOutputs.Json | SheetOutputs.Console) { Label = label, Text = text };
}
