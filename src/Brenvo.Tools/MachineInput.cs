using Brenvo.Core;
using Brenvo.Payout;

namespace Brenvo.Tools;

/// <summary>Reads a machine file through the game's loader and reports its problems the way the loader words them.</summary>
internal static class MachineInput
{
    /// <summary>The machine, or null after writing every problem to <paramref name="error"/>; warnings go there too.</summary>
    public static MachineDefinition? Load(string path, TextWriter error) => Load(path, error, out _);

    /// <summary><see cref="Load(string, TextWriter)"/>, also telling how many warnings were written.</summary>
    public static MachineDefinition? Load(string path, TextWriter error, out int warnings)
    {
        var result = MachineLoader.LoadFile(path);
        warnings = result.Warnings.Count;
        if (result.Succeeded)
        {
            for (var i = 0; i < result.Warnings.Count; i++)
            {
                error.WriteLine(result.Warnings[i]);
            }

            return result.Machine;
        }

        foreach (var problem in result.Problems)
        {
            error.WriteLine(problem);
        }

        error.WriteLine(result.ProblemCount == 1
            ? $"{path}: 1 problem; the machine was not loaded."
            : $"{path}: {result.ProblemCount} problems; the machine was not loaded.");
        return null;
    }

    /// <summary>
    /// Parses "name=symbol:count" (symbol by name, id or "any"); null after writing why it is not valid. Named like one of
    /// the machine's jackpots, it is that jackpot with another condition.
    /// </summary>
    public static PayoutJackpot? ParseJackpot(string text, MachineDefinition machine, TextWriter error)
    {
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        var colon = text.LastIndexOf(':');
        if (equals <= 0 || colon < equals)
        {
            error.WriteLine($"--jackpot \"{text}\": write it as NAME=SYMBOL:COUNT, such as mega=seven:7 or any7=any:7.");
            return null;
        }

        var name = text[..equals];
        var symbolText = text[(equals + 1)..colon];
        if (!int.TryParse(text[(colon + 1)..], System.Globalization.NumberStyles.None, Text.Culture, out var count) || count < 1)
        {
            error.WriteLine($"--jackpot \"{text}\": the count \"{text[(colon + 1)..]}\" must be a whole number of 1 or more.");
            return null;
        }

        var symbols = machine.Symbols ?? [];
        var id = symbolText == "any" ? -1 : symbols.FindIndex(s => s?.Name == symbolText);
        if (id == -1 && symbolText != "any"
            && !(int.TryParse(symbolText, System.Globalization.NumberStyles.None, Text.Culture, out id) && id < symbols.Count))
        {
            error.WriteLine($"--jackpot \"{text}\": \"{symbolText}\" is not a symbol of the machine; use a symbol name, its id (0 to {symbols.Count - 1}) or any.");
            return null;
        }

        // A jackpot of the file's name keeps its pot and takes the new condition; another is measured for its chance.
        var own = machine.GetJackpots().Find(j => j?.JackpotName == name);
        return own == null ? new PayoutJackpot(name, id, count) : PayoutJackpot.Of(own) with { SymbolId = id, SymbolsCount = count };
    }
}
