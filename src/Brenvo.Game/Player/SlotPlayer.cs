using System.Globalization;
using Brenvo.Engine;
using Brenvo.Rewards;
using Brenvo.Support;

namespace Brenvo.Player;

/// <summary>
/// The player's wallet: coin balance, the win of the spin being shown, level and level progress. The only owner of
/// these values; with <see cref="SaveData"/> set every change is written to the world's preference store at once.
/// </summary>
public sealed class SlotPlayer : Component
{
    public long DefaultCoins { get; set; } = 500;
    public long OneTimeBonusCoins { get; set; } = 100;
    public bool UseLevelUpReward { get; set; } = true;
    /// <summary>The reward of a new level is this, plus <see cref="LevelUpRewardPerLevel"/> for every level it reaches.</summary>
    public long LevelUpReward { get; set; } = 3000;

    /// <summary>Coins a level's reward grows by with each level, so later levels, played at higher bets, pay more.</summary>
    public long LevelUpRewardPerLevel { get; set; }
    public bool UseBigWinCongratulation { get; set; } = true;
    public long MinWin { get; set; } = 5000;
    public bool SaveData { get; set; }

    private bool isDuplicate;

    public event Action<long>? ChangeCoinsEvent;

    public event Action<long>? LoadCoinsEvent;

    public event Action<long>? ChangeWinCoinsEvent;

    /// <summary>New level, offered reward, and whether the reward is to be offered.</summary>
    public event Action<int, long, bool>? ChangeLevelEvent;

    public event Action<int>? LoadLevelEvent;

    public event Action<float>? ChangeLevelProgressEvent;

    public event Action<float>? LoadLevelProgressEvent;

    public long Coins { get; private set; }

    public long WinCoins { get; private set; }

    public int Level { get; private set; }

    /// <summary>Percent towards the next level, 0 to below 100.</summary>
    public float LevelProgress { get; private set; }

    private IPreferenceStore Prefs => World.Prefs;

    /// <summary>Adds <paramref name="count"/> coins (takes them when below 0) as part of the open journal entry.</summary>
    public void AddCoins(long count, LedgerEntry entry)
    {
        Log.Write("add coins: " + count.ToString(CultureInfo.InvariantCulture));
        SetCoinsCount(CoinMath.AddSaturating(Coins, count), entry);
    }

    /// <summary>Sets the balance as part of the open journal entry, which counts the difference.</summary>
    public void SetCoinsCount(long count, LedgerEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var newCount = Math.Max(0, count);
        var old = Coins;
        entry.Moved(newCount - old);
        Coins = newCount;
        if (newCount == old)
        {
            return;
        }

        if (SaveData)
        {
            Prefs.SetLong(StoredKeys.Coins, newCount);
        }

        ChangeCoinsEvent?.Invoke(Coins);
    }

    public bool HasMoneyForBet(long totalBet) => Coins >= totalBet;

    /// <summary>Grants the one-time bonus, its flag and its coins in one operation; the flag is kept whether or not the wallet saves.</summary>
    public void AddOneTimeBonus()
    {
        if (Prefs.HasKey(StoredKeys.OneTimeBonus) && Prefs.GetInt(StoredKeys.OneTimeBonus, 0) != 0)
        {
            return;
        }

        using var entry = OperationJournal.Of(World).Open(LedgerKind.OneTimeBonus);
        Prefs.SetInt(StoredKeys.OneTimeBonus, 1);
        AddCoins(OneTimeBonusCoins, entry);
        entry.Says("one-time bonus paid: " + OneTimeBonusCoins.ToString(CultureInfo.InvariantCulture) + " coins");
    }

    public void SetWinCoinsCount(long count)
    {
        var newCount = Math.Max(0, count);
        if (newCount == WinCoins)
        {
            return;
        }

        WinCoins = newCount;
        ChangeWinCoinsEvent?.Invoke(WinCoins);
    }

    public void AddWinCoins(long count) => SetWinCoinsCount(CoinMath.AddSaturating(WinCoins, count));

    public void TakeWin(LedgerEntry entry)
    {
        AddCoins(WinCoins, entry);
        SetWinCoinsCount(0);
    }

    public void AddLevel(int count) => SetLevel(CoinMath.AddSaturating(Level, count));

    /// <summary>The reward of the levels after <paramref name="from"/> up to <paramref name="to"/>: each pays the base and its own growth.</summary>
    public long LevelRewardBetween(long from, long to)
    {
        var first = (Int128)Math.Max(0, from) + 1;
        var count = (Int128)to - first + 1;
        if (count <= 0)
        {
            return 0;
        }

        // In 128 bits: the levels' sum of a very large gain passes 64, and the reward is held at the limit.
        var total = (count * LevelUpReward) + (LevelUpRewardPerLevel * ((first + to) * count / 2));
        return total > long.MaxValue ? long.MaxValue : (long)total;
    }

    /// <summary>
    /// Announces the reward for the levels gained. When it is to be offered, it is first stored as pending, in the same
    /// write as the new level, and paid only when the player collects it (<see cref="PendingRewards"/>).
    /// </summary>
    public void SetLevel(int count)
    {
        var newLevel = Math.Max(0, count);
        var gained = (long)newLevel - Level;
        Level = newLevel;
        if (gained == 0)
        {
            return;
        }

        var reward = Math.Max(0, LevelRewardBetween(newLevel - gained, newLevel));
        Prefs.BeginWriteGroup();
        if (UseLevelUpReward && reward >= 1)
        {
            PendingRewards.Of(World).Add(PendingRewards.LevelKind, reward, 0, newLevel.ToString(CultureInfo.InvariantCulture));
        }

        if (SaveData)
        {
            Prefs.SetInt(StoredKeys.Level, newLevel);
        }

        Prefs.EndWriteGroup();
        ChangeLevelEvent?.Invoke(Level, reward, UseLevelUpReward);
    }

    public void AddLevelProgress(float count) => SetLevelProgress(LevelProgress + count, true);

    public void SetLevelProgress(float count) => SetLevelProgress(count, true);

    public void SetDefaultData(LedgerEntry entry)
    {
        SetCoinsCount(DefaultCoins, entry);
        Prefs.SetInt(StoredKeys.OneTimeBonus, 0);
        SetLevel(0);
        SetLevelProgress(0, true);
    }

    protected override void Awake()
    {
        // One wallet per world: a second copy removes itself.
        isDuplicate = !World.ClaimServiceOrDestroy(this);
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        Validate();
        LoadCoins();
        LoadLevel();
        LoadLevelProgress();
    }

    protected override void OnDestroy() => World.RemoveService(this);

    private void SetLevelProgress(float count, bool raiseEvent)
    {
        // NaN (an unreadable stored float) would stick forever and break the 0..100 range.
        var progress = float.IsNaN(count) ? 0f : Math.Max(0f, count);
        if (progress >= 100f)
        {
            // Progress past the boundary is dropped, not carried into the next level; the levels gained are counted
            // in 64 bits and the level held at its limit, so no amount of progress wraps it round.
            var levels = (long)Math.Min(progress, 1e15f) / 100;
            SetLevel((int)Math.Min(int.MaxValue, Level + levels));
            progress = 0f;
        }

        var old = LevelProgress;
        LevelProgress = progress;
        if (progress == old)
        {
            return;
        }

        if (SaveData)
        {
            Prefs.SetFloat(StoredKeys.LevelProgress, progress);
        }

        if (raiseEvent)
        {
            ChangeLevelProgressEvent?.Invoke(LevelProgress);
        }
    }

    private void LoadCoins()
    {
        Coins = SaveData ? Math.Max(0, Prefs.GetLong(StoredKeys.Coins, DefaultCoins, Log)) : DefaultCoins;
        LoadCoinsEvent?.Invoke(Coins);
    }

    private void LoadLevel()
    {
        // A saving wallet starts a new player at level 0; one that never saves starts at 1.
        Level = SaveData ? Math.Max(0, Prefs.GetInt(StoredKeys.Level, 0)) : 1;
        LoadLevelEvent?.Invoke(Level);
    }

    private void LoadLevelProgress()
    {
        SetLevelProgress(SaveData ? Prefs.GetFloat(StoredKeys.LevelProgress, 0f) : 0f, false);
        LoadLevelProgressEvent?.Invoke(LevelProgress);
    }

    private void Validate()
    {
        DefaultCoins = Math.Max(0, DefaultCoins);
        OneTimeBonusCoins = Math.Max(0, OneTimeBonusCoins);
        LevelUpReward = Math.Max(0, LevelUpReward);
        LevelUpRewardPerLevel = Math.Max(0, LevelUpRewardPerLevel);
    }
}
