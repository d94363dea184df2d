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

    public WinController? WinController { get; set; }

    /// <summary>Shows the wins the win controller found.</summary>
    public WinShow? WinShow { get; set; }

    /// <summary>The machine's tunable settings, from its file.</summary>
    public MachineSettings Settings { get; set; } = new();

    /// <summary>Bet, lines, free and auto spins; read while a spin runs.</summary>
    public SlotControls? Controls { get; set; }

    /// <summary>Stores each spin when it starts and when it is paid, and finishes one found unpaid at start.</summary>
    public SpinRecovery? Recovery { get; set; }

    public AudioClip? SpinSound { get; set; }
    public AudioClip? LossSound { get; set; }
    public AudioClip? WinCoinsSound { get; set; }
    public AudioClip? WinFreeSpinSound { get; set; }

    /// <summary>The symbol set; a symbol id is an index into it.</summary>
    public SymbolInfo[]? Symbols { get; set; }

    /// <summary>What the machine does with the wilds that land, besides the wild rows; started at set-up when the machine uses wilds.</summary>
    public WildFeature? WildFeature { get; set; }

    /// <summary>Win effect templates, looked up by tag.</summary>
    public WinSymbolBehavior[]? WinSymbolBehaviors { get; set; }

    public List<PayLine> PayTable { get; set; } = [];

    /// <summary>The table the line search uses, built at set-up: every row followed by its wild variants.</summary>
    public List<PayLine> PayTableFull { get; set; } = [];

    public List<ScatterPay> ScatterPayTable { get; set; } = [];
    public string? PayTableJsonString { get; set; }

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

    /// <summary>The reels in reel order; reel index = array index.</summary>
    public Reel?[]? Reels { get; set; }

    public Transform? BottomJumpTarget { get; set; }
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

    public StateMachine<SlotController>? StateMachine { get; set; }
    public IdleState? IdleState { get; set; }
    public WinState? WinState { get; set; }
    public FreeInputWinState? FreeInputWinState { get; set; }
    public LossState? LossState { get; set; }
    public MiniGameState? MiniGameState { get; set; }
    public SpinState? SpinState { get; set; }
    public PreSpinState? PreSpinState { get; set; }

    private WaitForSeconds? wait;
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

    /// <summary>True from the start of a spin until the result show has finished with it.</summary>
    public bool ReelsSpin { get; set; }

    /// <summary>The current spin uses a free spin.</summary>
    public bool IsFreeSpin { get; set; }

    public string MachineID => Settings.MachineID ?? "";

    public SoundPlayer? Sound => World.GetService<SoundPlayer>();

    public SlotPlayer? Player => World.GetService<SlotPlayer>();

    public PopupManager? Popups => World.GetService<PopupManager>();

    /// <summary>The controls' line bet; every line bets 1 without controls.</summary>
    public int CurrentLineBet => LineBet();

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

        var reels = this.Reels ?? [];
        for (var i = 0; i < reels.Length && i < DrawnStops.Count; i++)
        {
            var reel = reels[i];
            if (reel.Exists() && reel.NextOrderPosition == -1)
            {
                reel.NextOrderPosition = DrawnStops[i];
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
        var reels = this.Reels ?? [];
        for (var i = 0; i < reels.Length; i++)
        {
            if (reels[i].Exists() && reels[i]!.IsRotating)
            {
                reels[i]!.SlamStop();
            }
        }

        return true;
    }

    /// <summary>Starts an auto run of <paramref name="spins"/> from a machine at rest; false while it is busy or already in a run.</summary>
    public bool StartAutoRun(int spins)
    {
        var state = StateMachine?.CurrentState;
        if (!Controls.Exists() || Controls.Auto || PreSpinState == null || !(state is IdleState || state is ResultWaitState))
        {
            return false;
        }

        Controls.SetAutoSpinsCount(spins);
        Controls.SetAutoSpinsMode();
        StateMachine!.ChangeState(PreSpinState);
        return true;
    }

    /// <summary>A click on the reels: a slam stop while a normal spin turns them, a skip while a result is shown.</summary>
    public void OnReelsClick()
    {
        var state = StateMachine?.CurrentState;
        if (state == SpinState && SpinState?.SubState is NormalSpinState)
        {
            SlamStop();
        }
        else if (state is Flow.WinState or Flow.ResultWaitState)
        {
            SkipShow();
        }
    }

    /// <summary>The reels are turning: the spin has not yet reached its result.</summary>
    public bool ReelsTurning => ReelsSpin && !slotsStopped;

    /// <summary>
    /// Skips what is left of the result show and the count-ups: waits end, the celebration closes and the numbers show
    /// their final amounts. Nothing paid changes. False when no show runs.
    /// </summary>
    public bool SkipShow()
    {
        var skipped = ResultShows.Skip();
        if (Controls.Exists())
        {
            Controls.FinishCounts();
        }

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
    public WinSymbolBehavior? GetWinTemplate(string? tag)
    {
        if (WinSymbolBehaviors == null || tag == null)
        {
            return null;
        }

        for (var i = 0; i < WinSymbolBehaviors.Length; i++)
        {
            var template = WinSymbolBehaviors[i];
            if (template?.WinTag != null && template.WinTag.Contains(tag, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>Builds the full pay table: every configured row, cut to the reel count, followed by its wild variants.</summary>
    public void CreateFullPaytable() => PayTableFull = PayTableBuilder.CreateFullPaytable(PayTable, CreatePayTableRules());

    /// <summary>Authoring: resizes every row to the reel count.</summary>
    public void RebuildLines() => PayTableBuilder.RebuildLines(PayTable, ReelCount);

    public string PaytableToJsonString() => PayTableJson.PaytableToJsonString(PayTable);

    /// <summary>Authoring: replaces the configured rows from <see cref="PayTableJsonString"/>.</summary>
    public void SetPayTableFromJson() => PayTable = PayTableJson.SetPayTableFromJson(PayTable, PayTableJsonString, Log);

    public PayTableRules CreatePayTableRules() => new(Symbols, ReelCount, Settings.UseWild, Settings.WildId, Settings.UseWildInFirstPosition);

    private int ReelCount => Reels?.Length ?? 0;

    private ResultShows ResultShows => resultShows ??= new ResultShows(this);

    internal void RaiseAnyWinShow() => AnyWinShowEvent?.Invoke();

    internal void RaiseStartFreeGames() => StartFreeGamesEvent?.Invoke();

    internal void RaiseEndFreeGames() => EndFreeGamesEvent?.Invoke();

    protected override void Start()
    {
        wait = new WaitForSeconds(waitStep);
        pollWait = new WaitWhile(() => !slammed && World.Time.TimeSinceStart < pollEnds);
        slotsStoppedCallBack = OnSlotsStopped;
        rotateSlots = RotateSlots;
        rotateSlotsEndless = RotateSlotsEndless;
        Recovery ??= GetComponent<SpinRecovery>();

        var reels = this.Reels ?? [];
        var reelsData = new ReelData[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            var reel = reels[i];
            reelsData[i] = new ReelData(reel?.Strip);
            if (reel.Exists() && TileTemplate != null)
            {
                reel.CreateSlotCylinder(Symbols ?? [], Settings.SlotTilesCount, TileTemplate);
            }
        }

        CreateFullPaytable();
        CoinFormat.Of(World).Format = Settings.CoinsFormat;

        // The setting chooses the generator: designers expect "MersenneTwister" to give the game's own sequence. Its
        // state comes from the host's source, which is seeded from the operating system's entropy unless a seed is
        // given: a fixed seed would make every game draw the same stops.
        var kind = Settings.RandomKind;
        ReelRandom = new ReelRandom(kind, reelsData, World.Random, kind == ReelRandomKind.MersenneTwister ? MersenneTwister.FromSource(World.Random) : null);
        // The world's current machine is the one whose set-up ran last.
        World.SetService(this);
        CreateStates();
        if (Settings.UseWild)
        {
            InitWildFeature();
        }

        StartSpinEvent += ForwardSpin;
        AnyWinEvent += ForwardWin;
        WinCoinsEvent += ForwardWinCoins;

        // The win controller takes the machine's tables, so it is handed them once they exist.
        if (WinController.Exists())
        {
            WinController.InitCalc();
        }
    }

    protected override void Update()
    {
        ReelRandom?.Update();
        StateLogicUpdate();
    }

    protected override void OnDestroy() => World.RemoveService(this);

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
        ClearWinCoins();
        HideAllLines();
        PlaySpinSound();
        slotsStopped = false;
        slammed = false;
        SetReelsPace();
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
        ReadWindowCells();

        // From the jackpots' growth at the end of the spin to the result show's last payment, one write: a spin
        // finished after a restart then grows and pays its pots once.
        Recovery?.BeginPayment();
        EndSpinEvent?.Invoke();
        BeginWinCalcEvent?.Invoke();
        var anyWin = SearchWins();
        EndWinCalcEvent?.Invoke(anyWin);
    }

    private bool SearchWins()
    {
        var wins = WinController.Exists() ? WinController : null;
        wins?.SearchWinSymbols();
        BigWin = false;
        if (wins == null || !wins.HasAnyWin(out _, out _))
        {
            AddStatistic(false, 0);
            return false;
        }

        AnyWinEvent?.Invoke();
        // The pots are known only now, grown at the end of the spin: the spin's record owes them from here on.
        Recovery?.JackpotsWon(JackpotWinAmount());
        var payout = SpinPayout.Compute(
            JackpotWinTotal(),
            wins.GetLineWinCoins(),
            wins.GetScatterWinCoins(),
            wins.GetPayMultiplier(),
            wins.GetWinSpins(),
            wins.GetFreeSpinsMultiplier(),
            LineBet(),
            Settings.UseLineBetMultiplier,
            Settings.UseLineBetFreeSpinMultiplier);
        if (payout.WinCoins > 0)
        {
            WinCoinsEvent?.Invoke(payout.WinCoins);
        }

        if (payout.FreeSpins >= 1)
        {
            FreeSpinWinEvent?.Invoke(payout.FreeSpins);
        }

        AddStatistic(true, payout.WinCoins);
        return true;
    }

    private void ReadWindowCells()
    {
        var reels = this.Reels ?? [];
        for (var i = 0; i < reels.Length; i++)
        {
            var cells = reels[i].Exists() ? reels[i]!.Cells : [];
            for (var c = 0; c < cells.Length; c++)
            {
                if (cells[c].Exists())
                {
                    cells[c]!.ReadSymbol();
                }
            }
        }
    }

    private void OnSlotsStopped()
    {
        StopSpinSound();
        slotsStopped = true;
    }

    private void RotateSlots(Action rotCallBack) => Rotate(rotCallBack, false);

    private void RotateSlotsEndless(Action rotCallBack) => Rotate(rotCallBack, true);

    private void Rotate(Action rotCallBack, bool endless)
    {
        var drawn = stopsToFinish ?? ReelRandom!.GetRandomStops();
        if (stopsToFinish == null)
        {
            Recovery?.SpinDrawn(drawn);
        }

        stopsToFinish = null;
        var targets = (int[])drawn.Clone();
        DrawnStops = [.. drawn];
        var reels = this.Reels ?? [];
        var held = HeldReels(targets.Length);
        for (var i = 0; i < targets.Length && i < reels.Length; i++)
        {
            if (held != null && held[i] && reels[i].Exists())
            {
                targets[i] = reels[i]!.CurrentOrderPosition;
            }
        }

        if (Settings.DebugPredictSymbols)
        {
            LogPrediction(targets);
        }

        var group = new ParallelTween();
        for (var i = 0; i < targets.Length && i < reels.Length; i++)
        {
            var reel = reels[i];
            if ((held != null && held[i]) || !reel.Exists())
            {
                continue;
            }

            var target = endless ? -1 : targets[i];
            group.Add(done => reel.NextRotateCylinderEase(Settings.Rotation, target, done));
        }

        group.Start(rotCallBack);
    }

    private void LogPrediction(int[] targets)
    {
        var reels = this.Reels ?? [];
        for (var i = 0; i < reels.Length && i < targets.Length; i++)
        {
            Log.Write("------- Reel: " + i.ToString(CultureInfo.InvariantCulture) + " ------- (down up)");
            var reel = reels[i];
            var order = reel?.Strip;
            if (reel == null || order == null || order.Count == 0)
            {
                continue;
            }

            for (var j = 0; j < reel.Cells.Length; j++)
            {
                var id = order[(targets[i] + j) % order.Count];
                var icon = Symbols != null && id >= 0 && id < Symbols.Length ? Symbols[id] : null;
                Log.Write("NextSymb ID: " + id.ToString(CultureInfo.InvariantCulture) + " ;name : " + (icon?.ToString() ?? "no sprite"));
            }
        }
    }

    private void ForwardSpin() => GameEvents.Of(World).OnSpinEvent(MachineID);

    private void ForwardWin() => GameEvents.Of(World).OnWinEvent(MachineID);

    private void ForwardWinCoins(double coins) => GameEvents.Of(World).OnWinCoinsEvent(MachineID, SpinPayout.CoinsToInt32(coins));

    private void HideAllLines()
    {
        if (WinShow.Exists())
        {
            WinShow.HideAllLines();
        }
    }

    private void CreateStates()
    {
        StateMachine = new StateMachine<SlotController>();
        IdleState = new IdleState(this, StateMachine);
        WinState = new WinState(this, StateMachine);
        FreeInputWinState = new FreeInputWinState(this, StateMachine);
        LossState = new LossState(this, StateMachine);
        MiniGameState = new MiniGameState(this, StateMachine);
        SpinState = new SpinState(this, StateMachine);
        PreSpinState = new PreSpinState(this, StateMachine);
        StateMachine.Initialize(IdleState);
    }

    // After the fresh draw of the stop positions, so a spin started now goes to this frame's positions.
    private void StateLogicUpdate() => StateMachine?.CurrentState?.LogicUpdate();

    private void InitWildFeature()
    {
        if (WildFeature.Exists())
        {
            WildFeature.InitStart();
        }
    }

    private void CountAutoSpin()
    {
        if (Controls.Exists() && Controls.Auto && !IsFreeSpin)
        {
            Controls.IncAutoSpinsCounter();
        }
    }

    // A machine without controls pays as if every line bet 1.
    private int LineBet() => Controls.Exists() ? Controls.LineBet : 1;

    internal long TotalBet() => Controls.Exists() ? Controls.TotalBet : 0;

    /// <summary>The total bet of the spin just made, free spins included: what a win is measured against.</summary>
    internal long SpinTotalBet => spinTotalBet;

    // Free spins turn every reel: a held window played again for nothing would pay the same win spin after spin.
    private bool[]? HeldReels(int reelCount)
    {
        if (IsFreeSpin || !Controls.Exists() || !Controls.HoldApplies || Controls.Hold!.Length != reelCount)
        {
            return null;
        }

        var held = Controls.Hold.GetHoldReels();
        return held.Length == reelCount ? held : null;
    }

    private void ClearWinCoins() => Player?.SetWinCoinsCount(0);

    private void SetReelsPace()
    {
        var pace = PlayerPreferences.Of(World).SpeedFactor;
        var reels = this.Reels ?? [];
        for (var i = 0; i < reels.Length; i++)
        {
            if (reels[i].Exists())
            {
                reels[i]!.Pace = pace;
            }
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
        if (SpinSound != null)
        {
            sound.PlayClip(0f, true, SpinSound);
        }
    }

    private void StopSpinSound() => Sound?.StopClips(SpinSound);

    // The same pots in whole coins, as the win show pays them.
    private long JackpotWinAmount()
    {
        var won = WinController.Exists() ? WinController.JackpotWins : [];
        var coins = 0L;
        for (var i = 0; i < won.Count; i++)
        {
            if (won[i].Amount >= 1)
            {
                coins = CoinMath.AddSaturating(coins, won[i].Amount);
            }
        }

        return coins;
    }

    // Pots below one coin are not paid, so they add nothing.
    private double JackpotWinTotal()
    {
        var won = WinController.Exists() ? WinController.JackpotWins : [];
        var coins = 0d;
        for (var i = 0; i < won.Count; i++)
        {
            if (won[i].Amount >= 1)
            {
                coins += won[i].Amount;
            }
        }

        return coins;
    }

    // The bet recorded is the one the spin took: a hold pressed while the reels turn changes the total bet for the next spin only.
    private void AddStatistic(bool anyWin, double winCoins)
    {
        if (!anyWin || !WinController.Exists())
        {
            SlotStatistic.Of(World).Add(new StatisticData(spinTotalBet, IsFreeSpin));
            return;
        }

        var lines = WinController.GetWinLines();
        var lineWins = new WinData?[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            lineWins[i] = lines[i].Win;
        }

        var won = WinController.JackpotWins;
        var jackpots = new (List<IWinSymbol> WinSymbols, long Amount)[won.Count];
        for (var i = 0; i < won.Count; i++)
        {
            jackpots[i] = (won[i].WinSymbols ?? [], won[i].Amount);
        }

        SlotStatistic.Of(World).Add(new StatisticData(spinTotalBet, winCoins, IsFreeSpin, lineWins, WinController.ScatterWin, jackpots));
    }
}
