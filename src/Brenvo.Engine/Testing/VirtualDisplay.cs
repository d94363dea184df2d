using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brenvo.Engine.Testing;

/// <summary>
/// A display for games run by tests and tools: the one in DISPLAY when set, otherwise a private Xvfb on a free number
/// of the given range, stopped when disposed. The server is taken only once it says itself, through
/// <c>-displayfd</c>, that it holds the number and accepts connections: a socket file alone may be a dead server's, or
/// belong to another run's server that won the number a moment earlier. It runs with <c>-noreset</c>: by default the
/// server resets when its last client leaves, and drops a game that connects during the reset ("Failed to open display").
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int sigterm = 15;

    // Generous: a loaded machine starts a server in well under a second, an idle one in a tenth of that.
    private static readonly TimeSpan readyLimit = TimeSpan.FromSeconds(30);

    private readonly Process? xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        this.xvfb = xvfb;
    }

    /// <summary>The display's name, for DISPLAY: ":1103".</summary>
    public string Name { get; }

    /// <summary>DISPLAY when set, otherwise a new server on a number from <paramref name="first"/> to <paramref name="last"/> with one screen of <paramref name="screen"/> ("1280x800x24").</summary>
    public static VirtualDisplay Open(int first, int last, string screen)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(existing, null);
        }

        // Concurrent runs start from different numbers, so they seldom try one at the same moment; when they do, the
        // server that loses the number exits and the next one is tried.
        var count = last - first + 1;
        var offset = Environment.ProcessId % count;
        for (var i = 0; i < count; i++)
        {
            var n = first + ((offset + i) % count);
            if (InUse(n))
            {
                continue;
            }

            var process = TryStart(n, screen);
            if (process != null)
            {
                return new VirtualDisplay(":" + n.ToString(CultureInfo.InvariantCulture), process);
            }
        }

        throw new InvalidOperationException($"No Xvfb display could be started on :{first} to :{last}; install xvfb (see .ci/run) or set DISPLAY.");
    }

    public void Dispose()
    {
        if (xvfb == null)
        {
            return;
        }

        try
        {
            // Asked politely, Xvfb removes its socket; killed, it would leave it behind.
            if (!xvfb.HasExited && Kill(xvfb.Id, sigterm) == 0 && xvfb.WaitForExit(5000))
            {
                return;
            }

            if (!xvfb.HasExited)
            {
                xvfb.Kill(entireProcessTree: true);
                xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        finally
        {
            xvfb.Dispose();
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// A number is skipped while its lock names a live server. Any other number is tried: a server that finds it
    /// taken exits, and a socket file left by a killed server is replaced by the new one.
    /// </summary>
    private static bool InUse(int n)
    {
        try
        {
            var pid = int.Parse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), CultureInfo.InvariantCulture);
            return Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or FormatException or OverflowException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The server on <paramref name="n"/> once it is ready, or null when another server holds the number.</summary>
    private static Process? TryStart(int n, string screen)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        // -displayfd 1: the number is written to standard output when the server is ready, and only by a server that
        // holds it; one that finds it taken exits without a word there.
        foreach (var arg in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", screen, "-nolisten", "tcp", "-noreset", "-displayfd", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is not installed; install xvfb (see .ci/run) or set DISPLAY.", e);
        }

        // Drain its messages so it never blocks on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var said = process.StandardOutput.ReadLineAsync();
        if (said.Wait(readyLimit) && said.Result?.Trim() == n.ToString(CultureInfo.InvariantCulture))
        {
            return process;
        }

        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
        return null;
    }
}
