using System.Globalization;
using Brenvo.Engine;
using Brenvo.Player;

namespace Brenvo.Rewards;

/// <summary>
/// A named countdown that survives restarts: its start, end and last tick are kept in the preference store under the
/// keys <see cref="StoredKeys.CountdownStart"/>, <see cref="StoredKeys.CountdownEnd"/> and
/// <see cref="StoredKeys.CountdownLastTick"/> of its name, so a countdown started in one run goes on in the next and
/// completes even when its end passed while the game was closed. While the game runs it moves with the host's monotonic
/// clock, never faster: a jump of the wall clock moves its stored moments along, so what was left stays left. Across
/// restarts the wall clock is all there is, so what it reads then is held to the plan: an unreadable end starts the
/// wait again, and an end further away than the planned length is cut to it. Moments are UTC, so daylight saving and a
/// change of time zone move nothing. The owner calls <see cref="Update"/> every frame; the tick events come at most
/// once a second, and each tick writes the last tick in the frame's group of writes.
/// </summary>
public sealed class CountdownTimer
{
    /// <summary>How a moment is written: month/day/year and a 24-hour time, invariant culture, no zone (the moment is UTC).</summary>
    public const string MomentFormat = "MM/dd/yyyy HH:mm:ss";

    private const string BadFormat = "--> Bad Format";

    /// <summary>How far the wall clock may stray from the monotonic one before the countdown takes it as a jump.</summary>
    private static readonly TimeSpan jumpTolerance = TimeSpan.FromSeconds(1);

    private readonly World world;
    private readonly string startTickKey;
    private readonly string endTickKey;
    private readonly string lastTickKey;
    private readonly Action storeLastTick;
    private DateTime startMoment;
    private DateTime lastMoment;
    private DateTime endMoment;
    private DateTime anchorMoment;
    private TimeSpan anchorMonotonic;
    private bool lastTickQueued;
    private bool recordMoved;

    /// <summary>Starts a new countdown now, replacing any stored one of that name; the spans are held to their ranges.</summary>
    public CountdownTimer(World world, string timerName, float daySpan, float hoursSpan, float minutesSpan, float secondsSpan)
        : this(world, timerName)
    {
        RemoveTimerPrefs();
        IsTimePassed = false;
        var duration = (Math.Max(0f, daySpan) * 24.0 * 3600.0) + (Math.Clamp(hoursSpan, 0f, 24f) * 3600.0)
            + (Math.Clamp(minutesSpan, 0f, 60f) * 60.0) + Math.Clamp(secondsSpan, 0f, 60f);
        startMoment = anchorMoment;
        lastMoment = anchorMoment;
        endMoment = startMoment.AddSeconds(duration);
        IsRunning = true;
        Store(startTickKey, startMoment);
        Store(endTickKey, endMoment);
        StoreLastTick();
        ComputeComponents();
        world.Log.Write("-------------------- new timer: " + Name + " ; initTime: " + duration.ToString(CultureInfo.CurrentCulture)
            + " ;startTD: " + startMoment.ToString(CultureInfo.CurrentCulture) + " ;endTD: " + endMoment.ToString(CultureInfo.CurrentCulture)
            + " -----------------------");
    }

    /// <summary>
    /// Continues the stored countdown of that name, planned to last <paramref name="plannedLength"/>; without a
    /// complete record it stays unstarted. The stored end is held to the plan: unreadable, it is now plus the planned
    /// length (nothing is due at once); further away than that, it is cut to it. The start is the end less the planned
    /// length.
    /// </summary>
    public CountdownTimer(World world, string timerName, TimeSpan plannedLength)
        : this(world, timerName)
    {
        if (!Exist(world.Prefs, timerName))
        {
            return;
        }

        var now = anchorMoment;
        var planned = plannedLength < TimeSpan.Zero ? TimeSpan.Zero : plannedLength;
        var storedEnd = world.Prefs.GetString(endTickKey);
        var readable = TryParseMoment(storedEnd, out endMoment);
        if (!readable && storedEnd.Length > 0)
        {
            world.Log.Write(storedEnd + BadFormat);
        }

        var held = !readable || endMoment - now > planned;
        if (held)
        {
            endMoment = now + planned;
        }

        startMoment = endMoment - planned;
        lastMoment = now;
        IsRunning = true;
        world.Log.Write("-------------------- continue timer: " + Name + " ; end time: " + endMoment.ToString(CultureInfo.CurrentCulture)
            + " ------------------------");
        if (held)
        {
            world.Log.Write("timer " + Name + ": the stored end is unreadable or further away than the planned "
                + planned.ToString("c", CultureInfo.InvariantCulture) + "; it is now " + FormatMoment(endMoment));
        }

        Store(startTickKey, startMoment);
        Store(endTickKey, endMoment);
        ComputeComponents();
    }

    private CountdownTimer(World world, string timerName)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(timerName);
        this.world = world;
        Name = timerName;
        startTickKey = StoredKeys.CountdownStart(timerName);
        endTickKey = StoredKeys.CountdownEnd(timerName);
        lastTickKey = StoredKeys.CountdownLastTick(timerName);
        storeLastTick = StoreQueuedLastTick;
        anchorMoment = world.Clock.UtcNow;
        anchorMonotonic = world.Clock.Monotonic;
    }

    /// <summary>Seconds from the start to now, at every tick.</summary>
    public event Action<double>? TickPassedSecondsEvent;

    /// <summary>Seconds from now to the end, at every tick; below 0 once the end has passed.</summary>
    public event Action<double>? TickRestSecondsEvent;

    /// <summary>Days, hours, minutes and seconds since the start, at every tick.</summary>
    public event Action<int, int, int, float>? TickPassedDaysHourMinSecEvent;

    /// <summary>Days, hours, minutes and seconds to the end, at every tick.</summary>
    public event Action<int, int, int, float>? TickRestDaysHourMinSecEvent;

    /// <summary>Once, at completion: the planned seconds and the seconds that actually passed since the start.</summary>
    public event Action<double, double>? TimePassedEvent;

    public string Name { get; }

    /// <summary>True once the countdown has completed; its record is gone by then.</summary>
    public bool IsTimePassed { get; private set; }

    /// <summary>False for a countdown continued without a stored record.</summary>
    public bool IsRunning { get; private set; }

    public DateTime StartMoment => startMoment;
    public DateTime EndMoment => endMoment;
    public DateTime LastMoment => lastMoment;

    /// <summary>Planned length in seconds.</summary>
    public double Duration => (endMoment - startMoment).TotalSeconds;

    public int Days { get; private set; }
    public int Hours { get; private set; }
    public int Minutes { get; private set; }
    public float Seconds { get; private set; }
    public int RestDays { get; private set; }
    public int RestHours { get; private set; }
    public int RestMinutes { get; private set; }
    public float RestSeconds { get; private set; }

    /// <summary>Remaining seconds, whole and rounded, as of the last tick.</summary>
    public long RestTotalSeconds { get; private set; }

    /// <summary>True when all three keys of <paramref name="timerName"/> are stored.</summary>
    public static bool Exist(IPreferenceStore prefs, string timerName)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(StoredKeys.CountdownEnd(timerName)) && prefs.HasKey(StoredKeys.CountdownStart(timerName)) && prefs.HasKey(StoredKeys.CountdownLastTick(timerName));
    }

    public static void RemoveTimerPrefs(IPreferenceStore prefs, string timerName)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        DeleteIfPresent(prefs, StoredKeys.CountdownStart(timerName));
        DeleteIfPresent(prefs, StoredKeys.CountdownEnd(timerName));
        DeleteIfPresent(prefs, StoredKeys.CountdownLastTick(timerName));
    }

    public static DateTime GetStartTick(World world, string timerName) => GetTick(world, timerName, StoredKeys.CountdownStart(timerName));

    public static DateTime GetEndTick(World world, string timerName) => GetTick(world, timerName, StoredKeys.CountdownEnd(timerName));

    public static DateTime GetLastTick(World world, string timerName) => GetTick(world, timerName, StoredKeys.CountdownLastTick(timerName));

    /// <summary>
    /// When the countdown of <paramref name="timerName"/> was last seen running: its stored last tick, or now when
    /// that is unreadable or later than now (a moment the clock has not reached tells nothing of when the game ran).
    /// </summary>
    public static DateTime LastSeen(World world, string timerName)
    {
        ArgumentNullException.ThrowIfNull(world);
        var now = world.Clock.UtcNow;
        var seen = ParseMoment(world, world.Prefs.GetString(StoredKeys.CountdownLastTick(timerName)));
        return seen > now ? now : seen;
    }

    /// <summary>
    /// A stored moment, read as UTC. Empty text is the current moment; text that is no date-time is logged with
    /// "--> Bad Format" after it and is the current moment too.
    /// </summary>
    public static DateTime ParseMoment(World world, string? text)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrEmpty(text))
        {
            return world.Clock.UtcNow;
        }

        if (TryParseMoment(text, out var moment))
        {
            return moment;
        }

        world.Log.Write(text + BadFormat);
        return world.Clock.UtcNow;
    }

    /// <summary>The stored form of <paramref name="moment"/> (taken as UTC); fractions of a second are dropped.</summary>
    public static string FormatMoment(DateTime moment) => moment.ToString(MomentFormat, CultureInfo.InvariantCulture);

    /// <summary>The usual split of whole seconds into days, hours 0–23, minutes 0–59 and seconds 0–59; negative parts for a negative span.</summary>
    public static (int Days, int Hours, int Minutes, int Seconds) Split(long totalSeconds)
    {
        var days = totalSeconds / 86400;
        var rest = totalSeconds % 86400;
        return ((int)days, (int)(rest / 3600), (int)(rest % 3600 / 60), (int)(rest % 60));
    }

    public void Update()
    {
        if (IsTimePassed || !IsRunning)
        {
            return;
        }

        var current = PlayedMoment();
        if ((current - lastMoment).TotalSeconds >= 1.0)
        {
            lastMoment = current;
            QueueLastTick();
            ComputeComponents();
            TickPassedSecondsEvent?.Invoke((current - startMoment).TotalSeconds);
            TickRestSecondsEvent?.Invoke((endMoment - current).TotalSeconds);
            TickPassedDaysHourMinSecEvent?.Invoke(Days, Hours, Minutes, Seconds);
            TickRestDaysHourMinSecEvent?.Invoke(RestDays, RestHours, RestMinutes, RestSeconds);
        }

        if (current >= endMoment)
        {
            RemoveTimerPrefs();
            IsTimePassed = true;
            ComputeComponents();
            TimePassedEvent?.Invoke((endMoment - startMoment).TotalSeconds, (current - startMoment).TotalSeconds);
        }
    }

    public void PassedTime(out int days, out int hours, out int minutes, out float seconds)
    {
        days = Days;
        hours = Hours;
        minutes = Minutes;
        seconds = Seconds;
    }

    public void RestTime(out int restDays, out int restHours, out int restMinutes, out float restSeconds)
    {
        restDays = RestDays;
        restHours = RestHours;
        restMinutes = RestMinutes;
        restSeconds = RestSeconds;
    }

    /// <summary>Deletes this countdown's three keys, each only if present.</summary>
    public void RemoveTimerPrefs() => RemoveTimerPrefs(world.Prefs, Name);

    /// <summary>Writes the last tick now, so the next run knows when this one was last seen (the owner does, as it closes).</summary>
    public void StoreLastTick()
    {
        if (!IsRunning || IsTimePassed)
        {
            return;
        }

        Store(lastTickKey, lastMoment);
    }

    private static DateTime GetTick(World world, string timerName, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Exist(world.Prefs, timerName) ? ParseMoment(world, world.Prefs.GetString(key)) : DateTime.MinValue;
    }

    private static void DeleteIfPresent(IPreferenceStore prefs, string key)
    {
        if (prefs.HasKey(key))
        {
            prefs.DeleteKey(key);
        }
    }

    private static bool TryParseMoment(string text, out DateTime moment) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out moment);

    /// <summary>
    /// Now as the countdown counts it: the wall clock's moment when it was made, moved on by the monotonic clock since.
    /// When the wall clock has strayed from that by a second or more it jumped: the countdown's moments move with it,
    /// so the time passed and the time left stay what the monotonic clock says, and the stored record stays on the
    /// wall clock the next run reads.
    /// </summary>
    private DateTime PlayedMoment()
    {
        var wall = world.Clock.UtcNow;
        var monotonic = world.Clock.Monotonic;
        var played = anchorMoment + (monotonic - anchorMonotonic);
        var jump = wall - played;
        if (jump < jumpTolerance && jump > -jumpTolerance)
        {
            return played;
        }

        startMoment += jump;
        endMoment += jump;
        lastMoment += jump;
        anchorMoment = wall;
        anchorMonotonic = monotonic;
        recordMoved = true;
        QueueLastTick();
        world.Log.Write("timer " + Name + ": the wall clock jumped by " + jump.ToString("c", CultureInfo.InvariantCulture)
            + "; the countdown keeps its time, ending " + FormatMoment(endMoment));
        return wall;
    }

    private void QueueLastTick()
    {
        if (!lastTickQueued)
        {
            lastTickQueued = true;
            world.WriteAtEndOfFrame(storeLastTick);
        }
    }

    private void StoreQueuedLastTick()
    {
        lastTickQueued = false;
        if (recordMoved && IsRunning && !IsTimePassed)
        {
            Store(startTickKey, startMoment);
            Store(endTickKey, endMoment);
        }

        recordMoved = false;
        StoreLastTick();
    }

    private void ComputeComponents()
    {
        var passed = IsTimePassed ? endMoment - startMoment : lastMoment - startMoment;
        var rest = IsTimePassed ? TimeSpan.Zero : endMoment - lastMoment;

        // Whole seconds are rounded before the split, so 59.6 s reads 1:00 and never 0:60.
        var (days, hours, minutes, seconds) = Split(RoundSeconds(passed));
        (Days, Hours, Minutes, Seconds) = (days, hours, minutes, seconds);
        RestTotalSeconds = Math.Max(0L, RoundSeconds(rest));
        var (restDays, restHours, restMinutes, restSeconds) = Split(RestTotalSeconds);
        (RestDays, RestHours, RestMinutes, RestSeconds) = (restDays, restHours, restMinutes, restSeconds);
    }

    private static long RoundSeconds(TimeSpan span) => (long)Math.Round(span.TotalSeconds, MidpointRounding.ToEven);

    private void Store(string key, DateTime moment) => world.Prefs.SetString(key, FormatMoment(moment));
}
