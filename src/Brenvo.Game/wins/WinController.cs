using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// Evaluates the stopped reels: every selected pay line finds its win in the full pay table and the visible scatters are
/// matched on their exact count. Answers what the spin won, in pay-table units (coins per unit of line bet, free spins
/// before line-bet scaling); the callers scale by the multipliers and the line bet. The win show lives in the
/// presentation half.
/// </summary>
public sealed partial class WinController : Component
{
    public LinesController? linesController;
    public SlotController? slot;
    public List<PayLine>? payTable;
    public List<ScatterPay>? scatterPayTable;
    public SlotGroupBehavior?[]? slotGroupsBeh;
    public int scatter_id;
    public bool useScatter;

    /// <summary>The scatter win of the last search.</summary>
    public WinData? scatterWin;

    /// <summary>The visible scatter symbols when there is a scatter win; empty otherwise.</summary>
    public List<IWinSymbol>? scatterWinSymbols;

    /// <summary>The scatter win of the last measurement search.</summary>
    public WinDataCalc? scatterWinCalc;

    private readonly WinTotals totals = new();
    private readonly WinCalcTotals calcTotals = new();
    private readonly List<IWinSymbol?> reelWindow = [];

    /// <summary>Takes the machine's tables and settings; later changes to them are seen only after another call.</summary>
    public void InitCalc()
    {
        slot = GetComponent<SlotController>() ?? slot;
        if (slot == null)
        {
            return;
        }

        payTable = slot.payTableFull;
        scatterPayTable = slot.scatterPayTable;
        slotGroupsBeh = slot.slotGroupsBeh;
        scatter_id = slot.Settings.scatter_id;
        useScatter = slot.Settings.useScatter;
    }

    /// <summary>Searches the line wins of the selected lines and the scatter win of the stopped reels.</summary>
    public void SearchWinSymbols()
    {
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsSelected)
            {
                lines[i].FindWin(payTable);
            }
        }

        scatterWinSymbols = [];
        scatterWin = null;
        var reels = slotGroupsBeh ?? [];
        for (var r = 0; r < reels.Length; r++)
        {
            if (reels[r] == null)
            {
                continue;
            }

            // Every cell of the reel counts, not only the cells on pay lines.
            reelWindow.Clear();
            var cells = reels[r]!.RayCasters;
            for (var c = 0; c < cells.Length; c++)
            {
                reelWindow.Add(cells[c]?.Symbol);
            }

            ScatterWinFinder.CollectScatters(reelWindow, scatter_id, scatterWinSymbols);
        }

        scatterWin = ScatterWinFinder.FindScatterWin(scatterPayTable, useScatter, scatterWinSymbols);
        if (scatterWin == null)
        {
            scatterWinSymbols = [];
        }
    }

    /// <summary>Whether the spin won anything: a line, the scatters, or a jackpot.</summary>
    public bool HasAnyWinn(out bool hasLineWin, out bool hasScatterWin)
    {
        hasLineWin = GetWinLinesCount() > 0;
        hasScatterWin = useScatter && scatterWin != null;
        return hasLineWin || hasScatterWin || AnyJackPotHit();
    }

    public bool HasScatterWin() => scatterWin != null;

    /// <summary>Sum of the winning lines' pay.</summary>
    public int GetLineWinCoins() => Totals().LineWinCoins;

    /// <summary>The scatter win's pay, 0 without one.</summary>
    public int GetScatterWinCoins() => Totals().ScatterWinCoins;

    public int GetWinCoins() => Totals().WinCoins;

    /// <summary>Free spins of the winning lines plus the scatter win's.</summary>
    public int GetWinSpins() => Totals().WinSpins;

    /// <summary>Product of the pay multipliers of every winning line and the scatter win; it applies to the whole win.</summary>
    public int GetPayMultiplier() => Totals().PayMultiplier;

    public int GetFreeSpinsMultiplier() => Totals().FreeSpinsMultiplier;

    /// <summary>The winning lines, in line order.</summary>
    public List<LineBehavior> GetWinLines()
    {
        var won = new List<LineBehavior>();
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsWinningLine)
            {
                won.Add(lines[i]);
            }
        }

        return won;
    }

    public int GetWinLinesCount()
    {
        var count = 0;
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsWinningLine)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Invokes the event of every winning line's win, in line order.</summary>
    public void StartLineEvents()
    {
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].win?.WinEvent?.Invoke();
        }
    }

    /// <summary>Forgets the last result: every line's win, selected or not, and the scatter win.</summary>
    public void ResetWin()
    {
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].ResetLineWinning();
        }

        scatterWinSymbols = null;
        ResetJackPots();
        scatterWin = null;
    }

    /// <summary>The measurement twin: every active line and the scatters, on the symbol ids recorded in the cells.</summary>
    public void SearchWinCalc()
    {
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].GameObject.ActiveInHierarchy)
            {
                lines[i].FindWinCalc(payTable);
            }
        }

        scatterWinCalc = null;
        var scatters = 0;
        var reels = slotGroupsBeh ?? [];
        for (var r = 0; r < reels.Length; r++)
        {
            var cells = reels[r]?.RayCasters ?? [];
            for (var c = 0; c < cells.Length; c++)
            {
                if (cells[c] != null && cells[c]!.ID == scatter_id)
                {
                    scatters++;
                }
            }
        }

        scatterWinCalc = ScatterWinFinder.FindScatterWinCalc(scatterPayTable, useScatter, scatters);
    }

    public int GetLineWinCoinsCalc() => CalcTotals().LineWinCoinsCalc;

    public int GetLineWinSpinsCalc() => CalcTotals().LineWinSpinsCalc;

    public int GetLinePayMultiplierCalc() => CalcTotals().LinePayMultiplierCalc;

    public int GetWinLinesCountCalc() => CalcTotals().WinLinesCountCalc;

    public int GetScatterWinCoinsCalc() => CalcTotals().ScatterWinCoinsCalc;

    public int GetScatterWinSpinsCalc() => CalcTotals().ScatterWinSpinsCalc;

    public int GetScatterPayMultiplierCalc() => CalcTotals().ScatterPayMultiplierCalc;

    private List<LineBehavior> Lines => linesController.Exists() ? linesController!.Lines : [];

    // Totals are taken afresh from the lines, so they always agree with the wins the lines hold.
    private WinTotals Totals()
    {
        totals.Clear();
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            totals.AddLineWin(lines[i].win);
        }

        totals.SetScatterWin(scatterWin);
        return totals;
    }

    private WinCalcTotals CalcTotals()
    {
        calcTotals.Clear();
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            calcTotals.AddLineWin(lines[i].winCalc);
        }

        calcTotals.SetScatterWin(scatterWinCalc);
        return calcTotals;
    }

    // ---- Collaborators of later issues: each is called from this one place and fills in when its type exists. ----

    // Jackpots: GetJackPotWin() is not empty (every jackpot of controls.jackPots runs its win search); none until they exist.
    private bool AnyJackPotHit() => false;

    // Jackpots: ResetWin() of every jackpot of the controls.
    private void ResetJackPots()
    {
    }
}
