namespace Brenvo.Engine.Services;

/// <summary>
/// The one writer of a data folder: an exclusive lock on <c>brenvo.lock</c> in it, held by the operating system for as
/// long as the run keeps this object, and let go when the process ends however it ends. A second run on the same
/// folder cannot take it, so two games never bet from the same stored balance.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brenvo.lock";

    // A lock held elsewhere: Windows' sharing and lock violations, and the would-block errno of Linux (11) and macOS (35).
    private static readonly int[] heldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string folder)
    {
        this.stream = stream;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>
    /// False for a folder that cannot be written, where no lock file can be made: a run there writes nothing, so
    /// it needs none.
    /// </summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the folder's lock, creating the folder; null, with <paramref name="problem"/> saying why in one sentence
    /// naming the folder, when another run holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Path.GetFullPath(folder);
        var path = Path.Combine(full, FileName);
        problem = null;
        try
        {
            Directory.CreateDirectory(full);

            // No sharing: on Linux and macOS the runtime holds this as an advisory lock (flock) on the file.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), full);
        }
        catch (IOException e) when (Array.IndexOf(heldElsewhere, e.HResult) >= 0)
        {
            problem = InUse(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written: lock an existing lock file for reading, or go without one.
        }

        try
        {
            return new DataFolderLock(File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None) : null, full);
        }
        catch (IOException e) when (Array.IndexOf(heldElsewhere, e.HResult) >= 0)
        {
            problem = InUse(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, full);
        }
    }

    public void Dispose() => stream?.Dispose();

    private static string InUse(string folder) =>
        $"the data folder {folder} is in use by another copy of the game; close that one first, or start this one with another --data-dir.";
}
