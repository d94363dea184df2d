/*
 * Walks a machine's jackpots in file order and writes each problem into the caller's report under
 * its JSON path, such as jackpots[1].incType. Nothing is returned and no jackpot is changed, so
 * one pass gathers the problems of the whole list. A null list passes, since a machine may have no
 * jackpots.
 */
namespace Brenvo.Core;

/// <summary>Checks a machine file's jackpots: their names, symbols, counts and growth.</summary>
internal static class JackpotChecks
{
    /// <summary>
    /// JackpotDefinition.GrowthKind falls back to Const for a spelling it can't parse, so without
    /// this list a typo such as "Percnt" would quietly grow the pot by coins.
    /// </summary>
    private static readonly string[] growthNames = ["Const", "Percent"];

    public static void Check(List<JackpotDefinition>? jackpots, MachineShape shape, ValidationReport report)
    {
        if (jackpots == null)
        {
            return;
        }

        for (var i = 0; i < jackpots.Count; i++)
        {
            var place = $"jackpots[{i}]";
            var jackpot = jackpots[i];
            if (jackpot == null)
            {
                report.Report(place, "is empty; give the jackpot its jpName, symbolsCount and startAmount");
                continue;
            }

            if (string.IsNullOrWhiteSpace(jackpot.JackpotName))
            {
                report.Report(place + ".jpName", "is missing; name the jackpot, such as \"GRAND\"");
            }
            else
            {
                // Only earlier entries are compared, so a repeated name is reported once, at the
                // later jackpot. Case counts: "GRAND" and "Grand" are two names.
                for (var j = 0; j < i; j++)
                {
                    if (jackpots[j]?.JackpotName == jackpot.JackpotName)
                    {
                        report.Report(place + ".jpName", $"\"{jackpot.JackpotName}\" is already the name of jackpots[{j}], and both would be kept under one key; give each jackpot its own name");
                        break;
                    }
                }
            }

            report.SymbolId(place + ".jp_symbol_id", jackpot.JackpotSymbolId, true);
            // The upper bound stays at least 1, so a shape without cells gives the range 1 to 1
            // rather than 1 to 0.
            report.Range(place + ".symbolsCount", jackpot.SymbolsCount, 1, Math.Max(1, shape.Cells));
            report.AtLeast(place + ".startAmount", jackpot.StartAmount, 0);
            report.AtLeast(place + ".incValue", jackpot.GrowthStep, 0);
            report.Name(place + ".incType", jackpot.Growth, growthNames, "\"Const\" (coins a spin) or \"Percent\" (percent of startAmount a spin)");
            if (jackpot.Growth == "Percent" && jackpot.StartAmount == 0)
            {
                report.Report(place + ".startAmount", "is 0 but incType is \"Percent\", which grows the pot by a share of startAmount, so it would never grow; give a startAmount above 0 or use \"Const\"");
            }
        }
    }
}
