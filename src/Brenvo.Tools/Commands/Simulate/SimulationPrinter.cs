/*
 * Prints a simulation report as a heading, a line on size and speed, and one table. With exact
 * figures the table has five columns and says whether each exact value falls within the simulated
 * interval; without them, SimulatedOnly builds a three-column table and the header explains the
 * omission. Rows pass through Add or AddSimulated, which format an estimate, and end in Cells.
 * Both paths finish with WarnCapped, so the warning about cut-off rounds shows either way.
 */
using Brenvo.Payout;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Brenvo.Tools.Commands.Simulate;

/// <summary>Prints a simulation's figures beside the exact ones, with their 95% confidence intervals.</summary>
internal static class SimulationPrinter
{
    public static void Print(IAnsiConsole console, SimulationReport s, PayoutReport? exact, string path, TimeSpan elapsed, int cores)
    {
        var model = s.Model;
        // Rule reads its title as markup, so square brackets in the machine id or path must be
        // escaped or they would be parsed as style tags.
        console.Write(new Rule(Markup.Escape($"Simulation · {model.MachineId} · {path}")).LeftJustified());
        // Free spins count towards the speed as well as paid ones. An elapsed time of zero gives
        // NaN instead of a division by zero.
        var rate = elapsed.TotalSeconds > 0 ? s.SpinsPlayed / elapsed.TotalSeconds / 1e6 : double.NaN;
        console.WriteLine(Text.Invariant(
            $"{Text.Count(s.PaidSpins)} paid spins and {Text.Count(s.FreeSpinsPlayed)} free spins, seed {s.Seed}; {elapsed.TotalSeconds:0.000} s on {cores} cores ({rate:N1} million spins per second)."));
        if (exact == null)
        {
            console.WriteLine(Text.Invariant(
                $"Exact figures left out: the cycle has {Text.Count(model.Cycle)} combinations, more than {Text.Count(SimulateCommand.ExactCycleLimit)}; --exact evaluates them first."));
            console.WriteLine();
            console.Write(SimulatedOnly(s));
            WarnCapped(console, s);
            return;
        }

        console.WriteLine();
        var table = new Table().Border(TableBorder.Rounded).Title("Simulated and exact figures (95 % confidence intervals)");
        table.AddColumn("figure");
        table.AddColumn(new TableColumn("simulated").RightAligned());
        table.AddColumn(new TableColumn("95 % interval").RightAligned());
        table.AddColumn(new TableColumn("exact").RightAligned());
        table.AddColumn("exact inside");
        Add(table, "Base return %", s.BaseReturnPercent, exact.BaseReturnPercent, 4);
        Add(table, "Return with free spins %", s.TotalReturnPercent, exact.TotalReturnPercent, 4);
        // A machine without jackpots gets no such row, as it would only repeat the return above.
        if (exact.Jackpots.Count > 0)
        {
            Add(table, "Return with jackpots %", s.TotalReturnWithJackpotsPercent, exact.TotalReturnWithJackpotsPercent, 4);
        }

        Add(table, "Hit frequency %", s.HitFrequencyPercent, exact.HitFrequencyPercent, 4);
        Add(table, "Free-game trigger %", s.FreeGameTriggerPercent, exact.FreeGameTriggerPercent, 4);
        Add(table, "Free spins per spin", s.FreeSpinsPerSpin, exact.FreeSpinsPerSpin, 5);
        Add(table, "Standard deviation (total bets)", s.StandardDeviation, exact.StandardDeviation, 4);
        // One index serves the simulated lists and exact.Jackpots, so they must hold the jackpots
        // in the same order. The exact probability is a fraction and is scaled to percent to match
        // the simulated figure.
        for (var j = 0; j < s.JackpotHitPercent.Count; j++)
        {
            Add(table, $"Jackpot {exact.Jackpots[j].Name} %", s.JackpotHitPercent[j], exact.Jackpots[j].Probability * 100, 6);
            Add(table, $"Jackpot {exact.Jackpots[j].Name} return % a spin", s.JackpotReturnPercent[j], exact.Jackpots[j].ReturnPercent, 4);
        }

        // The maxima are single observations without an interval, so those cells are empty strings
        // that keep the later values under their own headings. The simulated maximum may well stay
        // below the exact one, which is why no verdict is given.
        Cells(table, "Largest win of a spin (total bets)", Text.Number(s.MaxWin, 2), "", Text.Number(exact.MaxWin, 2), "");
        Cells(table, "Largest win of a paid spin with free spins", Text.Number(s.MaxRoundWin, 2), "", "", "");
        console.Write(table);
        WarnCapped(console, s);
    }

    /// <summary>
    /// The rows mirror those of the full table in order and decimals, so a row added to one belongs
    /// in the other too. Jackpot names and presence come from the model here, since there is no
    /// exact report to ask.
    /// </summary>
    private static Table SimulatedOnly(SimulationReport s)
    {
        var table = new Table().Border(TableBorder.Rounded).Title("Simulated figures (95 % confidence intervals)");
        table.AddColumn("figure");
        table.AddColumn(new TableColumn("simulated").RightAligned());
        table.AddColumn(new TableColumn("95 % interval").RightAligned());
        AddSimulated(table, "Base return %", s.BaseReturnPercent, 4);
        AddSimulated(table, "Return with free spins %", s.TotalReturnPercent, 4);
        if (s.Model.Jackpots.Count > 0)
        {
            AddSimulated(table, "Return with jackpots %", s.TotalReturnWithJackpotsPercent, 4);
        }

        AddSimulated(table, "Hit frequency %", s.HitFrequencyPercent, 4);
        AddSimulated(table, "Free-game trigger %", s.FreeGameTriggerPercent, 4);
        AddSimulated(table, "Free spins per spin", s.FreeSpinsPerSpin, 5);
        AddSimulated(table, "Standard deviation (total bets)", s.StandardDeviation, 4);
        for (var j = 0; j < s.JackpotHitPercent.Count; j++)
        {
            AddSimulated(table, $"Jackpot {s.Model.Jackpots[j].Name} %", s.JackpotHitPercent[j], 6);
            AddSimulated(table, $"Jackpot {s.Model.Jackpots[j].Name} return % a spin", s.JackpotReturnPercent[j], 4);
        }

        Cells(table, "Largest win of a spin (total bets)", Text.Number(s.MaxWin, 2), "");
        Cells(table, "Largest win of a paid spin with free spins", Text.Number(s.MaxRoundWin, 2), "");
        return table;
    }

    /// <summary>
    /// The interval is printed with as many decimals as the value, so both can be compared digit by
    /// digit.
    /// </summary>
    private static void AddSimulated(Table table, string name, Estimate estimate, int decimals) =>
        Cells(table, name, Text.Number(estimate.Value, decimals), Text.Invariant($"{Text.Number(estimate.Low, decimals)} … {Text.Number(estimate.High, decimals)}"));

    /// <summary>
    /// A capped round lacks the free spins past the cap, so the figures above the warning cover
    /// shortened series. Nothing is printed when the count is zero.
    /// </summary>
    private static void WarnCapped(IAnsiConsole console, SimulationReport s)
    {
        if (s.CappedRounds > 0)
        {
            console.Write(new Paragraph(
                Text.Invariant($"Warning: {Text.Count(s.CappedRounds)} paid spins were cut off after {Text.Count(PayoutSimulator.MaxFreeSpinsPerRound)} free spins; the free-spin series of this machine does not end.\n"),
                new Style(Color.Yellow)));
        }
    }

    /// <summary>
    /// The verdict uses the same decimals as the printed cells. With 4 decimals, an exact 95
    /// against an interval from 95.00001 to 95.2 counts as inside, because the lower edge is also
    /// printed as 95.0000. An exact value that is infinite or NaN leaves the verdict blank.
    /// </summary>
    private static void Add(Table table, string name, Estimate estimate, double exact, int decimals) =>
        Cells(
            table,
            name,
            Text.Number(estimate.Value, decimals),
            Text.Invariant($"{Text.Number(estimate.Low, decimals)} … {Text.Number(estimate.High, decimals)}"),
            Text.Number(exact, decimals),
            double.IsFinite(exact) ? (Inside(estimate, exact, decimals) ? "yes" : "no") : "");

    /// <summary>
    /// Whether the exact figure lies in the interval as the table prints them: one on the interval's edge, or an
    /// interval of no width around it, differs from it only past the printed digits.
    /// </summary>
    internal static bool Inside(Estimate estimate, double exact, int decimals) =>
        estimate.Contains(exact)
        || (Math.Round(exact, decimals) >= Math.Round(estimate.Low, decimals) && Math.Round(exact, decimals) <= Math.Round(estimate.High, decimals));

    /// <summary>
    /// Each cell becomes a Spectre text object because AddRow with plain strings would parse them
    /// as markup, and a jackpot name may contain brackets. The type is written in full since Text
    /// alone means the formatting helper used elsewhere here. A row may not have more cells than
    /// the table has columns, or AddRow throws.
    /// </summary>
    private static void Cells(Table table, params string[] cells) =>
        table.AddRow(cells.Select(c => (IRenderable)new Spectre.Console.Text(c)));
}
