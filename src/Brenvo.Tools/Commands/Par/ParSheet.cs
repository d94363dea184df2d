using Brenvo.Payout;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// The PAR sheet of a machine, built once from its payout report and holds: every figure with its key in the files, its
/// label and text on the console, and where it is written. <see cref="ParSheetPrinter"/>, <see cref="ParSheetJson"/>
/// and <see cref="ParSheetCsv"/> print it; a figure added here appears in each output it names.
/// </summary>
internal sealed class ParSheet
{
    /// <summary>The console's title line.</summary>
    public required string Heading { get; init; }

    /// <summary>The machine's shape and bet: the JSON's <c>machine</c>, a line on the console.</summary>
    public required IReadOnlyList<SheetFigure> Machine { get; init; }

    public required string SummaryTitle { get; init; }

    // The summary in four groups: the JSON and the console list them in this order, the CSV (older) lists the jackpot
    // returns after the spin figures.
    public required IReadOnlyList<SheetFigure> Returns { get; init; }

    /// <summary>The pots' returns; empty without jackpots.</summary>
    public required IReadOnlyList<SheetFigure> JackpotReturns { get; init; }

    public required IReadOnlyList<SheetFigure> SpinFigures { get; init; }

    public required IReadOnlyList<SheetFigure> CycleFigures { get; init; }

    /// <summary>The assumptions the sheet's figures rest on.</summary>
    public required IReadOnlyList<SheetFigure> Notes { get; init; }

    public required IReadOnlyList<string> Warnings { get; init; }

    /// <summary>Bets that return more than they take and holds that pay too early: printed with the others, kept apart in the JSON (<c>fairnessWarnings</c>).</summary>
    public required IReadOnlyList<string> FairnessWarnings { get; init; }

    /// <summary>Each reel's stops and symbol counts; the console shows it turned, a line per symbol.</summary>
    public required SheetTable Reels { get; init; }

    /// <summary>The full pay table, wild variants apart; on the console with <c>--all-rows</c>.</summary>
    public required SheetTable PayTable { get; init; }

    /// <summary>The pay table as configured, each row with its wild variants summed: the console's without <c>--all-rows</c>.</summary>
    public required SheetTable PayTableBySource { get; init; }

    public required SheetTable Scatters { get; init; }

    public required SheetTable Jackpots { get; init; }

    /// <summary>The holds: on the console a line each for the best and the worst position, and the break-even pots in a table of their own.</summary>
    public required SheetTable Holds { get; init; }

    /// <summary>The return at every bet a player can choose, with the holds priced at each; left out where it would take too long.</summary>
    public required SheetTable Bets { get; init; }

    public required SheetTable Spread { get; init; }

    public required SheetTable WinSizes { get; init; }

    /// <summary>
    /// The sheet of <paramref name="report"/> and its <paramref name="holds"/> (null where they were left out) for the
    /// machine file <paramref name="path"/>; <paramref name="elapsed"/> and <paramref name="cores"/> are the console's
    /// note on the evaluation, <paramref name="allRows"/> its choice of pay table.
    /// </summary>
    public static ParSheet Create(PayoutReport report, HoldReport? holds, string path, TimeSpan elapsed, int cores, bool allRows, BetTable? bets = null, bool details = false)
    {
        var model = report.Model;
        return new ParSheet
        {
            Heading = $"PAR sheet · {model.MachineId} · {path}",
            Machine = ParSheetFigures.Machine(report, path),
            SummaryTitle = report.IsExhaustive ? "Summary (exact, every combination evaluated)" : "Summary (factorised sums only)",
            Returns = ParSheetFigures.Returns(report),
            JackpotReturns = ParSheetFigures.JackpotReturns(report),
            SpinFigures = ParSheetFigures.SpinFigures(report),
            CycleFigures = ParSheetFigures.CycleFigures(report, elapsed, cores, details),
            Notes = ParSheetFigures.Notes(report),
            Warnings = [.. report.Warnings, .. holds?.Warnings ?? []],
            FairnessWarnings = [.. report.FairnessWarnings, .. bets?.Warnings ?? []],
            Reels = ParSheetTables.Reels(report),
            PayTable = ParSheetTables.PayTable(report, allRows),
            PayTableBySource = ParSheetTables.PayTableBySource(report, !allRows),
            Scatters = ParSheetTables.Scatters(report),
            Jackpots = ParSheetTables.Jackpots(report),
            Holds = ParSheetHolds.Table(report, holds),
            Bets = ParSheetBets.Table(report, bets),
            Spread = ParSheetTables.Spread(report),
            WinSizes = ParSheetTables.WinSizes(report),
        };
    }
}
