using System.Runtime.InteropServices;

namespace Brenvo.Desktop;

/// <summary>
/// A windowed Windows program has no console of its own; started from one, it writes to that one, so --help,
/// --version and refused files are still read there.
/// </summary>
internal static partial class ParentConsole
{
    private const int parentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(parentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
