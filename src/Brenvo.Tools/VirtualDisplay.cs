/*
 * Finds or starts the X display that the games draw on. Open takes the one named in DISPLAY, or
 * tries numbers from 170 up until an Xvfb shows its socket. Dispose stops only a server started
 * here, so the caller must hold the object until the last game has ended.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Brenvo.Tools;

/// <summary>The display the games run on: DISPLAY when set, otherwise an Xvfb of our own on a free number, stopped when disposed.</summary>
internal sealed class VirtualDisplay : IDisposable
{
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

        for (var n = 170; n < 260; n++)
        {
            // Either file marks the number as taken. Another process may still claim it after this
            // test; our Xvfb then exits and the loop moves on.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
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

            // Both pipes have to be drained, since a full one would block Xvfb on its next write.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Waits up to 100 times 100 ms, about 10 s, and stops early if Xvfb exits.
            for (var i = 0; i < 100 && !process.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    // The socket exists a moment before the server answers on it.
                    Thread.Sleep(300);
                    return new VirtualDisplay(":" + n.ToString(CultureInfo.InvariantCulture), process);
                }

                Thread.Sleep(100);
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("No Xvfb display could be started on :170 to :259; set DISPLAY.");
    }

    public void Dispose()
    {
        if (xvfb == null)
        {
            return;
        }

        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }

        xvfb.Dispose();
    }
}
