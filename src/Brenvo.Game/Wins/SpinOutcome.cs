using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>
/// What a spin wins, worked out from its stop positions before the reels move: the window each reel will show, the
/// selected lines and the scatters, scaled as the win show scales them. Stored with the spin, so a spin cut off by a
/// power failure is paid exactly what it won.
/// </summary>
public readonly record struct SpinOutcome(long WinCoins, int WinFreeSpins, int WinLines)
{
    // Windows of more cells than this are read into a heap array instead of the stack.
    private const int stackCells = 64;

    public static SpinOutcome Evaluate(SlotController slot, IReadOnlyList<int> stops)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(stops);
        var reels = slot.reels ?? [];
        var offsets = new int[reels.Length + 1];
        for (var r = 0; r < reels.Length; r++)
        {
            offsets[r + 1] = offsets[r] + (reels[r]?.Cells.Length ?? 0);
        }

        var cellCount = offsets[^1];
        Span<int> window = cellCount <= stackCells ? stackalloc int[cellCount] : new int[cellCount];
        window.Fill(-1);
        for (var r = 0; r < reels.Length && r < stops.Count; r++)
        {
            var strip = reels[r]?.strip;
            if (strip != null && strip.Count > 0)
            {
                ReelStrip.FillWindow(strip, stops[r], window[offsets[r]..offsets[r + 1]]);
            }
        }

        var totals = new WinTotals();
        var lines = slot.winController?.linesController?.Lines ?? [];
        Span<int> ids = stackalloc int[reels.Length];
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsSelected)
            {
                continue;
            }

            var cells = line.cells ?? [];
            var lineIds = ids[..Math.Min(cells.Length, reels.Length)];
            for (var r = 0; r < lineIds.Length; r++)
            {
                var cell = reels[r]?.GetCellIndex(cells[r]) ?? -1;
                lineIds[r] = cell < 0 ? -1 : window[offsets[r] + cell];
            }

            var row = LineWinFinder.FindWinRow(slot.payTableFull, lineIds);
            if (row >= 0)
            {
                var pay = slot.payTableFull[row];
                totals.AddLineWin(new WinData([], pay.freeSpins, pay.pay, pay.payMult, pay.freeSpinsMult, null));
            }
        }

        var settings = slot.Settings;
        if (settings.useScatter)
        {
            var scatter = ScatterWinFinder.FindScatterRow(slot.scatterPayTable, ScatterWinFinder.CountScatters(window, settings.scatterId));
            if (scatter >= 0)
            {
                var pay = slot.scatterPayTable[scatter];
                totals.SetScatterWin(new WinData([], pay.freeSpins, pay.pay, pay.payMult, pay.freeSpinsMult, null));
            }
        }

        var lineBet = slot.CurrentLineBet;
        return new SpinOutcome(
            totals.PaidCoins(lineBet, settings.useLineBetMultiplier),
            totals.PaidFreeSpins(lineBet, settings.useLineBetFreeSpinMultiplier),
            totals.WinLinesCount);
    }
}
