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

    private const string kindInt = "int";
    private const string kindFloat = "float";
    private const string kindText = "text";

    // SQLite's primary result codes that mean the file itself is damaged or is something else.
    private const int sqliteCorrupt = 11;
    private const int sqliteNotADatabase = 26;

    private readonly PreferenceValues values = new();
    private readonly Log log;
    private readonly SqliteConnection? connection;
    private readonly SqliteCommand? upsert;
    private readonly SqliteCommand? delete;
    private readonly SqliteCommand? deleteAll;
    private readonly SqliteCommand? beginGroup;
    private readonly SqliteCommand? commitGroup;
    private readonly SqliteCommand? rollbackGroup;

    // Keys whose value in memory has not reached the file, and those written in the open group.
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> groupKeys = new(StringComparer.Ordinal);
    private int groupDepth;
    private bool groupOpen;
    private bool disposed;

    private SqlitePreferenceStore(string filePath, Log log, SqliteConnection? connection, string? problem = null)
    {
        FilePath = filePath;
        this.log = log;
        this.connection = connection;
        SaveProblem = problem;
        if (connection == null)
        {
            return;
        }

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Text);
        upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
        deleteAll.Prepare();

        // Plain statements rather than the driver's transaction object, so the prepared writes run inside the group unchanged.
        beginGroup = connection.CreateCommand();
        beginGroup.CommandText = "BEGIN IMMEDIATE";
        commitGroup = connection.CreateCommand();
        commitGroup.CommandText = "COMMIT";
        rollbackGroup = connection.CreateCommand();
        rollbackGroup.CommandText = "ROLLBACK";
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used at all; the values then live for this run only.</summary>
    public bool IsPersistent => connection != null;

    public string? SaveProblem { get; private set; }

    public string? OpenNotice { get; private set; }

    internal string JournalMode => QueryText("PRAGMA journal_mode");

    internal long Synchronous => Convert.ToInt64(QueryText("PRAGMA synchronous"), CultureInfo.InvariantCulture);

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
        catch (Exception e) when (IsBadFile(e))
        {
            var reason = Describe(e);
            var aside = MoveAside(path, clock, out var moveError);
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
            log.Error($"Preferences file {path} could not be opened ({Describe(e)}); preferences are kept for this run only. Check that the folder can be written and that no other copy of the game is running.");
            return ReadOnly(path, log, Describe(e));
        }

        try
        {
            var fresh = Load(path, log);
            fresh.OpenNotice = notice;
            return fresh;
        }
        catch (SqliteException e)
        {
            log.Error($"Preferences file {path} could not be created ({Describe(e)}); preferences are kept for this run only. Check that the folder can be written.");
            var store = new SqlitePreferenceStore(path, log, null, $"The save file {path} cannot be created: {Describe(e)}.") { OpenNotice = notice };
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

        delete!.Parameters[0].Value = key;
        if (!Execute(delete, $"delete \"{key}\""))
        {
            Failed(key);
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values.Clear();
        if (deleteAll != null && SaveProblem == null && !Execute(deleteAll, "delete all keys"))
        {
            SaveProblem ??= $"The save file {FilePath} cannot be written.";
        }
    }

    public void BeginWriteGroup()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (groupDepth++ == 0 && beginGroup != null && SaveProblem == null)
        {
            groupOpen = Execute(beginGroup, "begin a group of writes");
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

        if (groupOpen && !Execute(commitGroup!, "write a group of changes"))
        {
            RollBack();
            unsaved.UnionWith(groupKeys);
        }

        groupOpen = false;
        groupKeys.Clear();
    }

    public void RetrySave()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (connection == null || SaveProblem == null || groupDepth > 0)
        {
            return;
        }

        var problem = SaveProblem;
        SaveProblem = null;
        if (!Execute(beginGroup!, "begin writing the unsaved changes"))
        {
            SaveProblem = problem;
            return;
        }

        foreach (var key in unsaved)
        {
            if (!values.TryGet(key, out var entry))
            {
                delete!.Parameters[0].Value = key;
                if (!Execute(delete, $"delete \"{key}\""))
                {
                    break;
                }
            }
            else if (!Upsert(key, entry))
            {
                break;
            }
        }

        if (SaveProblem == null && Execute(commitGroup!, "write the unsaved changes"))
        {
            log.Write($"Preferences file {FilePath}: saving works again; {unsaved.Count} unsaved change(s) written.");
            unsaved.Clear();
            return;
        }

        RollBack();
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
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        beginGroup?.Dispose();
        commitGroup?.Dispose();
        rollbackGroup?.Dispose();
        connection?.Dispose();
    }

    private static SqlitePreferenceStore Load(string path, Log log)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file could not be moved aside.
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            ExecuteText(connection, "PRAGMA journal_mode=WAL");
            ExecuteText(connection, "PRAGMA synchronous=FULL");
            var check = ExecuteText(connection, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new PreferenceFileException($"the integrity check failed: {check}");
            }

            ExecuteText(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
            CheckColumns(connection);
            var store = new SqlitePreferenceStore(path, log, connection);
            store.ReadAll(connection);
            store.ProbeWriting();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        string[] expected = ["key", "kind", "value"];
        var count = 0;
        while (reader.Read())
        {
            if (count >= expected.Length || !string.Equals(reader.GetString(0), expected[count], StringComparison.Ordinal))
            {
                throw new PreferenceFileException("its prefs table does not have the columns key, kind, value");
            }

            count++;
        }

        if (count != expected.Length)
        {
            throw new PreferenceFileException("its prefs table does not have the columns key, kind, value");
        }
    }

    // A file the system lets us read but not write opens without complaint; taking the write lock tells.
    private void ProbeWriting()
    {
        try
        {
            ExecuteText(connection!, "BEGIN IMMEDIATE");
            ExecuteText(connection!, "ROLLBACK");
        }
        catch (SqliteException e)
        {
            log.Error($"Preferences file {FilePath} cannot be written ({Describe(e)}); changes are kept for this run only.");
            SaveProblem = $"The save file {FilePath} cannot be written: {Describe(e)}.";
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException || IsBadFile(e))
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

    private void ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                log.Warning($"Preferences file {FilePath}: ignored a row without a key or a kind.");
                continue;
            }

            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var storage = reader.GetFieldType(2);
            if (kind == kindInt && storage == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
            {
                values.Set(key, PreferenceValues.Entry.OfInt((int)reader.GetInt64(2)));
            }
            else if (kind == kindFloat && storage == typeof(double))
            {
                values.Set(key, PreferenceValues.Entry.OfFloat((float)reader.GetDouble(2)));
            }
            else if (kind == kindFloat && reader.IsDBNull(2))
            {
                values.Set(key, PreferenceValues.Entry.OfFloat(float.NaN));
            }
            else if (kind == kindText && storage == typeof(string))
            {
                values.Set(key, PreferenceValues.Entry.OfText(reader.GetString(2)));
            }
            else
            {
                log.Warning($"Preferences file {FilePath}: ignored key \"{key}\", whose value does not fit its kind \"{kind}\".");
            }
        }
    }

    private void Store(string key, PreferenceValues.Entry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Set(key, entry) && ToDisk(key) && !Upsert(key, entry))
        {
            Failed(key);
        }
    }

    // Whether a write of the key goes to the file now; once saving has failed, writes wait in memory with the first.
    private bool ToDisk(string key)
    {
        if (upsert == null)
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
                RollBack();
                groupOpen = false;
            }
        }
    }

    private void RollBack()
    {
        try
        {
            rollbackGroup?.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite may have rolled the group back itself when the write failed.
        }
    }

    private bool Upsert(string key, PreferenceValues.Entry entry)
    {
        var upsert = this.upsert!;
        upsert.Parameters[0].Value = key;
        switch (entry.Kind)
        {
            case PreferenceValues.PreferenceKind.Int:
                upsert.Parameters[1].Value = kindInt;
                upsert.Parameters[2].SqliteType = SqliteType.Integer;
                upsert.Parameters[2].Value = (long)entry.Number;
                break;
            case PreferenceValues.PreferenceKind.Float:
                upsert.Parameters[1].Value = kindFloat;
                upsert.Parameters[2].SqliteType = SqliteType.Real;
                // SQLite has no NaN; NULL stands for it and reads back as NaN.
                upsert.Parameters[2].Value = double.IsNaN(entry.Number) ? DBNull.Value : entry.Number;
                break;
            default:
                upsert.Parameters[1].Value = kindText;
                upsert.Parameters[2].SqliteType = SqliteType.Text;
                upsert.Parameters[2].Value = entry.Text;
                break;
        }

        return Execute(upsert, $"store \"{key}\"");
    }

    private bool Execute(SqliteCommand command, string action)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            log.Error($"Preferences file {FilePath}: could not {action} ({Describe(e)}); the change is kept in memory until saving works again.");
            SaveProblem ??= $"The save file {FilePath} cannot be written: {Describe(e)}.";
            return false;
        }
    }

    private string QueryText(string sql)
    {
        if (connection == null)
        {
            return "";
        }

        return ExecuteText(connection, sql);
    }

    private static string ExecuteText(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static bool IsBadFile(Exception e) =>
        e is PreferenceFileException
        || (e is SqliteException sqlite && sqlite.SqliteErrorCode is sqliteCorrupt or sqliteNotADatabase);

    // SQLite's messages read "SQLite Error 26: 'file is not a database'."; the quoted part is the readable reason.
    private static string Describe(Exception e)
    {
        var message = e.Message;
        var first = message.IndexOf('\'', StringComparison.Ordinal);
        var last = message.LastIndexOf('\'');
        return e is SqliteException && first >= 0 && last > first + 1 ? message[(first + 1)..last] : message;
    }

    private static string? MoveAside(string path, IWallClock clock, out string? error)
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

    private sealed class PreferenceFileException(string reason) : Exception(reason);
}
