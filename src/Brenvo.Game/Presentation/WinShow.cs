using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// The win show of a machine: the effects show (lines out, particles on the winning tiles), the symbol show that plays
/// the winning lines and the scatters pass after pass until the next spin, and its cancel. Sits beside the
/// <see cref="WinController"/> whose wins it shows, found when it is set up.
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
    private static readonly List<LineShow> noLines = [];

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

    private WinController? wins;

    /// <summary>
    /// Puts out every line and gives the winning tiles particles, or takes them away. Lines show the same whatever
    /// <paramref name="flashingLines"/> says: the symbol show that follows is where they are lit.
    /// </summary>
    public void WinEffectsShow(bool flashingLines, bool showSymbolParticles)
    {
        _ = flashingLines;
        HideAllLines();
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].ShowWinSymbolsParticles(showSymbolParticles);
        }

        var template = wins?.Slot?.StarParticles;
        var scatters = ScatterTiles;
        for (var i = 0; i < scatters.Count; i++)
        {
            TileWinShow.Of(scatters[i])?.ShowParticles(showSymbolParticles, template);
        }

        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            if (jackpots[i].Exists())
            {
                jackpots[i].ShowWinSymbolsParticles(showSymbolParticles);
            }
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
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].LineWinCancel();
        }

        if (UseScatter)
        {
            CancelScatterWins();
        }

        CancelJackpotPlays();

        // A line cancelled in the middle of its play never reaches the step that puts it out.
        HideAllLines();
    }

    public void HideAllLines()
    {
        var linesController = wins?.LinesController;
        if (linesController.Exists())
        {
            linesController.HideAllLines();
        }
    }

    internal void OnLineWinShown(WinData? win)
    {
        if (win != null)
        {
            passLineWin?.Invoke(win);
        }
    }

    protected override void Awake() => wins = GetComponent<WinController>();

    protected override void OnDestroy() => WinShowCancel();

    private List<LineShow> Lines
    {
        get
        {
            var linesController = wins?.LinesController;
            return linesController.Exists() ? linesController.Shows : noLines;
        }
    }

    private bool UseScatter => wins != null && wins.UseScatter;

    private IReadOnlyList<Jackpot> Jackpots
    {
        get
        {
            var controls = wins?.Slot?.Controls;
            return controls.Exists() ? controls.Jackpots : [];
        }
    }

    private List<IWinSymbol> ScatterTiles => wins?.ScatterWinSymbols ?? noTiles;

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
        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            pass.Add(JackpotStepFor(i).Step);
        }

        pass.Add(jackpotStep!);
        if (UseScatter && ScatterTiles.Count > 0)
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

        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsWinningLine)
            {
                pass.Add(StepFor(i).Step);
            }
        }
    }

    private LineShowStep StepFor(int lineIndex)
    {
        var lines = Lines;
        if (lineSteps.Count != lines.Count || lineSteps[lineIndex].Line != lines[lineIndex])
        {
            lineSteps.Clear();
            for (var i = 0; i < lines.Count; i++)
            {
                lineSteps.Add(new LineShowStep(this, lines[i]));
            }
        }

        return lineSteps[lineIndex];
    }

    private JackpotShowStep JackpotStepFor(int index)
    {
        var jackpots = Jackpots;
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
        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            if (jackpots[i].Exists())
            {
                jackpots[i].WinSymbolsPlayCancel();
            }
        }
    }

    private void PlayAllLines(Action done)
    {
        var lines = Lines;
        allLinesPending = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsWinningLine)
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
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsWinningLine)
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
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].LineWinCancel();
        }

        if (UseScatter)
        {
            CancelScatterWins();
        }

        // The won jackpots' window and celebration end with the first pass.
        CancelJackpotPlays();
        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            if (jackpots[i].Exists())
            {
                jackpots[i].WinCancel();
            }
        }

        BeginPass(null, null, null, null);
        done();
    }

    private bool PassTakesTime()
    {
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Win is { Symbols.Count: > 0 })
            {
                return true;
            }
        }

        var jackpots = Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            if (jackpots[i].Exists() && jackpots[i].HasWin && jackpots[i].WinSymbols!.Count > 0)
            {
                return true;
            }
        }

        return UseScatter && ScatterTiles.Count > 0;
    }
}
