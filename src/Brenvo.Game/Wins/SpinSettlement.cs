using System.Text.Json.Serialization;
using Brenvo.Core;

namespace Brenvo.Wins;

/// <summary>
/// What a spin wins, settled once from its stops (held reels at the positions they are held at) before the reels
/// move: the window each reel will show, its wilds expanded where the machine expands them, the selected lines' rows,
/// the scatter row, the jackpots hit, and the coins and free spins scaled as the machine scales them. Stored with the
/// spin; the win show plays it and a spin cut off by a power failure is paid exactly it.
/// </summary>
public sealed class SpinSettlement
{
    // Windows of more cells than this are read into a heap array instead of the stack.
    private const int stackCells = 64;

    [JsonPropertyName("lineWins")]
    public List<LineSettlement> LineWins { get; set; } = [];

    /// <summary>The scatter pay table's row the spin pays, or -1.</summary>
    [JsonPropertyName("scatterRow")]
    public int ScatterRow { get; set; } = -1;

    /// <summary>The reels that are all wild this spin (0 = the first reel).</summary>
    [JsonPropertyName("expandedReels")]
    public List<int> ExpandedReels { get; set; } = [];

    /// <summary>The names of the jackpots the window hits, in the machine's order.</summary>
    [JsonPropertyName("jackpots")]
    public List<string> Jackpots { get; set; } = [];

    /// <summary>Line and scatter coins, multiplied and scaled by the line bet as the machine says.</summary>
    [JsonPropertyName("coins")]
    public long Coins { get; set; }

    [JsonPropertyName("freeSpins")]
    public int FreeSpins { get; set; }

    /// <summary>Whether the game counts the spin as a win: a winning line, a scatter win or a jackpot hit.</summary>
    [JsonIgnore]
    public bool AnyWin => LineWins.Count > 0 || ScatterRow >= 0 || Jackpots.Count > 0;

    /// <summary>Settles the spin whose reels rest at <paramref name="stops"/> on <paramref name="slot"/>, at its controls' lines and line bet.</summary>
    public static SpinSettlement Settle(SlotController slot, IReadOnlyList<int> stops)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(stops);
        var settlement = new SpinSettlement();
        var reels = slot.Reels;
        var offsets = new int[reels.Length + 1];
        for (var r = 0; r < reels.Length; r++)
        {
            offsets[r + 1] = offsets[r] + reels[r].Cells.Length;
        }

        var cellCount = offsets[^1];
        Span<int> window = cellCount <= stackCells ? stackalloc int[cellCount] : new int[cellCount];
        window.Fill(-1);
        var settings = slot.Settings;
        var expanding = settings.UseWild && settings.WildFeature == WildFeatureKind.Expanding;
        for (var r = 0; r < reels.Length && r < stops.Count; r++)
        {
            var strip = reels[r].Strip;
            var cells = window[offsets[r]..offsets[r + 1]];
            if (strip != null && strip.Count > 0)
            {
                ReelStrip.FillWindow(strip, stops[r], cells);
            }

            if (expanding && cells.Contains(settings.WildId))
            {
                cells.Fill(settings.WildId);
                settlement.ExpandedReels.Add(r);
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
            var lineCells = line.Cells ?? [];
            var lineIds = ids[..Math.Min(lineCells.Length, reels.Length)];
            for (var r = 0; r < lineIds.Length; r++)
            {
                var cell = reels[r].GetCellIndex(lineCells[r]);
                lineIds[r] = cell < 0 ? -1 : window[offsets[r] + cell];
            }

            var row = LineWinFinder.FindWinRow(slot.PayTableFull, lineIds);
            if (row >= 0)
            {
                var pay = slot.PayTableFull[row];
                totals.AddLineWin(new WinData([], pay.FreeSpins, pay.Pay, pay.PayMult, pay.FreeSpinsMult, null));
                settlement.LineWins.Add(new LineSettlement { Line = i, Row = row });
            }
        }

        if (settings.UseScatter)
        {
            var scatter = ScatterWinFinder.FindScatterRow(slot.ScatterPayTable, ScatterWinFinder.CountScatters(window, settings.ScatterId));
            if (scatter >= 0)
            {
                var pay = slot.ScatterPayTable[scatter];
                var coins = ScatterWinFinder.PayOf(pay, settings.ScatterPaysTotalBet, selected);
                totals.SetScatterWin(new WinData([], pay.FreeSpins, coins, pay.PayMult, pay.FreeSpinsMult, null));
                settlement.ScatterRow = scatter;
            }
        }

        FindJackpots(slot.Controls.Jackpots, window, settlement.Jackpots);
        var lineBet = slot.CurrentLineBet;
        settlement.Coins = totals.PaidCoins(lineBet, settings.UseLineBetMultiplier);
        settlement.FreeSpins = totals.PaidFreeSpins(lineBet, settings.UseLineBetFreeSpinMultiplier);
        return settlement;
    }

    /// <summary>
    /// The jackpots the window hits: the ids grouped in the order first met, reel 0 first; any symbol wins with the first
    /// group of exactly the jackpot's count, a fixed one with its own.
    /// </summary>
    private static void FindJackpots(IReadOnlyList<Jackpot> jackpots, ReadOnlySpan<int> window, List<string> hit)
    {
        if (jackpots.Count == 0)
        {
            return;
        }

        var order = new List<int>();
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < window.Length; i++)
        {
            var id = window[i];
            if (id < 0)
            {
                continue;
            }

            if (!counts.TryGetValue(id, out var count))
            {
                order.Add(id);
            }

            counts[id] = count + 1;
        }

        for (var j = 0; j < jackpots.Count; j++)
        {
            var jackpot = jackpots[j];
            if (!jackpot.IsActiveAndEnabled)
            {
                continue;
            }

            for (var i = 0; i < order.Count; i++)
            {
                var id = order[i];
                if ((jackpot.JackpotSymbolId == -1 || id == jackpot.JackpotSymbolId) && counts[id] == jackpot.SymbolsCount)
                {
                    hit.Add(jackpot.JackpotName);
                    break;
                }
            }
        }
    }
}
