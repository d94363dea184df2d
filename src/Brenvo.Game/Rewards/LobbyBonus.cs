using System.Globalization;
using Brenvo.Player;
using Brenvo.Presentation;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// The lobby's bonus: an hour's countdown (the same kept countdown as the time gift's, so it runs no faster than real
/// time whatever the wall clock does) adds <see cref="LobbyBonusSettings.CoinsPerHour"/> every time it completes, up to
/// <see cref="LobbyBonusSettings.MaxHours"/> hours; from the first hour on it can be collected, which pays what it
/// holds and starts it over. The hours are stored, each one counted and each collection as one numbered operation.
/// </summary>
public sealed class LobbyBonus : Component
{
    private const long hourSeconds = 3600;

    public LobbyBonusSettings Settings { get; set; } = new();

    private CountdownTimer? timer;
    private Action<double, double>? passedHandler;
    private Action<int, int, int, float>? tickHandler;
    private readonly CountdownTexts clockTexts = new(hourSeconds);
    private UIText holdsText = null!;
    private UIText nextText = null!;
    private UIButton collectButton = null!;
    private Action? collectClicked;
    private long rest;

    /// <summary>Hours counted since the bonus was last collected.</summary>
    public int Hours { get; private set; }

    /// <summary>The coins the bonus holds now.</summary>
    public long Coins => (long)Hours * Math.Max(0, Settings.CoinsPerHour);

    /// <summary>True once an hour has been counted: the bonus can be collected.</summary>
    public bool IsReady => Hours >= 1 && Settings.CoinsPerHour > 0;

    /// <summary>Seconds to the next hour counted, as of the countdown's last tick; 0 when full.</summary>
    public long RestSeconds => IsFull || timer == null ? 0 : rest;

    private bool IsFull => Hours >= MaxHours;

    private int MaxHours => Math.Max(1, Settings.MaxHours);

    protected override bool NeedsBind => true;

    /// <summary>The text of what the bonus holds, the text of when it next grows, and the COLLECT button.</summary>
    public void Bind(UIText holdsText, UIText nextText, UIButton collectButton)
    {
        this.holdsText = holdsText;
        this.nextText = nextText;
        this.collectButton = collectButton;
        MarkBound();
    }

    /// <summary>Pays what the bonus holds into the wallet and starts it over, in one write; false when nothing is ready.</summary>
    public bool Collect()
    {
        var wallet = World.GetService<SlotPlayer>();
        if (!IsReady || !wallet.Exists())
        {
            return false;
        }

        var coins = Coins;
        var hours = Hours;
        using (var entry = OperationJournal.Of(World).Open(LedgerKind.LobbyBonus))
        {
            Hours = 0;
            World.Prefs.SetInt(StoredKeys.LobbyBonusHours, 0);
            StartHour();
            wallet.AddCoins(coins, entry);
            entry.Says($"lobby bonus collected: {Plain(coins)} coins for {HoursText(hours)}");
        }

        Show();
        return true;
    }

    protected override void Awake()
    {
        passedHandler = OnHourPassed;
        tickHandler = (_, _, _, _) =>
        {
            rest = timer?.RestTotalSeconds ?? 0;
            Show();
        };
        collectClicked = () => Collect();
    }

    protected override void Start()
    {
        collectButton.Clicked += collectClicked;
        Hours = Math.Clamp(World.Prefs.GetInt(StoredKeys.LobbyBonusHours, 0), 0, MaxHours);
        if (Settings.CoinsPerHour > 0 && !IsFull)
        {
            Watch(CountdownTimer.Exist(World.Prefs, Settings.TimerName) ? new CountdownTimer(World, Settings.TimerName, TimeSpan.FromSeconds(hourSeconds)) : NewHour());
        }

        Show();
    }

    protected override void Update()
    {
        if (timer == null || timer.IsTimePassed)
        {
            return;
        }

        // In its last second the countdown may complete: its end and the hour it counts are written together.
        if (rest > 1)
        {
            timer.Update();
            return;
        }

        using var entry = OperationJournal.Of(World).Open(LedgerKind.LobbyBonus);
        var before = Hours;
        timer.Update();
        if (Hours != before)
        {
            entry.Says($"lobby bonus grew to {Plain(Coins)} coins: {HoursText(Hours)} counted");
        }
    }

    protected override void OnDestroy()
    {
        timer?.StoreLastTick();
        collectButton.Clicked -= collectClicked;
    }

    private void OnHourPassed(double planned, double elapsed)
    {
        // Hours that passed while the game was closed count too, whole ones only.
        var late = Math.Max(0.0, elapsed - planned);
        var gained = 1 + (int)Math.Min(MaxHours, Math.Floor(late / hourSeconds));
        Hours = Math.Min(MaxHours, Hours + gained);
        World.Prefs.SetInt(StoredKeys.LobbyBonusHours, Hours);
        if (IsFull)
        {
            Watch(null);
        }
        else
        {
            StartHour();
        }

        Show();
    }

    private void StartHour() => Watch(NewHour());

    private CountdownTimer NewHour() => new(World, Settings.TimerName, 0f, 1f, 0f, 0f);

    private void Watch(CountdownTimer? countdown)
    {
        if (timer != null)
        {
            timer.TimePassedEvent -= passedHandler;
            timer.TickRestDaysHourMinSecEvent -= tickHandler;
        }

        timer = countdown;
        if (timer == null)
        {
            return;
        }

        timer.TimePassedEvent += passedHandler;
        timer.TickRestDaysHourMinSecEvent += tickHandler;

        // Until its first tick the countdown reports no rest: its end says it.
        rest = Math.Max(0L, (long)Math.Round((timer.EndMoment - World.Clock.UtcNow).TotalSeconds, MidpointRounding.ToEven));
    }

    private void Show()
    {
        if (!holdsText.Exists())
        {
            return;
        }

        var format = CoinFormat.Of(World);
        holdsText.SetText("LOBBY BONUS " + format.Text(Coins));
        nextText.SetText(Settings.CoinsPerHour <= 0 ? ""
            : IsFull ? "FULL: COLLECT IT TO GROW AGAIN"
            : "+" + format.Text(Settings.CoinsPerHour) + " IN " + clockTexts.Text(RestSeconds));
        collectButton.Interactable = IsReady;
    }

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string HoursText(int hours) => hours == 1 ? "1 hour" : Plain(hours) + " hours";
}
