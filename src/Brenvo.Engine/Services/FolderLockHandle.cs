using System.Runtime.InteropServices;

namespace Brenvo.Engine.Services;

/// <summary>
/// An exclusive lock (flock) on an open handle of a folder itself, on Linux and macOS. The handle is the running copy's
/// own: nothing done to the files in the folder lets go of it, and the system lets go when the process ends however it
/// ends. On Windows no such handle is needed, since a file held open without sharing cannot be deleted there.
/// </summary>
internal sealed class FolderLockHandle : IDisposable
{
    private const int lockExclusive = 2;
    private const int lockNonBlocking = 4;

    private int descriptor;

    private FolderLockHandle(int descriptor) => this.descriptor = descriptor;

    /// <summary>
    /// The folder's lock; null when the system has no such lock or the folder cannot be opened (then
    /// <paramref name="heldElsewhere"/> is false), or when another process holds it (then it is true).
    /// </summary>
    public static FolderLockHandle? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        // Read-only and closed on exec, so no child process keeps the lock.
        var closeOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
        var opened = Open(folder, closeOnExec);
        if (opened < 0)
        {
            return null;
        }

        if (Flock(opened, lockExclusive | lockNonBlocking) == 0)
        {
            return new FolderLockHandle(opened);
        }

        var error = Marshal.GetLastPInvokeError();
        _ = Close(opened);
        heldElsewhere = error == (OperatingSystem.IsLinux() ? 11 : 35);
        return null;
    }

    public void Dispose()
    {
        if (descriptor >= 0)
        {
            _ = Close(descriptor);
            descriptor = -1;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
