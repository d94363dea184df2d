using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The win show of a machine: the effects show (lines out, particles on the winning tiles), the symbol show that plays
/// the winning lines and the scatters pass after pass until the next spin, and its cancel. Sits beside the
/// <see cref="WinController"/> whose wins it shows.
/// </summary>
public sealed class WinShow : Component
{
    /// <summary>No line plays for less than this, in seconds.</summary>
    public const float MinLineWinShowTime = 3f;

    /// <summary>Tag by which the tiles choose their win-object templates.</summary>
    public string WinTag { get; set; } = "spritescale";

    /// <summary>Seconds each line (and the scatter step) plays; raised to <see cref="MinLineWinShowTime"/> when below.</summary>
    public float LineWinShowTime { get; set; } = 5f;

    /// <summary>Mode of the current symbol show.</summary>
    public WinLineFlashing WinLineFlashing { get; set; } = WinLineFlashing.All;

    /// <summary>The running pass.</summary>
    public TweenSequence? OnceSource { get; set; }

    /// <summary>The repeating show: a step that clears the last pass, then the steps of a pass, run cyclically.</summary>
    public TweenSequence? LoopSource { get; set; }

    private static readonly List<IWinSymbol> noTiles = [];

    private readonly List<LineShowStep> lineSteps = [];
    private readonly List<JackpotShowStep> jackpotSteps = [];
    private readonly List<int> scatterWaits = [];

    // Callbacks of the pass running now; repeated passes run without them.
    private Action<WinData>? passLineWin;
    private Action? passScatterWin;
    private Action? passJackpotWin;
    private Action? passComplete;
    private Action? showComplete;

    // Made once, so passes after the first make no new callbacks of their own.
    private Action<Action>? allLinesStep;
    private Action<Action>? jackpotStep;
    private Action<Action>? scatterStep;
    private Action<Action>? completeStep;
    private Action<Action>? repeatStep;
    private Action? firstPassEnd;
    private Action? allLinesBranchEnd;
    private Action? scatterBranchEnd;

    private Action? allLinesDone;
    private Action? scatterDone;
    private int allLinesPending;
    private int scatterPending;

    // Grows with every new show or cancel, so the end of an earlier show's first pass cannot start the repetition.
    private int showRun;

    private SlotController slot = null!;
    private WinController wins = null!;
    private LinesController lines = null!;
    private SlotControls controls = null!;

    protected override bool NeedsBind => true;

    /// <summary>The machine, whose particles the winning tiles get; its wins and lines; and its controls, which hold its jackpots.</summary>
    public void Bind(SlotController slot, WinController wins, LinesController lines, SlotControls controls)
    {
        this.slot = slot;
        this.wins = wins;
        this.lines = lines;
        this.controls = controls;
        MarkBound();
    }

    /// <summary>
    /// Puts out every line and gives the winning tiles particles, or takes them away. Lines show the same whatever
    /// <paramref name="flashingLines"/> says: the symbol show that follows is where they are lit.
    /// </summary>
    public void WinEffectsShow(bool flashingLines, bool showSymbolParticles)
    {
        _ = flashingLines;
        HideAllLines();
        var template = slot.ShowTemplates.StarParticles;
        var shows = lines.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            shows[i].ShowWinSymbolsParticles(showSymbolParticles, template);
        }

        var scatters = ScatterTiles;
        for (var i = 0; i < scatters.Count; i++)
        {
            TileWinShow.Of(scatters[i])?.ShowParticles(showSymbolParticles, template);
        }

        var jackpots = controls.Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            jackpots[i].ShowWinSymbolsParticles(showSymbolParticles);
        }
    }

    /// <summary>Begins the symbol show in <paramref name="flashLine"/> mode: a first pass with the callbacks, then passes without them until cancelled.</summary>
    public void WinSymbolShow(WinLineFlashing flashLine, Action<WinData>? lineWinCallBack, Action? scatterWinCallBack,
        Action? jackPotWinCallBack, Action? onComplete)
    {
        WinLineFlashing = flashLine;
        WinSymbolShowContinuous(lineWinCallBack, scatterWinCallBack, jackPotWinCallBack, onComplete);
    }

    /// <summary>
    /// The first pass with the callbacks, then the repeating sequence: a step that clears the last pass, followed by
    /// the steps of a pass without callbacks, run cyclically. Built once per show, so repeating makes nothing new.
    /// </summary>
    public void WinSymbolShowContinuous(Action<WinData>? lineWinCallBack, Action? scatterWinCallBack, Action? jackPotWinCallBack,
        Action? onComplete)
    {
        MakeSteps();
        StopShows();
        LoopSource ??= new TweenSequence();
        LoopSource.Add(repeatStep!);
        AddPassSteps(LoopSource);
        showComplete = onComplete;
        WinSymbolShowOnce(lineWinCallBack, scatterWinCallBack, jackPotWinCallBack, firstPassEnd);
    }

    /// <summary>One pass: the winning lines by mode, then the jackpots, then the scatters, then the completion.</summary>
    public void WinSymbolShowOnce(Action<WinData>? lineWinCallBack, Action? scatterWinCallBack, Action? jackPotWinCallBack,
        Action? onComplete)
    {
        MakeSteps();
        OnceSource?.Break();
        OnceSource ??= new TweenSequence();
        BeginPass(lineWinCallBack, scatterWinCallBack, jackPotWinCallBack, onComplete);
        AddPassSteps(OnceSource);
        OnceSource.Start();
    }

    /// <summary>Stops the show and removes every win object; the lines it lit are put out.</summary>
    public void WinShowCancel()
    {
        StopShows();
        var shows = lines.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            shows[i].LineWinCancel();
        }

        if (wins.UseScatter)
        {
            CancelScatterWins();
        }

        CancelJackpotPlays();

        // A line cancelled in the middle of its play never reaches the step that puts it out.
        HideAllLines();
    }

    public void HideAllLines() => lines.HideAllLines();

    internal void OnLineWinShown(WinData? win)
    {
        if (win != null)
        {
            passLineWin?.Invoke(win);
        }
    }

    protected override void OnDestroy() => WinShowCancel();

    // None before the first search for wins.
    private List<IWinSymbol> ScatterTiles => wins.ScatterWinSymbols ?? noTiles;

    private void MakeSteps()
    {
        if (repeatStep != null)
        {
            return;
        }

        allLinesStep = PlayAllLines;
        jackpotStep = JackpotCallStep;
        scatterStep = PlayScatters;
        completeStep = CompleteStep;
        repeatStep = RepeatPass;
        firstPassEnd = EndFirstPass;
        allLinesBranchEnd = EndAllLinesBranch;
        scatterBranchEnd = EndScatterBranch;
    }

    private void StopShows()
    {
        showRun++;
        OnceSource?.Break();
        LoopSource?.Break();
        showComplete = null;
        allLinesDone = null;
        scatterDone = null;
    }

    private void BeginPass(Action<WinData>? lineWinCallBack, Action? scatterWinCallBack, Action? jackPotWinCallBack, Action? onComplete)
    {
        if (LineWinShowTime < MinLineWinShowTime)
        {
            LineWinShowTime = MinLineWinShowTime;
        }

        passLineWin = lineWinCallBack;
        passScatterWin = scatterWinCallBack;
        passJackpotWin = jackPotWinCallBack;
        passComplete = onComplete;
    }

    private void AddPassSteps(TweenSequence pass)
    {
        AddLineSteps(pass);

        // One step per jackpot, won or not; one not won ends its step at once.
        var jackpots = controls.Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            pass.Add(JackpotStepFor(i).Step);
        }

        pass.Add(jackpotStep!);
        if (wins.UseScatter && ScatterTiles.Count > 0)
        {
            pass.Add(scatterStep!);
        }

        pass.Add(completeStep!);
    }

    private void AddLineSteps(TweenSequence pass)
    {
        if (WinLineFlashing != WinLineFlashing.Sequenced)
        {
            pass.Add(allLinesStep!);
            return;
        }

        var shows = lines.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].IsWinningLine)
            {
                pass.Add(StepFor(i).Step);
            }
        }
    }

    private LineShowStep StepFor(int lineIndex)
    {
        var shows = lines.Shows;
        if (lineSteps.Count != shows.Count || lineSteps[lineIndex].Line != shows[lineIndex])
        {
            lineSteps.Clear();
            for (var i = 0; i < shows.Count; i++)
            {
                lineSteps.Add(new LineShowStep(this, shows[i]));
            }
        }

        return lineSteps[lineIndex];
    }

    private JackpotShowStep JackpotStepFor(int index)
    {
        var jackpots = controls.Jackpots;
        if (jackpotSteps.Count != jackpots.Count || jackpotSteps[index].Jackpot != jackpots[index])
        {
            jackpotSteps.Clear();
            for (var i = 0; i < jackpots.Count; i++)
            {
                jackpotSteps.Add(new JackpotShowStep(this, jackpots[i]));
            }
        }

        return jackpotSteps[index];
    }

    private void CancelJackpotPlays()
    {
        var jackpots = controls.Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            jackpots[i].WinSymbolsPlayCancel();
        }
    }

    private void PlayAllLines(Action done)
    {
        var shows = lines.Shows;
        allLinesPending = 0;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].IsWinningLine)
            {
                allLinesPending++;
            }
        }

        if (allLinesPending == 0)
        {
            done();
            return;
        }

        // Counted before any branch starts: a line without tiles to play ends its branch at once.
        allLinesDone = done;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].IsWinningLine)
            {
                StepFor(i).Play(allLinesBranchEnd!);
            }
        }
    }

    private void EndAllLinesBranch()
    {
        if (--allLinesPending > 0)
        {
            return;
        }

        var done = allLinesDone;
        allLinesDone = null;
        done?.Invoke();
    }

    private void JackpotCallStep(Action done)
    {
        passJackpotWin?.Invoke();
        done();
    }

    private void PlayScatters(Action done)
    {
        var scatters = ScatterTiles;
        scatterWaits.Clear();
        scatterPending = 0;
        for (var i = 0; i < scatters.Count; i++)
        {
            if (TileWinShow.Of(scatters[i]) != null)
            {
                scatterPending++;
            }
        }

        scatterDone = done;
        if (scatterPending == 0)
        {
            EndScatters();
            return;
        }

        for (var i = 0; i < scatters.Count; i++)
        {
            if (TileWinShow.Of(scatters[i]) is { } tile)
            {
                tile.ShowWinObject(WinTag);
                scatterWaits.Add(SimpleTween.Value(tile.GameObject, 0f, 1f, LineWinShowTime).AddCompleteCallback(scatterBranchEnd).ID);
            }
        }
    }

    private void EndScatterBranch()
    {
        if (--scatterPending <= 0)
        {
            EndScatters();
        }
    }

    private void EndScatters()
    {
        scatterWaits.Clear();
        passScatterWin?.Invoke();
        var done = scatterDone;
        scatterDone = null;
        done?.Invoke();
    }

    private void CancelScatterWins()
    {
        for (var i = 0; i < scatterWaits.Count; i++)
        {
            SimpleTween.Cancel(World, scatterWaits[i], false);
        }

        scatterWaits.Clear();
        var scatters = ScatterTiles;
        for (var i = 0; i < scatters.Count; i++)
        {
            TileWinShow.Of(scatters[i])?.DestroyWinObject();
        }
    }

    private void CompleteStep(Action done)
    {
        passComplete?.Invoke();
        done();
    }

    private void EndFirstPass()
    {
        var run = showRun;
        var complete = showComplete;
        showComplete = null;
        complete?.Invoke();

        // The callback may have cancelled the show or begun another; and a pass that waits for nothing would repeat
        // within this frame for ever.
        if (run == showRun && PassTakesTime())
        {
            LoopSource!.StartCycle();
        }
    }

    // The first step of every repeated pass: clear what the last pass left and drop the callbacks.
    private void RepeatPass(Action done)
    {
        var shows = lines.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            shows[i].LineWinCancel();
        }

        if (wins.UseScatter)
        {
            CancelScatterWins();
        }

        // The won jackpots' window and celebration end with the first pass.
        CancelJackpotPlays();
        var jackpots = controls.Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            jackpots[i].WinCancel();
        }

        BeginPass(null, null, null, null);
        done();
    }

    private bool PassTakesTime()
    {
        var shows = lines.Shows;
        for (var i = 0; i < shows.Count; i++)
        {
            if (shows[i].Win is { Symbols.Count: > 0 })
            {
                return true;
            }
        }

        var jackpots = controls.Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            if (jackpots[i].HasWin && jackpots[i].WinSymbols!.Count > 0)
            {
                return true;
            }
        }

        return wins.UseScatter && ScatterTiles.Count > 0;
    }
}
