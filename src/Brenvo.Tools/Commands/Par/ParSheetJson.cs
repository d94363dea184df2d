using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brenvo.Payout;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// The PAR sheet as JSON for other tools: the figures under <c>summary</c>, then the reels' symbol counts, one entry per
/// full-table row under <c>payTable</c>, per scatter row under <c>scatterPayTable</c> and per jackpot under
/// <c>jackpots</c>. Figures that do not exist (an unbounded return, or hits on an analytic-only sheet) are null. The
/// members of mechanics a machine lacks (expanding wilds, jackpots, holds) are left out.
/// </summary>
internal static class ParSheetJson
{
    public static string Write(PayoutReport r, HoldReport? holds, string path)
    {
        var model = r.Model;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("machine");
            w.WriteString("id", model.MachineId);
            w.WriteString("file", path);
            w.WriteNumber("reels", model.ReelCount);
            Numbers(w, "rows", model.Rows);
            Numbers(w, "stripLengths", model.Strips.Select(s => s.Length));
            w.WriteNumber("lines", model.LinesCount);
            w.WriteNumber("lineBet", model.LineBet);
            w.WriteNumber("totalBet", model.TotalBet);
            w.WriteBoolean("useLineBetMultiplier", model.UseLineBetMultiplier);
            w.WriteBoolean("useLineBetFreeSpinMultiplier", model.UseLineBetFreeSpinMultiplier);
            if (model.ExpandingWilds)
            {
                // The lines then see different symbols, so the pay table's hits are summed over all of them.
                w.WriteBoolean("expandingWilds", true);
                w.WriteNumber("payTableHitsLines", r.Analysis.RowHitLines);
            }

            w.WriteEndObject();

            w.WriteStartObject("summary");
            Number(w, "baseReturnPercent", r.BaseReturnPercent);
            Number(w, "lineReturnPercent", r.LineReturnPercent);
            Number(w, "scatterReturnPercent", r.ScatterReturnPercent);
            Number(w, "totalReturnPercent", r.TotalReturnPercent);
            Number(w, "freeSpinsReturnPercent", r.FreeSpinsReturnPercent);
            if (r.Jackpots.Count > 0)
            {
                Number(w, "jackpotReturnPercent", r.JackpotReturnPercent);
                Number(w, "totalReturnWithJackpotsPercent", r.TotalReturnWithJackpotsPercent);
            }

            Number(w, "hitFrequencyPercent", r.HitFrequencyPercent);
            Number(w, "hitOdds", r.HitOdds);
            Number(w, "freeGameTriggerPercent", r.FreeGameTriggerPercent);
            Number(w, "freeGameTriggerOdds", r.TriggerOdds);
            Number(w, "freeSpinsPerSpin", r.FreeSpinsPerSpin);
            Number(w, "freeSpinsPerPaidSpin", r.FreeSpinsPerPaidSpin);
            Number(w, "freeSpinsPerTrigger", r.FreeSpinsPerTrigger);
            w.WriteBoolean("freeSpinSeriesEnds", r.FreeSpinSeriesEnds);
            Number(w, "standardDeviation", r.StandardDeviation);
            Number(w, "volatilityIndex90", r.VolatilityIndex90);
            Number(w, "volatilityIndex95", r.VolatilityIndex95);
            Number(w, "totalStandardDeviation", r.TotalStandardDeviation);
            Number(w, "totalVolatilityIndex90", r.TotalVolatilityIndex90);
            Number(w, "totalVolatilityIndex95", r.TotalVolatilityIndex95);
            Number(w, "maxWin", r.MaxWin);
            if (r.IsExhaustive)
            {
                w.WriteNumber("maxWinCoins", r.MaxWinCoins);
                Numbers(w, "maxWinStops", r.MaxWinStops);
            }

            Big(w, "cycle", r.Cycle);
            w.WriteBoolean("exhaustive", r.IsExhaustive);
            Number(w, "payTableSumPercent", r.PayTableSumPercent);
            Number(w, "payTableSumWithFreeSpinsPercent", r.PayTableSumWithFreeSpinsPercent);
            Number(w, "calcWinPercent", r.CalcWinPercent);
            w.WriteEndObject();

            w.WriteString("freeSpinAssumption", PayoutReport.FreeSpinAssumption);
            if (r.Jackpots.Count > 0)
            {
                w.WriteString("jackpotAssumption", PayoutReport.JackpotAssumption);
            }

            w.WriteStartArray("warnings");
            foreach (var warning in holds == null ? r.Warnings : [.. r.Warnings, .. holds.Warnings])
            {
                w.WriteStringValue(warning);
            }

            w.WriteEndArray();

            w.WriteStartArray("reels");
            for (var i = 0; i < model.ReelCount; i++)
            {
                w.WriteStartObject();
                w.WriteNumber("reel", i + 1);
                w.WriteNumber("stops", model.Strips[i].Length);
                w.WriteStartObject("symbols");
                for (var s = 0; s < model.SymbolCount; s++)
                {
                    w.WriteStartObject(model.SymbolNames[s]);
                    w.WriteNumber("count", r.Analysis.SymbolCounts[i][s]);
                    Number(w, "share", r.Share(i, s));
                    w.WriteEndObject();
                }

                w.WriteEndObject();
                w.WriteEndObject();
            }

            w.WriteEndArray();

            w.WriteStartArray("payTable");
            foreach (var row in r.PayRows)
            {
                w.WriteStartObject();
                w.WriteNumber("index", row.Index);
                w.WriteNumber("sourceRow", row.SourceRow);
                w.WriteBoolean("wildVariant", row.IsWildVariant);
                Numbers(w, "line", row.Line);
                w.WriteStartArray("symbols");
                foreach (var name in row.Symbols)
                {
                    w.WriteStringValue(name);
                }

                w.WriteEndArray();
                Row(w, row.Pay, row.FreeSpins, row.PayMult, row.FreeSpinsMult);
                Big(w, "hits", row.Hits);
                Number(w, "probability", row.Probability);
                Number(w, "oneIn", row.Odds);
                Number(w, "matchProbability", row.MatchProbability);
                Number(w, "contributionPercent", row.ContributionPercent);
                Number(w, "freeSpinsPerSpin", row.FreeSpinsPerSpin);
                w.WriteEndObject();
            }

            w.WriteEndArray();

            w.WriteStartArray("scatterPayTable");
            foreach (var row in r.ScatterRows)
            {
                w.WriteStartObject();
                w.WriteNumber("index", row.Index);
                w.WriteNumber("scattersCount", row.ScattersCount);
                Row(w, row.Pay, row.FreeSpins, row.PayMult, row.FreeSpinsMult);
                Big(w, "hits", row.Hits);
                Number(w, "probability", row.Probability);
                Number(w, "oneIn", row.Odds);
                Number(w, "contributionPercent", row.ContributionPercent);
                Number(w, "freeSpinsPerSpin", row.FreeSpinsPerSpin);
                w.WriteEndObject();
            }

            w.WriteEndArray();

            w.WriteStartArray("jackpots");
            foreach (var jackpot in r.Jackpots)
            {
                w.WriteStartObject();
                w.WriteString("name", jackpot.Name);
                w.WriteNumber("symbolId", jackpot.SymbolId);
                w.WriteNumber("symbolsCount", jackpot.SymbolsCount);
                Number(w, "probability", jackpot.Probability);
                Number(w, "oneIn", jackpot.Odds);
                w.WriteNumber("startAmount", jackpot.StartAmount);
                w.WriteNumber("growthPerSpin", jackpot.GrowthPerSpin);
                Number(w, "coinsPerSpin", jackpot.CoinsPerSpin);
                Number(w, "returnPercent", jackpot.ReturnPercent);
                Number(w, "meanPotWhenWon", jackpot.MeanPotWhenWon);
                Number(w, "breakEvenPot", jackpot.BreakEvenPot);
                w.WriteEndObject();
            }

            w.WriteEndArray();

            if (holds is { Holds.Count: > 0 })
            {
                Holds(w, holds);
            }

            w.WriteStartArray("spread");
            foreach (var s in r.Spreads)
            {
                w.WriteStartObject();
                w.WriteNumber("spins", s.Spins);
                Number(w, "low90", s.Low90);
                Number(w, "high90", s.High90);
                Number(w, "low95", s.Low95);
                Number(w, "high95", s.High95);
                w.WriteEndObject();
            }

            w.WriteEndArray();

            w.WriteStartArray("winSizes");
            foreach (var size in r.WinSizes)
            {
                w.WriteStartObject();
                w.WriteString("label", size.Label);
                Number(w, "from", size.From);
                Number(w, "to", size.To);
                w.WriteNumber("count", size.Count);
                Number(w, "share", size.Share);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void Holds(Utf8JsonWriter w, HoldReport holds)
    {
        w.WriteString("holdAssumption", HoldReport.HoldAssumption);
        w.WriteStartArray("holds");
        foreach (var hold in holds.Holds)
        {
            w.WriteStartObject();
            w.WriteNumber("heldReels", hold.HeldReels);
            w.WriteNumber("multiplier", hold.Multiplier);
            w.WriteNumber("positions", hold.Positions);
            Position(w, "best", hold.Best);
            Position(w, "worst", hold.Worst);
            w.WriteStartArray("breakEvenPots");
            for (var j = 0; j < hold.BreakEvenPots.Count; j++)
            {
                w.WriteStartObject();
                w.WriteString("jackpot", holds.Report.Jackpots[j].Name);
                Number(w, "pot", hold.BreakEvenPots[j]);
                if (hold.BreakEvenPositions[j] is { } at)
                {
                    Position(w, "position", at);
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    // Reels and stops from 0, as the sheet's other stops.
    private static void Position(Utf8JsonWriter w, string name, HeldPosition position)
    {
        w.WriteStartObject(name);
        Numbers(w, "reels", position.Reels);
        Numbers(w, "stops", position.Stops);
        Number(w, "returnPercent", position.ReturnPercent);
        w.WriteEndObject();
    }

    private static void Row(Utf8JsonWriter w, int pay, int freeSpins, int payMult, int freeSpinsMult)
    {
        w.WriteNumber("pay", pay);
        w.WriteNumber("freeSpins", freeSpins);
        w.WriteNumber("payMult", payMult);
        w.WriteNumber("freeSpinsMult", freeSpinsMult);
    }

    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    private static void Big(Utf8JsonWriter w, string name, Int128 value)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(value.ToString(Text.Culture));
    }

    private static void Numbers(Utf8JsonWriter w, string name, IEnumerable<int> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values)
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }
}
