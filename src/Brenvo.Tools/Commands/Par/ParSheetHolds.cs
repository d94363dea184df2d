/*
 * Builds the table of the held-reel positions as a SheetTable, whose columns each pair a typed
 * value for the files with a text for the console. Table lays out one row per HoldFigures, with a
 * group for the best position, one for the worst and a nested list of break-even pots. Position
 * adds the same columns to each of those groups, so a change there reaches all three, and Shows
 * supplies its symbol text from the model.
 */
using Brenvo.Payout;
using static Brenvo.Tools.Commands.Par.SheetValue;

namespace Brenvo.Tools.Commands.Par;

/// <summary>The PAR sheet's table of the holds: per number of held reels the best and the worst position, and the break-even pots.</summary>
internal static class ParSheetHolds
{
    /// <summary>
    /// The nested break-even rows join three lists by the index j: report.Jackpots, BreakEvenPots
    /// and BreakEvenPositions. They must keep the same jackpot order, or a pot would stand beside
    /// the wrong name. In the pot's text an infinite or NaN pot reads "never", zero or less reads
    /// "any", and the rest round up, so 1234.2 counts as 1235, the first whole pot that reaches
    /// break-even.
    /// </summary>
    public static SheetTable Table(PayoutReport report, HoldReport? holds)
    {
        var model = report.Model;
        var jackpots = report.Jackpots;
        // A null report and one without holds end alike: the table is still built, with no rows
        // and SheetOutputs.None, so callers get a table to ask and never a null.
        var shown = holds is { Holds.Count: > 0 };
        return new SheetTableBuilder<HoldFigures>()
            .Column("heldReels", "held", SheetOutputs.All, h => OfWhole(h.HeldReels), h => h.HeldReels.ToString(Text.Culture))
            .Column("multiplier", "bet", SheetOutputs.All, h => OfWhole(h.Multiplier), h => "×" + h.Multiplier.ToString(Text.Culture))
            .Column("positions", "positions", SheetOutputs.All, h => OfWhole(h.Positions), h => Text.Count(h.Positions))
            .Group("best", "best", SheetOutputs.All, SheetColumnKind.Group, best => Position(best, model, "best", h => h.Best, SheetOutputs.All))
            .Group("worst", "worst", SheetOutputs.All, SheetColumnKind.Group, worst => Position(worst, model, "worst", h => h.Worst, SheetOutputs.All))
            .Rows(
                "breakEvenPots",
                "Holds at larger pots (the smallest pot at which a hold returns its whole bet; the other pots at their start)",
                jackpots.Count > 0 ? SheetOutputs.All : SheetOutputs.Files,
                h => Enumerable.Range(0, h.BreakEvenPots.Count).Select(j => (Jackpot: jackpots[j], Pot: h.BreakEvenPots[j], Position: h.BreakEvenPositions[j])),
                pots => pots
                    .Column("jackpot", "jackpot", SheetOutputs.All, p => OfWords(p.Jackpot.Name), p => p.Jackpot.Name, right: false)
                    .Column("pot", "pot", SheetOutputs.All, p => OfNumber(p.Pot), p => !double.IsFinite(p.Pot) ? "never" : p.Pot <= 0 ? "any" : Text.Count((long)Math.Ceiling(p.Pot)))
                    .Text("× start", p => double.IsFinite(p.Pot) && p.Pot > 0 && p.Jackpot.StartAmount > 0 ? Text.Number(p.Pot / p.Jackpot.StartAmount, 1) : "")
                    .Group("position", "position", SheetOutputs.All, SheetColumnKind.Group, at => Position(at, model, "position", p => p.Position!, SheetOutputs.Files), p => p.Position != null))
            .Build(
                "holds",
                "Holds (every position held, walked over the other reels; return of the held bet, the pots at their start)",
                shown ? SheetOutputs.All : SheetOutputs.None,
                holds?.Holds ?? [],
                ParSheetFigures.Note("holdAssumption", "Holds", HoldReport.HoldAssumption),
                groupsHeader: "hold");
    }

    // A held position: reels and stops from 0, as the sheet's other stops; in the CSV each list in one field, named
    // after the position (bestReels); on the console as a designer reads it, and what the held reels show.
    private static void Position<T>(SheetTableBuilder<T> columns, PayoutModel model, string name, Func<T, HeldPosition> pick, SheetOutputs returnOutputs) => columns
        .Column("reels", "", SheetOutputs.Files, row => OfWholes(pick(row).Reels), csvKey: name + "Reels")
        .Column("stops", "", SheetOutputs.Files, row => OfWholes(pick(row).Stops), csvKey: name + "Stops")
        .Text("position", row => HoldReport.Describe(pick(row)), right: false)
        .Column("returnPercent", "return %", returnOutputs, row => OfNumber(pick(row).ReturnPercent), row => Text.Number(pick(row).ReturnPercent, 2), csvKey: name + "ReturnPercent")
        .Text("held reels show", row => Shows(model, pick(row)), right: false, wraps: true);

    // What the held reels show, top row first: "bar/bar/lemon", or "wild" over a reel expanded whole.
    private static string Shows(PayoutModel model, HeldPosition position)
    {
        var parts = new List<string>();
        // Reels and Stops run in parallel: Stops[k] is the stop of reel Reels[k], so Stops must be
        // at least as long as Reels.
        for (var k = 0; k < position.Reels.Count; k++)
        {
            var reel = position.Reels[k];
            var stop = position.Stops[k];
            // Tested before the cells are read, because the landed symbols would name what lies
            // under the expanded wild and not what the player sees.
            if (model.IsExpanded(reel, stop))
            {
                parts.Add("expanded " + model.SymbolNames[model.WildId]);
                continue;
            }

            // The height is looked up by the reel's number, not by k, since reels may show
            // different numbers of rows.
            var cells = new string[model.Rows[reel]];
            for (var c = 0; c < cells.Length; c++)
            {
                cells[c] = model.SymbolNames[model.LandedSymbolAt(reel, stop, c)];
            }

            parts.Add(string.Join("/", cells));
        }

        // Slashes part the cells of one reel and semicolons the reels: two held reels can read
        // "bar/bar/lemon; expanded wild". No held reels give an empty string.
        return string.Join("; ", parts);
    }
}
