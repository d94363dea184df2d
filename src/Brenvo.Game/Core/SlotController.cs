using System.Collections;
using System.Globalization;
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
    private const float waitStep = 0.2f;

    private readonly WaitForSeconds wait = new(waitStep);
    private WaitWhile? pollWait;
    private double pollEnds;
    private bool slammed;
    private long spinTotalBet;
    private bool slotsStopped;
    private Action? slotsStoppedCallBack;
    private Action<Action>? rotateSlots;
    private Action<Action>? rotateSlotsEndless;
    private ResultShows? resultShows;
    private int[]? stopsToFinish;

    public SlotController()
    {
        States = new SlotStates(this);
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

    /// <summary>The machine's states; the current one hears the buttons.</summary>
    public SlotStates States { get; }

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

    /// <summary>Template of one reel tile; carries a <see cref="ReelTile"/>.</summary>
    public GameObject? TileTemplate { get; set; }

    public GameObject? StarParticles { get; set; }
    /// <summary>The message of a big win; its text is the won coins.</summary>
    public MessageWindow? BigWinTemplate { get; set; }

    /// <summary>The message that free games start; its text is the won free spins, and it stays until the player closes it.</summary>
    public MessageWindow? FreeGamesWindowTemplate { get; set; }

    /// <summary>The celebration of a win of a tier of the machine's <see cref="MachineSettings.WinTiers"/>.</summary>
    public WinCelebration? WinCelebrationTemplate { get; set; }

    /// <summary>The message at the end of free games; it tells what they paid in all.</summary>
    public MessageWindow? FreeGamesEndTemplate { get; set; }

    /// <summary>Where winning symbols jump to; above where they are when none is set.</summary>
    public Transform? TopJumpTarget { get; set; }

    /// <summary>Spins started since the scene started.</summary>
    public uint SpinCount { get; set; }

    /// <summary>The stop positions drawn for the current spin, one per reel, held reels included.</summary>
    public List<int> DrawnStops { get; set; } = [];

    /// <summary>Jackpot coins paid in the current spin; reset when a spin starts.</summary>
    public long JackpotWinCoins { get; set; }

    /// <summary>The reel random source; made at set-up.</summary>
    public ReelRandom? ReelRandom { get; set; }

    public bool BigWin { get; set; }

    /// <summary>Free spins are to be played without a press: they are auto-played and some are left.</summary>
    public bool PlayFreeSpins { get; set; }

    public bool StartFreeGames { get; set; }
    public bool EndFreeGames { get; set; }

    /// <summary>True from the start of a spin until the result show has finished with it.</summary>
    public bool ReelsSpin { get; set; }

    /// <summary>The current spin uses a free spin.</summary>
    public bool IsFreeSpin { get; set; }

    public string MachineID => Settings.MachineID ?? "";
    public SoundPlayer? Sound => World.GetService<SoundPlayer>();
    public SlotPlayer? Player => World.GetService<SlotPlayer>();
    public PopupManager? Popups => World.GetService<PopupManager>();

    /// <summary>The controls' line bet.</summary>
    public int CurrentLineBet => Controls.Bet.LineBet;

    /// <summary>The total bet of the spin just made, free spins included: what a win is measured against.</summary>
    internal long SpinTotalBet => spinTotalBet;

    protected override bool NeedsBind => true;

    private ResultShows ResultShows => resultShows ??= new ResultShows(this);

    /// <param name="wins">Searches the wins of every spin.</param>
    /// <param name="show">Shows the wins found.</param>
    /// <param name="controls">The desk the spins read their bet from.</param>
    /// <param name="recovery">Stores every spin until it is paid.</param>
    /// <param name="reels">The reels in reel order.</param>
    /// <param name="wildFeature">What landed wilds do; none when the machine has no wild feature.</param>
    public void Bind(WinController wins, WinShow show, SlotControls controls, SpinRecovery recovery, Reel[] reels, WildFeature? wildFeature)
    {
        WinController = wins;
        WinShow = show;
        Controls = controls;
        Recovery = recovery;
        Reels = reels;
        WildFeature = wildFeature;
        MarkBound();
    }

    /// <summary>Begins a spin whose reels stop at the positions drawn in this frame.</summary>
    public void RunSlot() => StartSpin(rotateSlots);

    /// <summary>Begins a spin whose reels keep turning until <see cref="StopSlot"/>.</summary>
    public void RunSlotEndless()
    {
        Log.Write("RunSlotEndLess");
        StartSpin(rotateSlotsEndless);
    }

    /// <summary>Runs a spin stored earlier once more, to its own stops: no new stops are drawn and nothing new is stored.</summary>
    public void FinishSpin(IReadOnlyList<int> stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        stopsToFinish = [.. stops];
        StartSpin(rotateSlots);
    }

    /// <summary>Gives every reel still without a stop position the one drawn when the spin started.</summary>
    public void StopSlot()
    {
        if (!ReelsSpin)
        {
            return;
        }

        for (var i = 0; i < Reels.Length && i < DrawnStops.Count; i++)
        {
            if (Reels[i].NextOrderPosition == -1)
            {
                Reels[i].NextOrderPosition = DrawnStops[i];
            }
        }
    }

    /// <summary>
    /// Slam stop: the turning reels stop at once on the stops drawn for the spin (an endless spin gets them first), and
    /// the spin goes on to its result without waiting. False when no reel is turning.
    /// </summary>
    public bool SlamStop()
    {
        if (!ReelsSpin || slotsStopped || slammed)
        {
            return false;
        }

        StopSlot();
        slammed = true;
        for (var i = 0; i < Reels.Length; i++)
        {
            if (Reels[i].IsRotating)
            {
                Reels[i].SlamStop();
            }
        }

        return true;
    }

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
        var skipped = ResultShows.Skip();
        Controls.Texts.FinishCounts();
        var balance = World.FindObjectOfType<BalanceDisplay>();
        balance?.FinishCount();
        return skipped;
    }

    /// <summary>Pays and shows the win of the spin just made, then calls back.</summary>
    public void PlayWinShow(Action onComplete) => StartResultShow(ResultShows.WinShow(onComplete));

    /// <summary>Plays the winning symbols again, then calls back whether the next spin starts by itself.</summary>
    public void FreeInputWinShow(Action<bool> onComplete) => StartResultShow(ResultShows.FreeInputWinShow(onComplete));

    /// <summary>Adds the progress of a lost spin, then calls back whether the next spin starts by itself.</summary>
    public void LossShow(Action<bool> onComplete) => StartResultShow(ResultShows.LossShow(onComplete));

    /// <summary>The first win effect template whose tag contains <paramref name="tag"/>; none when nothing matches.</summary>
    public WinSymbolBehavior? GetWinTemplate(string? tag) => WinTemplateLookup.Find(WinSymbolBehaviors, tag);

    /// <summary>Builds the full pay table: every configured row, cut to the reel count, followed by its wild variants.</summary>
    public void CreateFullPaytable() => PayTableFull = PayTableBuilder.CreateFullPaytable(PayTable, CreatePayTableRules());

    public PayTableRules CreatePayTableRules() => new(Symbols, Reels.Length, Settings.UseWild, Settings.WildId, Settings.UseWildInFirstPosition);

    /// <summary>The controls' total bet now; a spin measures its win against the one it took (<see cref="SpinTotalBet"/>).</summary>
    internal long TotalBet() => Controls.Bet.TotalBet;

    internal void RaiseAnyWinShow() => AnyWinShowEvent?.Invoke();
    internal void RaiseStartFreeGames() => StartFreeGamesEvent?.Invoke();
    internal void RaiseEndFreeGames() => EndFreeGamesEvent?.Invoke();

    protected override void Start()
    {
        pollWait = new WaitWhile(() => !slammed && World.Time.TimeSinceStart < pollEnds);
        slotsStoppedCallBack = OnSlotsStopped;
        rotateSlots = RotateSlots;
        rotateSlotsEndless = RotateSlotsEndless;
        ReelRandom = SetUpReels();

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

    // The cylinders of tiles, the full pay table and the stop positions' source, which the setting chooses: designers
    // expect "MersenneTwister" to give the game's own sequence. Its state comes from the host's source, which is seeded
    // from the operating system's entropy unless a seed is given: a fixed seed would make every game draw the same stops.
    private ReelRandom SetUpReels()
    {
        var reelsData = new ReelData[Reels.Length];
        for (var i = 0; i < Reels.Length; i++)
        {
            var reel = Reels[i];
            reelsData[i] = new ReelData(reel.Strip);
            if (TileTemplate != null)
            {
                reel.CreateSlotCylinder(Symbols ?? [], Settings.SlotTilesCount, TileTemplate);
            }
        }

        CreateFullPaytable();
        CoinFormat.Of(World).Format = Settings.CoinsFormat;
        var kind = Settings.RandomKind;
        return new ReelRandom(kind, reelsData, World.Random, kind == ReelRandomKind.MersenneTwister ? MersenneTwister.FromSource(World.Random) : null);
    }

    // On the controller, so that the next spin, which stops every routine of the controller, also cuts the show off.
    private void StartResultShow(IEnumerator show) => StartRoutine(show);

    private void StartSpin(Action<Action>? rotate)
    {
        // Not set up yet: there are no positions to spin to.
        if (rotate == null)
        {
            return;
        }

        StopAllRoutines();
        resultShows?.CutOff();
        StartRoutine(RunSlotsAsync(rotate));
    }

    private IEnumerator RunSlotsAsync(Action<Action> rotate)
    {
        // In the frame the spin mode took the bet, before anything can change the total bet.
        spinTotalBet = TotalBet();
        if (!IsFreeSpin)
        {
            PlaySession.Of(World).AddBet(spinTotalBet);
        }

        StartSpinEvent?.Invoke();
        JackpotWinCoins = 0;
        ReelsSpin = true;
        CountAutoSpin();
        SpinCount++;
        Log.Write("Spins count from game start: " + SpinCount.ToString(CultureInfo.InvariantCulture));
        Player?.SetWinCoinsCount(0);
        WinShow.HideAllLines();
        PlaySpinSound();
        slotsStopped = false;
        slammed = false;
        ReelTurn.SetPace(Reels, PlayerPreferences.Of(World).SpeedFactor);
        rotate(slotsStoppedCallBack!);

        // The reels are looked at every step as they stop, and once more after; a slam stop ends both waits at once.
        while (!slotsStopped)
        {
            pollEnds = World.Time.TimeSinceStart + waitStep;
            yield return pollWait;
        }

        if (!slammed)
        {
            yield return wait;
        }

        // Read before the event, so every handler of it sees the window whatever order it subscribed in.
        ReelTurn.ReadWindows(Reels);

        // From the jackpots' growth at the end of the spin to the result show's last payment, one write: a spin
        // finished after a restart then grows and pays its pots once.
        Recovery.BeginPayment();
        EndSpinEvent?.Invoke();
        BeginWinCalcEvent?.Invoke();
        var anyWin = SearchWins();
        EndWinCalcEvent?.Invoke(anyWin);
    }

    private bool SearchWins()
    {
        var wins = WinController;
        wins.SearchWinSymbols();
        BigWin = false;
        if (!wins.HasAnyWin(out _, out _))
        {
            SlotStatistic.Of(World).Add(SpinResultSums.Entry(spinTotalBet, IsFreeSpin, null, 0));
            return false;
        }

        AnyWinEvent?.Invoke();

        // The pots are known only now, grown at the end of the spin: the spin's record owes them from here on.
        Recovery.JackpotsWon(SpinResultSums.JackpotCoins(wins.JackpotWins));
        var payout = SpinResultSums.Payout(wins, CurrentLineBet, Settings);
        if (payout.WinCoins > 0)
        {
            WinCoinsEvent?.Invoke(payout.WinCoins);
        }

        if (payout.FreeSpins >= 1)
        {
            FreeSpinWinEvent?.Invoke(payout.FreeSpins);
        }

        // The bet recorded is the one the spin took: a hold pressed while the reels turn changes the total bet for the next spin only.
        SlotStatistic.Of(World).Add(SpinResultSums.Entry(spinTotalBet, IsFreeSpin, wins, payout.WinCoins));
        return true;
    }

    private void OnSlotsStopped()
    {
        Sound?.StopClips(SpinSounds.Spin);
        slotsStopped = true;
    }

    private void RotateSlots(Action rotCallBack) => Rotate(rotCallBack, false);
    private void RotateSlotsEndless(Action rotCallBack) => Rotate(rotCallBack, true);

    private void Rotate(Action rotCallBack, bool endless)
    {
        var drawn = stopsToFinish ?? ReelRandom!.GetRandomStops();
        if (stopsToFinish == null)
        {
            Recovery.SpinDrawn(drawn);
        }

        stopsToFinish = null;
        DrawnStops = [.. drawn];
        var held = ReelTurn.HeldReels(Controls.Bet, IsFreeSpin, drawn.Length);
        var targets = ReelTurn.Targets(drawn, Reels, held);
        if (Settings.DebugPredictSymbols)
        {
            StopPrediction.Write(Log, Reels, targets, Symbols);
        }

        ReelTurn.Start(Reels, targets, held, endless, Settings, rotCallBack);
    }

    private void ForwardSpin() => GameEvents.Of(World).OnSpinEvent(MachineID);
    private void ForwardWin() => GameEvents.Of(World).OnWinEvent(MachineID);
    private void ForwardWinCoins(double coins) => GameEvents.Of(World).OnWinCoinsEvent(MachineID, SpinPayout.CoinsToInt32(coins));

    private void CountAutoSpin()
    {
        if (Controls.AutoRun.Auto && !IsFreeSpin)
        {
            Controls.AutoRun.IncAutoSpinsCounter();
        }
    }

    private void PlaySpinSound()
    {
        var sound = Sound;
        if (sound == null)
        {
            return;
        }

        sound.StopAllClips(false);
        if (SpinSounds.Spin != null)
        {
            sound.PlayClip(0f, true, SpinSounds.Spin);
        }
    }
}
