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

    private readonly List<JackpotShowStep> jackpotSteps = [];

    // Callbacks of the pass running now; repeated passes run without them.
    private Action<WinData>? passLineWin;
    private Action? passScatterWin;
    private Action? passJackpotWin;
    private Action? passComplete;
    private Action? showComplete;

    // Made once, so passes after the first make no new callbacks of their own.
    private Action<Action>? jackpotStep;
    private Action<Action>? completeStep;
    private Action<Action>? repeatStep;
    private Action? firstPassEnd;
    private LineShowSteps lineSteps = null!;
    private ScatterShowStep scatterStep = null!;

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
        lineSteps = new LineShowSteps(this, lines);
        scatterStep = new ScatterShowStep(this);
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
            scatterStep.Cancel();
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

    internal void OnScattersShown() => passScatterWin?.Invoke();

    /// <summary>The scatter tiles of the last search for wins; none before the first.</summary>
    internal List<IWinSymbol> ScatterTiles => wins.ScatterWinSymbols ?? noTiles;

    protected override void OnDestroy() => WinShowCancel();

    private void MakeSteps()
    {
        if (repeatStep != null)
        {
            return;
        }

        jackpotStep = JackpotCallStep;
        completeStep = CompleteStep;
        repeatStep = RepeatPass;
        firstPassEnd = EndFirstPass;
    }

    private void StopShows()
    {
        showRun++;
        OnceSource?.Break();
        LoopSource?.Break();
        showComplete = null;
        lineSteps.Drop();
        scatterStep.Drop();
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
        lineSteps.AddTo(pass, WinLineFlashing);

        // One step per jackpot, won or not; one not won ends its step at once.
        var jackpots = controls.Jackpots;
        for (var i = 0; i < jackpots.Count; i++)
        {
            pass.Add(JackpotStepFor(i).Step);
        }

        pass.Add(jackpotStep!);
        if (wins.UseScatter && ScatterTiles.Count > 0)
        {
            pass.Add(scatterStep.Step);
        }

        pass.Add(completeStep!);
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

    private void JackpotCallStep(Action done)
    {
        passJackpotWin?.Invoke();
        done();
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
            scatterStep.Cancel();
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
