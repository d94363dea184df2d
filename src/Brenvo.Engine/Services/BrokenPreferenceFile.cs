using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brenvo.Engine.Services;

/// <summary>Tells a damaged preferences file from one that cannot be opened, and moves a damaged one out of the way.</summary>
internal static class BrokenPreferenceFile
{
    // SQLite's primary result codes that mean the file itself is damaged or is something else.
    private const int sqliteCorrupt = 11;
    private const int sqliteNotADatabase = 26;

    /// <summary>True when <paramref name="e"/> says the file is damaged or no preferences file, rather than out of reach.</summary>
    public static bool Is(Exception e) =>
        e is PreferenceFileException
        || (e is SqliteException sqlite && sqlite.SqliteErrorCode is sqliteCorrupt or sqliteNotADatabase);

    /// <summary>
    /// Moves the file (and any write-ahead files beside it) to a name stamped with the time from <paramref name="clock"/>;
    /// the new path, or null with <paramref name="error"/> when the file could not be moved.
    /// </summary>
    public static string? MoveAside(string path, IWallClock clock, out string? error)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        // SQLite normally removes these when the failed connection closes; one left behind would be replayed into the fresh file.
        MoveSidecar(path + "-wal", aside + "-wal");
        MoveSidecar(path + "-shm", aside + "-shm");
        error = null;
        return aside;
    }

    private static void MoveSidecar(string from, string to)
    {
        try
        {
            if (File.Exists(from))
            {
                File.Move(from, to);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(from);
        }
    }
}
