using System.Globalization;

namespace Brenvo.Rewards;

/// <summary>
/// Counts the days played in a row with a day countdown of its own: a day counts when a whole countdown completes, and
/// the row breaks when the game starts more than a day's length after it last ran with the countdown going. While the
/// game runs the day passes with the monotonic clock (see <see cref="CountdownTimer"/>), so setting the wall clock
/// forward counts no day.
/// </summary>
public sealed class DaysRowAchievement : Achievement
{
    public const string DefaultTimerName = "slot_daysrowachievement_timer";

    private CountdownTimer? timer;
    private Action<int, int, int, float>? tickHandler;
    private Action<double, double>? passedHandler;

    /// <summary>The remaining time of the running day at every tick: days, hours, minutes, seconds.</summary>
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;

    /// <summary>Raised each time a day completes.</summary>
    public event Action? TimePassEvent;

    public bool IsWork { get; private set; }

    public float RestDays { get; private set; }
    public float RestHours { get; private set; }
    public float RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    /// <summary>Seconds until the running day counts.</summary>
    public long RestTotalSeconds => timer == null || timer.IsTimePassed ? 0 : timer.RestTotalSeconds;

    private string TimerName => string.IsNullOrWhiteSpace(Settings.TimerName) ? DefaultTimerName : Settings.TimerName;

    private TimeSpan DayLength => new(Math.Max(0, Settings.Hours), Math.Max(0, Settings.Minutes), 0);

    public override void Load()
    {
        LoadRewardReceived();
        LoadCurrentCount();
        IsWork = false;
        if (CurrentCount >= TargetCount)
        {
            return;
        }

        var name = GetUniqueName();
        if (CountdownTimer.Exist(Prefs, TimerName))
        {
            DayLog(name + " timer exist: " + TimerName);
            var span = World.Clock.UtcNow - CountdownTimer.LastSeen(World, TimerName);
            if (span > DayLength)
            {
                DayLog(name + " interrupted, timespan: " + span.ToString("c", CultureInfo.InvariantCulture));
                ResetCurrentCount();
                StartNew();
            }
            else
            {
                DayLog(name + " not interrupted, timespan: " + span.ToString("c", CultureInfo.InvariantCulture));
                Watch(new CountdownTimer(World, TimerName, DayLength));
            }
        }
        else
        {
            DayLog(name + "timer not exist: " + TimerName);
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

    protected override void OnDestroy() => timer?.StoreLastTick();

    private void StartNew()
    {
        DayLog("start new");
        var day = DayLength;
        Watch(new CountdownTimer(World, TimerName, day.Days, day.Hours, day.Minutes, day.Seconds));
    }

    private void Watch(CountdownTimer countdown)
    {
        tickHandler ??= OnTick;
        passedHandler ??= OnDayPassed;
        timer = countdown;
        timer.TickRestDaysHourMinSecEvent += tickHandler;
        timer.TimePassedEvent += passedHandler;
        IsWork = true;
    }

    private void OnTick(int days, int hours, int minutes, float seconds)
    {
        (RestDays, RestHours, RestMinutes, RestSeconds) = (days, hours, minutes, seconds);
        TickRestDaysHourMinSecEvent?.Invoke(days, hours, minutes, seconds);
    }

    private void OnDayPassed(double planned, double elapsed)
    {
        DayLog(GetUniqueName() + " time passed");
        IsWork = false;
        IncCurrentCount();
        TimePassEvent?.Invoke();
        if (CurrentCount < TargetCount)
        {
            StartNew();
        }
    }

    private void DayLog(string line)
    {
        if (Settings.LogDays)
        {
            Log.Write(line);
        }
    }
}
