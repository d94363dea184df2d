/*
 * Logs the symbol ids each reel's cells are about to show, read from its strip at the target
 * position; it changes no reel. Reels without a matching target are left out.
 */
using System.Globalization;
using Brenvo.Engine;

namespace Brenvo.Core;

/// <summary>For the designer: the log lines that list each reel's coming window, from the bottom row up, before the reels turn.</summary>
public static class StopPrediction
{
    public static void Write(Log log, IReadOnlyList<Reel> reels, int[] targets, SymbolInfo[]? symbols)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(reels);
        ArgumentNullException.ThrowIfNull(targets);
        for (var i = 0; i < reels.Count && i < targets.Length; i++)
        {
            log.Write("------- Reel: " + i.ToString(CultureInfo.InvariantCulture) + " ------- (down up)");
            var reel = reels[i];
            var order = reel.Strip;
            // A reel without a strip gets its heading only; this also keeps the modulo below from
            // dividing by zero.
            if (order == null || order.Count == 0)
            {
                continue;
            }

            for (var j = 0; j < reel.Cells.Length; j++)
            {
                // Wraps past the strip's end: with 20 positions, target 18 and three cells, it
                // reads positions 18, 19 and 0.
                var id = order[(targets[i] + j) % order.Count];
                var icon = symbols != null && id >= 0 && id < symbols.Length ? symbols[id] : null;
                log.Write("NextSymb ID: " + id.ToString(CultureInfo.InvariantCulture) + " ;name : " + (icon?.ToString() ?? "no sprite"));
            }
        }
    }
}
