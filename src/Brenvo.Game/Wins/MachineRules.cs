/*
 * Turns a machine definition into plain sentences for the player, stating amounts for a given line
 * bet and number of lines. The shorter overload fills in the machine's full line count and hands
 * over to the longer one, which appends paragraphs in a fixed order: lines, wild, scatter rows,
 * free spins, hold, jackpots. Optional features add text only when the machine has them. No state
 * is kept between calls, and scatter pays go through the same calculation as real wins, so text
 * and payout agree on the line factor.
 */
using System.Globalization;
using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Wins;

/// <summary>The machine's rules in words, from its file: wilds, scatters and free spins, holds and jackpots.</summary>
public static class MachineRules
{
    /// <summary>One paragraph per rule the machine has, amounts at <paramref name="lineBet"/> on every line in <paramref name="format"/>.</summary>
    public static List<string> Describe(MachineDefinition machine, int lineBet, CoinFormat format) =>
        Describe(machine, lineBet, machine?.GetLineCells().Count ?? 0, format);

    /// <summary>One paragraph per rule the machine has, amounts at <paramref name="lineBet"/> on <paramref name="lines"/> lines in <paramref name="format"/>.</summary>
    public static List<string> Describe(MachineDefinition machine, int lineBet, int lines, CoinFormat format)
    {
        // The shorter overload passes 0 lines for a null machine instead of failing, so a null
        // from either overload is reported here.
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(format);
        var rules = new List<string>();
        var reels = machine.Reels?.Count ?? 0;
        // The count of fixed lines comes from the machine, not from the lines argument, which only
        // affects scatter pays.
        rules.Add($"Wins pay on the played lines from the leftmost reel, {Plain(reels)} reels; a line pays its highest win only. Pays are shown at the line bet of {Plain(lineBet)}."
            + (machine.FixedLines ? $" Every one of the {Plain(machine.GetLineCells().Count)} lines is always played." : ""));
        if (machine.UseWild)
        {
            var wild = NameOf(machine, machine.WildId);
            var text = $"{wild} stands in for every symbol that lets it" + (machine.UseScatter ? $", not for {NameOf(machine, machine.ScatterId)}" : "") + ".";
            if (machine.WildFeature == WildFeatureKind.Expanding)
            {
                text += $" Expanding: a reel that shows {wild} is all {wild} for that spin.";
            }

            rules.Add(text);
        }

        if (machine.UseScatter)
        {
            var scatter = NameOf(machine, machine.ScatterId);
            var rows = machine.GetScatterPayTable();
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                // Still in line-bet units. A row paying 5 on the total bet with 20 lines gives
                // 100; at line bet 3 with the line bet multiplier on, the next step shows 300.
                var rowPay = ScatterWinFinder.PayOf(row, machine.ScatterPaysTotalBet, lines);
                var pay = row.Pay > 0 ? " pays " + format.Text(Scaled(rowPay, lineBet, machine.UseLineBetMultiplier)) + (machine.ScatterPaysTotalBet ? $" ({Plain(row.Pay)} times the total bet)" : "") : "";
                // An empty pay text means the row pays no coins, so the sentence needs "gives"
                // rather than "and".
                var spins = row.FreeSpins > 0 ? (pay.Length > 0 ? " and " : " gives ") + Plain(Scaled(row.FreeSpins, lineBet, machine.UseLineBetFreeSpinMultiplier)) + " free spins" : "";
                rules.Add($"{Plain(row.ScattersCount)} {scatter} anywhere{pay}{spins}.");
            }
        }

        // Kept outside the scatter block because line rows can give free spins too.
        if (GivesFreeSpins(machine))
        {
            rules.Add("Free spins play at the bet that won them, and every reel turns in them.");
        }

        if (machine.Hold is { } hold)
        {
            // A multiplier of 0 or less is shown as 1, meaning the bet is unchanged.
            rules.Add($"HOLD under a reel keeps it for the next spins, up to {Plain(hold.MaxHold)} reels; holding multiplies the total bet by "
                + $"{Plain(Math.Max(1, hold.BetMultiplier1))} for one reel and {Plain(Math.Max(1, hold.BetMultiplier2))} for two.");
        }

        var jackpots = machine.GetJackpots();
        for (var i = 0; i < jackpots.Count; i++)
        {
            var jackpot = jackpots[i];
            var symbol = jackpot.JackpotSymbolId < 0 ? "any one symbol" : NameOf(machine, jackpot.JackpotSymbolId);
            // A step of 0 or less adds no growth text. Otherwise the step is either a percentage,
            // printed as a bare number, or a coin amount, which needs the coin format.
            var growth = jackpot.GrowthStep <= 0 ? "" : jackpot.GrowthKind == JackpotGrowth.Percent
                ? $", growing by {Plain(jackpot.GrowthStep)}% of it every spin"
                : $", growing by {format.Text(jackpot.GrowthStep)} every spin";
            var share = jackpot.ScalesWithBet
                ? $" It pays in proportion to the bet: the whole pot at line bet {Plain(MachineLimits.MaxLineBet)} on every line, and the plate shows what it pays at your bet."
                : "";
            rules.Add($"{jackpot.JackpotName}: exactly {Plain(jackpot.SymbolsCount)} of {symbol} anywhere win the pot, which starts at {format.Text(jackpot.StartAmount)}{growth}.{share}");
        }

        return rules;
    }

    /// <summary>Some line row, or some scatter row of a machine that plays scatters, gives free spins.</summary>
    public static bool GivesFreeSpins(MachineDefinition machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var rows = machine.GetPayTable();
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].FreeSpins > 0)
            {
                return true;
            }
        }

        var scatters = machine.GetScatterPayTable();
        // Testing UseScatter in the loop condition skips the scatter rows of a machine that has
        // them but does not play scatters.
        for (var i = 0; machine.UseScatter && i < scatters.Count; i++)
        {
            if (scatters[i].FreeSpins > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The symbol's name in capitals, as the rules call it.</summary>
    public static string NameOf(MachineDefinition machine, int symbolId)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var symbols = machine.Symbols ?? [];
        // An id outside the symbol list, such as -1, or a symbol without a name gives "?" instead
        // of an exception.
        return symbolId >= 0 && symbolId < symbols.Count ? (symbols[symbolId].Name ?? "?").ToUpperInvariant() : "?";
    }

    /// <summary>
    /// The cast comes before the multiplication so the product is computed as long: 50,000 ×
    /// 100,000 is 5,000,000,000, which overflows an int.
    /// </summary>
    private static long Scaled(int value, int lineBet, bool byLineBet) => byLineBet ? (long)value * lineBet : value;

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
