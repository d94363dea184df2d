/*
 * Turns a PayoutReport into the sheet's tables of reels, pays, scatters, jackpots, spread and win
 * sizes. Each method describes its columns on a SheetTableBuilder, giving a key, a console header,
 * the outputs, a function for the typed value and mostly one for the console text; Build then adds
 * the title, the outputs of the whole table and the rows. Values stay unrounded and indexes count
 * from 0, while the texts round and mostly count from 1. The two pay tables share PayColumns and
 * differ in the PayLine records they feed it.
 */
using Brenvo.Payout;
using static Brenvo.Tools.Commands.Par.SheetValue;

namespace Brenvo.Tools.Commands.Par;

/// <summary>The PAR sheet's tables of the reels, the pay tables, the jackpots, the spread and the win sizes.</summary>
internal static class ParSheetTables
{
    /// <summary>
    /// The rows are just reel indexes, and the column functions look the figures up in the model
    /// and the report. The symbols form a group of groups, one inner group per symbol, the shape
    /// the console needs to turn the table. A share of 0.1 stays 0.1 as a value and reads "10.00 %"
    /// as text.
    /// </summary>
    public static SheetTable Reels(PayoutReport r)
    {
        var m = r.Model;
        var counts = r.Analysis.SymbolCounts;
        return new SheetTableBuilder<int>()
            .Column("reel", "", SheetOutputs.All, i => OfWhole(i + 1), i => Text.Invariant($"reel {i + 1}"))
            .Column("stops", "", SheetOutputs.Files, i => OfWhole(m.Strips[i].Length))
            .Group("symbols", "symbol", SheetOutputs.All, SheetColumnKind.Group, symbols =>
            {
                for (var s = 0; s < m.SymbolCount; s++)
                {
                    // The functions below run after this step of the loop, and they would all
                    // share s, which ends at SymbolCount, past the last symbol. The copy gives
                    // each its own.
                    var symbol = s;
                    var name = m.SymbolNames[symbol];
                    symbols.Group(name, name, SheetOutputs.All, SheetColumnKind.Group, figures => figures
                        .Column("count", name, SheetOutputs.All, i => OfWhole(counts[i][symbol]), i => counts[i][symbol].ToString(Text.Culture), csvKey: name)
                        .Column("share", name, SheetOutputs.Json | SheetOutputs.Console, i => OfNumber(r.Share(i, symbol)), i => Text.Invariant($"{r.Share(i, symbol) * 100:0.00} %")));
                }
            })
            .Build("reels", "Symbol shares per reel (stops holding the symbol, share of the strip)", SheetOutputs.All, Enumerable.Range(0, m.ReelCount));
    }

    /// <summary>
    /// Gives every row of the full table a line with its own figures. Numbers are shown from 1, and
    /// a variant is marked in the extra column: a wild variant with SourceRow 4 reads "5 wild". The
    /// flag onConsole affects only the console, as the files get the table either way.
    /// </summary>
    public static SheetTable PayTable(PayoutReport r, bool onConsole) =>
        PayColumns(r, "from row").Build("payTable", "Full pay table (wild variants apart; chance per line)", onConsole ? SheetOutputs.All : SheetOutputs.Files, r.PayRows.Select(row => new PayLine(
            row,
            (row.Index + 1).ToString(Text.Culture),
            (row.SourceRow + 1).ToString(Text.Culture) + (row.IsWildVariant ? " wild" : ""),
            row.Probability,
            row.ContributionPercent,
            row.FreeSpinsPerSpin)));

    /// <summary>
    /// Folds the full table back to one line per configured row, summing the figures of the rows
    /// that share a SourceRow. It goes to the console at most, since the files carry SourceRow and
    /// can be summed from that.
    /// </summary>
    public static SheetTable PayTableBySource(PayoutReport r, bool onConsole)
    {
        var model = r.Model;
        var lines = new List<PayLine>();
        // Takes the last entry as the highest source, so FullRowSource must be in ascending order:
        // a last source of 7 means 8 configured rows. The test for an empty table keeps [^1] from
        // throwing.
        var configured = model.PayTableFull.Count == 0 ? 0 : model.FullRowSource[^1] + 1;
        for (var source = 0; source < configured; source++)
        {
            PayRowFigures? head = null;
            var variants = 0;
            double probability = 0;
            double contribution = 0;
            double spins = 0;
            // Scans all rows for every source, so the rows of one source need not be adjacent.
            foreach (var row in r.PayRows)
            {
                if (row.SourceRow != source)
                {
                    continue;
                }

                // The first row met for a source lends the line its symbols and pays, and later
                // ones only raise the count. Three rows of one source give a head and 2 variants,
                // so the order of PayRows decides which row is shown.
                if (head == null)
                {
                    head = row;
                }
                else
                {
                    variants++;
                }

                // Chances of 0.01, 0.002 and 0.001 add up to 0.013. The sum is the chance of the
                // configured row as long as no line counts for two of these rows at once.
                probability += row.Probability;
                contribution += row.ContributionPercent;
                spins += row.FreeSpinsPerSpin;
            }

            // A source without rows gets no line, and the numbers of the others do not close up,
            // as they come from source and not from the lines so far.
            if (head != null)
            {
                lines.Add(new PayLine(head, (source + 1).ToString(Text.Culture), variants.ToString(Text.Culture), probability, contribution, spins));
            }
        }

        return PayColumns(r, "wild").Build("payTableBySource", "Pay table (each row with its wild variants; chance per line)", onConsole ? SheetOutputs.Console : SheetOutputs.None, lines);
    }

    /// <summary>
    /// One row per exact scatter count. An empty scatter table still goes to the files but not to
    /// the console, and the title mentions the total bet only where the model pays scatters on it.
    /// </summary>
    public static SheetTable Scatters(PayoutReport r) => new SheetTableBuilder<ScatterRowFigures>()
        .Column("index", "", SheetOutputs.Files, row => OfWhole(row.Index), csvKey: "scatterRow")
        .Column("scattersCount", "scatters", SheetOutputs.All, row => OfWhole(row.ScattersCount), row => row.ScattersCount.ToString(Text.Culture))
        .Column("pay", "pay", SheetOutputs.All, row => OfWhole(row.Pay), row => row.Pay.ToString(Text.Culture))
        .Column("freeSpins", "free", SheetOutputs.All, row => OfWhole(row.FreeSpins), row => row.FreeSpins.ToString(Text.Culture))
        .Column("payMult", "", SheetOutputs.Files, row => OfWhole(row.PayMult))
        .Column("freeSpinsMult", "", SheetOutputs.Files, row => OfWhole(row.FreeSpinsMult))
        .Text("mult", row => Multipliers(row.PayMult, row.FreeSpinsMult))
        .Column("hits", "", SheetOutputs.Files, row => OfWhole(row.Hits))
        .Column("probability", "probability", SheetOutputs.All, row => OfNumber(row.Probability), row => Text.Probability(row.Probability))
        .Column("oneIn", "odds", SheetOutputs.All, row => OfNumber(row.Odds), row => Text.OneIn(row.Odds))
        .Column("contributionPercent", "return %", SheetOutputs.All, row => OfNumber(row.ContributionPercent), row => Text.Number(row.ContributionPercent, 4))
        .Column("freeSpinsPerSpin", "free spins/spin", SheetOutputs.All, row => OfNumber(row.FreeSpinsPerSpin), row => Text.Number(row.FreeSpinsPerSpin, 6))
        .Build("scatterPayTable", r.Model.ScatterPaysTotalBet ? "Scatter pays (exact count anywhere in the window; chance per spin; pays times the total bet)" : "Scatter pays (exact count anywhere in the window; chance per spin)", r.Model.ScatterPayTable.Count > 0 ? SheetOutputs.All : SheetOutputs.Files, r.ScatterRows);

    /// <summary>
    /// A negative SymbolId reads "any" and must be caught before it indexes SymbolNames; negative
    /// hits become Absent. The mean pot comes after the return in the files and before it on the
    /// console, through consoleBefore, which has to match that column's key. Without jackpots the
    /// table stays in the JSON as an empty array and leaves the other outputs.
    /// </summary>
    public static SheetTable Jackpots(PayoutReport r) => new SheetTableBuilder<JackpotFigures>()
        .Column("name", "jackpot", SheetOutputs.All, j => OfWords(j.Name), j => j.Name, right: false, csvKey: "jackpot")
        .Column("symbolId", "", SheetOutputs.Files, j => OfWhole(j.SymbolId))
        .Text("symbol", j => j.SymbolId < 0 ? "any" : r.Model.SymbolNames[j.SymbolId], right: false)
        .Column("symbolsCount", "count", SheetOutputs.All, j => OfWhole(j.SymbolsCount), j => j.SymbolsCount.ToString(Text.Culture))
        .Column("hits", "", SheetOutputs.Csv, j => j.Hits >= 0 ? OfWhole(j.Hits) : Absent)
        .Column("probability", "probability", SheetOutputs.All, j => OfNumber(j.Probability), j => Text.Probability(j.Probability))
        .Column("oneIn", "odds", SheetOutputs.All, j => OfNumber(j.Odds), j => Text.OneIn(j.Odds))
        .Column("startAmount", "start", SheetOutputs.All, j => OfWhole(j.StartAmount), j => Text.Count(j.StartAmount))
        .Column("growthPerSpin", "growth/spin", SheetOutputs.All, j => OfWhole(j.GrowthPerSpin), j => Text.Count(j.GrowthPerSpin))
        .Column("coinsPerSpin", "", SheetOutputs.Files, j => OfNumber(j.CoinsPerSpin))
        .Column("returnPercent", "return %", SheetOutputs.All, j => OfNumber(j.ReturnPercent), j => Text.Number(j.ReturnPercent, 4))
        .Column("meanPotWhenWon", "won at (mean)", SheetOutputs.All, j => OfNumber(j.MeanPotWhenWon), j => Text.Number(j.MeanPotWhenWon, 0), consoleBefore: "returnPercent")
        .Column("breakEvenPot", "break-even pot", SheetOutputs.All, j => OfNumber(j.BreakEvenPot), j => Text.Number(j.BreakEvenPot, 0))
        .Build(
            "jackpots",
            JackpotsTitle(r),
            r.Jackpots.Count > 0 ? SheetOutputs.All : SheetOutputs.Json,
            r.Jackpots);

    /// <summary>
    /// The JSON gets each bound as a number of its own, while the console joins a pair into one
    /// text such as "85.20 % to 104.75 %". The bounds are already percentages, so nothing is
    /// multiplied by 100. The console shows the table only when the report is exhaustive.
    /// </summary>
    public static SheetTable Spread(PayoutReport r) => new SheetTableBuilder<ReturnSpread>()
        .Column("spins", "spins", SheetOutputs.All, s => OfWhole(s.Spins), s => Text.Count(s.Spins))
        .Column("low90", "", SheetOutputs.Json, s => OfNumber(s.Low90))
        .Column("high90", "", SheetOutputs.Json, s => OfNumber(s.High90))
        .Text("90 % of players", s => Text.Invariant($"{s.Low90:0.00} % to {s.High90:0.00} %"))
        .Column("low95", "", SheetOutputs.Json, s => OfNumber(s.Low95))
        .Column("high95", "", SheetOutputs.Json, s => OfNumber(s.High95))
        .Text("95 % of players", s => Text.Invariant($"{s.Low95:0.00} % to {s.High95:0.00} %"))
        .Build("spread", "Return a player sees after N paid spins (free spins played out)", r.IsExhaustive ? SheetOutputs.Json | SheetOutputs.Console : SheetOutputs.Json, r.Spreads);

    /// <summary>
    /// Share is a fraction: 0.0125 is shown as 1.25 percent, and its odds come from 1 / 0.0125 =
    /// 80. A class that did not occur has share 0 and passes infinity to OneIn.
    /// </summary>
    public static SheetTable WinSizes(PayoutReport r) => new SheetTableBuilder<WinSizeClass>()
        .Column("label", "win", SheetOutputs.All, size => OfWords(size.Label), size => size.Label, right: false)
        .Column("from", "", SheetOutputs.Json, size => OfNumber(size.From))
        .Column("to", "", SheetOutputs.Json, size => OfNumber(size.To))
        .Column("count", "", SheetOutputs.Json, size => OfWhole(size.Count))
        .Column("share", "share", SheetOutputs.All, size => OfNumber(size.Share), size => Text.Percent(size.Share * 100, 4))
        .Text("odds", size => Text.OneIn(size.Share > 0 ? 1 / size.Share : double.PositiveInfinity))
        .Build("winSizes", "Win sizes (one spin, in total bets)", r.IsExhaustive ? SheetOutputs.Json | SheetOutputs.Console : SheetOutputs.Json, r.WinSizes);

    /// <summary>
    /// Shows both multipliers as soon as either exceeds 1, so 3 and 1 give "×3/×1", while 1 and 1,
    /// or 0, give an empty text.
    /// </summary>
    public static string Multipliers(int payMult, int freeSpinsMult) =>
        payMult <= 1 && freeSpinsMult <= 1 ? "" : Text.Invariant($"×{payMult}/×{freeSpinsMult}");

    // The columns both pay tables share; the files read the row's own figures, the console the line's, which for a
    // configured row sum its wild variants. The console's multipliers and free spins per spin show only where some row has them.
    private static SheetTableBuilder<PayLine> PayColumns(PayoutReport r, string extra)
    {
        var model = r.Model;
        // Decides only whether the console shows the free spins per spin; the files keep the
        // column, so their layout does not depend on the pay table.
        var lineFreeSpins = r.PayRows.Any(row => row.FreeSpins > 0);
        // Values read p.Row and texts read p, so a summed line must carry its sums in PayLine
        // itself. The console's odds are worked out again from the line's chance for that reason:
        // 0.013 gives about 1 in 77, where Row.Odds would give the head row's alone. A chance of 0
        // gives infinity.
        return new SheetTableBuilder<PayLine>()
            .Column("index", "#", SheetOutputs.All, p => OfWhole(p.Row.Index), p => p.Number, csvKey: "payRow")
            .Column("sourceRow", "", SheetOutputs.Files, p => OfWhole(p.Row.SourceRow))
            .Column("wildVariant", "", SheetOutputs.Files, p => OfFlag(p.Row.IsWildVariant))
            .Column("line", "", SheetOutputs.Json, p => OfWholes(p.Row.Line))
            .Group("symbols", "", SheetOutputs.All, SheetColumnKind.List, symbols =>
            {
                // Adds one column per reel, so a row's Symbols must hold ReelCount names.
                for (var i = 0; i < model.ReelCount; i++)
                {
                    // A copy for the functions below, which run after the loop has moved i on.
                    var reel = i;
                    // Keys and headers count from 1 but Symbols from 0: "reel1" reads Symbols[0].
                    symbols.Column(Text.Invariant($"reel{reel + 1}"), Text.Invariant($"reel {reel + 1}"), SheetOutputs.All, p => OfWords(p.Row.Symbols[reel]), p => p.Row.Symbols[reel], right: false);
                }
            })
            .Column("pay", "pay", SheetOutputs.All, p => OfWhole(p.Row.Pay), p => p.Row.Pay.ToString(Text.Culture))
            .Column("freeSpins", "free", SheetOutputs.All, p => OfWhole(p.Row.FreeSpins), p => p.Row.FreeSpins.ToString(Text.Culture))
            .Column("payMult", "", SheetOutputs.Files, p => OfWhole(p.Row.PayMult))
            .Column("freeSpinsMult", "", SheetOutputs.Files, p => OfWhole(p.Row.FreeSpinsMult))
            .Text("mult", p => Multipliers(p.Row.PayMult, p.Row.FreeSpinsMult), shown: model.HasMultipliers)
            .Text(extra, p => p.Extra)
            .Column("hits", "", SheetOutputs.Files, p => OfWhole(p.Row.Hits))
            .Column("probability", "probability", SheetOutputs.All, p => OfNumber(p.Row.Probability), p => Text.Probability(p.Probability))
            .Column("oneIn", "odds", SheetOutputs.All, p => OfNumber(p.Row.Odds), p => Text.OneIn(p.Probability > 0 ? 1 / p.Probability : double.PositiveInfinity))
            .Column("matchProbability", "", SheetOutputs.Json, p => OfNumber(p.Row.MatchProbability))
            .Column("contributionPercent", "return %", SheetOutputs.All, p => OfNumber(p.Row.ContributionPercent), p => Text.Number(p.Contribution, 4))
            .Column("freeSpinsPerSpin", "free spins/spin", lineFreeSpins ? SheetOutputs.All : SheetOutputs.Files, p => OfNumber(p.Row.FreeSpinsPerSpin), p => Text.Number(p.Spins, 6));
    }

    // A line of a pay table: its row, and as the console shows it, its number, the extra column and its figures.
    private sealed record PayLine(PayRowFigures Row, string Number, string Extra, double Probability, double Contribution, double Spins);

    // A pot that scales with the bet pays its share of it: the title says at which bet the sheet counts it.
    private static string JackpotsTitle(PayoutReport r) =>
        r.Model.Jackpots.Any(j => j.ScalesWithBet)
            ? Text.Invariant($"Jackpots (exact count anywhere in the window; chance per spin; return over a long run, per spin; pots that scale with the bet pay {r.Model.TotalBet:N0} / {r.Model.MaxTotalBet:N0} of the pot here)")
            : "Jackpots (exact count anywhere in the window; chance per spin; return over a long run, per spin)";
}
