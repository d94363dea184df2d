using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Tells, before the window is made, whether there is an X display to make it on: the windowing library crashes the
/// process (exit code 139, nothing logged) when it finds none, so the check comes first and says what to do.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>How to run the game under a virtual display, for the message.</summary>
    public const string XvfbHint = "Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run --project src/Brenvo.Desktop";

    private static readonly TimeSpan connectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>The one-line problem with the display on this machine, or null when the window can be tried.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), CanConnect) : null;

    /// <summary>The problem with X display <paramref name="display"/>, reached through <paramref name="canConnect"/>; null when there is none.</summary>
    public static string? Problem(string? display, Func<EndPoint, bool> canConnect)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return $"brenvo: a display is needed for the game's window and DISPLAY is not set; run it on a desktop, or under a virtual display: {XvfbHint}";
        }

        var endPoints = EndPointsOf(display);
        if (endPoints.Count == 0)
        {
            // A form this check does not know (a launcher path, say): the windowing library is left to try it.
            return null;
        }

        for (var i = 0; i < endPoints.Count; i++)
        {
            if (canConnect(endPoints[i]))
            {
                return null;
            }
        }

        return $"brenvo: a display is needed for the game's window and none answers at DISPLAY={display}; start the X server, or run under a virtual display: {XvfbHint}";
    }

    /// <summary>Where the X server of <paramref name="display"/> listens: "[host]:number[.screen]"; none for other forms.</summary>
    public static List<EndPoint> EndPointsOf(string display)
    {
        var endPoints = new List<EndPoint>();
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return endPoints;
        }

        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var numberText = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59535 || host.Contains('/'))
        {
            return endPoints;
        }

        if (host.Length == 0 || host == "unix")
        {
            // Local servers listen on a socket file and, on Linux, on the same name in the abstract namespace.
            var path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            endPoints.Add(new UnixDomainSocketEndPoint(path));
            if (OperatingSystem.IsLinux())
            {
                endPoints.Add(new UnixDomainSocketEndPoint("\0" + path));
            }

            if (host.Length == 0)
            {
                return endPoints;
            }
        }

        endPoints.Add(new DnsEndPoint(host == "unix" ? "localhost" : host, 6000 + number));
        return endPoints;
    }

    private static bool CanConnect(EndPoint endPoint)
    {
        try
        {
            using var socket = endPoint is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var cancel = new CancellationTokenSource(connectTimeout);
            socket.ConnectAsync(endPoint, cancel.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException or IOException)
        {
            return false;
        }
    }
}
