using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Tells, before the window is made, whether there is an X display to make it on: the windowing library crashes the
/// process (exit code 139, nothing logged) when it finds none, so the check comes first and says what to do.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>How to run the game under a virtual display, for the message.</summary>
    public const string XvfbHint = "Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run --project src/Brenvo.Desktop";

    private static readonly TimeSpan connectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>The one-line problem with the display on this machine, or null when the window can be tried.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return Problem(display, CanConnect) ?? (CanOpen(display!) ? null
            : $"brenvo: the X server at DISPLAY={display} answers but refuses the game's connection; check that you may use it (xauth), or run under a virtual display: {XvfbHint}");
    }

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

    // Opens the display as the windowing library will: a server that answers on its socket may still refuse the
    // connection for a moment when busy, or for good without the right to use it. Without libX11 the library is left
    // to try.
    private static bool CanOpen(string display)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            nint connection;
            try
            {
                connection = XOpenDisplay(display);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true;
            }

            if (connection != 0)
            {
                _ = XCloseDisplay(connection);
                return true;
            }

            Thread.Sleep(300);
        }

        return false;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
