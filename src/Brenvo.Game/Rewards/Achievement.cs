using System.Globalization;
using Brenvo.Player;

using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// A long-running goal with a coin reward. It counts towards its target and keeps its count and whether its reward was
/// taken in the preference store, under keys with its own name (the kind's name and its id), so two achievements of one
/// kind never share a count. The reward is paid once, in one entry of the journal that pays the coins and marks it
/// taken, so a stop of the game at any moment neither loses it nor pays it twice.
/// </summary>
public abstract class Achievement : Component
{
    private AchievementRow rowTemplate = null!;

    public AchievementSettings Settings { get; private set; } = new();

    /// <summary>Current count and target, at every step of the count.</summary>
    public event Action<int, int>? ChangeCurrentCountEvent;

    /// <summary>The reward was taken: its coins.</summary>
    public event Action<int>? RewardReceivedEvent;

    public int CurrentCount { get; private set; }

    public bool RewardReceived { get; private set; }

    public bool TargetAchieved => CurrentCount >= TargetCount;

    public int TargetCount => Math.Max(0, Settings.TargetCount);

    public int Reward => Math.Max(0, Settings.Reward);

    /// <summary>What the achievements window says of it.</summary>
    public string Title => string.IsNullOrWhiteSpace(Settings.Title) ? DefaultTitle() : Settings.Title;

    protected string CountKey => StoredKeys.AchievementCount(GetUniqueName());

    protected string ReceivedKey => StoredKeys.AchievementReceived(GetUniqueName());

    /// <summary>The balance a payment in progress led to, in saves of the older two-key payment; read at start to finish it.</summary>
    protected string PayingKey => StoredKeys.AchievementPaying(GetUniqueName());

    protected IPreferenceStore Prefs => World.Prefs;

    protected override bool NeedsBind => true;

    /// <summary>Sets what the achievement asks and pays, and the template of its row in the window; once, before the first frame.</summary>
    public void Bind(AchievementSettings settings, AchievementRow row)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(row);
        Settings = settings;
        rowTemplate = row;
        MarkBound();
    }

    /// <summary>The name in its stored keys.</summary>
    public virtual string GetUniqueName() => Settings.UniqueName;

    /// <summary>Reads the stored state and starts listening; the achievements controller calls it once at start.</summary>
    public virtual void Load()
    {
    }

    /// <summary>Takes the reward: pays it into the wallet once the target is reached, and never a second time.</summary>
    public bool OnGetRewardEvent()
    {
        var wallet = World.GetService<SlotPlayer>();
        if (RewardReceived || !TargetAchieved || !wallet.Exists())
        {
            return false;
        }

        using (var entry = OperationJournal.Of(World).Open(LedgerKind.Achievement))
        {
            wallet.AddCoins(Reward, entry);
            SetRewardReceived();
            entry.Says(PaidLine());
        }

        RewardReceivedEvent?.Invoke(Reward);
        return true;
    }

    public AchievementRow? CreateGuiLine(Transform parent) => rowTemplate.CreateInstance(parent, this);

    protected void LoadCurrentCount() => CurrentCount = Math.Max(0, Prefs.GetInt(CountKey, 0));

    protected void LoadRewardReceived()
    {
        RewardReceived = Prefs.GetInt(ReceivedKey, 0) == 1;
        FinishInterruptedPayment();
    }

    protected void SetRewardReceived()
    {
        RewardReceived = true;
        Prefs.SetInt(ReceivedKey, 1);
    }

    /// <summary>One step: the count grows by 1, up to the target; the event and the store follow every call.</summary>
    protected void IncCurrentCount() => IncCurrentCount(1);

    /// <summary>A step of <paramref name="count"/>, summed in 64 bits and held at the target; a step of 0 or less counts nothing.</summary>
    protected void IncCurrentCount(long count)
    {
        if (count <= 0)
        {
            return;
        }

        CurrentCount = (int)Math.Clamp(CurrentCount + count, 0L, TargetCount);
        ChangeCurrentCountEvent?.Invoke(CurrentCount, TargetCount);
        if (Settings.LogCounts)
        {
            Log.Write(GetUniqueName() + " target " + CurrentCount.ToString(CultureInfo.InvariantCulture));
        }

        Prefs.SetInt(CountKey, CurrentCount);
    }

    protected void ResetCurrentCount()
    {
        if (CurrentCount == 0)
        {
            return;
        }

        CurrentCount = 0;
        Prefs.SetInt(CountKey, 0);
        ChangeCurrentCountEvent?.Invoke(0, TargetCount);
        Log.Write("Reset current count");
    }

    /// <summary>Whether an event of machine <paramref name="machineID"/> counts: no machines named means every machine.</summary>
    protected bool Counts(string machineID)
    {
        var machines = Settings.MachineIDs;
        return machines == null || machines.Count == 0 || machines.Contains(machineID);
    }

    private void FinishInterruptedPayment()
    {
        if (!Prefs.HasKey(PayingKey))
        {
            return;
        }

        var wallet = World.GetService<SlotPlayer>();
        if (RewardReceived)
        {
            Prefs.DeleteKey(PayingKey);
            return;
        }

        // Without a wallet the payment cannot be finished now; the key waits for a run that has one.
        if (!wallet.Exists())
        {
            return;
        }

        // A save of the older payment stored the balance it led to first; the balance equals it exactly when the coins arrived.
        using var entry = OperationJournal.Of(World).Open(LedgerKind.Achievement);
        var stored = wallet.SaveData ? Prefs.GetLong(StoredKeys.Coins, long.MinValue) : long.MinValue;
        var arrived = stored == Prefs.GetLong(PayingKey, long.MaxValue);
        if (!arrived)
        {
            wallet.AddCoins(Reward, entry);
        }

        SetRewardReceived();
        Prefs.DeleteKey(PayingKey);
        entry.Says(arrived ? "achievement " + GetUniqueName() + " paid: 0 coins (its " + Plain(Reward) + " had arrived before the game stopped)" : PaidLine());
    }

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private string PaidLine() => "achievement " + GetUniqueName() + " paid: " + Plain(Reward) + " coins";

    private string DefaultTitle()
    {
        var target = CoinFormat.Of(World).Text(TargetCount);
        var title = AchievementKindOf() switch
        {
            AchievementKind.SpinsCount => "Spin " + target + " times",
            AchievementKind.WinCount => "Win " + target + " spins",
            AchievementKind.WinCoinsAmount => "Win " + target + " coins",
            AchievementKind.DaysRow => "Play " + target + " days in a row",
            _ => "Reach " + target,
        };
        var machines = Settings.MachineIDs;
        return machines is { Count: > 0 } ? title + " on " + string.Join(", ", machines) : title;
    }

    private AchievementKind? AchievementKindOf() => Settings.ParsedKind;
}
