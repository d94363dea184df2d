/*
 * Checks what SqlitePreferenceStore keeps on disk and how it behaves when the file or folder is
 * bad. Most tests open a store through Open, write, close it and open it again, so that the second
 * store can know only what reached prefs.db. Others reach the file through their own
 * SqliteConnection, to look at it or to damage it behind the store's back. The log is captured, so
 * a test can demand silence on a clean run and exact wording after a failure. The clock stands
 * still, which fixes the names of files moved aside.
 */
using Microsoft.Data.Sqlite;

namespace Brenvo.Engine.Tests;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CaptureLogSink logged = new();
    private readonly Log log = new();
    /// <summary>
    /// This time appears in file names as 20261223-041500; the tests below spell it out, so the two
    /// must change together.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 12, 23, 4, 15, 0));

    public SqlitePreferenceStoreTests()
    {
        log.AddSink(logged);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("brenvo_slot_level", 12);
            store.SetInt("min", int.MinValue);
            store.SetFloat("progress", 0.1f);
            // This number is 2^53 + 1, which a double cannot hold. It comes back intact only if
            // the text is stored as text and never turned into a number.
            store.SetString("brenvo_slot_coins", "9007199254740993");
            // The quotes and the SQL inside this text would break a statement built by joining
            // strings.
            store.SetString("greeting", "Grüße, \"friend\"'; DROP TABLE prefs; --");
            store.SetString("empty", "");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetInt("changed", 1);
            store.SetString("changed", "now text");
        }

        using var reopened = Open();

        Assert.True(reopened.IsPersistent);
        Assert.Equal(12, reopened.GetInt("brenvo_slot_level"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("progress"));
        Assert.Equal("9007199254740993", reopened.GetString("brenvo_slot_coins"));
        Assert.Equal("Grüße, \"friend\"'; DROP TABLE prefs; --", reopened.GetString("greeting"));
        Assert.True(reopened.HasKey("empty"));
        // An empty string is a stored value, so the default must not take its place.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("now text", reopened.GetString("changed"));
        Assert.Equal(-1, reopened.GetInt("changed", -1));
        Assert.Empty(logged.Lines);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Floats_come_back_bit_for_bit_after_reopening(float value)
    {
        using (var store = Open())
        {
            store.SetFloat("f", value);
        }

        using var reopened = Open();

        // Comparing bits tells -0 from 0 and makes NaN comparable. SQLite stores a NaN as NULL, so
        // the store needs a way round that; a value lost on the way would show up as 42.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    [Fact]
    public void Delete_all_is_kept_on_disk()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "2");
            store.DeleteAll();
            // A write after DeleteAll must survive, which shows that the delete is stored in its
            // turn and not put off until closing.
            store.SetInt("after", 3);
        }

        using var reopened = Open();

        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("after"));
    }

    [Fact]
    public void Every_write_is_committed_before_the_call_returns()
    {
        using var store = Open();

        Assert.Equal("wal", store.JournalMode);
        // In WAL mode, FULL syncs the log at each commit; with NORMAL, a power cut could lose the
        // latest commits.
        Assert.Equal(2, store.Synchronous); // FULL

        store.SetInt("coins", 500);

        // A second reader sees the value while the store is still open: nothing waits in a transaction or a buffer.
        using var reader = new SqliteConnection($"Data Source={folder.File("prefs.db")};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT kind, value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", "coins");
        using var row = command.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal("int", row.GetString(0));
        Assert.Equal(500L, row.GetInt64(1));
    }

    [Fact]
    public void A_group_of_writes_reaches_the_file_when_it_ends_and_a_run_killed_before_that_keeps_none_of_it()
    {
        using (var store = Open())
        {
            store.SetString("brenvo_slot_coins", "500");
            store.SetString("pot", "9000");

            store.BeginWriteGroup();
            store.SetString("brenvo_slot_coins", "9500");
            // Groups nest. Ending the inner one writes nothing, and only the outer end, which
            // brings the depth back to zero, commits both values together.
            store.BeginWriteGroup();
            store.SetString("pot", "1000");
            store.EndWriteGroup();

            // Read from memory at once, but a copy of the files taken now is what a kill would leave.
            Assert.Equal(("9500", "1000"), (store.GetString("brenvo_slot_coins"), store.GetString("pot")));
            // The coins and the pot change together: a file holding 9500 and 9000 would have paid
            // out the pot without emptying it.
            Assert.Equal(("500", "9000"), ReadCopy());

            store.EndWriteGroup();
            Assert.Equal(("9500", "1000"), ReadCopy());

            store.BeginWriteGroup();
            // This group is never ended, so Dispose must drop the change and not commit it: the
            // pot reads 1000 after reopening, not 1001.
            store.SetString("pot", "1001");
        }

        // Closed with a group open, as a run killed in the middle of it.
        using var reopened = Open();
        Assert.Equal("1000", reopened.GetString("pot"));
        // The open group ended with the store that began it, so an end without a begin is a
        // caller's error in the new one.
        Assert.Throws<InvalidOperationException>(reopened.EndWriteGroup);
        Assert.Empty(logged.Lines);

        (string Coins, string Pot) ReadCopy()
        {
            using var copy = new TempFolder();
            // The pattern also takes prefs.db-wal, where commits may still sit before they are
            // moved into the main file. Copying prefs.db alone could miss them.
            foreach (var file in Directory.GetFiles(folder.Path, "prefs.db*"))
            {
                File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
            }

            // The copy logs to the same sink, so the check for an empty log at the end of the test
            // covers these openings too. Being declared last, this store closes before its folder
            // is deleted.
            using var killed = SqlitePreferenceStore.Open(copy.Path, log, clock);
            return (killed.GetString("brenvo_slot_coins"), killed.GetString("pot"));
        }
    }

    [Fact]
    public void Reads_are_served_from_memory_once_open()
    {
        using var store = Open();
        store.SetInt("coins", 500);

        // Even with the file gone from under it, the open store still answers.
        File.Move(folder.File("prefs.db"), folder.File("elsewhere.db"));

        Assert.Equal(500, store.GetInt("coins"));
    }

    [Fact]
    public void The_folder_is_created_when_missing()
    {
        var nested = Path.Combine(folder.Path, "a", "b");

        using var store = SqlitePreferenceStore.Open(nested, log, clock);
        store.SetInt("x", 1);

        Assert.True(File.Exists(Path.Combine(nested, "prefs.db")));
        Assert.Equal(Path.Combine(nested, "prefs.db"), store.FilePath);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_defaults_are_served()
    {
        var garbage = new byte[4096];
        // A fixed seed makes the same bytes on each run, so the outcome does not depend on chance.
        var random = new RandomSource(7);
        for (var i = 0; i < garbage.Length; i++)
        {
            garbage[i] = (byte)random.Range(0, 256);
        }

        File.WriteAllBytes(folder.File("prefs.db"), garbage);

        var path = folder.File("prefs.db");
        var aside = folder.File("prefs.db.corrupt-20261223-041500");
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(100, store.GetInt("brenvo_slot_coins", 100));
            store.SetInt("brenvo_slot_coins", 250);

            // The player is told too, not only the log.
            Assert.Equal($"The save file {path} could not be read (file is not a database); it was moved to {aside} and the game starts afresh.", store.OpenNotice);
            // The two messages are separate: OpenNotice tells what happened to the old file, while
            // SaveProblem stays null because the fresh file takes writes.
            Assert.Null(store.SaveProblem);
        }

        Assert.Equal(
            [$"Preferences file {path} could not be read (file is not a database); moved it to {aside} and started from defaults."],
            logged.Lines);
        Assert.Equal(LogLevel.Warning, logged.Levels[0]);
        // The bad file is moved and not rewritten, so whatever can be rescued from it is still
        // there byte for byte.
        Assert.Equal(garbage, File.ReadAllBytes(aside));

        // The warning from the first opening is cleared so that the check below sees the second
        // opening alone.
        logged.Clear();
        using var reopened = Open();
        Assert.Equal(250, reopened.GetInt("brenvo_slot_coins"));
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(folder.File("prefs.db"), "not a database, first of two, long enough to be read as a header......");
        // Opening moves the bad file aside and leaves a fresh prefs.db, which the next line
        // overwrites with bad content. The store is closed at once so that nothing holds the file
        // by then.
        Open().Dispose();
        File.WriteAllText(folder.File("prefs.db"), "not a database, second of two, long enough to be read as a header.....");
        Open().Dispose();

        Assert.True(File.Exists(folder.File("prefs.db.corrupt-20261223-041500")));
        // The clock has not moved, so both files want the same name. The second gets "-2" and does
        // not overwrite the first.
        Assert.True(File.Exists(folder.File("prefs.db.corrupt-20261223-041500-2")));
    }

    [Fact]
    public void A_database_with_another_prefs_table_is_moved_aside()
    {
        using (var other = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // This is a sound SQLite file, so it opens without error; only a look at the columns
            // of its prefs table shows that it is not the store's own.
            command.CommandText = "CREATE TABLE prefs (name TEXT, amount INTEGER); INSERT INTO prefs VALUES ('a', 1);";
            command.ExecuteNonQuery();
        }

        using var store = Open();
        store.SetInt("a", 2);

        Assert.True(logged.Contains("could not be read (its prefs table does not have the columns key, kind, value); moved it to "));
        Assert.True(File.Exists(folder.File("prefs.db.corrupt-20261223-041500")));
        Assert.Equal(2, store.GetInt("a"));
    }

    [Fact]
    public void A_row_whose_value_does_not_fit_its_kind_is_skipped_and_the_rest_loads()
    {
        using (var store = Open())
        {
            store.SetInt("good", 1);
        }

        using (var other = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // The first row has a known kind with a value that does not fit it, the second a kind
            // the store does not know. The values go in by position as key, kind, value, so the
            // table's column order matters here.
            command.CommandText = "INSERT INTO prefs VALUES ('odd', 'int', 'seven'), ('strange', 'colour', 3)";
            command.ExecuteNonQuery();
        }

        using var reopened = Open();

        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("odd"));
        Assert.False(reopened.HasKey("strange"));
        Assert.True(logged.Contains("ignored key \"odd\", whose value does not fit its kind \"int\"."));
        // Bad rows alone do not condemn the file: moving it aside would have lost "good" as well.
        Assert.False(File.Exists(folder.File("prefs.db.corrupt-20261223-041500")));
    }

    [Fact]
    public void A_log_left_beside_a_bad_file_does_not_spoil_the_fresh_one()
    {
        File.WriteAllText(folder.File("prefs.db"), "not a database at all, but long enough to be read as a header.......");
        // SQLite pairs a log with its database by name, so a leftover prefs.db-wal would be taken
        // as belonging to the fresh prefs.db.
        File.WriteAllBytes(folder.File("prefs.db-wal"), [1, 2, 3, 4]);

        using (var store = Open())
        {
            store.SetInt("a", 1);
        }

        using var reopened = Open();

        Assert.Equal(1, reopened.GetInt("a"));
        // The one line is the report of the bad file; neither the leftover log nor the second
        // opening adds another.
        Assert.Single(logged.Lines);
    }

    [Fact]
    public void A_write_that_fails_is_told_and_the_writes_after_it_wait_with_it_so_the_file_keeps_the_last_whole_state_until_saving_works_again()
    {
        using var store = Open();
        store.SetString("brenvo_slot_coins", "500");
        store.SetInt("level", 2);
        // Dropping the table from a second connection makes the store's next write fail while its
        // own connection stays open.
        RunOnFile("DROP TABLE prefs");

        store.SetString("brenvo_slot_coins", "480");
        // The file can take writes again from here on, yet the group must still wait. Written now,
        // it would reach the file ahead of the change that failed before it.
        RunOnFile("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
        store.BeginWriteGroup();
        store.SetInt("level", 3);
        store.SetString("brenvo_slot_coins", "3480");
        store.EndWriteGroup();

        // Read from memory at once; the file, which could take the group now, has none of it.
        Assert.Equal(("3480", 3), (store.GetString("brenvo_slot_coins"), store.GetInt("level")));
        Assert.Equal($"The save file {folder.File("prefs.db")} cannot be written: no such table: prefs.", store.SaveProblem);
        // A single error for the failed write and the group after it: writes that merely wait are
        // not logged again.
        Assert.Equal(LogLevel.Error, Assert.Single(logged.Levels));
        Assert.StartsWith($"Preferences file {folder.File("prefs.db")}: could not store \"brenvo_slot_coins\" (", logged.Lines[0]);
        Assert.EndsWith("); the change is kept in memory until saving works again.", logged.Lines[0]);
        Assert.Equal(0L, CountRows());

        store.RetrySave();
        Assert.Null(store.SaveProblem);
        // One row each for the coins and the level. The file ends with the latest values, 3480 and
        // 3, as the reopened store confirms.
        Assert.Equal(2L, CountRows());
        // Closed by hand so that the reopened store reads from the file alone. The using above
        // disposes it a second time, which must do no harm.
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(("3480", 3), (reopened.GetString("brenvo_slot_coins"), reopened.GetInt("level")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_store_for_this_run_only()
    {
        // A plain file already has the folder's name, so creating the folder fails whatever the
        // user's rights.
        File.WriteAllText(folder.File("taken"), "a file where the folder should be");

        using var store = SqlitePreferenceStore.Open(folder.File("taken"), log, clock);
        store.SetInt("coins", 5);

        // Open does not throw here: the store works from memory, and IsPersistent tells the caller
        // that nothing will be kept.
        Assert.False(store.IsPersistent);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal(LogLevel.Error, Assert.Single(logged.Levels));
        Assert.StartsWith($"Preferences folder {folder.File("taken")} could not be created (", logged.Lines[0]);
        Assert.EndsWith("); preferences are kept for this run only. Check that the folder can be written.", logged.Lines[0]);
    }

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(folder.Path, log, clock);

    private void RunOnFile(string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open and could get in the way of later steps.
        using var other = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private long CountRows()
    {
        using var other = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        // SQLite hands back count(*) as a 64-bit integer, so the boxed value unboxes only to long;
        // a cast to int would throw.
        return (long)command.ExecuteScalar()!;
    }
}
