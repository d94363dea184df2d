using System.Collections;
using Brenvo.Controls;
using Brenvo.Engine;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The machine: its reels, their random stop positions, the pay tables and the spin cycle. A spin takes the positions
/// drawn in the frame it starts, turns every reel, waits until all rest, lets the win controller search the wins,
/// totals coins and free spins and reports the outcome through its events.
/// </summary>
public sealed class SlotController : Component
{
    private readonly SpinCycle cycle;
    private readonly ResultShows resultShows;
    private string? fingerprint;

    public SlotController()
    {
        States = new SlotStates(this);
        cycle = new SpinCycle(this);
        resultShows = new ResultShows(this);
    }

    public event Action? StartSpinEvent;
    public event Action? EndSpinEvent;
    public event Action? BeginWinCalcEvent;
    public event Action? AnyWinEvent;
    public event Action<double>? WinCoinsEvent;
    public event Action<int>? FreeSpinWinEvent;
    public event Action<bool>? EndWinCalcEvent;

    /// <summary>Raised by the win show when free games begin with the result.</summary>
    public event Action? StartFreeGamesEvent;

    /// <summary>Raised by the win show when the result ends the free games.</summary>
    public event Action? EndFreeGamesEvent;

    /// <summary>Raised when the win show begins.</summary>
    public event Action? AnyWinShowEvent;

    public WinController WinController { get; private set; } = null!;

    /// <summary>Shows the wins the win controller found.</summary>
    public WinShow WinShow { get; private set; } = null!;

    /// <summary>Bet, lines, free and auto spins; read while a spin runs.</summary>
    public SlotControls Controls { get; private set; } = null!;

    /// <summary>Stores each spin when it starts and when it is paid, and finishes one found unpaid at start.</summary>
    public SpinRecovery Recovery { get; private set; } = null!;

    /// <summary>The reels in reel order; reel index = array index.</summary>
    public Reel[] Reels { get; private set; } = [];

    /// <summary>What the machine does with the wilds that land, besides the wild rows; none when the machine has no wild feature.</summary>
    public WildFeature? WildFeature { get; private set; }

    /// <summary>Template of one reel tile; carries a <see cref="ReelTile"/>.</summary>
    public GameObject TileTemplate { get; private set; } = null!;

    /// <summary>The windows and effects the result shows copy.</summary>
    public ResultShowTemplates ShowTemplates { get; private set; } = null!;

    /// <summary>The machine's states; the current one hears the buttons.</summary>
    public SlotStates States { get; }

    /// <summary>What the spin under way has taken and paid so far.</summary>
    public SpinTally Tally { get; } = new();

    /// <summary>The machine's tunable settings, from its file.</summary>
    public MachineSettings Settings { get; set; } = new();

    public SpinSounds SpinSounds { get; set; } = SpinSounds.None;

    /// <summary>The symbol set; a symbol id is an index into it.</summary>
    public SymbolInfo[]? Symbols { get; set; }

    /// <summary>Win effect templates, looked up by tag.</summary>
    public WinSymbolBehavior[]? WinSymbolBehaviors { get; set; }

    public List<PayLine> PayTable { get; set; } = [];
    /// <summary>The table the line search uses, built at set-up: every row followed by its wild variants.</summary>
    public List<PayLine> PayTableFull { get; set; } = [];

    public List<ScatterPay> ScatterPayTable { get; set; } = [];

    /// <summary>Where winning symbols jump to; above where they are when none is set.</summary>
    public Transform? TopJumpTarget { get; set; }

    /// <summary>Spins started since the scene started.</summary>
    public uint SpinCount { get; set; }

    /// <summary>The stop positions drawn for the current spin, one per reel, held reels included.</summary>
    public List<int> DrawnStops { get; set; } = [];

    /// <summary>The reel random source; none until the machine's set-up makes it.</summary>
    public ReelRandom? ReelRandom { get; private set; }

    /// <summary>Free spins are to be played without a press: they are auto-played and some are left.</summary>
    public bool PlayFreeSpins { get; set; }

    /// <summary>True from the start of a spin until the result show has finished with it.</summary>
    public bool ReelsSpin { get; set; }

    /// <summary>The current spin uses a free spin.</summary>
    public bool IsFreeSpin { get; set; }

    public string MachineID => Settings.MachineID ?? "";

    /// <summary>The <see cref="MachineFingerprint"/> of the machine's file; empty for settings that are not a whole machine.</summary>
    public string Fingerprint => fingerprint ??= Settings is MachineDefinition machine ? MachineFingerprint.Of(machine) : "";

    // The world services the game screen adds with the machine; a machine never runs without them.
    public SoundPlayer Sound => World.GetService<SoundPlayer>() ?? throw Missing(nameof(SoundPlayer));
    public SlotPlayer Player => World.GetService<SlotPlayer>() ?? throw Missing(nameof(SlotPlayer));
    public PopupManager Popups => World.GetService<PopupManager>() ?? throw Missing(nameof(PopupManager));

    /// <summary>The controls' line bet.</summary>
    public int CurrentLineBet => Controls.Bet.LineBet;

    protected override bool NeedsBind => true;

    /// <param name="wins">Searches the wins of every spin.</param>
    /// <param name="show">Shows the wins found.</param>
    /// <param name="controls">The desk the spins read their bet from.</param>
    /// <param name="recovery">Stores every spin until it is paid.</param>
    /// <param name="reels">The reels in reel order.</param>
    /// <param name="wildFeature">What landed wilds do; none when the machine has no wild feature.</param>
    /// <param name="tileTemplate">The template every reel copies its tiles from.</param>
    /// <param name="templates">The windows and effects the result shows copy.</param>
    public void Bind(WinController wins, WinShow show, SlotControls controls, SpinRecovery recovery, Reel[] reels, WildFeature? wildFeature,
        GameObject tileTemplate, ResultShowTemplates templates)
    {
        WinController = wins;
        WinShow = show;
        Controls = controls;
        Recovery = recovery;
        Reels = reels;
        WildFeature = wildFeature;
        TileTemplate = tileTemplate;
        ShowTemplates = templates;
        MarkBound();
    }

    /// <summary>Begins a spin whose reels stop at the positions drawn in this frame.</summary>
    public void RunSlot() => StartSpin(false);

    /// <summary>Begins a spin whose reels keep turning until <see cref="StopSlot"/>.</summary>
    public void RunSlotEndless()
    {
        Log.Write("RunSlotEndLess");
        StartSpin(true);
    }

    /// <summary>Runs a spin stored earlier once more, to its own stops: no new stops are drawn and nothing new is stored.</summary>
    public void FinishSpin(IReadOnlyList<int> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        cycle.FinishAt(stops);
        StartSpin(false);
    }

    /// <summary>Gives every reel still without a stop position the one drawn when the spin started.</summary>
    public void StopSlot() => cycle.GiveDrawnStops();

    /// <summary>
    /// Slam stop: the turning reels stop at once on the stops drawn for the spin (an endless spin gets them first), and
    /// the spin goes on to its result without waiting. False when no reel is turning.
    /// </summary>
    public bool SlamStop() => cycle.SlamStop();

    /// <summary>Starts an auto run of <paramref name="spins"/> from a machine at rest; false while it is busy or already in a run.</summary>
    public bool StartAutoRun(int spins)
    {
        var state = States.Current;
        if (Controls.AutoRun.Auto || !(state is IdleState || state is ResultWaitState))
        {
            return false;
        }

        Controls.AutoRun.SetAutoSpinsCount(spins);
        Controls.AutoRun.SetAutoSpinsMode();
        States.Machine.ChangeState(States.PreSpin);
        return true;
    }

    /// <summary>A click on the reels: a slam stop while a normal spin turns them, a skip while a result is shown.</summary>
    public void OnReelsClick()
    {
        var state = States.Current;
        if (state == States.Spin && States.Spin.SubState is NormalSpinState)
        {
            SlamStop();
        }
        else if (state is Flow.WinState or Flow.ResultWaitState)
        {
            SkipShow();
        }
    }

    /// <summary>
    /// Skips what is left of the result show and the count-ups: waits end, the celebration closes and the numbers show
    /// their final amounts. Nothing paid changes. False when no show runs.
    /// </summary>
    public bool SkipShow()
    {
        var skipped = resultShows.Skip();
        Controls.Texts.FinishCounts();
        var balance = World.FindObjectOfType<BalanceDisplay>();
        balance?.FinishCount();
        return skipped;
    }

    /// <summary>Pays and shows the win of the spin just made, then calls back.</summary>
    public void PlayWinShow(Action onComplete) => StartResultShow(resultShows.WinShow(onComplete));

    /// <summary>Plays the winning symbols again, then calls back whether the next spin starts by itself.</summary>
    public void FreeInputWinShow(Action<bool> onComplete) => StartResultShow(resultShows.FreeInputWinShow(onComplete));

    /// <summary>Adds the progress of a lost spin, then calls back whether the next spin starts by itself.</summary>
    public void LossShow(Action<bool> onComplete) => StartResultShow(resultShows.LossShow(onComplete));

    /// <summary>The first win effect template whose tag contains <paramref name="tag"/>; none when nothing matches.</summary>
    public WinSymbolBehavior? GetWinTemplate(string? tag) => WinTemplateLookup.Find(WinSymbolBehaviors, tag);

    /// <summary>Builds the full pay table: every configured row, cut to the reel count, followed by its wild variants.</summary>
    public void CreateFullPaytable() => PayTableFull = PayTableBuilder.CreateFullPaytable(PayTable, CreatePayTableRules());

    public PayTableRules CreatePayTableRules() => new(Symbols, Reels.Length, Settings.UseWild, Settings.WildId, Settings.UseWildInFirstPosition);

    /// <summary>The controls' total bet now; a spin measures its win against the one it took (<see cref="SpinTally.TotalBet"/>).</summary>
    internal long TotalBet() => Controls.Bet.TotalBet;

    internal void RaiseStartSpin() => StartSpinEvent?.Invoke();
    internal void RaiseEndSpin() => EndSpinEvent?.Invoke();
    internal void RaiseBeginWinCalc() => BeginWinCalcEvent?.Invoke();
    internal void RaiseAnyWin() => AnyWinEvent?.Invoke();
    internal void RaiseEndWinCalc(bool anyWin) => EndWinCalcEvent?.Invoke(anyWin);
    internal void RaiseAnyWinShow() => AnyWinShowEvent?.Invoke();
    internal void RaiseStartFreeGames() => StartFreeGamesEvent?.Invoke();
    internal void RaiseEndFreeGames() => EndFreeGamesEvent?.Invoke();

    /// <summary>The coins and the free spins the wins found pay, each told only when there are some.</summary>
    internal void RaiseWinPaid(SpinPayout payout)
    {
        if (payout.WinCoins > 0)
        {
            WinCoinsEvent?.Invoke(payout.WinCoins);
        }

        if (payout.FreeSpins >= 1)
        {
            FreeSpinWinEvent?.Invoke(payout.FreeSpins);
        }
    }

    protected override void Start()
    {
        ReelRandom = ReelTurn.SetUp(Reels, Symbols ?? [], TileTemplate, Settings, World.Random);
        CreateFullPaytable();
        CoinFormat.Of(World).Format = Settings.CoinsFormat;

        // The world's current machine is the one whose set-up ran last.
        World.SetService(this);
        States.Start();
        WildFeature?.InitStart();

        StartSpinEvent += ForwardSpin;
        AnyWinEvent += ForwardWin;
        WinCoinsEvent += ForwardWinCoins;

        // The win controller takes the machine's tables, so it is handed them once they exist.
        WinController.InitCalc();
    }

    protected override void Update()
    {
        ReelRandom?.Update();

        // After the fresh draw of the stop positions, so a spin started now goes to this frame's positions.
        States.Current?.LogicUpdate();
    }

    protected override void OnDestroy() => World.RemoveService(this);

    private static InvalidOperationException Missing(string service) =>
        new($"The machine needs the world's {service}, which the game screen adds; build the machine with GameSceneBuilder.");

    // On the controller, so that the next spin, which stops every routine of the controller, also cuts the show off.
    private void StartResultShow(IEnumerator show) => StartRoutine(show);

    private void StartSpin(bool endless)
    {
        // Not set up yet: there are no positions to spin to.
        if (ReelRandom == null)
        {
            return;
        }

        StopAllRoutines();
        resultShows.CutOff();
        StartRoutine(cycle.Run(endless));
    }

    private void ForwardSpin() => GameEvents.Of(World).OnSpinEvent(MachineID);
    private void ForwardWin() => GameEvents.Of(World).OnWinEvent(MachineID);
    private void ForwardWinCoins(double coins) => GameEvents.Of(World).OnWinCoinsEvent(MachineID, SpinPayout.CoinsToInt32(coins));
}
