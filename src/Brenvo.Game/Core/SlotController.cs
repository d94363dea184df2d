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

    public WinController? winController;

    /// <summary>Shows the wins the win controller found.</summary>
    public WinShow? winShow;

    /// <summary>The machine's tunable settings, from its file.</summary>
    public MachineSettings Settings { get; set; } = new();

    /// <summary>Bet, lines, free and auto spins; read while a spin runs.</summary>
    public SlotControls? controls;

    /// <summary>Stores each spin when it starts and when it is paid, and finishes one found unpaid at start.</summary>
    public SpinRecovery? recovery;

    public AudioClip? spinSound;
    public AudioClip? lossSound;
    public AudioClip? winCoinsSound;
    public AudioClip? winFreeSpinSound;

    /// <summary>The symbol set; a symbol id is an index into it.</summary>
    public SymbolInfo[]? symbols;

    /// <summary>What the machine does with the wilds that land, besides the wild rows; started at set-up when the machine uses wilds.</summary>
    public WildFeature? wildFeature;

    /// <summary>Win effect templates, looked up by tag.</summary>
    public WinSymbolBehavior[]? winSymbolBehaviors;

    public List<PayLine> payTable = [];

    /// <summary>The table the line search uses, built at set-up: every row followed by its wild variants.</summary>
    public List<PayLine> payTableFull = [];

    public List<ScatterPay> scatterPayTable = [];
    public string? payTableJsonString;

    /// <summary>Template of one reel tile; carries a <see cref="ReelTile"/>.</summary>
    public GameObject? tileTemplate;

    public GameObject? starParticles;

    /// <summary>The message of a big win; its text is the won coins.</summary>
    public MessageWindow? BigWinTemplate;

    /// <summary>The message that free games start; its text is the won free spins, and it stays until the player closes it.</summary>
    public MessageWindow? FreeGamesWindowTemplate;

    /// <summary>The celebration of a win of a tier of the machine's <see cref="MachineSettings.winTiers"/>.</summary>
    public WinCelebration? WinCelebrationTemplate;

    /// <summary>The message at the end of free games; it tells what they paid in all.</summary>
    public MessageWindow? FreeGamesEndTemplate;

    /// <summary>The reels in reel order; reel index = array index.</summary>
    public Reel?[]? reels;

    public Transform? bottomJumpTarget;
    public Transform? topJumpTarget;

    /// <summary>Spins started since the scene started.</summary>
    public uint spinCount;

    /// <summary>The stop positions drawn for the current spin, one per reel, held reels included.</summary>
    public List<int> drawnStops = [];

    /// <summary>Jackpot coins paid in the current spin; reset when a spin starts.</summary>
    public long jackpotWinCoins;

    /// <summary>The reel random source; made at set-up.</summary>
    public ReelRandom? reelRandom;

    public bool bigWin;

    /// <summary>Free spins are to be played without a press: they are auto-played and some are left.</summary>
    public bool playFreeSpins;

    public bool startFreeGames;
    public bool endFreeGames;

    public StateMachine<SlotController>? stateMachine;
    public IdleState? idleState;
    public WinState? winState;
    public FreeInputWinState? freeInputWinState;
    public LossState? lossState;
    public MiniGameState? miniGameState;
    public SpinState? spinState;
    public PreSpinState? preSpinState;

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

    public string MachineID => Settings.machineID ?? "";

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

        var reels = this.reels ?? [];
        for (var i = 0; i < reels.Length && i < drawnStops.Count; i++)
        {
            var reel = reels[i];
            if (reel.Exists() && reel.NextOrderPosition == -1)
            {
                reel.NextOrderPosition = drawnStops[i];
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
        var reels = this.reels ?? [];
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
        var state = stateMachine?.CurrentState;
        if (!controls.Exists() || controls.Auto || preSpinState == null || !(state is IdleState || state is ResultWaitState))
        {
            return false;
        }

        controls.SetAutoSpinsCount(spins);
        controls.SetAutoSpinsMode();
        stateMachine!.ChangeState(preSpinState);
        return true;
    }

    /// <summary>A click on the reels: a slam stop while a normal spin turns them, a skip while a result is shown.</summary>
    public void OnReelsClick()
    {
        var state = stateMachine?.CurrentState;
        if (state == spinState && spinState?.subState is NormalSpinState)
        {
            SlamStop();
        }
        else if (state is WinState or ResultWaitState)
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
        if (controls.Exists())
        {
            controls.FinishCounts();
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
        if (winSymbolBehaviors == null || tag == null)
        {
            return null;
        }

        for (var i = 0; i < winSymbolBehaviors.Length; i++)
        {
            var template = winSymbolBehaviors[i];
            if (template?.winTag != null && template.winTag.Contains(tag, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>Builds the full pay table: every configured row, cut to the reel count, followed by its wild variants.</summary>
    public void CreateFullPaytable() => payTableFull = PayTableBuilder.CreateFullPaytable(payTable, CreatePayTableRules());

    /// <summary>Authoring: resizes every row to the reel count.</summary>
    public void RebuildLines() => PayTableBuilder.RebuildLines(payTable, ReelCount);

    public string PaytableToJsonString() => PayTableJson.PaytableToJsonString(payTable);

    /// <summary>Authoring: replaces the configured rows from <see cref="payTableJsonString"/>.</summary>
    public void SetPayTableFromJson() => payTable = PayTableJson.SetPayTableFromJson(payTable, payTableJsonString, Log);

    public PayTableRules CreatePayTableRules() => new(symbols, ReelCount, Settings.useWild, Settings.wildId, Settings.useWildInFirstPosition);

    private int ReelCount => reels?.Length ?? 0;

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
        recovery ??= GetComponent<SpinRecovery>();

        var reels = this.reels ?? [];
        var reelsData = new ReelData[reels.Length];
        for (var i = 0; i < reels.Length; i++)
        {
            var reel = reels[i];
            reelsData[i] = new ReelData(reel?.strip);
            if (reel.Exists() && tileTemplate != null)
            {
                reel.CreateSlotCylinder(symbols ?? [], Settings.slotTilesCount, tileTemplate);
            }
        }

        CreateFullPaytable();
        CoinFormat.Of(World).Format = Settings.coinsFormat;

        // The setting chooses the generator: designers expect "MersenneTwister" to give the game's own sequence. Its
        // state comes from the host's source, which is seeded from the operating system's entropy unless a seed is
        // given: a fixed seed would make every game draw the same stops.
        var kind = Settings.RandomKind;
        reelRandom = new ReelRandom(kind, reelsData, World.Random, kind == ReelRandomKind.MersenneTwister ? MersenneTwister.FromSource(World.Random) : null);
        // The world's current machine is the one whose set-up ran last.
        World.SetService(this);
        CreateStates();
        if (Settings.useWild)
        {
            InitWildFeature();
        }

        StartSpinEvent += ForwardSpin;
        AnyWinEvent += ForwardWin;
        WinCoinsEvent += ForwardWinCoins;

        // The win controller takes the machine's tables, so it is handed them once they exist.
        if (winController.Exists())
        {
            winController.InitCalc();
        }
    }

    protected override void Update()
    {
        reelRandom?.Update();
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
        jackpotWinCoins = 0;
        ReelsSpin = true;
        CountAutoSpin();
        spinCount++;
        Log.Write("Spins count from game start: " + spinCount.ToString(CultureInfo.InvariantCulture));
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
        recovery?.BeginPayment();
        EndSpinEvent?.Invoke();
        BeginWinCalcEvent?.Invoke();
        var anyWin = SearchWins();
        EndWinCalcEvent?.Invoke(anyWin);
    }

    private bool SearchWins()
    {
        var wins = winController.Exists() ? winController : null;
        wins?.SearchWinSymbols();
        bigWin = false;
        if (wins == null || !wins.HasAnyWin(out _, out _))
        {
            AddStatistic(false, 0);
            return false;
        }

        AnyWinEvent?.Invoke();
        // The pots are known only now, grown at the end of the spin: the spin's record owes them from here on.
        recovery?.JackpotsWon(JackpotWinAmount());
        var payout = SpinPayout.Compute(
            JackpotWinCoins(),
            wins.GetLineWinCoins(),
            wins.GetScatterWinCoins(),
            wins.GetPayMultiplier(),
            wins.GetWinSpins(),
            wins.GetFreeSpinsMultiplier(),
            LineBet(),
            Settings.useLineBetMultiplier,
            Settings.useLineBetFreeSpinMultiplier);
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
        var reels = this.reels ?? [];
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
        var drawn = stopsToFinish ?? reelRandom!.GetRandomStops();
        if (stopsToFinish == null)
        {
            recovery?.SpinDrawn(drawn);
        }

        stopsToFinish = null;
        var targets = (int[])drawn.Clone();
        drawnStops = [.. drawn];
        var reels = this.reels ?? [];
        var held = HeldReels(targets.Length);
        for (var i = 0; i < targets.Length && i < reels.Length; i++)
        {
            if (held != null && held[i] && reels[i].Exists())
            {
                targets[i] = reels[i]!.CurrentOrderPosition;
            }
        }

        if (Settings.debugPredictSymbols)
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
            group.Add(done => reel.NextRotateCylinderEase(Settings.MainRotationEase, Settings.InRotationEase, Settings.OutRotationEase, Settings.mainRotateTime,
                Settings.mainRotateTimeRandomize / 100f, Settings.inRotTime, Settings.outRotTime, Settings.inRotAngle, Settings.outRotAngle, target, done));
        }

        group.Start(rotCallBack);
    }

    private void LogPrediction(int[] targets)
    {
        var reels = this.reels ?? [];
        for (var i = 0; i < reels.Length && i < targets.Length; i++)
        {
            Log.Write("------- Reel: " + i.ToString(CultureInfo.InvariantCulture) + " ------- (down up)");
            var reel = reels[i];
            var order = reel?.strip;
            if (reel == null || order == null || order.Count == 0)
            {
                continue;
            }

            for (var j = 0; j < reel.Cells.Length; j++)
            {
                var id = order[(targets[i] + j) % order.Count];
                var icon = symbols != null && id >= 0 && id < symbols.Length ? symbols[id] : null;
                Log.Write("NextSymb ID: " + id.ToString(CultureInfo.InvariantCulture) + " ;name : " + (icon?.ToString() ?? "no sprite"));
            }
        }
    }

    private void ForwardSpin() => GameEvents.Of(World).OnSpinEvent(MachineID);

    private void ForwardWin() => GameEvents.Of(World).OnWinEvent(MachineID);

    private void ForwardWinCoins(double coins) => GameEvents.Of(World).OnWinCoinsEvent(MachineID, SpinPayout.CoinsToInt32(coins));

    private void HideAllLines()
    {
        if (winShow.Exists())
        {
            winShow.HideAllLines();
        }
    }

    private void CreateStates()
    {
        stateMachine = new StateMachine<SlotController>();
        idleState = new IdleState(this, stateMachine);
        winState = new WinState(this, stateMachine);
        freeInputWinState = new FreeInputWinState(this, stateMachine);
        lossState = new LossState(this, stateMachine);
        miniGameState = new MiniGameState(this, stateMachine);
        spinState = new SpinState(this, stateMachine);
        preSpinState = new PreSpinState(this, stateMachine);
        stateMachine.Initialize(idleState);
    }

    // After the fresh draw of the stop positions, so a spin started now goes to this frame's positions.
    private void StateLogicUpdate() => stateMachine?.CurrentState?.LogicUpdate();

    private void InitWildFeature()
    {
        if (wildFeature.Exists())
        {
            wildFeature.InitStart();
        }
    }

    private void CountAutoSpin()
    {
        if (controls.Exists() && controls.Auto && !IsFreeSpin)
        {
            controls.IncAutoSpinsCounter();
        }
    }

    // A machine without controls pays as if every line bet 1.
    private int LineBet() => controls.Exists() ? controls.LineBet : 1;

    internal long TotalBet() => controls.Exists() ? controls.TotalBet : 0;

    /// <summary>The total bet of the spin just made, free spins included: what a win is measured against.</summary>
    internal long SpinTotalBet => spinTotalBet;

    // Free spins turn every reel: a held window played again for nothing would pay the same win spin after spin.
    private bool[]? HeldReels(int reelCount)
    {
        if (IsFreeSpin || !controls.Exists() || !controls.HoldApplies || controls.hold!.Length != reelCount)
        {
            return null;
        }

        var held = controls.hold.GetHoldReels();
        return held.Length == reelCount ? held : null;
    }

    private void ClearWinCoins() => Player?.SetWinCoinsCount(0);

    private void SetReelsPace()
    {
        var pace = PlayerPreferences.Of(World).SpeedFactor;
        var reels = this.reels ?? [];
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
        if (spinSound != null)
        {
            sound.PlayClip(0f, true, spinSound);
        }
    }

    private void StopSpinSound() => Sound?.StopClips(spinSound);

    // The same pots in whole coins, as the win show pays them.
    private long JackpotWinAmount()
    {
        var won = winController.Exists() ? winController.JackpotWins : [];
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
    private double JackpotWinCoins()
    {
        var won = winController.Exists() ? winController.JackpotWins : [];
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
        if (!anyWin || !winController.Exists())
        {
            SlotStatistic.Of(World).Add(new StatisticData(spinTotalBet, IsFreeSpin));
            return;
        }

        var lines = winController.GetWinLines();
        var lineWins = new WinData?[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            lineWins[i] = lines[i].win;
        }

        var won = winController.JackpotWins;
        var jackpots = new (List<IWinSymbol> WinSymbols, long Amount)[won.Count];
        for (var i = 0; i < won.Count; i++)
        {
            jackpots[i] = (won[i].WinSymbols ?? [], won[i].Amount);
        }

        SlotStatistic.Of(World).Add(new StatisticData(spinTotalBet, winCoins, IsFreeSpin, lineWins, winController.scatterWin, jackpots));
    }
}
