using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>
/// A display for the window tests: the one in DISPLAY when set, otherwise a private Xvfb started on a free display
/// number and stopped when the tests are done.
/// </summary>
public sealed partial class XvfbFixture : IDisposable
{
    private const int sigterm = 15;

    private const int firstDisplay = 90;
    private const int lastDisplay = 160;

    private readonly Process? xvfb;

    public XvfbFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        for (var n = firstDisplay; n <= lastDisplay; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var process = TryStart(n);
            if (process != null)
            {
                xvfb = process;
                Display = $":{n}";
                return;
            }
        }

        throw new InvalidOperationException($"No Xvfb display could be started on :{firstDisplay} to :{lastDisplay}; install xvfb (see .ci/run) or set DISPLAY.");
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (xvfb == null)
        {
            return;
        }

        try
        {
            // Asked politely, Xvfb removes its lock file and socket; killed, it would leave them behind.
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

        xvfb.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>A display is taken while its lock names a live process, or when it has a socket but no lock.</summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }

        try
        {
            var pid = int.Parse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture);

            // Xvfb clears a stale lock of a dead server by itself.
            return Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or FormatException or OverflowException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static Process? TryStart(int n)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { $":{n}", "-screen", "0", "1280x800x24", "-nolisten", "tcp" })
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

        // Drain its output so it never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // Ready once its socket exists; an early exit means the number was taken after all.
        for (var i = 0; i < 150; i++)
        {
            if (process.HasExited)
            {
                process.Dispose();
                return null;
            }

            if (File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return process;
            }

            Thread.Sleep(100);
        }

        process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
        return null;
    }
}
