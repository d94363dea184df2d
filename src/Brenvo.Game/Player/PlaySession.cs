using System.Globalization;
using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Player;

/// <summary>
/// This run of the game: how long it has been played and what the spins have cost and paid, a service of the world, so
/// a trip to the lobby and back keeps counting. The reality check's next moment is kept here for the same reason.
/// </summary>
public sealed class PlaySession
{
    private readonly FrameTime time;
    private readonly double startedAt;

    private PlaySession(FrameTime time)
    {
        this.time = time;
        startedAt = time.UnscaledTime;
    }

    /// <summary>Coins bet on paid spins.</summary>
    public long Spent { get; private set; }

    /// <summary>Coins the spins paid, jackpots included.</summary>
    public long Won { get; private set; }

    /// <summary>What the session has brought: won less spent.</summary>
    public long Net => CoinMath.AddSaturating(Won, -Spent);

    /// <summary>Seconds since the session began, on the host's real clock.</summary>
    public double Seconds => time.UnscaledTime - startedAt;

    /// <summary>Session seconds at which the reality check is next due; none while it is off.</summary>
    public double? NextRealityCheck { get; set; }

    public static PlaySession Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new PlaySession(w.Time));
    }

    public void AddBet(long coins) => Spent = CoinMath.AddSaturating(Spent, Math.Max(0, coins));

    public void AddWin(long coins) => Won = CoinMath.AddSaturating(Won, Math.Max(0, coins));

    /// <summary>Time played in words for the reality check: "45 seconds", "1 minute", "2 hours 5 minutes".</summary>
    public static string SpokenTime(double seconds)
    {
        var whole = (long)Math.Max(0, seconds);
        if (whole < 60)
        {
            return Counted(whole, "second");
        }

        var minutes = whole / 60;
        var hours = minutes / 60;
        return hours == 0 ? Counted(minutes, "minute")
            : minutes % 60 == 0 ? Counted(hours, "hour")
            : Counted(hours, "hour") + " " + Counted(minutes % 60, "minute");
    }

    private static string Counted(long count, string unit) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + unit + (count == 1 ? "" : "s");

    /// <summary>Time played as the desk shows it: minutes and seconds, with hours once there are any.</summary>
    public static string TimeText(double seconds)
    {
        var whole = (long)Math.Max(0, seconds);
        var invariant = CultureInfo.InvariantCulture;
        var hours = whole / 3600;
        var minutes = (whole / 60) % 60;
        var rest = whole % 60;
        return hours > 0
            ? hours.ToString(invariant) + ":" + minutes.ToString("00", invariant) + ":" + rest.ToString("00", invariant)
            : minutes.ToString(invariant) + ":" + rest.ToString("00", invariant);
    }

    /// <summary>Time played as the desk shows it, in whole minutes, so its text changes once a minute: "12 MIN", "1 H 05 MIN".</summary>
    public static string DeskTimeText(double seconds)
    {
        Span<char> text = stackalloc char[DeskTimeLength];
        return new string(text[..WriteDeskTime(seconds, text)]);
    }

    /// <summary>The longest text <see cref="WriteDeskTime"/> writes.</summary>
    public const int DeskTimeLength = 32;

    /// <summary>Writes <see cref="DeskTimeText"/> into <paramref name="into"/> without allocating; returns its length.</summary>
    public static int WriteDeskTime(double seconds, Span<char> into)
    {
        var minutes = (long)Math.Max(0, seconds) / 60;
        var invariant = CultureInfo.InvariantCulture;
        int n;
        if (minutes < 60)
        {
            minutes.TryFormat(into, out n, provider: invariant);
        }
        else
        {
            (minutes / 60).TryFormat(into, out n, provider: invariant);
            " H ".CopyTo(into[n..]);
            n += 3;
            (minutes % 60).TryFormat(into[n..], out var written, "00", invariant);
            n += written;
        }

        " MIN".CopyTo(into[n..]);
        return n + 4;
    }

    /// <summary>The net result with its sign, in the screen's number format: "+120", "-40", "0".</summary>
    public static string NetText(long net, CoinFormat format)
    {
        ArgumentNullException.ThrowIfNull(format);
        return net > 0 ? "+" + format.Text(net) : net < 0 ? "-" + format.Text(net == long.MinValue ? long.MaxValue : -net) : "0";
    }
}
