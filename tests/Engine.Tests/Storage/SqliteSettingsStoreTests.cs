using Brindlecrest.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brindlecrest.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;
    readonly Log log = new();

    public SqliteSettingsStoreTests() => path = folder.Combine(DataPaths.SettingsFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_of_every_kind_survive_reopening()
    {
        // Pasted into SQL text, this key would end the string literal and drop the table. It has
        // to travel as plain data, as do the quotes in its value.
        const string hostileKey = "x'); DROP TABLE settings; --";
        using (var store = SqliteSettingsStore.Open(path, log))
        {
            store.SetInt("total_coins", 10);
            store.SetInt("total_coins", 1234);
            store.SetInt("min", int.MinValue);
            store.SetFloat("sen_value", 0.1f);
            // SQLite turns a NaN stored as a REAL into NULL, so this one only comes back if the
            // store takes care of it.
            store.SetFloat("nan", float.NaN);
            store.SetFloat("inf", float.NegativeInfinity);
            // A float without a fraction must still come back as a float and not as an integer.
            store.SetFloat("whole", 6f);
            store.SetString("which_country", "Česko");
            store.SetString("empty", "");
            store.SetString(hostileKey, "it's \"quoted\"");
            store.SetInt("switched", 3);
            store.SetString("switched", "now a string");
        }

        using var reopened = SqliteSettingsStore.Open(path, log);

        Assert.True(reopened.IsPersistent);
        // Twelve sets were made, but total_coins and switched were each written twice, which
        // leaves ten keys.
        Assert.Equal(10, reopened.Count);
        Assert.Equal(1234, reopened.GetInt("total_coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("sen_value"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan", 1f)));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.Equal(6f, reopened.GetFloat("whole"));
        Assert.Equal("Česko", reopened.GetString("which_country"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("it's \"quoted\"", reopened.GetString(hostileKey));
        Assert.Equal("now a string", reopened.GetString("switched"));
        // kinds survive too: a wrong-kind read after reopening still yields the default
        Assert.Equal(-1, reopened.GetInt("switched", -1));
        Assert.Equal(-1f, reopened.GetFloat("total_coins", -1f));
        Assert.True(log.Contains($"settings loaded from {path} (10 values)"));
    }

    [Fact]
    public void Database_is_written_in_wal_mode_with_full_sync_on_creation_and_on_reopening()
    {
        // The journal mode is stored in the database file, but the synchronous setting belongs to
        // a connection and starts over with each new one. The second run shows that Open applies
        // it to an existing database too.
        for (int run = 0; run < 2; run++)
        {
            using var store = SqliteSettingsStore.Open(path, log);
            // The synchronous level has to be read on the store's own connection, as another
            // connection would report its own.
            var connection = store.ConnectionForTests!;
            Assert.Equal("wal", Pragma(connection, "journal_mode"));
            Assert.Equal(2L, Pragma(connection, "synchronous")); // 2 = FULL
            store.SetInt("run", run);
        }
        Assert.True(log.Contains($"settings database {path} created"));
    }

    [Fact]
    public void Rows_that_do_not_fit_their_kind_are_skipped_and_the_rest_loads()
    {
        using (var store = SqliteSettingsStore.Open(path, log))
            store.SetInt("total_coins", 55);
        using (var raw = Raw(path))
        {
            // The second column is the kind: the rows below use 1 for an integer and 3 for a
            // string, and 9 matches no known kind.
            Execute(raw, "INSERT INTO settings VALUES ('unknown_kind', 9, 1, NULL, NULL)");
            Execute(raw, "INSERT INTO settings VALUES ('int_as_text', 1, 'abc', NULL, NULL)");
            // 4294967296 is 2 to the power of 32, which fits SQLite's 64-bit integer but not an
            // int. Cut to 32 bits it would read as 0, so the row has to be skipped and the
            // reader's default of -1 returned.
            Execute(raw, "INSERT INTO settings VALUES ('int_too_big', 1, 4294967296, NULL, NULL)");
            Execute(raw, "INSERT INTO settings VALUES ('string_missing', 3, NULL, NULL, NULL)");
            Execute(raw, "INSERT INTO settings VALUES ('string_blob', 3, NULL, NULL, x'00ff')");
        }

        using var reopened = SqliteSettingsStore.Open(path, log);

        Assert.Equal(55, reopened.GetInt("total_coins"));
        Assert.Equal(1, reopened.Count);
        Assert.Equal(-1, reopened.GetInt("int_too_big", -1));
        Assert.True(log.Contains("5 unreadable values were skipped"));
        // Bad rows in a sound file cost only those rows; the database is not set aside as corrupt.
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_full_disk_is_logged_once_values_stay_in_memory_and_are_saved_once_there_is_room()
    {
        var big = new string('x', 20_000);
        using (var store = SqliteSettingsStore.Open(path, log))
        {
            store.SetInt("total_coins", 1);
            var connection = store.ConnectionForTests!;
            long pages = (long)Pragma(connection, "page_count");
            // Capping the database at its present page count makes SQLite report it as full as
            // soon as it needs another page. Each 20000-character value needs several, so these
            // writes fail as on a full disk.
            Pragma(connection, $"max_page_count = {pages}");

            store.SetString("stars_value1", big);
            store.SetString("stars_value2", big);
            store.SetInt("total_coins", 2);

            // Three sets are made under the cap, yet only one error may be logged, and it names
            // the key that failed first.
            Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error));
            Assert.True(log.Contains($"settings database {path}: could not save \"stars_value1\""));
            Assert.Equal(big, store.GetString("stars_value2"));
            // A refused write does not demote the store to memory only, so later changes are still
            // tried on disk.
            Assert.True(store.IsPersistent);

            Pragma(connection, "max_page_count = 1000000");
            // This set is the first after room returns. It must report that saving works again,
            // and the reopened file must hold the two big values as well as this one.
            store.SetInt("levels_unlocked", 4);
            Assert.True(log.Contains("saving works again"));
        }

        using var reopened = SqliteSettingsStore.Open(path, log);
        Assert.Equal(big, reopened.GetString("stars_value1"));
        Assert.Equal(big, reopened.GetString("stars_value2"));
        Assert.Equal(2, reopened.GetInt("total_coins"));
        Assert.Equal(4, reopened.GetInt("levels_unlocked"));
    }

    [Fact]
    public void A_batch_the_disk_refuses_lands_whole_with_the_next_change()
    {
        using (var store = SqliteSettingsStore.Open(path, log))
        {
            store.SetInts(("total_coins", 100), ("medic_pack_count", 0));
            // Makes SQLite refuse writes on this connection only, so a second store can still open
            // the file and see what was committed.
            Pragma(store.ConnectionForTests!, "query_only = ON");
            store.SetInts(("total_coins", 90), ("medic_pack_count", 3));
            Assert.True(log.Contains("could not save 2 values together"));
            Assert.Equal(90, store.GetInt("total_coins")); // the run goes on with what it bought
            // Opened while the first store is still running, so it reads the last committed state:
            // 100 and 0, with neither half of the refused batch.
            using (var meanwhile = SqliteSettingsStore.Open(path, new Log()))
            {
                Assert.Equal(100, meanwhile.GetInt("total_coins"));
                Assert.Equal(0, meanwhile.GetInt("medic_pack_count"));
            }
            Pragma(store.ConnectionForTests!, "query_only = OFF");
            // An ordinary single set has to carry the whole refused batch with it, so the file
            // goes from 100 and 0 to 90 and 3.
            store.SetInt("levels_unlocked", 2);
        }
        using var reopened = SqliteSettingsStore.Open(path, log);
        Assert.Equal(90, reopened.GetInt("total_coins"));
        Assert.Equal(3, reopened.GetInt("medic_pack_count"));
        Assert.Equal(2, reopened.GetInt("levels_unlocked"));
    }

    [Fact]
    public void A_folder_where_no_database_can_be_made_falls_back_to_memory()
    {
        // A plain file stands where the folder should be, so no directory can be created there and
        // no database opened beneath it.
        var blocker = folder.Combine("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var unusable = Path.Combine(blocker, DataPaths.SettingsFileName);

        using var store = SqliteSettingsStore.Open(unusable, log);
        store.SetInt("total_coins", 10);

        Assert.False(store.IsPersistent);
        Assert.Equal(10, store.GetInt("total_coins"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error
            && l.Text.StartsWith($"settings database {unusable} could not be created (", StringComparison.Ordinal)
            && l.Text.EndsWith("settings will be kept in memory and not saved this run", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_database_is_left_untouched_rather_than_treated_as_corrupt()
    {
        using (var store = SqliteSettingsStore.Open(path, log))
            store.SetInt("total_coins", 900);
        // Read after the store is closed, so the length is that of a settled file with nothing
        // left in a WAL.
        var before = File.ReadAllBytes(path);

        using (var holder = Raw(path))
        {
            // In WAL mode an exclusive transaction still lets others read. The rollback journal
            // mode is needed for the lock below to shut out readers as well.
            Execute(holder, "PRAGMA journal_mode=DELETE");
            Execute(holder, "BEGIN EXCLUSIVE");
            using var store = SqliteSettingsStore.Open(path, log);
            Assert.False(store.IsPersistent);
            Execute(holder, "ROLLBACK");
        }

        Assert.False(File.Exists(path + ".corrupt"));
        Assert.True(log.Contains($"settings database {path} could not be opened ("));
        // Only the lengths are compared, because the holder's change of journal mode alters bytes
        // in the file header.
        Assert.Equal(before.Length, File.ReadAllBytes(path).Length);
        using var reopened = SqliteSettingsStore.Open(path, log);
        Assert.Equal(900, reopened.GetInt("total_coins"));
    }

    /// <summary>
    /// Opens the file without any of the store's own setup and creates it if it is missing. Pooling
    /// is off so that disposing the connection really closes the file; a pooled one would keep its
    /// handle and get in the way of reopening or moving it. The caller disposes the connection.
    /// </summary>
    internal static SqliteConnection Raw(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object Pragma(SqliteConnection connection, string pragma)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        return command.ExecuteScalar()!;
    }
}
