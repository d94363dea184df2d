using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Brenvo.Core;

/// <summary>
/// A short digest of what decides a machine's pay: its strips and rows, its lines, its pay tables, its wild and
/// scatter rules and wild feature, its hold table and its jackpots. A stored spin names it, so a spin is finished only
/// on the machine it was settled on; a machine file edited in what it pays no longer matches. Looks, sounds and
/// timing are left out: changing them changes no spin's pay.
/// </summary>
public static class MachineFingerprint
{
    public static string Of(MachineDefinition machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var text = new StringBuilder();
        var reels = machine.Reels ?? [];
        for (var r = 0; r < reels.Count; r++)
        {
            text.Append("reel ").Append(Plain(reels[r]?.Rows ?? 0)).Append(':');
            AppendAll(text, reels[r]?.Strip);
        }

        var lines = machine.GetLineCells();
        text.Append("lines ").Append(machine.CreateAllPossibleLines ? "all" : "listed").Append(':');
        for (var l = 0; l < lines.Count; l++)
        {
            AppendAll(text, lines[l]);
        }

        // A row is read as the game plays it, cut or filled with "any" to the reel count: the game's set-up resizes the rows in place.
        var rows = machine.GetPayTable();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            text.Append("pay ");
            for (var r = 0; r < reels.Count; r++)
            {
                text.Append(Plain(row.Line != null && r < row.Line.Length ? row.Line[r] : -1)).Append(',');
            }

            text.Append(';');
            text.Append(Plain(row.Pay)).Append(',').Append(Plain(row.FreeSpins)).Append(',').Append(Plain(row.PayMult)).Append(',').Append(Plain(row.FreeSpinsMult)).Append(';');
        }

        var scatters = machine.GetScatterPayTable();
        for (var i = 0; i < scatters.Count; i++)
        {
            var row = scatters[i];
            text.Append("scatter ").Append(Plain(row.ScattersCount)).Append(',').Append(Plain(row.Pay)).Append(',').Append(Plain(row.FreeSpins)).Append(',').Append(Plain(row.PayMult)).Append(',').Append(Plain(row.FreeSpinsMult)).Append(';');
        }

        text.Append("wild ").Append(machine.UseWild).Append(',').Append(Plain(machine.WildId)).Append(',').Append(machine.UseWildInFirstPosition).Append(',').Append(machine.WildFeature).Append(';');
        text.Append("scatter ").Append(machine.UseScatter).Append(',').Append(Plain(machine.ScatterId)).Append(';');
        text.Append("scaling ").Append(machine.UseLineBetMultiplier).Append(',').Append(machine.UseLineBetFreeSpinMultiplier).Append(';');
        if (machine.Hold is { } hold)
        {
            text.Append("hold ").Append(Plain(hold.MaxHold)).Append(',').Append(Plain(hold.BetMultiplier1)).Append(',').Append(Plain(hold.BetMultiplier2)).Append(',')
                .Append(Plain(hold.BetMultiplier3)).Append(',').Append(Plain(hold.BetMultiplier4)).Append(';');
        }

        var jackpots = machine.GetJackpots();
        for (var i = 0; i < jackpots.Count; i++)
        {
            var jackpot = jackpots[i];
            text.Append("jackpot ").Append(jackpot.JackpotName).Append(',').Append(Plain(jackpot.JackpotSymbolId)).Append(',').Append(Plain(jackpot.SymbolsCount)).Append(';');
        }

        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexStringLower(digest.AsSpan(0, 8));
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void AppendAll(StringBuilder text, IReadOnlyList<int>? values)
    {
        for (var i = 0; values != null && i < values.Count; i++)
        {
            text.Append(Plain(values[i])).Append(',');
        }

        text.Append(';');
    }
}
