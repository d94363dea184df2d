using System.Globalization;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;

namespace Brenvo.Wins;

/// <summary>
/// One pay line: one cell per reel, whether it is selected, and the win it found after the last search. How it is
/// drawn and played is the <see cref="LineShow"/> beside it on the same object.
/// </summary>
public sealed class LineBehavior : Component
{
    // Lines of more cells than this read their ids into a heap array instead of the stack.
    private const int stackCells = 16;

    /// <summary>Line number, from 1; lines are ordered and selected by it.</summary>
    public int Number { get; set; }

    /// <summary>One cell per reel, reel 0 first.</summary>
    public ReelCell?[]? Cells { get; set; }

    /// <summary>The line's win after the last search; none when it did not win.</summary>
    public WinData? Win { get; set; }

    /// <summary>The line's win after the last measurement search.</summary>
    public MeasuredLineWin? MeasuredWin { get; set; }

    /// <summary>Authoring: the cells in their cell-index text form, read by <see cref="SetCellsFromString"/>.</summary>
    public string? CellsToSet { get; set; }

    public string? CellsText { get; set; }

    private readonly List<IWinSymbol?> cellSymbols = [];
    private SlotController slot = null!;
    private LinesController linesController = null!;

    /// <summary>Raised with the new selection on every <see cref="Select"/> and <see cref="DeSelect"/>.</summary>
    public event Action<bool>? ChangeSelectionEvent;

    public bool IsSelected { get; private set; }

    /// <summary>The line's button; none for the lines made for every path through the window, which have no buttons.</summary>
    public LineButtonBehavior? LineButton { get; private set; }

    public SlotController Slot => slot;

    public LinesController LinesController => linesController;

    public bool IsWinningLine => Win != null;

    public int WonCoins => Win?.Pay ?? 0;

    public int WonSpins => Win?.FreeSpins ?? 0;

    public bool IsWinningLineCalc => MeasuredWin != null;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Called once by the lines controller when the scene starts, for every line under it: the machine, the controller,
    /// and the line's button found under the line.
    /// </summary>
    public void Bind(SlotController slot, LinesController linesController)
    {
        this.slot = slot;
        this.linesController = linesController;
        MarkBound();
        Win = null;
        LineButton = GameObject.GetComponentInChildren<LineButtonBehavior>(true);
        if (LineButton != null)
        {
            LineButton.PressEvent += ButtonClickHandler;
            ChangeSelectionEvent += LineButton.Refresh;
        }
    }

    public void Select()
    {
        IsSelected = true;
        ChangeSelectionEvent?.Invoke(true);
    }

    public void DeSelect()
    {
        IsSelected = false;
        ChangeSelectionEvent?.Invoke(false);
    }

    /// <summary>Finds the line's win in <paramref name="payTable"/> from the symbols under its cells.</summary>
    public void FindWin(List<PayLine>? payTable) => Win = LineWinFinder.FindWin(payTable, ReadCells());

    /// <summary>Shows the win its settlement gives the line, <paramref name="row"/> of the full pay table, on the symbols under its cells; none without a row.</summary>
    public void ShowSettledWin(PayLine? row) => Win = row == null ? null : LineWinFinder.CreateWin(row, ReadCells());

    /// <summary>The line's win against one row; none when the row does not match.</summary>
    public WinData? GetPayLineWin(PayLine? payLine) => LineWinFinder.GetPayLineWin(payLine, ReadCells());

    /// <summary>The measurement twin of <see cref="FindWin"/>, on the symbol ids recorded in the cells.</summary>
    public void FindWinCalc(List<PayLine>? payTable)
    {
        var count = Cells?.Length ?? 0;
        Span<int> ids = count <= stackCells ? stackalloc int[count] : new int[count];
        ReadIds(ids);
        MeasuredWin = LineWinFinder.FindWinCalc(payTable, ids);
    }

    public MeasuredLineWin? GetPayLineWinCalc(PayLine? payLine)
    {
        var count = Cells?.Length ?? 0;
        Span<int> ids = count <= stackCells ? stackalloc int[count] : new int[count];
        ReadIds(ids);
        return LineWinFinder.GetPayLineWinCalc(payLine, ids);
    }

    public void ResetLineWinning() => Win = null;

    /// <summary>Authoring: each cell's index within its reel's cells, as "1;1;1;1;1;"; "-1;" for an empty cell.</summary>
    public string CellIndexesToString()
    {
        var reels = slot.Reels;
        if (reels == null || reels.Length == 0 || Cells == null || Cells.Length == 0)
        {
            return "";
        }

        var count = Math.Min(Cells.Length, reels.Length);
        var indexes = new int[count];
        for (var i = 0; i < count; i++)
        {
            indexes[i] = Cells[i] == null ? -1 : reels[i].GetCellIndex(Cells[i]);
        }

        return CellIndexText.ToText(indexes);
    }

    /// <summary>Authoring: takes the cells from <see cref="CellsToSet"/>, only when every reel gives one.</summary>
    public void SetCellsFromString()
    {
        var text = CellsToSet ?? "";
        if (text.Length == 0)
        {
            Log.Write("setRaycastersString: " + text + " - not falid");
            return;
        }

        var indexes = CellIndexText.Parse(text);
        Log.Write("indexes count from string : " + indexes.Count.ToString(CultureInfo.InvariantCulture));
        var reels = FindReels();
        Log.Write("slot groups count: " + reels.Count.ToString(CultureInfo.InvariantCulture));
        if (indexes.Count != reels.Count)
        {
            Log.Write("setRaycastersString: " + text + " - not falid");
            return;
        }

        var cells = new ReelCell?[reels.Count];
        var complete = true;
        for (var i = 0; i < reels.Count; i++)
        {
            var reelCells = reels[i].Cells;
            if (indexes[i] < reelCells.Length)
            {
                cells[i] = reelCells[indexes[i]];
            }
            else
            {
                Log.Write("not falid index : " + indexes[i].ToString(CultureInfo.InvariantCulture));
                complete = false;
            }
        }

        if (complete)
        {
            Cells = cells;
        }
    }

    public void ButtonClickHandler() => linesController.OnLineButtonClick(this);

    protected override void OnDestroy()
    {
        if (LineButton != null)
        {
            LineButton.PressEvent -= ButtonClickHandler;
            ChangeSelectionEvent -= LineButton.Refresh;
        }
    }

    private List<IWinSymbol?> ReadCells()
    {
        cellSymbols.Clear();
        var cells = Cells ?? [];
        for (var i = 0; i < cells.Length; i++)
        {
            cellSymbols.Add(cells[i]?.Symbol);
        }

        return cellSymbols;
    }

    private void ReadIds(Span<int> ids)
    {
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = Cells![i]?.ID ?? -1;
        }
    }

    // The reels of the machine the line belongs to.
    private List<Reel> FindReels() => [.. slot.Reels];
}
