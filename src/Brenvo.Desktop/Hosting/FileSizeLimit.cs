using System.Runtime.InteropServices;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// The process's limit on the size of the files it writes (<c>ulimit -f</c>, RLIMIT_FSIZE). A write past it raises
/// SIGXFSZ, which by default ends the process on the spot; ignored, the write fails with an error instead, which the
/// save and the log report as they do a full disk, and the game plays on.
/// </summary>
internal static class FileSizeLimit
{
    // The same number on Linux and macOS.
    private const int fileSizeSignal = 25;
    private static readonly IntPtr ignore = 1;

    public static void FailWritesPastIt()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _ = Signal(fileSizeSignal, ignore);
        }
    }

    [DllImport("libc", EntryPoint = "signal")]
    private static extern IntPtr Signal(int signal, IntPtr handler);
}
