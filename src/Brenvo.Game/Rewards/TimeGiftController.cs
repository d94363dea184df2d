using System.Globalization;
using Brenvo.Player;
using Brenvo.Presentation;

namespace Brenvo.Rewards;

/// <summary>
/// A small gift of coins every few minutes of play: a countdown named after the gift runs, and when it completes a gift
/// waits until the player takes it, which pays the coins into the wallet and starts the countdown again. A waiting gift
/// is stored too, so with <see cref="TimeGiftSettings.CountGlobalTime"/> it is still there after a restart.
/// </summary>
public sealed class TimeGiftController : Component
{
    public TimeGiftSettings Settings { get; set; } = new();

    private CountdownTimer? timer;
    private CountdownTexts? clockTexts;
    private bool isDuplicate;
    private Action<int, int, int, float>? tickHandler;
    private Action<double, double>? passedHandler;

    /// <summary>The remaining time at every tick of the countdown: days, hours, minutes, seconds.</summary>
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;

    /// <summary>Whether a gift now waits.</summary>
    public event Action<bool>? RaiseGiftEvent;

    /// <summary>A countdown has been started or continued in this run.</summary>
    public bool IsWork { get; private set; }

    public bool HaveGift { get; private set; }

    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    /// <summary>Remaining whole seconds as last reported; the full length before the first tick.</summary>
    public long RestTotalSeconds { get; private set; }

    /// <summary>The remaining time as the countdown clock shows it.</summary>
    public string RestText => (clockTexts ??= new CountdownTexts(GiftSeconds)).Text(RestTotalSeconds);

    private string GiftWaitingKey => StoredKeys.GiftWaiting(Settings.GiftTimerName);

    private long GiftSeconds => Math.Max(0L, Settings.GiftTime) * 60L;

    private TimeSpan GiftLength => TimeSpan.FromSeconds(GiftSeconds);

    /// <summary>Forgets a waiting gift, if any, and starts the countdown over.</summary>
    public void Restart()
    {
        var hadGift = HaveGift;
        HaveGift = false;
        if (World.Prefs.HasKey(GiftWaitingKey))
        {
            World.Prefs.DeleteKey(GiftWaitingKey);
        }

        // The new countdown first, so whoever hears that the gift is gone sees the full length.
        StartNew();
        if (hadGift)
        {
            RaiseGiftEvent?.Invoke(false);
        }
    }

    /// <summary>
    /// Takes the waiting gift: draws minCoins ≤ coins &lt; maxCoins, adds coinsPerLevel for every level reached, pays them into the wallet and starts the countdown
    /// again. Without a waiting gift, or without a wallet to pay into, nothing is taken and false comes back.
    /// </summary>
    public bool ApplyReward(out int coins)
    {
        coins = 0;
        var wallet = World.GetService<SlotPlayer>();
        if (!HaveGift || !wallet.Exists())
        {
            return false;
        }

        coins = (int)Math.Min(int.MaxValue, World.Random.Range(Settings.MinCoins, Settings.MaxCoins) + ((long)Settings.CoinsPerLevel * wallet.Level));

        // The coins, the waiting gift forgotten and the new countdown reach the disk in one write: a stop at any moment
        // leaves the gift either waiting or paid, never both.
        using (var entry = OperationJournal.Of(World).Open(LedgerKind.TimeGift))
        {
            wallet.AddCoins(coins, entry);
            Restart();
            entry.Says("time gift paid: " + coins.ToString(CultureInfo.InvariantCulture) + " coins");
        }

        return true;
    }

    /// <summary>What a player without coins for the smallest bet is told about the gift; none without a countdown.</summary>
    public string? OutOfCoinsNote()
    {
        if (HaveGift)
        {
            return "Your gift is waiting at the top.";
        }

        return IsWork ? "Next gift in " + RestText + "." : null;
    }

    protected override void Awake()
    {
        isDuplicate = !World.ClaimServiceOrDestroy(this);
        if (isDuplicate)
        {
            return;
        }

        tickHandler = OnTick;
        passedHandler = OnTimePassed;
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        HaveGift = false;
        if (IsWork)
        {
            return;
        }

        var prefs = World.Prefs;
        if (!Settings.CountGlobalTime)
        {
            if (prefs.HasKey(GiftWaitingKey))
            {
                prefs.DeleteKey(GiftWaitingKey);
            }

            StartNew();
        }
        else if (prefs.GetInt(GiftWaitingKey, 0) == 1)
        {
            // The gift that waited when the game closed waits still; its countdown starts once it is taken.
            HaveGift = true;
            RaiseGiftEvent?.Invoke(true);
        }
        else if (CountdownTimer.Exist(prefs, Settings.GiftTimerName))
        {
            Watch(new CountdownTimer(World, Settings.GiftTimerName, GiftLength));
        }
        else
        {
            StartNew();
        }
    }

    protected override void Update()
    {
        if (IsWork)
        {
            timer?.Update();
        }
    }

    protected override void OnDestroy()
    {
        if (isDuplicate)
        {
            return;
        }

        timer?.StoreLastTick();
        World.RemoveService(this);
    }

    private void StartNew()
    {
        if (Settings.Debug)
        {
            Log.Write("start new");
        }

        var length = GiftLength;
        Watch(new CountdownTimer(World, Settings.GiftTimerName, length.Days, length.Hours, length.Minutes, length.Seconds));
    }

    private void Watch(CountdownTimer countdown)
    {
        if (timer != null)
        {
            timer.TickRestDaysHourMinSecEvent -= tickHandler;
            timer.TimePassedEvent -= passedHandler;
        }

        timer = countdown;
        timer.TickRestDaysHourMinSecEvent += tickHandler;
        timer.TimePassedEvent += passedHandler;
        RestTotalSeconds = timer.RestTotalSeconds;
        IsWork = true;
    }

    private void OnTick(int days, int hours, int minutes, float seconds)
    {
        (RestDays, RestHours, RestMinutes, RestSeconds) = (days, hours, minutes, seconds);
        RestTotalSeconds = timer?.RestTotalSeconds ?? 0;
        TickRestDaysHourMinSecEvent?.Invoke(days, hours, minutes, seconds);
    }

    private void OnTimePassed(double planned, double elapsed)
    {
        HaveGift = true;
        RestTotalSeconds = 0;
        World.Prefs.SetInt(GiftWaitingKey, 1);
        Log.Write("Time Passed event : " + planned.ToString(CultureInfo.CurrentCulture) + " : " + elapsed.ToString(CultureInfo.CurrentCulture));
        RaiseGiftEvent?.Invoke(true);
    }
}
