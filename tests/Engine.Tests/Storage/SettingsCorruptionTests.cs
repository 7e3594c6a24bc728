/*
 * Puts a damaged file at the settings path, opens it with SqliteSettingsStore.Open and checks what
 * ends up on disk, in the log and in the store. The damage comes either from the Damages table,
 * whose actions receive the target path and the bytes of a good database, or straight from
 * Garbage, whose seeded output can be made again for comparison. xUnit creates a new instance for
 * each test case, so every case has its own folder, path and log.
 */
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine.Tests.Storage;

/// <summary>A damaged settings file is kept aside, explained in the log and replaced by a working fresh database.</summary>
public sealed class SettingsCorruptionTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string path;
    readonly Log log = new();

    public SettingsCorruptionTests() => path = folder.Combine(DataPaths.SettingsFileName);

    public void Dispose() => folder.Dispose();

    // Each case damages a real, multi-page settings database in its own way.
    static readonly Dictionary<string, Action<string, byte[]>> Damages = new()
    {
        ["truncated to half"] = (p, good) => File.WriteAllBytes(p, good[..(good.Length / 2)]),
        ["truncated to its first page"] = (p, good) => File.WriteAllBytes(p, good[..4096]),
        ["truncated inside the header"] = (p, good) => File.WriteAllBytes(p, good[..50]),
        ["truncated to nothing"] = (p, _) => File.WriteAllBytes(p, []),
        ["zero-filled"] = (p, good) => File.WriteAllBytes(p, new byte[good.Length]),
        ["garbage bytes"] = (p, good) => File.WriteAllBytes(p, Garbage(good.Length, 1)),
        ["garbage behind a valid header"] = (p, good) =>
        {
            // Only the first 16 bytes, SQLite's format signature, are kept from the good file. It
            // looks like a database at first glance, while the page size and all that follows are
            // noise.
            var bytes = Garbage(good.Length, 2);
            good.AsSpan(0, 16).CopyTo(bytes);
            File.WriteAllBytes(p, bytes);
        },
        ["one page overwritten"] = (p, good) =>
        {
            // The copy keeps the good bytes as they were while one page is replaced.
            var bytes = (byte[])good.Clone();
            // The integer division rounds the middle of the file down to a multiple of 4096, so
            // one whole block is hit. With 61440 bytes, 30720 / 4096 is 7 and the block starts at
            // 28672.
            Garbage(4096, 3).CopyTo(bytes, good.Length / 2 / 4096 * 4096);
            File.WriteAllBytes(p, bytes);
        },
        ["another program's database"] = (p, _) =>
        {
            // Nothing exists at this path yet, because the good database is built under another
            // name, so SQLite creates a sound file that merely lacks the settings table.
            using var raw = SqliteSettingsStoreTests.Raw(p);
            SqliteSettingsStoreTests.Execute(raw, "CREATE TABLE players (name TEXT, score INTEGER)");
        },
        ["settings table of another shape"] = (p, _) =>
        {
            // The table name matches but the columns do not, so checking for the name alone would
            // accept this file.
            using var raw = SqliteSettingsStoreTests.Raw(p);
            SqliteSettingsStoreTests.Execute(raw, "CREATE TABLE settings (key TEXT PRIMARY KEY, value BLOB)");
        },
    };

    /// <summary>
    /// The names serve as theory data instead of the delegates, so each case is listed readably and
    /// looks up its action in the table.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void Damaged_file_is_kept_as_corrupt_and_a_fresh_store_works(string damage)
    {
        Damages[damage](path, GoodDatabaseBytes());
        // Read before Open moves the file away, to be compared byte for byte with the copy that is
        // kept.
        var damagedBytes = File.ReadAllBytes(path);

        using (var store = SqliteSettingsStore.Open(path, log))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            Assert.False(store.HasKey("key_0"));
            // Written to the replacement so that the second Open can prove it was saved and is
            // itself readable.
            store.SetInt("total_coins", 10);
        }

        Assert.Equal(damagedBytes, File.ReadAllBytes(path + ".corrupt"));
        var line = Assert.Single(log.Lines, l => l.Text.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"settings database {path} is unreadable (", line.Text);
        Assert.EndsWith($"); kept as {path}.corrupt and starting with first-run values", line.Text);
        // The reason in parentheses must not break the log entry into several lines.
        Assert.DoesNotContain('\n', line.Text);

        // Without this the warning from the first Open would still be found by the last check.
        log.Clear();
        using var reopened = SqliteSettingsStore.Open(path, log);
        Assert.Equal(10, reopened.GetInt("total_coins"));
        Assert.False(log.Contains("unreadable"));
    }

    [Fact]
    public void An_older_corrupt_file_is_never_overwritten()
    {
        File.WriteAllBytes(path + ".corrupt", [1, 2, 3]);
        File.WriteAllBytes(path + ".corrupt.1-wal", [4]); // a sidecar alone still claims its name
        // Round 0 finds .corrupt and .corrupt.1 taken and ends at .corrupt.2; round 1 then ends at
        // .corrupt.3. The round is also the seed, so the two kept files differ.
        for (byte round = 0; round < 2; round++)
        {
            // Replaces the fresh database that the previous round left at the same path.
            File.WriteAllBytes(path, Garbage(5000, round));
            SqliteSettingsStore.Open(path, log).Dispose();
        }

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(Garbage(5000, 0), File.ReadAllBytes(path + ".corrupt.2"));
        Assert.Equal(Garbage(5000, 1), File.ReadAllBytes(path + ".corrupt.3"));
        Assert.True(log.Contains($"kept as {path}.corrupt.3 and"));
    }

    [Fact]
    public void Sidecar_files_move_with_the_corrupt_database()
    {
        // Each file has its own seed and length, so sidecars that were swapped or cut short would
        // show.
        File.WriteAllBytes(path, Garbage(8192, 7));
        File.WriteAllBytes(path + "-wal", Garbage(3000, 8));
        File.WriteAllBytes(path + "-shm", Garbage(32768, 9));

        using (var store = SqliteSettingsStore.Open(path, log))
            store.SetString("which_country", "Chile");

        // The suffix goes after the new name, giving ".corrupt-wal", because SQLite looks for a
        // sidecar under the database name plus "-wal" or "-shm".
        Assert.Equal(Garbage(3000, 8), File.ReadAllBytes(path + ".corrupt-wal"));
        Assert.Equal(Garbage(32768, 9), File.ReadAllBytes(path + ".corrupt-shm"));
        using var reopened = SqliteSettingsStore.Open(path, log);
        Assert.Equal("Chile", reopened.GetString("which_country"));
    }

    /// <summary>
    /// Builds 200 values of 300 characters, 60000 in all, so the file spans many pages and the cuts
    /// and the overwritten page hit real content. It uses its own file name and log, leaving the
    /// tested path and the checked log untouched.
    /// </summary>
    byte[] GoodDatabaseBytes()
    {
        var source = folder.Combine("good.db");
        using (var store = SqliteSettingsStore.Open(source, new Log()))
        {
            for (int i = 0; i < 200; i++)
                store.SetString("key_" + i, new string((char)('a' + i % 26), 300));
        }
        // closing the last connection checkpoints the WAL, so the main file holds everything
        Assert.False(File.Exists(source + "-wal"));
        return File.ReadAllBytes(source);
    }

    /// <summary>
    /// The same length and seed give the same bytes, so a test can rebuild the expected content
    /// instead of keeping it.
    /// </summary>
    static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
