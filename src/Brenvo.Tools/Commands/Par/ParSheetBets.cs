/*
 * Lays the measured bets out as one SheetTable, a row for each BetFigures. The columns follow from
 * the report (its jackpots and the largest hold) and the rows from the bet table, so without a bet
 * table the columns are still built but the table has no rows and goes to no output. Each column
 * has a function for the value in the files and mostly a second one for the console's text; Hold,
 * BreakEven, Pot and Marks serve these functions.
 */
using Brenvo.Payout;
using static Brenvo.Tools.Commands.Par.SheetValue;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// The PAR sheet's table of the bets a player can choose: per number of lines and line bet, the return with free spins
/// and with the pots, the lowest and the highest marked, and the holds priced at that bet (each number of held reels'
/// best return at the pots' start, and per jackpot the smallest pot from which some hold returns its bet).
/// </summary>
internal static class ParSheetBets
{
    /// <summary>
    /// The last formula follows from the chance that a pot survives n spins, about e^(−n × chance),
    /// which falls to 1 % at n = ln 100 / chance. A start of 1,000, growth of 2 a spin and a chance
    /// of 1 in 5,000 give about 1,000 + 2 × 23,026 = 47,052.
    /// </summary>
    public const string BetAssumption =
        "Every bet a player can choose: each number of lines (or a spread of them where there are many) at the smallest, the "
        + "default and the largest line bet. Returns per paid spin with its free spins; the pots count over a long run as "
        + "in the summary, so a fixed pot is a larger share of a smaller bet. A hold's pot is the smallest at which some "
        + "position held returns its whole bet (the other pots at their start), beside the pot the jackpot passes in only "
        + "1 % of its cycles (start + growth × ln 100 / chance).";

    public static SheetTable Table(PayoutReport report, BetTable? bets)
    {
        var jackpots = report.Jackpots;
        var model = report.Model;
        var builder = new SheetTableBuilder<BetFigures>()
            .Column("lines", "lines", SheetOutputs.All, b => OfWhole(b.Lines), b => b.Lines.ToString(Text.Culture))
            .Column("lineBet", "line bet", SheetOutputs.All, b => OfWhole(b.LineBet), b => b.LineBet.ToString(Text.Culture))
            .Column("totalBet", "total bet", SheetOutputs.All, b => OfWhole(b.TotalBet), b => Text.Count(b.TotalBet))
            .Column("returnPercent", "free spins %", SheetOutputs.All, b => OfNumber(b.ReturnPercent), b => Text.Number(b.ReturnPercent, 2))
            .Column("returnWithJackpotsPercent", "jackpots %", jackpots.Count > 0 ? SheetOutputs.All : SheetOutputs.None, b => OfNumber(b.ReturnWithJackpotsPercent), b => Text.Number(b.ReturnWithJackpotsPercent, 2))
            .Column("isDefault", "", SheetOutputs.Files, b => OfFlag(b.IsDefault))
            .Column("isLowest", "", SheetOutputs.Files, b => OfFlag(bets != null && ReferenceEquals(b, bets.Lowest)))
            .Column("isHighest", "", SheetOutputs.Files, b => OfFlag(bets != null && ReferenceEquals(b, bets.Highest)))
            .Text("", b => Marks(b, bets), right: false);
        for (var h = 1; h <= model.MaxHold; h++)
        {
            // A for loop has one variable for all its rounds, and the functions run after it has
            // ended. Without this copy, a MaxHold of 2 would make both columns ask for hold 3.
            var held = h;
            builder.Column($"hold{held}ReturnPercent", $"hold {held} %", SheetOutputs.All, b => Hold(b, held) is { } f ? OfNumber(f.Best.ReturnPercent) : Absent, b => Hold(b, held) is { } f ? Text.Number(f.Best.ReturnPercent, 2) : "");
        }

        for (var j = 0; j < jackpots.Count && model.MaxHold > 0; j++)
        {
            // Copied for the same reason as held. The index is zero-based and the key counts from
            // 1, so the first jackpot is holdBreakEvenPot1.
            var jackpot = j;
            var name = jackpots[j].Name;
            builder.Column($"holdBreakEvenPot{jackpot + 1}", $"{name} hold pot", SheetOutputs.All, b => b.Holds.Count > 0 ? OfNumber(BreakEven(b, jackpot)) : Absent, b => b.Holds.Count > 0 ? Pot(BreakEven(b, jackpot)) : "");
        }

        var title = "Bets (return with free spins and with jackpots at every bet"
            + (model.MaxHold > 0 ? "; hold %: best position at the start pots; hold pot: from which a hold returns its bet" : "")
            + (bets != null && bets.OnePercentPots.Count > 0 && model.MaxHold > 0
                ? "; passed in 1 % of cycles: " + string.Join(", ", jackpots.Select((j, i) => j.Name + " " + Pot(bets.OnePercentPots[i])))
                : "") + ")";
        // The note is built here and travels with the table, so it is not among the sheet's
        // general notes.
        return builder.Build("bets", title, bets == null ? SheetOutputs.None : SheetOutputs.All, bets?.Bets ?? [], ParSheetFigures.Note("betAssumption", "Bets", BetAssumption));
    }

    private static string Marks(BetFigures bet, BetTable? bets)
    {
        var marks = new List<string>();
        // Compared by reference, so another bet with equal figures is not marked; Lowest and
        // Highest must therefore be objects from the Bets list itself.
        if (bets != null && ReferenceEquals(bet, bets.Lowest))
        {
            marks.Add("lowest");
        }

        if (bets != null && ReferenceEquals(bet, bets.Highest))
        {
            marks.Add("highest");
        }

        if (bet.IsDefault)
        {
            marks.Add("default");
        }

        return string.Join(", ", marks);
    }

    /// <summary>
    /// Holds is ordered by the number of held reels, from 1. It is empty where the holds were not
    /// measured, which gives null and an empty cell.
    /// </summary>
    private static HoldFigures? Hold(BetFigures bet, int held) => held <= bet.Holds.Count ? bet.Holds[held - 1] : null;

    private static double BreakEven(BetFigures bet, int jackpot)
    {
        // Starting at infinity, the minimum stays infinite when no hold ever returns its bet:
        // 1,200, 800 and infinity give 800.
        var pot = double.PositiveInfinity;
        foreach (var hold in bet.Holds)
        {
            pot = Math.Min(pot, hold.BreakEvenPots[jackpot]);
        }

        return pot;
    }

    /// <summary>
    /// Rounded up, because a pot of 1,234 would fall short of 1,234.2. The finite test comes first
    /// and keeps infinity from the cast to long.
    /// </summary>
    private static string Pot(double pot) => !double.IsFinite(pot) ? "never" : pot <= 0 ? "any" : Text.Count((long)Math.Ceiling(pot));
}
