using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;

namespace Brenvo.Wins;

/// <summary>
/// The pay lines of a machine: builds them when the scene starts (those placed in the scene, or every path through the
/// window), keeps exactly the first N selected and turns presses on the line buttons into new counts.
/// </summary>
public sealed class LinesController : Component
{
    /// <summary>Replace the lines placed in the scene by one line for every path through the window.</summary>
    public bool UseAllPossibleLines { get; set; }

    /// <summary>At start select all lines; otherwise only the first.</summary>
    public bool SelectAllLinesAtStart { get; set; } = true;

    /// <summary>Every line is drawn by a copy of this renderer; none where the lines are not drawn (a desk without reels).</summary>
    public SlotLineRenderer? SlotLineRendererTemplate { get; private set; }

    public bool BurnLinesAtStart { get; set; } = true;

    /// <summary>The win amount a line writes over its middle cell; none where the lines write none.</summary>
    public GameObject? WinTextTemplate { get; private set; }
    public bool ShowWinText { get; set; }
    public float BurnDelay { get; set; }

    // Found again at every change of activity, into the same list.
    private readonly List<LineButtonBehavior> buttons = [];
    private SlotController slot = null!;
    private SlotControls controls = null!;

    /// <summary>The machine whose reels the lines run through.</summary>
    public SlotController Slot => slot;

    /// <summary>Holder of the selected-lines count; the lines follow its <see cref="SlotControls.ChangeSelectedLinesEvent"/>.</summary>
    public SlotControls Controls => controls;

    /// <summary>All lines, sorted by number.</summary>
    public List<LineBehavior> Lines { get; private set; } = [];

    /// <summary>The show of every line, in the order of <see cref="Lines"/>.</summary>
    public List<LineShow> Shows { get; private set; } = [];

    /// <summary>Whether the line buttons take input.</summary>
    public bool ControlActivity { get; private set; }

    public int LinesCount => Lines.Count;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Takes the machine whose reels the lines run through, the controls that hold the selected-lines count, and the
    /// templates of the lines' renderer and win amount; without them the lines are not drawn and write no amount.
    /// </summary>
    public void Bind(SlotController slot, SlotControls controls, SlotLineRenderer? lineRenderer = null, GameObject? winText = null)
    {
        this.slot = slot;
        this.controls = controls;
        SlotLineRendererTemplate = lineRenderer;
        WinTextTemplate = winText;
        MarkBound();
    }

    /// <summary>A line button was pressed: unselected, it selects every line up to it; selected, it keeps the lines before it.</summary>
    public void OnLineButtonClick(LineBehavior? line)
    {
        if (line == null || line.LineButton == null || !line.LineButton.Interactable)
        {
            return;
        }

        controls.Bet.SetSelectedLinesCount(LineSelection.CountForButton(line.Number, line.IsSelected), true);
    }

    public void SelectAllLines(bool burn)
    {
        if (UseAllPossibleLines && controls.Bet.SelectedLinesCount > 0)
        {
            return;
        }

        if (LinesCount > 0)
        {
            controls.Bet.SetSelectedLinesCount(LinesCount, burn);
        }
    }

    public void SelectFirstLine(bool burn) => controls.Bet.SetSelectedLinesCount(1, burn);

    /// <summary>Applies a count: the first lines by number are selected, every later one deselected.</summary>
    public void ChangeSelectedLinesHandler(int newCount, bool burn)
    {
        var selected = LineSelection.SelectedCount(newCount, Lines.Count);
        for (var i = 0; i < Lines.Count; i++)
        {
            if (i < selected)
            {
                Shows[i].Select(burn, BurnDelay);
            }
            else if (Lines[i].IsSelected)
            {
                Shows[i].DeSelect();
            }
        }
    }

    public void SetControlActivity(bool activity)
    {
        ControlActivity = activity;
        buttons.Clear();
        GameObject.GetComponentsInChildren(buttons, true);
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Interactable = activity;
        }
    }

    /// <summary>Stops the flashing and the lighting of every line, which puts them all out.</summary>
    public void HideAllLines()
    {
        for (var i = 0; i < Shows.Count; i++)
        {
            Shows[i].LineFlashing(false);
            Shows[i].LineBurn(false, 0f, null);
        }
    }

    /// <summary>Every combination of one cell per reel, the last reel turning fastest; a digit is a cell number from 1, 0 for no cell.</summary>
    public static List<int[]> CreateCellCombinations(int[] counts) => LineCombos.CreateCellCombinations(counts);

    /// <summary>A new line "Line n" under the controller with a copy of the given cells, and its show in the palette's colour for n.</summary>
    public LineBehavior CreateLine(ReelCell?[] raycasters, int number)
    {
        var line = World.CreateObject("Line " + number.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform)
            .AddComponent<LineBehavior>();
        line.Cells = (ReelCell?[])raycasters.Clone();
        line.Number = number;
        line.GameObject.AddComponent<LineShow>().LineInfoColor = LinePalette.ForLine(number);
        return line;
    }

    protected override void Start()
    {
        controls.Bet.ChangeSelectedLinesEvent += ChangeSelectedLinesHandler;
        if (UseAllPossibleLines)
        {
            CreateAllPossibleLines(slot);
        }

        var found = new List<LineBehavior>();
        GameObject.GetComponentsInChildren(found, true);
        SortByNumber(found);
        Lines = found;
        var shows = new List<LineShow>(found.Count);
        for (var i = 0; i < Lines.Count; i++)
        {
            Lines[i].Bind(slot, this);

            // A line placed without a show gets a plain one, so that every line can be lit and played.
            var show = Lines[i].GetComponent<LineShow>() ?? Lines[i].GameObject.AddComponent<LineShow>();
            show.Bind(Lines[i], this, SlotLineRendererTemplate);
            shows.Add(show);
        }

        Shows = shows;

        if (SelectAllLinesAtStart)
        {
            SelectAllLines(BurnLinesAtStart);
        }
        else
        {
            SelectFirstLine(BurnLinesAtStart);
        }
    }

    protected override void OnDestroy()
    {
        controls.Bet.ChangeSelectedLinesEvent -= ChangeSelectedLinesHandler;
    }

    private void CreateAllPossibleLines(SlotController machine)
    {
        var placed = new List<LineBehavior>();
        GameObject.GetComponentsInChildren(placed, true);
        for (var i = 0; i < placed.Count; i++)
        {
            World.DestroyImmediate(placed[i].GameObject);
        }

        var reels = machine.Reels;
        var counts = new int[reels.Length];
        for (var j = 0; j < reels.Length; j++)
        {
            counts[j] = reels[j].Cells.Length;
        }

        var combos = CreateCellCombinations(counts);
        for (var k = 0; k < combos.Count; k++)
        {
            var cells = new ReelCell?[reels.Length];
            for (var j = 0; j < reels.Length; j++)
            {
                var digit = combos[k][j];
                cells[j] = digit == 0 ? null : reels[j].Cells[digit - 1];
            }

            CreateLine(cells, k + 1);
        }
    }

    // Stable, so lines of equal numbers keep their hierarchy order.
    private static void SortByNumber(List<LineBehavior> lines)
    {
        for (var i = 1; i < lines.Count; i++)
        {
            var line = lines[i];
            var j = i - 1;
            while (j >= 0 && lines[j].Number > line.Number)
            {
                lines[j + 1] = lines[j];
                j--;
            }

            lines[j + 1] = line;
        }
    }
}
