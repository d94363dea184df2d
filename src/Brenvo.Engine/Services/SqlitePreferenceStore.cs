using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brenvo.Engine.Services;

/// <summary>
/// Preferences kept in <c>prefs.db</c> in the data folder. Reads come from memory, loaded once at open, so frames never
/// wait on the disk; every write goes to memory and is committed to the file (write-ahead log, full sync) before the
/// call returns, or, inside a group of writes, together with the rest of the group when it ends. A write that fails
/// is kept in memory and named in <see cref="SaveProblem"/>; so are the writes after it, until <see cref="RetrySave"/>
/// writes them all in one, so the file never holds half of what the game did.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly PreferenceValues values = new();
    private readonly Log log;

    // Null when the file could not be used at all.
    private readonly PreferenceTable? table;

    // Keys whose value in memory has not reached the file, and those written in the open group.
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> groupKeys = new(StringComparer.Ordinal);
    private int groupDepth;
    private bool groupOpen;
    private bool disposed;

    private SqlitePreferenceStore(string filePath, Log log, PreferenceTable? table, string? problem = null)
    {
        FilePath = filePath;
        this.log = log;
        this.table = table;
        SaveProblem = problem;
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used at all; the values then live for this run only.</summary>
    public bool IsPersistent => table != null;

    public string? SaveProblem { get; private set; }

    /// <summary>Statements that have written to the file in this run; a frame that saves can be told from one that does not.</summary>
    public long FileWrites => table?.Statements ?? 0;

    public string? OpenNotice { get; private set; }

    internal string JournalMode => table?.QueryText("PRAGMA journal_mode") ?? "";

    internal long Synchronous => Convert.ToInt64(table?.QueryText("PRAGMA synchronous") ?? "", CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens or creates <c>prefs.db</c> in <paramref name="folder"/>, creating the folder. A file that is damaged or not a
    /// preferences file is moved aside with a time stamp from <paramref name="clock"/> and a fresh one is started; a file
    /// that cannot be opened at all leaves a store that keeps values for this run only. Every case is logged; none throws.
    /// </summary>
    public static SqlitePreferenceStore Open(string folder, Log log, IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);

        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences folder {Path.GetDirectoryName(path)} could not be created ({e.Message}); preferences are kept for this run only. Check that the folder can be written.");
            return new SqlitePreferenceStore(path, log, null, $"The save folder {Path.GetDirectoryName(path)} cannot be created: {e.Message}.");
        }

        string? notice = null;
        try
        {
            return Load(path, log);
        }
        catch (Exception e) when (BrokenPreferenceFile.Is(e))
        {
            var reason = PreferenceTable.Describe(e);
            var aside = BrokenPreferenceFile.MoveAside(path, clock, out var moveError);
            if (aside == null)
            {
                log.Error($"Preferences file {path} could not be read ({reason}) and could not be moved aside ({moveError}); preferences are kept for this run only. Move or delete the file to start from defaults.");
                return new SqlitePreferenceStore(path, log, null, $"The save file {path} cannot be read ({reason}) nor moved aside ({moveError}).");
            }

            log.Warning($"Preferences file {path} could not be read ({reason}); moved it to {aside} and started from defaults.");
            notice = $"The save file {path} could not be read ({reason}); it was moved to {aside} and the game starts afresh.";
        }
        catch (SqliteException e)
        {
            log.Error($"Preferences file {path} could not be opened ({PreferenceTable.Describe(e)}); preferences are kept for this run only. Check that the folder can be written and that no other copy of the game is running.");
            return ReadOnly(path, log, PreferenceTable.Describe(e));
        }

        try
        {
            var fresh = Load(path, log);
            fresh.OpenNotice = notice;
            return fresh;
        }
        catch (SqliteException e)
        {
            log.Error($"Preferences file {path} could not be created ({PreferenceTable.Describe(e)}); preferences are kept for this run only. Check that the folder can be written.");
            var store = new SqlitePreferenceStore(path, log, null, $"The save file {path} cannot be created: {PreferenceTable.Describe(e)}.") { OpenNotice = notice };
            return store;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Store(key, PreferenceValues.Entry.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Store(key, PreferenceValues.Entry.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => Store(key, PreferenceValues.Entry.OfText(value));

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!values.Remove(key) || !ToDisk(key))
        {
            return;
        }

        if (!Succeeded(table!.Delete(key), "delete", key))
        {
            Failed(key);
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        if (table != null && SaveProblem == null && !Succeeded(table.DeleteAll(), "delete all keys"))
        {
            SaveProblem ??= $"The save file {FilePath} cannot be written.";
        }
    }

    public void BeginWriteGroup()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (groupDepth++ == 0 && table != null && SaveProblem == null)
        {
            groupOpen = Succeeded(table.BeginGroup(), "begin a group of writes");
        }
    }

    public void EndWriteGroup()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (groupDepth == 0)
        {
            throw new InvalidOperationException("EndWriteGroup without BeginWriteGroup; end only the groups you opened.");
        }

        if (--groupDepth > 0)
        {
            return;
        }

        if (groupOpen && !Succeeded(table!.CommitGroup(), "write a group of changes"))
        {
            table!.RollBackGroup();
            unsaved.UnionWith(groupKeys);
        }

        groupOpen = false;
        groupKeys.Clear();
    }

    public void RetrySave()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (table == null || SaveProblem == null || groupDepth > 0)
        {
            return;
        }

        var problem = SaveProblem;
        SaveProblem = null;
        if (!Succeeded(table.BeginGroup(), "begin writing the unsaved changes"))
        {
            SaveProblem = problem;
            return;
        }

        foreach (var key in unsaved)
        {
            if (!values.TryGet(key, out var entry))
            {
                if (!Succeeded(table.Delete(key), $"delete \"{key}\""))
                {
                    break;
                }
            }
            else if (!Succeeded(table.Upsert(key, entry), $"store \"{key}\""))
            {
                break;
            }
        }

        if (SaveProblem == null && Succeeded(table.CommitGroup(), "write the unsaved changes"))
        {
            log.Write($"Preferences file {FilePath}: saving works again; {unsaved.Count} unsaved change(s) written.");
            unsaved.Clear();
            return;
        }

        table.RollBackGroup();
        SaveProblem ??= problem;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // A group still open is dropped with the connection, as a run killed in the middle of it would drop it.
        disposed = true;
        table?.Dispose();
    }

    private static SqlitePreferenceStore Load(string path, Log log)
    {
        var table = PreferenceTable.Open(path);
        try
        {
            var store = new SqlitePreferenceStore(path, log, table);
            table.ReadInto(store.values, log);
            store.ProbeWriting();
            return store;
        }
        catch
        {
            table.Dispose();
            throw;
        }
    }

    private void ProbeWriting()
    {
        var failure = table!.ProbeWriting();
        if (failure != null)
        {
            log.Error($"Preferences file {FilePath} cannot be written ({failure}); changes are kept for this run only.");
            SaveProblem = $"The save file {FilePath} cannot be written: {failure}.";
        }
    }

    /// <summary>
    /// A store of the values of a file that cannot be opened for writing (in a read-only folder, say), read from a copy
    /// elsewhere; nothing is written. Without a readable file it starts empty.
    /// </summary>
    private static SqlitePreferenceStore ReadOnly(string path, Log log, string reason)
    {
        var store = new SqlitePreferenceStore(path, log, null);
        var copy = Path.Combine(Path.GetTempPath(), "brenvo-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copy);
            File.Copy(path, Path.Combine(copy, FileName));
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", Path.Combine(copy, FileName + "-wal"));
            }

            using var reader = Load(Path.Combine(copy, FileName), log);
            foreach (var (key, entry) in reader.values.Entries)
            {
                store.values.Set(key, entry);
            }

            store.SaveProblem = $"The save file {path} cannot be written: {reason}.";
            log.Warning($"Preferences file {path}: read {store.values.Count} value(s) from a copy; nothing is written this run.");
        }
        // A copy past the file-size limit (EFBIG) comes from the runtime as a length out of range.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or ArgumentOutOfRangeException || BrokenPreferenceFile.Is(e))
        {
            store.SaveProblem = $"The save file {path} cannot be opened: {reason}.";
        }
        finally
        {
            try
            {
                Directory.Delete(copy, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary folder left behind costs nothing.
            }
        }

        return store;
    }

    private void Store(string key, PreferenceValues.Entry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Set(key, entry) && ToDisk(key) && !Succeeded(table!.Upsert(key, entry), "store", key))
        {
            Failed(key);
        }
    }

    // Whether a write of the key goes to the file now; once saving has failed, writes wait in memory with the first.
    private bool ToDisk(string key)
    {
        if (table == null)
        {
            return false;
        }

        if (SaveProblem != null)
        {
            unsaved.Add(key);
            return false;
        }

        if (groupDepth > 0)
        {
            groupKeys.Add(key);
        }

        return true;
    }

    // A failed write inside a group drops the group on disk: the rest of it must not reach the file on its own.
    private void Failed(string key)
    {
        unsaved.Add(key);
        if (groupDepth > 0)
        {
            unsaved.UnionWith(groupKeys);
            if (groupOpen)
            {
                table!.RollBackGroup();
                groupOpen = false;
            }
        }
    }

    // The action's text is made only for a failure: a write that works allocates nothing of its own.
    private bool Succeeded(string? failure, string verb, string key) =>
        failure == null || Succeeded(failure, $"{verb} \"{key}\"");

    // A failed write is logged and named in SaveProblem; the change stays in memory.
    private bool Succeeded(string? failure, string action)
    {
        if (failure == null)
        {
            return true;
        }

        log.Error($"Preferences file {FilePath}: could not {action} ({failure}); the change is kept in memory until saving works again.");
        SaveProblem ??= $"The save file {FilePath} cannot be written: {failure}.";
        return false;
    }
}
