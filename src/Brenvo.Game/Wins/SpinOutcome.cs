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
        var reels = slot.Reels;
        var offsets = new int[reels.Length + 1];
        for (var r = 0; r < reels.Length; r++)
        {
            offsets[r + 1] = offsets[r] + reels[r].Cells.Length;
        }

        var cellCount = offsets[^1];
        Span<int> window = cellCount <= stackCells ? stackalloc int[cellCount] : new int[cellCount];
        window.Fill(-1);
        for (var r = 0; r < reels.Length && r < stops.Count; r++)
        {
            var strip = reels[r].Strip;
            if (strip != null && strip.Count > 0)
            {
                ReelStrip.FillWindow(strip, stops[r], window[offsets[r]..offsets[r + 1]]);
            }
        }

        var totals = new WinTotals();
        var lines = slot.WinController.LinesController.Lines;
        Span<int> ids = stackalloc int[reels.Length];
        var selected = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsSelected)
            {
                continue;
            }

            selected++;
            var cells = line.Cells ?? [];
            var lineIds = ids[..Math.Min(cells.Length, reels.Length)];
            for (var r = 0; r < lineIds.Length; r++)
            {
                var cell = reels[r].GetCellIndex(cells[r]);
                lineIds[r] = cell < 0 ? -1 : window[offsets[r] + cell];
            }

            var row = LineWinFinder.FindWinRow(slot.PayTableFull, lineIds);
            if (row >= 0)
            {
                var pay = slot.PayTableFull[row];
                totals.AddLineWin(new WinData([], pay.FreeSpins, pay.Pay, pay.PayMult, pay.FreeSpinsMult, null));
            }
        }

        var settings = slot.Settings;
        if (settings.UseScatter)
        {
            var scatter = ScatterWinFinder.FindScatterRow(slot.ScatterPayTable, ScatterWinFinder.CountScatters(window, settings.ScatterId));
            if (scatter >= 0)
            {
                var pay = slot.ScatterPayTable[scatter];
                var coins = ScatterWinFinder.PayOf(pay, settings.ScatterPaysTotalBet, selected);
                totals.SetScatterWin(new WinData([], pay.FreeSpins, coins, pay.PayMult, pay.FreeSpinsMult, null));
            }
        }

        var lineBet = slot.CurrentLineBet;
        return new SpinOutcome(
            totals.PaidCoins(lineBet, settings.UseLineBetMultiplier),
            totals.PaidFreeSpins(lineBet, settings.UseLineBetFreeSpinMultiplier),
            totals.WinLinesCount);
    }
}
