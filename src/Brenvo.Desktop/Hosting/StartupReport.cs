using System.Diagnostics;
using System.Globalization;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Says once in the log how long the start took: from the process's start (as the system counts it, so the runtime's
/// own start is in) to the first drawn frame of the lobby, with the process's peak resident memory by then.
/// </summary>
internal sealed class StartupReport(IWallClock clock, Log log)
{
    public const string LobbyDrawn = "Lobby drawn";

    private readonly DateTime processStart = StartOfThisProcess();

    public bool Reported { get; private set; }

    /// <summary>Called after every drawn frame; writes the line at the first one that shows the lobby.</summary>
    public void FrameDrawn(int sceneIndex)
    {
        if (Reported || sceneIndex != SceneCatalog.LobbySceneIndex)
        {
            return;
        }

        Reported = true;
        var seconds = (clock.UtcNow - processStart).TotalSeconds;
        using var process = Process.GetCurrentProcess();
        const double megabyte = 1024.0 * 1024.0;
        log.Write(string.Format(CultureInfo.InvariantCulture, "{0} {1:0.000} s after the process started; peak memory {2:0} MB, now {3:0} MB, managed heap {4:0.0} MB",
            LobbyDrawn, seconds, process.PeakWorkingSet64 / megabyte, process.WorkingSet64 / megabyte, GC.GetGCMemoryInfo().HeapSizeBytes / megabyte));
    }

    private static DateTime StartOfThisProcess()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
