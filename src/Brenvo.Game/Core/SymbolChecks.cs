/*
 * Adds a message to the caller's ValidationReport for each fault and carries on, so one pass can
 * show several. Neither method returns a result: the outcome is in the report. The id checks take
 * their range from the shape the report was built with, not from the symbol list checked here.
 */
namespace Brenvo.Core;

/// <summary>Checks a machine file's symbols and the ids it gives its wild and its scatter.</summary>
internal static class SymbolChecks
{
    public static void CheckSymbols(List<SymbolDefinition>? symbols, ValidationReport report)
    {
        if (symbols == null || symbols.Count == 0)
        {
            report.Report("symbols", "the machine has no symbols; list at least one");
            return;
        }

        // Too many symbols do not end the check; the loop still looks at each one.
        if (symbols.Count > MachineLimits.MaxSymbols)
        {
            report.Report("symbols", $"{symbols.Count} symbols are listed but a machine has at most {MachineLimits.MaxSymbols}; remove {symbols.Count - MachineLimits.MaxSymbols}");
        }

        // Maps each name to the first index that used it. Ordinal comparison makes "Cherry" and
        // "cherry" two names; a third "Cherry" is still reported against the first.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < symbols.Count; i++)
        {
            var place = $"symbols[{i}]";
            var symbol = symbols[i];
            if (symbol == null)
            {
                report.Report(place, "is empty; describe the symbol with its name and iconSprite");
                continue;
            }

            if (string.IsNullOrWhiteSpace(symbol.Name))
            {
                report.Report(place + ".name", "is missing; name the symbol");
            }
            else if (!names.TryAdd(symbol.Name, i))
            {
                report.Report(place + ".name", $"\"{symbol.Name}\" is already the name of symbols[{names[symbol.Name]}]; give each symbol its own name");
            }

            if (string.IsNullOrWhiteSpace(symbol.IconSprite))
            {
                report.Report(place + ".iconSprite", "is missing; give the name of the symbol's picture, such as \"symbol_cherry\"");
            }
        }
    }

    public static void CheckWildAndScatter(MachineDefinition machine, ValidationReport report)
    {
        if (machine.UseWild)
        {
            // Passing false refuses -1, the "any symbol" id, because the wild must be one real
            // symbol.
            report.SymbolId("wild_id", machine.WildId, false);
        }

        if (machine.UseScatter)
        {
            report.SymbolId("scatter_id", machine.ScatterId, false);
        }

        // Equal ids matter only when both features are on; an unused id may hold any value.
        if (machine.UseWild && machine.UseScatter && machine.WildId == machine.ScatterId)
        {
            report.Report("scatter_id", $"is {machine.ScatterId}, the same symbol as wild_id; give the scatter a symbol of its own");
        }
    }
}
