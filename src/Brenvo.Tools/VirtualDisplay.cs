using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brenvo.Tools;

/// <summary>
/// The display the games run on: DISPLAY when set, otherwise an Xvfb of our own on a free number, stopped when
/// disposed. The server is taken once it says, through <c>-displayfd</c>, that it holds the number and accepts
/// connections, so a dead server's socket file or another run's server is never mistaken for ours; <c>-noreset</c>
/// keeps it from resetting whenever its last game is killed, which would drop a game connecting at that moment.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    // Apart from the numbers people give their own servers and from the window tests' (1100 to 1199).
    private const int firstDisplay = 1200;
    private const int lastDisplay = 1299;
    private const int sigterm = 15;

    private static readonly TimeSpan readyLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Null when DISPLAY supplied the display, which Dispose then leaves running.
    /// </summary>
    private readonly Process? xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        this.xvfb = xvfb;
    }

    public string Name { get; }

    public static VirtualDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(existing, null);
        }

        // Runs at the same time start from different numbers; a server that finds its number taken exits.
        var count = lastDisplay - firstDisplay + 1;
        var offset = Environment.ProcessId % count;
        for (var i = 0; i < count; i++)
        {
            var n = firstDisplay + ((offset + i) % count);
            var process = TryStart(n);
            if (process != null)
            {
                return new VirtualDisplay(":" + n.ToString(CultureInfo.InvariantCulture), process);
            }
        }

        throw new InvalidOperationException($"No Xvfb display could be started on :{firstDisplay} to :{lastDisplay}; set DISPLAY.");
    }

    public void Dispose()
    {
        if (xvfb == null)
        {
            return;
        }

        // Asked politely, Xvfb removes its socket; killed, it would leave it behind.
        if (!xvfb.HasExited && (Kill(xvfb.Id, sigterm) != 0 || !xvfb.WaitForExit(5000)))
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    private static Process? TryStart(int n)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };

        // -displayfd 1: the number comes on standard output once the server is ready, and only from a server that holds it.
        foreach (var arg in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset", "-displayfd", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is not installed; install xvfb, or set DISPLAY.", e);
        }

        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var said = process.StandardOutput.ReadLineAsync();
        if (said.Wait(readyLimit) && said.Result?.Trim() == n.ToString(CultureInfo.InvariantCulture))
        {
            return process;
        }

        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
        return null;
    }
}
