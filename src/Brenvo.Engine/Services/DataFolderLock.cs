namespace Brenvo.Engine.Services;

/// <summary>
/// The one writer of a data folder: an exclusive lock on the folder itself and one on <c>brenvo.lock</c> in it, held by
/// the operating system on handles this run owns for as long as it keeps this object, and let go when the process ends
/// however it ends (so a lock file left by a killed copy blocks nothing). A second run on the same folder cannot take
/// them, so two games never bet from the same stored balance; deleting or replacing the lock file lets go of neither
/// the folder's lock nor, on Windows, the file's. A lock path that is not a regular file is refused.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brenvo.lock";

    // A lock held elsewhere: Windows' sharing and lock violations, and the would-block errno of Linux (11) and macOS (35).
    private static readonly int[] heldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly FileStream? stream;
    private readonly FolderLockHandle? folderLock;

    private DataFolderLock(FileStream? stream, FolderLockHandle? folderLock, string folder)
    {
        this.stream = stream;
        this.folderLock = folderLock;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>
    /// False for a folder that cannot be written, where no lock file can be made: a run there writes nothing, so
    /// it needs none.
    /// </summary>
    public bool Held => stream != null || folderLock != null;

    /// <summary>
    /// Takes the folder's lock, creating the folder; null, with <paramref name="refusal"/> and a
    /// <paramref name="problem"/> saying why in one sentence naming the folder or the file, when another run holds it or
    /// when the lock's path is not a regular file.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out DataFolderRefusal refusal, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        refusal = DataFolderRefusal.None;
        problem = null;
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made is told by the save; the lock goes without it.
        }

        var folderLock = FolderLockHandle.TryTake(full, out var heldElsewhere);
        if (heldElsewhere)
        {
            return Refuse(DataFolderRefusal.InUse, InUse(full), null, out refusal, out problem);
        }

        if (NotARegularFile(path) is { } kind)
        {
            return Refuse(DataFolderRefusal.LockNotAFile, NotAFile(path, kind), folderLock, out refusal, out problem);
        }

        var stream = OpenLockFile(path, out var fileHeld);
        if (fileHeld)
        {
            return Refuse(DataFolderRefusal.InUse, InUse(full), folderLock, out refusal, out problem);
        }

        if (stream is { CanSeek: false })
        {
            // Opened, but a pipe or a device: nothing a lock file can be.
            stream.Dispose();
            return Refuse(DataFolderRefusal.LockNotAFile, NotAFile(path, "a pipe or a device"), folderLock, out refusal, out problem);
        }

        return new DataFolderLock(stream, folderLock, full);
    }

    public void Dispose()
    {
        stream?.Dispose();
        folderLock?.Dispose();
    }

    private static DataFolderLock? Refuse(DataFolderRefusal why, string text, FolderLockHandle? taken, out DataFolderRefusal refusal, out string? problem)
    {
        taken?.Dispose();
        refusal = why;
        problem = text;
        return null;
    }

    /// <summary>What the lock path is when it is not a regular file or absent; null otherwise.</summary>
    private static string? NotARegularFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return "a link";
        }

        if (Directory.Exists(path))
        {
            return "a directory";
        }

        return info.Exists && (info.Attributes & FileAttributes.Device) != 0 ? "a device" : null;
    }

    /// <summary>The lock file opened without sharing; null when the folder cannot be written and no lock file is there.</summary>
    private static FileStream? OpenLockFile(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // No sharing: on Linux and macOS the runtime holds this as an advisory lock (flock) on the file.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (Array.IndexOf(DataFolderLock.heldElsewhere, e.HResult) >= 0)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written: lock an existing lock file for reading, or go without one.
        }

        try
        {
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None) : null;
        }
        catch (IOException e) when (Array.IndexOf(DataFolderLock.heldElsewhere, e.HResult) >= 0)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string NotAFile(string path, string kind) =>
        $"the lock {path} is {kind}, not a regular file; remove it (the game makes its own) and start again.";

    private static string InUse(string folder) =>
        $"the data folder {folder} is in use by another copy of the game; close that one first, or start this one with another --data-dir.";
}
