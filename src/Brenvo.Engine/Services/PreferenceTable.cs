using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brenvo.Engine.Services;

/// <summary>
/// The prefs table of one preferences file over its own connection: checked when opened, read once, then written by
/// prepared statements. A write that fails gives back SQLite's reason instead of throwing, for the store to report.
/// </summary>
internal sealed class PreferenceTable : IDisposable
{
    private const string kindInt = "int";
    private const string kindFloat = "float";
    private const string kindText = "text";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteCommand beginGroup;
    private readonly SqliteCommand commitGroup;
    private readonly SqliteCommand rollbackGroup;

    private PreferenceTable(string path, SqliteConnection connection)
    {
        Path = path;
        this.connection = connection;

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

    /// <summary>The full path of the file.</summary>
    public string Path { get; }

    /// <summary>Statements that wrote to the file (stores, deletes, group begins and commits) since it was opened.</summary>
    public long Statements { get; private set; }

    /// <summary>
    /// Opens or creates the file at <paramref name="path"/> with a write-ahead log and full sync, and checks that it is a
    /// sound preferences file. Throws <see cref="PreferenceFileException"/> or <see cref="SqliteException"/> otherwise.
    /// </summary>
    public static PreferenceTable Open(string path)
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
            return new PreferenceTable(path, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite's messages read "SQLite Error 26: 'file is not a database'."; the quoted part is the readable reason.
    public static string Describe(Exception e)
    {
        var message = e.Message;
        var first = message.IndexOf('\'', StringComparison.Ordinal);
        var last = message.LastIndexOf('\'');
        return e is SqliteException && first >= 0 && last > first + 1 ? message[(first + 1)..last] : message;
    }

    /// <summary>Reads every row into <paramref name="values"/>; a row whose value does not fit its kind is logged and left out.</summary>
    public void ReadInto(PreferenceValues values, Log log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                log.Warning($"Preferences file {Path}: ignored a row without a key or a kind.");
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
                log.Warning($"Preferences file {Path}: ignored key \"{key}\", whose value does not fit its kind \"{kind}\".");
            }
        }
    }

    /// <summary>
    /// Null when the file can be written. A file the system lets us read but not write opens without complaint; taking
    /// the write lock tells.
    /// </summary>
    public string? ProbeWriting()
    {
        try
        {
            ExecuteText(connection, "BEGIN IMMEDIATE");
            ExecuteText(connection, "ROLLBACK");
            return null;
        }
        catch (SqliteException e)
        {
            return Describe(e);
        }
    }

    /// <summary>Writes <paramref name="entry"/> under <paramref name="key"/>; null when it worked, else the reason.</summary>
    public string? Upsert(string key, PreferenceValues.Entry entry)
    {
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

        return Execute(upsert);
    }

    public string? Delete(string key)
    {
        delete.Parameters[0].Value = key;
        return Execute(delete);
    }

    public string? DeleteAll() => Execute(deleteAll);

    /// <summary>Opens a group of writes that reach the file together at <see cref="CommitGroup"/>, or not at all.</summary>
    public string? BeginGroup() => Execute(beginGroup);

    public string? CommitGroup() => Execute(commitGroup);

    public void RollBackGroup()
    {
        try
        {
            rollbackGroup.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite may have rolled the group back itself when the write failed.
        }
    }

    /// <summary>The first value of a query that reads a setting of the file, as text.</summary>
    public string QueryText(string sql) => ExecuteText(connection, sql);

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        beginGroup.Dispose();
        commitGroup.Dispose();
        rollbackGroup.Dispose();
        connection.Dispose();
    }

    private string? Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
            return null;
        }
        catch (SqliteException e)
        {
            return Describe(e);
        }
        finally
        {
            Statements++;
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

    private static string ExecuteText(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
