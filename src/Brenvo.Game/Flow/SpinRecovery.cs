using System.Collections;
using System.Globalization;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Wins;

namespace Brenvo.Flow;

/// <summary>
/// Makes every spin survive a power failure. The journal entry that takes the bet (or uses the free spin) also stores
/// the spin's record: its machine, its stops and its settlement. The entry that pays it (balance, free spins, level,
/// statistics, recall) marks the record paid. A run that finds an unpaid record of this machine at start finishes that
/// spin: the reels turn to its stops, the win show pays it as usual and a window says so. A record of another machine
/// is left to that machine (<see cref="CutOffSpin"/>). A quit asked for while a spin turns waits until it is paid.
/// </summary>
public sealed class SpinRecovery : Component
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    private SlotController slot = null!;
    private FreeGamesKeeper freeGames = null!;
    private SpinRecord? started;
    private SpinRecord? unpaidAtStart;
    private SpinRecord? finishingAtStart;
    private LedgerEntry? spinEntry;
    private LedgerEntry? payment;
    private (SpinRecord Record, long Coins, int FreeSpins)? toTell;
    private bool quitWhenPaid;
    private Action? quitAsked;

    /// <summary>The last spin's record, paid or not; none before the first spin of the save.</summary>
    public SpinRecord? Record { get; private set; }

    /// <summary>The last spin took its bet but has not been paid.</summary>
    public bool HasUnpaidSpin => Record != null && !Record.Paid;

    /// <summary>Set while the write that pays the spin is open.</summary>
    public bool PaymentOpen => payment != null;

    /// <summary>The start has been looked at: a spin found unpaid is under way, or the free games wait for PLAY, or there was nothing.</summary>
    public bool StartChecked { get; private set; }

    /// <summary>Called when an unpaid spin was found at start and is to be finished; the free games decide when.</summary>
    public SpinRecord? SpinToFinish { get; private set; }

    protected override bool NeedsBind => true;

    private OperationJournal Journal => OperationJournal.Of(World);

    /// <summary>Sets the machine whose spins are kept and the keeper of its free games; once, before the first frame.</summary>
    public void Bind(SlotController machine, FreeGamesKeeper keeper)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(keeper);
        slot = machine;
        freeGames = keeper;
        MarkBound();
    }

    /// <summary>Opens the write that takes the bet; the spin's record joins it when its stops are drawn.</summary>
    public void BeginSpin()
    {
        started = null;
        CloseCutOffPayment();
        spinEntry?.Dispose();
        spinEntry = Journal.Open(LedgerKind.SpinStart);
    }

    /// <summary>
    /// Settles the spin whose reels come to rest at <paramref name="stops"/> (held reels, <paramref name="held"/>, where
    /// they are held) and stores its record in the open entry.
    /// </summary>
    public void SpinDrawn(IReadOnlyList<int> stops, bool[]? held)
    {
        var machine = slot;
        var controls = machine.Controls;
        var settlement = SpinSettlement.Settle(machine, stops);
        var heldReels = new List<int>();
        for (var r = 0; held != null && r < held.Length; r++)
        {
            if (held[r])
            {
                heldReels.Add(r);
            }
        }

        started = new SpinRecord
        {
            Number = (Record?.Number ?? 0) + 1,
            Machine = machine.MachineID,
            MachineTitle = machine.Settings.DisplayTitle,
            Fingerprint = machine.Fingerprint,
            Free = machine.IsFreeSpin,
            Bet = machine.IsFreeSpin ? 0 : machine.TotalBet(),
            LineBet = machine.CurrentLineBet,
            Lines = controls.Bet.SelectedLinesCount,
            Stops = [.. stops],
            Held = heldReels,
            Settlement = settlement,
            WinCoins = settlement.Coins,
            WinFreeSpins = settlement.FreeSpins,
            Time = World.Clock.Now.ToString("O", invariant),
        };
        Store(started);
    }

    /// <summary>Writes the bet and the record as one operation.</summary>
    public void EndSpin()
    {
        var record = started;
        started = null;
        var entry = spinEntry;
        spinEntry = null;
        if (entry == null)
        {
            return;
        }

        if (record != null)
        {
            entry.Says(StartedText(record));
        }

        entry.Dispose();
    }

    /// <summary>Opens the entry that pays the spin; everything the result show pays joins it until <see cref="EndPayment"/>.</summary>
    public void BeginPayment()
    {
        if (!HasUnpaidSpin || payment != null)
        {
            return;
        }

        payment = Journal.Open(LedgerKind.SpinPayment);
    }

    /// <summary>The entry the result show pays the spin in: the payment's, or the one open around the show.</summary>
    public LedgerEntry PaymentEntry() =>
        payment ?? Journal.Current ?? throw new InvalidOperationException("A spin is paid only inside its entry of the journal; the spin cycle opens it when the reels rest.");

    /// <summary>The pots the spin won, added to what its record owes inside the payment write.</summary>
    public void JackpotsWon(long coins)
    {
        if (payment == null || Record is not { } record)
        {
            return;
        }

        record.JackpotCoins = coins;
        Store(record);
    }

    /// <summary>Marks the spin paid, keeps it in the recall, and writes the payment as one operation.</summary>
    public void EndPayment(long paidCoins, int paidFreeSpins)
    {
        if (payment is not { } entry)
        {
            return;
        }

        var record = Record!;
        if (paidCoins != record.OwedCoins || paidFreeSpins != record.WinFreeSpins)
        {
            Log.Warning($"Spin {record.Number} was stored as winning {record.OwedCoins} coins and {record.WinFreeSpins} free spins, and the win show paid {paidCoins} and {paidFreeSpins}.");
        }

        record.Paid = true;
        Store(record);
        GameHistory.Of(World).Add(record, paidCoins, paidFreeSpins);
        freeGames.SpinPaid(record, paidCoins);
        payment = null;
        var fromJackpots = record.JackpotCoins > 0 ? $", {N(record.JackpotCoins)} of the coins from jackpots" : "";
        entry.Says($"spin {N(record.Number)} paid: {N(paidCoins)} coins and {N(paidFreeSpins)} free spins{fromJackpots}");
        entry.Dispose();
        if (ReferenceEquals(record, finishingAtStart))
        {
            finishingAtStart = null;
            toTell = (record, paidCoins, paidFreeSpins);
        }

        if (quitWhenPaid)
        {
            Log.Write($"Spin {N(record.Number)} is paid; the game quits as asked.");
            World.RequestQuit();
        }
    }

    /// <summary>Turns the reels of the unpaid spin found at start to its stops; its result show pays it.</summary>
    public void FinishUnpaidSpin()
    {
        var record = SpinToFinish;
        var machine = slot;
        SpinToFinish = null;

        if (record == null)
        {
            return;
        }

        Log.Write($"Spin {N(record.Number)} was not paid when the game stopped: its reels turn to {string.Join(", ", record.Stops)} and it is paid now ({N(record.OwedCoins)} coins and {N(record.WinFreeSpins)} free spins).");
        finishingAtStart = record;
        machine.States.Spin.SpinToFinish = record;
        machine.States.Machine.ChangeState(machine.States.Spin);
    }

    protected override void Awake()
    {
        quitAsked = OnQuitAsked;
        World.QuitAsked += quitAsked;
    }

    protected override void Start()
    {
        Record = Load();
        unpaidAtStart = HasUnpaidSpin ? Record : null;
        StartRoutine(ResumeAtStart());
    }

    // The window waits for the result show to end: it must not hold the show's own waits back.
    protected override void Update()
    {
        if (toTell is not { } told || slot.ReelsSpin)
        {
            return;
        }

        toTell = null;
        CutOffSpin.Tell(World, slot.Popups, told.Record, told.Coins, told.FreeSpins);
    }

    protected override void OnDestroy()
    {
        World.QuitAsked -= quitAsked;
        CloseCutOffPayment();
        spinEntry?.Dispose();
        spinEntry = null;
    }

    private static string N(long value) => value.ToString(invariant);

    private static string StartedText(SpinRecord record) =>
        $"spin {N(record.Number)} started: {(record.Free ? "a free spin" : "bet " + N(record.Bet) + " coins")}, line bet {N(record.LineBet)} on {N(record.Lines)} lines, stops {string.Join(",", record.Stops)}, wins {N(record.OwedCoins)} coins and {N(record.WinFreeSpins)} free spins";

    private IEnumerator ResumeAtStart()
    {
        // The controls load the line bet in their first frames, and the machine must be in its idle state.
        while (!Ready())
        {
            yield return null;
        }

        // Only the spin found at start; one begun since is this run's own.
        var unpaid = unpaidAtStart != null && ReferenceEquals(unpaidAtStart, Record) && HasUnpaidSpin ? unpaidAtStart : null;
        unpaidAtStart = null;

        // A spin of another machine, or of this one as it was before its file changed what it pays, is never finished here.
        if (unpaid != null && !CutOffSpin.BelongsHere(unpaid, slot))
        {
            var popups = slot.Popups;
            if (CutOffSpin.Resolve(World, popups))
            {
                // Its machine opens at the end of the frame; this one waits for nothing.
                yield break;
            }

            Record = Load();
            unpaid = null;
            freeGames.ReloadAtStart();
        }

        if (unpaid != null)
        {
            // The spin's lines and line bet decide what it pays, as they did when it started.
            var controls = slot.Controls;
            controls.Bet.SetSelectedLinesCount(unpaid.Lines, false);
            controls.Bet.SetLineBet(unpaid.LineBet);
            SpinToFinish = unpaid;
        }

        StartChecked = true;
        if (freeGames.ContinueAtStart(unpaid))
        {
            yield break;
        }

        FinishUnpaidSpin();
    }

    private bool Ready()
    {
        var machine = slot;
        return machine.Controls.Bet.LineBet >= 1 && machine.States.Machine.CurrentState == machine.States.Idle;
    }

    private void OnQuitAsked()
    {
        if (HasUnpaidSpin && slot.ReelsSpin)
        {
            quitWhenPaid = true;
            Log.Write($"Quit asked during spin {N(Record!.Number)}: the game quits once it is paid.");
            return;
        }

        World.RequestQuit();
    }

    // A result show stopped before it paid (the scene torn down, say) must not hold every later write back.
    private void CloseCutOffPayment()
    {
        if (payment is not { } entry)
        {
            return;
        }

        // What the show paid so far is written with the spin marked paid: paying it again at the next start would pay twice.
        payment = null;
        var record = Record!;
        record.Paid = true;
        Store(record);
        Log.Warning($"The result show of spin {N(record.Number)} was cut off before it had paid everything; what it paid is kept.");
        entry.Says($"spin {N(record.Number)} closed: its result show was cut off");
        entry.Dispose();
    }

    private void Store(SpinRecord record)
    {
        Record = record;
        World.Prefs.SetString(StoredKeys.Spin, StoredJson.Format.ToJson(record));
    }

    private SpinRecord? Load() => CutOffSpin.Load(World);
}
