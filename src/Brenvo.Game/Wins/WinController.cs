using Brenvo.Core;
using Brenvo.Presentation;

namespace Brenvo.Wins;

/// <summary>
/// Evaluates the stopped reels: every selected pay line finds its win in the full pay table and the visible scatters are
/// matched on their exact count. Answers what the spin won, in pay-table units (coins per unit of line bet, free spins
/// before line-bet scaling); the callers scale by the multipliers and the line bet. The <see cref="WinShow"/> beside
/// it on the same object shows the wins.
/// </summary>
public sealed class WinController : Component
{
    public List<PayLine>? PayTable { get; set; }
    public List<ScatterPay>? ScatterPayTable { get; set; }
    public Reel[] Reels { get; private set; } = [];
    public int ScatterId { get; set; }
    public bool UseScatter { get; set; }

    /// <summary>The scatter win of the last search.</summary>
    public WinData? ScatterWin { get; set; }

    /// <summary>The visible scatter symbols when there is a scatter win; empty otherwise.</summary>
    public List<IWinSymbol>? ScatterWinSymbols { get; set; }

    /// <summary>The scatter win of the last measurement search.</summary>
    public MeasuredLineWin? ScatterWinCalc { get; set; }

    private readonly List<Jackpot> jackpotWins = [];
    private readonly WinTotals totals = new();
    private readonly MeasuredWinTotals measuredTotals = new();
    private readonly List<IWinSymbol?> reelWindow = [];
    private SlotController slot = null!;
    private LinesController linesController = null!;

    /// <summary>The machine whose stopped reels it evaluates.</summary>
    public SlotController Slot => slot;

    /// <summary>The pay lines of the machine.</summary>
    public LinesController LinesController => linesController;

    protected override bool NeedsBind => true;

    public void Bind(SlotController slot, LinesController linesController)
    {
        this.slot = slot;
        this.linesController = linesController;
        MarkBound();
    }

    /// <summary>Takes the machine's tables and settings; later changes to them are seen only after another call.</summary>
    public void InitCalc()
    {
        PayTable = slot.PayTableFull;
        ScatterPayTable = slot.ScatterPayTable;
        Reels = slot.Reels;
        ScatterId = slot.Settings.ScatterId;
        UseScatter = slot.Settings.UseScatter;
    }

    /// <summary>The jackpots won by the last search, in the controls' order.</summary>
    public IReadOnlyList<Jackpot> JackpotWins => jackpotWins;

    /// <summary>Searches the line wins of the selected lines, the scatter win and the jackpots of the stopped reels.</summary>
    public void SearchWinSymbols()
    {
        var lines = Lines;
        var selected = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsSelected)
            {
                lines[i].FindWin(PayTable);
                selected++;
            }
        }

        ScatterWinSymbols = [];
        ScatterWin = null;
        var reels = Reels;
        for (var r = 0; r < reels.Length; r++)
        {
            // Every cell of the reel counts, not only the cells on pay lines.
            reelWindow.Clear();
            var cells = reels[r].Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                reelWindow.Add(cells[c]?.Symbol);
            }

            ScatterWinFinder.CollectScatters(reelWindow, ScatterId, ScatterWinSymbols);
        }

        ScatterWin = ScatterWinFinder.FindScatterWin(ScatterPayTable, UseScatter, ScatterWinSymbols, slot.Settings.ScatterPaysTotalBet, selected);
        if (ScatterWin == null)
        {
            ScatterWinSymbols = [];
        }

        GetJackpotWin();
    }

    /// <summary>
    /// Shows what the spin's settlement says it won, without evaluating the window again: every selected line its
    /// settled row, the scatters their settled row, the jackpots hit; the stopped reels only say which symbols to show.
    /// </summary>
    public void PlaySettlement(SpinSettlement settlement)
    {
        ArgumentNullException.ThrowIfNull(settlement);
        var lines = Lines;
        var selected = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].ShowSettledWin(null);
            selected += lines[i].IsSelected ? 1 : 0;
        }

        var table = PayTable ?? [];
        var lineWins = settlement.LineWins;
        for (var i = 0; i < lineWins.Count; i++)
        {
            var win = lineWins[i];
            if (win.Line >= 0 && win.Line < lines.Count && win.Row >= 0 && win.Row < table.Count)
            {
                lines[win.Line].ShowSettledWin(table[win.Row]);
            }
        }

        ScatterWinSymbols = [];
        ScatterWin = null;
        var scatters = ScatterPayTable ?? [];
        if (UseScatter && settlement.ScatterRow >= 0 && settlement.ScatterRow < scatters.Count)
        {
            var reels = Reels;
            for (var r = 0; r < reels.Length; r++)
            {
                reelWindow.Clear();
                var cells = reels[r].Cells;
                for (var c = 0; c < cells.Length; c++)
                {
                    reelWindow.Add(cells[c]?.Symbol);
                }

                ScatterWinFinder.CollectScatters(reelWindow, ScatterId, ScatterWinSymbols);
            }

            var row = scatters[settlement.ScatterRow];
            ScatterWin = new WinData(ScatterWinSymbols, row.FreeSpins, ScatterWinFinder.PayOf(row, slot.Settings.ScatterPaysTotalBet, selected), row.PayMult, row.FreeSpinsMult, row.WinEvent);
        }

        jackpotWins.Clear();
        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            var jackpot = jackpots[i];
            jackpot.ShowSettledWin(settlement.Jackpots.Contains(jackpot.JackpotName));
            if (jackpot.HasWin)
            {
                jackpotWins.Add(jackpot);
            }
        }
    }

    /// <summary>Runs every jackpot's win search, in the controls' order, and keeps the ones won.</summary>
    public IReadOnlyList<Jackpot> GetJackpotWin()
    {
        jackpotWins.Clear();
        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            var jackpot = jackpots[i];
            jackpot.SearchWin();
            if (jackpot.HasWin)
            {
                jackpotWins.Add(jackpot);
            }
        }

        return jackpotWins;
    }

    /// <summary>Whether the spin won anything: a line, the scatters, or a jackpot.</summary>
    public bool HasAnyWin(out bool hasLineWin, out bool hasScatterWin)
    {
        hasLineWin = GetWinLinesCount() > 0;
        hasScatterWin = UseScatter && ScatterWin != null;
        return hasLineWin || hasScatterWin || AnyJackpotHit();
    }

    public bool HasScatterWin() => ScatterWin != null;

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
            lines[i].Win?.WinEvent?.Invoke();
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

        ScatterWinSymbols = null;
        ResetJackpots();
        ScatterWin = null;
    }

    /// <summary>The measurement twin: every active line and the scatters, on the symbol ids recorded in the cells.</summary>
    public void SearchWinCalc()
    {
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].GameObject.ActiveInHierarchy)
            {
                lines[i].FindWinCalc(PayTable);
            }
        }

        ScatterWinCalc = null;
        var scatters = 0;
        var reels = Reels;
        for (var r = 0; r < reels.Length; r++)
        {
            var cells = reels[r].Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                if (cells[c] != null && cells[c]!.ID == ScatterId)
                {
                    scatters++;
                }
            }
        }

        ScatterWinCalc = ScatterWinFinder.FindScatterWinCalc(ScatterPayTable, UseScatter, scatters);
    }

    public int GetLineWinCoinsCalc() => MeasuredTotals().LineWinCoinsCalc;

    public int GetLineWinSpinsCalc() => MeasuredTotals().LineWinSpinsCalc;

    public int GetLinePayMultiplierCalc() => MeasuredTotals().LinePayMultiplierCalc;

    public int GetWinLinesCountCalc() => MeasuredTotals().WinLinesCountCalc;

    public int GetScatterWinCoinsCalc() => MeasuredTotals().ScatterWinCoinsCalc;

    public int GetScatterWinSpinsCalc() => MeasuredTotals().ScatterWinSpinsCalc;

    public int GetScatterPayMultiplierCalc() => MeasuredTotals().ScatterPayMultiplierCalc;

    private List<LineBehavior> Lines => linesController.Lines;

    // Totals are taken afresh from the lines, so they always agree with the wins the lines hold.
    private WinTotals Totals()
    {
        totals.Clear();
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            totals.AddLineWin(lines[i].Win);
        }

        totals.SetScatterWin(ScatterWin);
        return totals;
    }

    private MeasuredWinTotals MeasuredTotals()
    {
        measuredTotals.Clear();
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            measuredTotals.AddLineWin(lines[i].MeasuredWin);
        }

        measuredTotals.SetScatterWin(ScatterWinCalc);
        return measuredTotals;
    }

    // The machine's controls take its jackpots; a machine is always built with its controls.
    private IReadOnlyList<Jackpot> Jackpots => slot.Controls.Jackpots;

    private bool AnyJackpotHit() => jackpotWins.Count > 0;

    private void ResetJackpots()
    {
        jackpotWins.Clear();
        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            jackpots[i].ResetWin();
        }
    }
}
