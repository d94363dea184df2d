using System.Text;
using Brenvo.Payout;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// The PAR sheet as CSV: four tables (summary, symbol counts, pay table, scatter pays), then one of the jackpots and one
/// of the holds where the machine has them, each with its own header line, separated by an empty line. Numbers in the invariant culture; a
/// missing figure is an empty field.
/// </summary>
internal static class ParSheetCsv
{
    public static string Write(PayoutReport r, HoldReport? holds = null)
    {
        var model = r.Model;
        var csv = new StringBuilder();
        csv.Append("summary,value\n");
        Pair(csv, "baseReturnPercent", r.BaseReturnPercent);
        Pair(csv, "lineReturnPercent", r.LineReturnPercent);
        Pair(csv, "scatterReturnPercent", r.ScatterReturnPercent);
        Pair(csv, "totalReturnPercent", r.TotalReturnPercent);
        Pair(csv, "hitFrequencyPercent", r.HitFrequencyPercent);
        Pair(csv, "freeGameTriggerPercent", r.FreeGameTriggerPercent);
        Pair(csv, "freeSpinsPerSpin", r.FreeSpinsPerSpin);
        Pair(csv, "freeSpinsPerPaidSpin", r.FreeSpinsPerPaidSpin);
        Pair(csv, "standardDeviation", r.StandardDeviation);
        Pair(csv, "volatilityIndex90", r.VolatilityIndex90);
        Pair(csv, "volatilityIndex95", r.VolatilityIndex95);
        Pair(csv, "totalStandardDeviation", r.TotalStandardDeviation);
        Pair(csv, "maxWin", r.MaxWin);
        if (r.Jackpots.Count > 0)
        {
            Pair(csv, "jackpotReturnPercent", r.JackpotReturnPercent);
            Pair(csv, "totalReturnWithJackpotsPercent", r.TotalReturnWithJackpotsPercent);
        }

        csv.Append("cycle,").Append(r.Cycle.ToString(Text.Culture)).Append('\n');
        csv.Append("lines,").Append(model.LinesCount.ToString(Text.Culture)).Append('\n');
        csv.Append("lineBet,").Append(model.LineBet.ToString(Text.Culture)).Append('\n');

        csv.Append("\nreel,stops");
        for (var s = 0; s < model.SymbolCount; s++)
        {
            csv.Append(',').Append(Field(model.SymbolNames[s]));
        }

        csv.Append('\n');
        for (var i = 0; i < model.ReelCount; i++)
        {
            csv.Append(i + 1).Append(',').Append(model.Strips[i].Length);
            for (var s = 0; s < model.SymbolCount; s++)
            {
                csv.Append(',').Append(r.Analysis.SymbolCounts[i][s]);
            }

            csv.Append('\n');
        }

        csv.Append("\npayRow,sourceRow,wildVariant");
        for (var i = 0; i < model.ReelCount; i++)
        {
            csv.Append(",reel").Append(i + 1);
        }

        csv.Append(",pay,freeSpins,payMult,freeSpinsMult,hits,probability,oneIn,contributionPercent,freeSpinsPerSpin\n");
        foreach (var row in r.PayRows)
        {
            csv.Append(row.Index).Append(',').Append(row.SourceRow).Append(',').Append(row.IsWildVariant ? "true" : "false");
            foreach (var name in row.Symbols)
            {
                csv.Append(',').Append(Field(name));
            }

            csv.Append(',').Append(row.Pay).Append(',').Append(row.FreeSpins).Append(',').Append(row.PayMult).Append(',').Append(row.FreeSpinsMult);
            csv.Append(',').Append(row.Hits.ToString(Text.Culture));
            Value(csv, row.Probability);
            Value(csv, row.Odds);
            Value(csv, row.ContributionPercent);
            Value(csv, row.FreeSpinsPerSpin);
            csv.Append('\n');
        }

        csv.Append("\nscatterRow,scattersCount,pay,freeSpins,payMult,freeSpinsMult,hits,probability,oneIn,contributionPercent,freeSpinsPerSpin\n");
        foreach (var row in r.ScatterRows)
        {
            csv.Append(row.Index).Append(',').Append(row.ScattersCount).Append(',').Append(row.Pay).Append(',').Append(row.FreeSpins);
            csv.Append(',').Append(row.PayMult).Append(',').Append(row.FreeSpinsMult).Append(',').Append(row.Hits.ToString(Text.Culture));
            Value(csv, row.Probability);
            Value(csv, row.Odds);
            Value(csv, row.ContributionPercent);
            Value(csv, row.FreeSpinsPerSpin);
            csv.Append('\n');
        }

        if (r.Jackpots.Count > 0)
        {
            csv.Append("\njackpot,symbolId,symbolsCount,hits,probability,oneIn,startAmount,growthPerSpin,coinsPerSpin,returnPercent,meanPotWhenWon,breakEvenPot\n");
            foreach (var jackpot in r.Jackpots)
            {
                csv.Append(Field(jackpot.Name)).Append(',').Append(jackpot.SymbolId).Append(',').Append(jackpot.SymbolsCount);
                csv.Append(',').Append(jackpot.Hits >= 0 ? jackpot.Hits.ToString(Text.Culture) : "");
                Value(csv, jackpot.Probability);
                Value(csv, jackpot.Odds);
                csv.Append(',').Append(jackpot.StartAmount).Append(',').Append(jackpot.GrowthPerSpin);
                Value(csv, jackpot.CoinsPerSpin);
                Value(csv, jackpot.ReturnPercent);
                Value(csv, jackpot.MeanPotWhenWon);
                Value(csv, jackpot.BreakEvenPot);
                csv.Append('\n');
            }
        }

        if (holds is { Holds.Count: > 0 })
        {
            csv.Append("\nheldReels,multiplier,positions,bestReels,bestStops,bestReturnPercent,worstReels,worstStops,worstReturnPercent\n");
            foreach (var hold in holds.Holds)
            {
                csv.Append(hold.HeldReels).Append(',').Append(hold.Multiplier).Append(',').Append(hold.Positions);
                Position(csv, hold.Best);
                Position(csv, hold.Worst);
                csv.Append('\n');
            }
        }

        return csv.ToString();
    }

    // Reels and stops from 0, each list in one field, separated by spaces.
    private static void Position(StringBuilder csv, HeldPosition position)
    {
        csv.Append(',').Append(string.Join(' ', position.Reels)).Append(',').Append(string.Join(' ', position.Stops));
        Value(csv, position.ReturnPercent);
    }

    private static void Pair(StringBuilder csv, string name, double value)
    {
        csv.Append(name);
        Value(csv, value);
        csv.Append('\n');
    }

    private static void Value(StringBuilder csv, double value)
    {
        csv.Append(',');
        if (double.IsFinite(value))
        {
            csv.Append(value.ToString("R", Text.Culture));
        }
    }

    private static string Field(string text) =>
        text.Contains(',', StringComparison.Ordinal) || text.Contains('"', StringComparison.Ordinal) ? "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : text;
}
