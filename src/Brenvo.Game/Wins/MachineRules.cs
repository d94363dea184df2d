using System.Globalization;
using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Wins;

/// <summary>The machine's rules in words, from its file: wilds, scatters and free spins, holds and jackpots.</summary>
public static class MachineRules
{
    /// <summary>One paragraph per rule the machine has, amounts at <paramref name="lineBet"/> in <paramref name="format"/>.</summary>
    public static List<string> Describe(MachineDefinition machine, int lineBet, CoinFormat format)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(format);
        var rules = new List<string>();
        var reels = machine.reels?.Count ?? 0;
        rules.Add($"Wins pay on the played lines from the leftmost reel, {Plain(reels)} reels; a line pays its highest win only. Pays are shown at the line bet of {Plain(lineBet)}.");
        if (machine.useWild)
        {
            var wild = NameOf(machine, machine.wildId);
            var text = $"{wild} stands in for every symbol that lets it" + (machine.useScatter ? $", not for {NameOf(machine, machine.scatterId)}" : "") + ".";
            if (machine.ChosenWildFeature == WildFeatureKind.Expanding)
            {
                text += $" Expanding: a reel that shows {wild} is all {wild} for that spin.";
            }

            rules.Add(text);
        }

        if (machine.useScatter)
        {
            var scatter = NameOf(machine, machine.scatterId);
            var rows = machine.GetScatterPayTable();
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var pay = row.pay > 0 ? " pays " + format.Text(Scaled(row.pay, lineBet, machine.useLineBetMultiplier)) : "";
                var spins = row.freeSpins > 0 ? (pay.Length > 0 ? " and " : " gives ") + Plain(Scaled(row.freeSpins, lineBet, machine.useLineBetFreeSpinMultiplier)) + " free spins" : "";
                rules.Add($"{Plain(row.scattersCount)} {scatter} anywhere{pay}{spins}.");
            }
        }

        rules.Add("Free spins play at the bet that won them, and every reel turns in them.");
        if (machine.hold is { } hold)
        {
            rules.Add($"HOLD under a reel keeps it for the next spins, up to {Plain(hold.maxHold)} reels; holding multiplies the total bet by "
                + $"{Plain(Math.Max(1, hold.betMultiplier1))} for one reel and {Plain(Math.Max(1, hold.betMultiplier2))} for two.");
        }

        var jackpots = machine.GetJackpots();
        for (var i = 0; i < jackpots.Count; i++)
        {
            var jackpot = jackpots[i];
            var symbol = jackpot.jackpotSymbolId < 0 ? "any one symbol" : NameOf(machine, jackpot.jackpotSymbolId);
            var growth = jackpot.growthStep <= 0 ? "" : jackpot.GrowthKind == JackpotGrowth.Percent
                ? $", growing by {Plain(jackpot.growthStep)}% of it every spin"
                : $", growing by {format.Text(jackpot.growthStep)} every spin";
            rules.Add($"{jackpot.jackpotName}: exactly {Plain(jackpot.symbolsCount)} of {symbol} anywhere win the pot, which starts at {format.Text(jackpot.startAmount)}{growth}.");
        }

        return rules;
    }

    /// <summary>The symbol's name in capitals, as the rules call it.</summary>
    public static string NameOf(MachineDefinition machine, int symbolId)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var symbols = machine.symbols ?? [];
        return symbolId >= 0 && symbolId < symbols.Count ? (symbols[symbolId].name ?? "?").ToUpperInvariant() : "?";
    }

    private static long Scaled(int value, int lineBet, bool byLineBet) => byLineBet ? (long)value * lineBet : value;

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
