using Brenvo.Payout;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Brenvo.Tools.Commands.Par;

/// <summary>Prints a PAR sheet as aligned tables.</summary>
internal static class ParSheetPrinter
{
    public static void Print(IAnsiConsole console, PayoutReport report, HoldReport? holds, string path, TimeSpan elapsed, int cores, bool allRows)
    {
        var model = report.Model;
        console.Write(new Rule(Markup.Escape($"PAR sheet · {model.MachineId} · {path}")).LeftJustified());
        console.WriteLine(Text.Invariant(
            $"{model.ReelCount} reels, rows {string.Join("/", model.Rows)}, strips {string.Join("/", model.Strips.Select(s => s.Length))} stops; {model.LinesCount} lines, line bet {model.LineBet}, total bet {model.TotalBet}; cycle {Text.Count(model.Cycle)} combinations."));
        console.WriteLine();
        console.Write(ShareTable(report));
        console.Write(allRows ? FullPayTable(report) : PayTable(report));
        if (model.ScatterPayTable.Count > 0)
        {
            console.Write(ScatterTable(report));
        }

        if (report.Jackpots.Count > 0)
        {
            console.Write(JackpotTable(report));
        }

        if (holds is { Holds.Count: > 0 })
        {
            console.Write(HoldTable(holds));
            if (report.Jackpots.Count > 0)
            {
                console.Write(HoldPotTable(holds));
            }
        }

        console.Write(SummaryTable(report, elapsed, cores));
        if (report.IsExhaustive)
        {
            console.Write(SpreadTable(report));
            console.Write(WinSizeTable(report));
        }

        console.WriteLine("Free spins: " + PayoutReport.FreeSpinAssumption);
        if (report.Jackpots.Count > 0)
        {
            console.WriteLine("Jackpots: " + PayoutReport.JackpotAssumption);
        }

        if (holds is { Holds.Count: > 0 })
        {
            console.WriteLine("Holds: " + HoldReport.HoldAssumption);
        }

        foreach (var warning in holds == null ? report.Warnings : [.. report.Warnings, .. holds.Warnings])
        {
            console.Write(new Paragraph("Warning: " + warning + "\n", new Style(Color.Yellow)));
        }
    }

    private static Table ShareTable(PayoutReport report)
    {
        var model = report.Model;
        var table = NewTable("Symbol shares per reel (stops holding the symbol, share of the strip)");
        table.AddColumn("symbol");
        for (var i = 0; i < model.ReelCount; i++)
        {
            table.AddColumn(new TableColumn($"reel {i + 1}").RightAligned());
        }

        for (var s = 0; s < model.SymbolCount; s++)
        {
            var cells = new List<string> { model.SymbolNames[s] };
            for (var i = 0; i < model.ReelCount; i++)
            {
                cells.Add(Text.Invariant($"{report.Analysis.SymbolCounts[i][s]}  {report.Share(i, s) * 100:0.00} %"));
            }

            AddRow(table, cells);
        }

        return table;
    }

    private static Table PayTable(PayoutReport report)
    {
        var model = report.Model;
        var table = PayTableColumns("Pay table (each row with its wild variants; chance per line)", report, "wild");
        var configured = model.PayTableFull.Count == 0 ? 0 : model.FullRowSource[^1] + 1;
        for (var source = 0; source < configured; source++)
        {
            PayRowFigures? head = null;
            var variants = 0;
            Int128 hits = 0;
            double probability = 0;
            double contribution = 0;
            double spins = 0;
            foreach (var row in report.PayRows)
            {
                if (row.SourceRow != source)
                {
                    continue;
                }

                if (head == null)
                {
                    head = row;
                }
                else
                {
                    variants++;
                }

                hits += row.Hits;
                probability += row.Probability;
                contribution += row.ContributionPercent;
                spins += row.FreeSpinsPerSpin;
            }

            if (head != null)
            {
                AddPayRow(table, report, (source + 1).ToString(Text.Culture), head, variants.ToString(Text.Culture), probability, contribution, spins);
            }
        }

        return table;
    }

    private static Table FullPayTable(PayoutReport report)
    {
        var table = PayTableColumns("Full pay table (wild variants apart; chance per line)", report, "from row");
        foreach (var row in report.PayRows)
        {
            AddPayRow(table, report, (row.Index + 1).ToString(Text.Culture), row, (row.SourceRow + 1).ToString(Text.Culture) + (row.IsWildVariant ? " wild" : ""), row.Probability, row.ContributionPercent, row.FreeSpinsPerSpin);
        }

        return table;
    }

    private static Table PayTableColumns(string title, PayoutReport report, string extra)
    {
        var model = report.Model;
        var table = NewTable(title);
        table.AddColumn(new TableColumn("#").RightAligned());
        for (var i = 0; i < model.ReelCount; i++)
        {
            table.AddColumn($"reel {i + 1}");
        }

        table.AddColumn(new TableColumn("pay").RightAligned());
        table.AddColumn(new TableColumn("free").RightAligned());
        if (model.HasMultipliers)
        {
            table.AddColumn(new TableColumn("mult").RightAligned());
        }

        table.AddColumn(new TableColumn(extra).RightAligned());
        table.AddColumn(new TableColumn("probability").RightAligned());
        table.AddColumn(new TableColumn("odds").RightAligned());
        table.AddColumn(new TableColumn("return %").RightAligned());
        if (HasLineFreeSpins(report))
        {
            table.AddColumn(new TableColumn("free spins/spin").RightAligned());
        }

        return table;
    }

    private static bool HasLineFreeSpins(PayoutReport report) => report.PayRows.Any(r => r.FreeSpins > 0);

    private static void AddPayRow(Table table, PayoutReport report, string number, PayRowFigures row, string extra, double probability, double contribution, double spins)
    {
        var cells = new List<string> { number };
        cells.AddRange(row.Symbols);
        cells.Add(row.Pay.ToString(Text.Culture));
        cells.Add(row.FreeSpins.ToString(Text.Culture));
        if (report.Model.HasMultipliers)
        {
            cells.Add(Multipliers(row.PayMult, row.FreeSpinsMult));
        }

        cells.Add(extra);
        cells.Add(Text.Probability(probability));
        cells.Add(Text.OneIn(probability > 0 ? 1 / probability : double.PositiveInfinity));
        cells.Add(Text.Number(contribution, 4));
        if (HasLineFreeSpins(report))
        {
            cells.Add(Text.Number(spins, 6));
        }

        AddRow(table, cells);
    }

    private static Table ScatterTable(PayoutReport report)
    {
        var table = NewTable("Scatter pays (exact count anywhere in the window; chance per spin)");
        foreach (var name in new[] { "scatters", "pay", "free", "mult", "probability", "odds", "return %", "free spins/spin" })
        {
            table.AddColumn(new TableColumn(name).RightAligned());
        }

        foreach (var row in report.ScatterRows)
        {
            AddRow(table,
            [
                row.ScattersCount.ToString(Text.Culture),
                row.Pay.ToString(Text.Culture),
                row.FreeSpins.ToString(Text.Culture),
                Multipliers(row.PayMult, row.FreeSpinsMult),
                Text.Probability(row.Probability),
                Text.OneIn(row.Odds),
                Text.Number(row.ContributionPercent, 4),
                Text.Number(row.FreeSpinsPerSpin, 6),
            ]);
        }

        return table;
    }

    private static Table JackpotTable(PayoutReport report)
    {
        var table = NewTable("Jackpots (exact count anywhere in the window; chance per spin; return over a long run, per spin)");
        table.AddColumn("jackpot");
        table.AddColumn("symbol");
        foreach (var name in new[] { "count", "probability", "odds", "start", "growth/spin", "won at (mean)", "return %", "break-even pot" })
        {
            table.AddColumn(new TableColumn(name).RightAligned());
        }

        foreach (var jackpot in report.Jackpots)
        {
            AddRow(table,
            [
                jackpot.Name,
                jackpot.SymbolId < 0 ? "any" : report.Model.SymbolNames[jackpot.SymbolId],
                jackpot.SymbolsCount.ToString(Text.Culture),
                Text.Probability(jackpot.Probability),
                Text.OneIn(jackpot.Odds),
                Text.Count(jackpot.StartAmount),
                Text.Count(jackpot.GrowthPerSpin),
                Text.Number(jackpot.MeanPotWhenWon, 0),
                Text.Number(jackpot.ReturnPercent, 4),
                Text.Number(jackpot.BreakEvenPot, 0),
            ]);
        }

        return table;
    }

    private static Table HoldTable(HoldReport holds)
    {
        var model = holds.Report.Model;
        var table = NewTable("Holds (every position held, walked over the other reels; return of the held bet, the pots at their start)");
        table.AddColumn(new TableColumn("held").RightAligned());
        table.AddColumn(new TableColumn("bet").RightAligned());
        table.AddColumn(new TableColumn("positions").RightAligned());
        table.AddColumn("hold");
        table.AddColumn("position");
        table.AddColumn(new TableColumn("return %").RightAligned());
        table.AddColumn("held reels show");
        foreach (var hold in holds.Holds)
        {
            AddWrappingRow(table,
            [
                hold.HeldReels.ToString(Text.Culture),
                "×" + hold.Multiplier.ToString(Text.Culture),
                Text.Count(hold.Positions),
                "best",
                HoldReport.Describe(hold.Best),
                Text.Number(hold.Best.ReturnPercent, 2),
                Shows(model, hold.Best),
            ]);
            AddWrappingRow(table, ["", "", "", "worst", HoldReport.Describe(hold.Worst), Text.Number(hold.Worst.ReturnPercent, 2), Shows(model, hold.Worst)]);
        }

        return table;
    }

    private static Table HoldPotTable(HoldReport holds)
    {
        var report = holds.Report;
        var table = NewTable("Holds at larger pots (the smallest pot at which a hold returns its whole bet; the other pots at their start)");
        table.AddColumn(new TableColumn("held").RightAligned());
        table.AddColumn("jackpot");
        table.AddColumn(new TableColumn("pot").RightAligned());
        table.AddColumn(new TableColumn("× start").RightAligned());
        table.AddColumn("position");
        table.AddColumn("held reels show");
        foreach (var hold in holds.Holds)
        {
            for (var j = 0; j < report.Jackpots.Count; j++)
            {
                var jackpot = report.Jackpots[j];
                var pot = hold.BreakEvenPots[j];
                var position = hold.BreakEvenPositions[j];
                AddWrappingRow(table,
                [
                    hold.HeldReels.ToString(Text.Culture),
                    jackpot.Name,
                    !double.IsFinite(pot) ? "never" : pot <= 0 ? "any" : Text.Count((long)Math.Ceiling(pot)),
                    double.IsFinite(pot) && pot > 0 && jackpot.StartAmount > 0 ? Text.Number(pot / jackpot.StartAmount, 1) : "",
                    position == null ? "" : HoldReport.Describe(position),
                    position == null ? "" : Shows(report.Model, position),
                ]);
            }
        }

        return table;
    }

    // Figures on one line; only the last column, what the reels show, wraps where the table would be too wide.
    private static void AddWrappingRow(Table table, IEnumerable<string> cells)
    {
        NoWrap(table);
        table.Columns[^1].NoWrap = false;
        table.AddRow(cells.Select(c => (IRenderable)new Spectre.Console.Text(c)));
    }

    // What the held reels show, top row first: "bar/bar/lemon", or "wild" over a reel expanded whole.
    private static string Shows(PayoutModel model, HeldPosition position)
    {
        var parts = new List<string>();
        for (var k = 0; k < position.Reels.Count; k++)
        {
            var reel = position.Reels[k];
            var stop = position.Stops[k];
            if (model.IsExpanded(reel, stop))
            {
                parts.Add("expanded " + model.SymbolNames[model.WildId]);
                continue;
            }

            var cells = new string[model.Rows[reel]];
            for (var c = 0; c < cells.Length; c++)
            {
                cells[c] = model.SymbolNames[model.LandedSymbolAt(reel, stop, c)];
            }

            parts.Add(string.Join("/", cells));
        }

        return string.Join("; ", parts);
    }

    private static Table SummaryTable(PayoutReport r, TimeSpan elapsed, int cores)
    {
        var table = NewTable(r.IsExhaustive ? "Summary (exact, every combination evaluated)" : "Summary (factorised sums only)");
        table.AddColumn("figure");
        table.AddColumn(new TableColumn("value").RightAligned());
        table.AddColumn("note");
        AddRow(table, ["Base return", Text.Percent(r.BaseReturnPercent), Text.Invariant($"lines {Text.Percent(r.LineReturnPercent)}, scatters {Text.Percent(r.ScatterReturnPercent)}; free spins not played")]);
        AddRow(table, ["Return with free spins", Text.Percent(r.TotalReturnPercent), Text.Invariant($"free spins add {Text.Percent(r.FreeSpinsReturnPercent)}")]);
        if (r.Jackpots.Count > 0)
        {
            AddRow(table, ["Return with jackpots", Text.Percent(r.TotalReturnWithJackpotsPercent), Text.Invariant($"the pots add {Text.Percent(r.JackpotReturnPercent)} a spin, {Text.Percent(r.TotalReturnWithJackpotsPercent - r.TotalReturnPercent)} a paid spin with its free spins")]);
        }

        AddRow(table, ["Hit frequency", Text.Percent(r.HitFrequencyPercent, 2), Text.OneIn(r.HitOdds) + " spins win something"]);
        AddRow(table, ["Free-game trigger", Text.Percent(r.FreeGameTriggerPercent, 3), Text.OneIn(r.TriggerOdds) + Text.Invariant($", {Text.Number(r.FreeSpinsPerTrigger, 2)} free spins per trigger")]);
        AddRow(table, ["Free spins per spin", Text.Number(r.FreeSpinsPerSpin, 5), Text.Invariant($"{Text.Number(r.FreeSpinsPerPaidSpin, 5)} per paid spin with retriggers")]);
        AddRow(table, ["Standard deviation", Text.Number(r.StandardDeviation, 3), "one spin, in total bets"]);
        AddRow(table, ["Volatility index 90 / 95 %", Text.Invariant($"{Text.Number(r.VolatilityIndex90, 3)} / {Text.Number(r.VolatilityIndex95, 3)}"), "z × standard deviation"]);
        AddRow(table, ["Standard deviation with free spins", Text.Number(r.TotalStandardDeviation, 3), Text.Invariant($"paid spin with its free spins; index 90 / 95 %: {Text.Number(r.TotalVolatilityIndex90, 3)} / {Text.Number(r.TotalVolatilityIndex95, 3)}")]);
        AddRow(table, ["Largest win", Text.Number(r.MaxWin, 2) + " ×", r.IsExhaustive ? Text.Invariant($"{Text.Count(r.MaxWinCoins)} coins at stops {string.Join(",", r.MaxWinStops)}") : ""]);
        var rate = elapsed.TotalSeconds > 0 ? (double)r.Cycle / elapsed.TotalSeconds / 1e6 : double.NaN;
        AddRow(table, ["Cycle", Text.Count(r.Cycle), r.IsExhaustive ? Text.Invariant($"combinations, evaluated in {elapsed.TotalSeconds:0.000} s on {cores} cores ({rate:N0} million per second)") : "combinations"]);
        AddRow(table, ["Analytic pay-table sum", Text.Percent(r.PayTableSumPercent), Text.Invariant($"every row's match chance × pay, of one line bet; with free spins {Text.Percent(r.PayTableSumWithFreeSpinsPercent)}")]);
        AddRow(table, ["Older exhaustive count", Text.Percent(r.CalcWinPercent), Text.Invariant($"line pay / lines + scatter pay (scatters per line bet); {Text.Count(r.CalcWinWins)} wins")]);
        return table;
    }

    private static Table SpreadTable(PayoutReport report)
    {
        var table = NewTable("Return a player sees after N paid spins (free spins played out)");
        foreach (var name in new[] { "spins", "90 % of players", "95 % of players" })
        {
            table.AddColumn(new TableColumn(name).RightAligned());
        }

        foreach (var s in report.Spreads)
        {
            AddRow(table, [Text.Count(s.Spins), Text.Invariant($"{s.Low90:0.00} % to {s.High90:0.00} %"), Text.Invariant($"{s.Low95:0.00} % to {s.High95:0.00} %")]);
        }

        return table;
    }

    private static Table WinSizeTable(PayoutReport report)
    {
        var table = NewTable("Win sizes (one spin, in total bets)");
        table.AddColumn("win");
        table.AddColumn(new TableColumn("share").RightAligned());
        table.AddColumn(new TableColumn("odds").RightAligned());
        foreach (var size in report.WinSizes)
        {
            AddRow(table, [size.Label, Text.Percent(size.Share * 100, 4), Text.OneIn(size.Share > 0 ? 1 / size.Share : double.PositiveInfinity)]);
        }

        return table;
    }

    private static string Multipliers(int payMult, int freeSpinsMult) =>
        payMult <= 1 && freeSpinsMult <= 1 ? "" : Text.Invariant($"×{payMult}/×{freeSpinsMult}");

    private static Table NewTable(string title) => new Table().Border(TableBorder.Rounded).Title(Markup.Escape(title));

    // Figures stay on one line; the table is as wide as they need.
    private static void NoWrap(Table table)
    {
        foreach (var column in table.Columns)
        {
            column.NoWrap();
        }
    }

    private static void AddRow(Table table, IEnumerable<string> cells)
    {
        NoWrap(table);
        table.AddRow(cells.Select(c => (IRenderable)new Spectre.Console.Text(c)));
    }
}
