using Microsoft.Data.Sqlite;

namespace Brindlecrest.Engine.Storage;

/// <summary>
/// The settings store on disk: every value is loaded into memory on open and read from there;
/// every change is written through to SQLite at once, so a Set that returned survives the
/// process being killed. Opening never throws: an unreadable file is kept aside as ".corrupt"
/// and the game starts with first-run values, and when no database can be used at all the
/// store keeps values in memory for this run. Single-threaded, like all game code.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    // SQLite primary result codes that mean the file itself is bad rather than merely unavailable.
    const int SqliteCorrupt = 11;
    const int SqliteFormat = 24;
    const int SqliteNotADatabase = 26;

    readonly SettingsTable table;
    readonly Log log;
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    readonly List<string> retryKeys = new();
    readonly List<string> batchKeys = new();
    SettingsDatabase? database;
    bool reportedWriteFailure;

    SqliteSettingsStore(string path, Log log, SettingsTable table, SettingsDatabase? database)
    {
        DatabasePath = path;
        this.log = log;
        this.table = table;
        this.database = database;
    }

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>True while changes are written to disk; false for the in-memory fallback and after Dispose.</summary>
    public bool IsPersistent => database != null;

    /// <summary>Number of keys held.</summary>
    public int Count => table.Count;

    /// <summary>The open database, for tests that need to provoke write failures.</summary>
    internal SqliteConnection? ConnectionForTests => database?.Connection;

    /// <summary>Runs inside every batch after its first value is written and before the rest: the crash test waits here.</summary>
    internal Action? BetweenBatchWritesForTests { get; set; }

    /// <summary>Opens (or creates) the database at <paramref name="databasePath"/>; never throws.</summary>
    public static SqliteSettingsStore Open(string databasePath, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var table = new SettingsTable();
        string path;
        try
        {
            path = Path.GetFullPath(databasePath);
        }
        catch (Exception e)
        {
            log.Error($"settings database path \"{databasePath}\" is not usable ({e.Message}); settings will not be saved this run");
            return new SqliteSettingsStore(databasePath ?? "", log, table, null);
        }

        if (File.Exists(path))
        {
            try
            {
                var existing = SettingsDatabase.OpenExisting(path, table, out int skipped);
                log.Info($"settings loaded from {path} ({table.Count} values)");
                if (skipped > 0)
                    log.Warning($"settings database {path}: {skipped} unreadable values were skipped and read as their defaults");
                return new SqliteSettingsStore(path, log, table, existing);
            }
            catch (Exception e) when (IsCorruption(e))
            {
                table.Clear();
                string kept;
                try
                {
                    kept = CorruptDatabaseFiles.MoveAside(path);
                }
                catch (Exception moveError)
                {
                    log.Error($"settings database {path} is unreadable ({Reason(e)}) and could not be moved aside ({Reason(moveError)}); " +
                              "starting with first-run values that will not be saved this run");
                    return new SqliteSettingsStore(path, log, table, null);
                }
                log.Warning($"settings database {path} is unreadable ({Reason(e)}); kept as {kept} and starting with first-run values");
            }
            catch (Exception e)
            {
                // Locked, unreadable or on a read-only disk: the file may be fine, so leave it alone.
                table.Clear();
                log.Error($"settings database {path} could not be opened ({Reason(e)}); it is left untouched and settings will not be saved this run");
                return new SqliteSettingsStore(path, log, table, null);
            }
        }

        try
        {
            var created = SettingsDatabase.Create(path);
            log.Info($"settings database {path} created");
            return new SqliteSettingsStore(path, log, table, created);
        }
        catch (Exception e)
        {
            log.Error($"settings database {path} could not be created ({Reason(e)}); settings will be kept in memory and not saved this run");
            return new SqliteSettingsStore(path, log, table, null);
        }
    }

    public bool HasKey(string key) => table.Has(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Store(key, SettingValue.OfInt(value));
    public void SetFloat(string key, float value) => Store(key, SettingValue.OfFloat(value));
    public void SetString(string key, string value) => Store(key, SettingValue.OfString(value ?? ""));

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        batchKeys.Clear();
        foreach (var (key, value) in values)
            if (table.Set(key, SettingValue.OfInt(value)) && !batchKeys.Contains(key)) batchKeys.Add(key);
        if (batchKeys.Count == 0 || database == null) return;
        if (TryWriteTogether(batchKeys) && unsaved.Count > 0) WriteUnsaved();
    }

    public void Dispose()
    {
        if (database == null) return;
        if (unsaved.Count > 0) WriteUnsaved();
        database.Dispose();
        database = null;
    }

    void Store(string key, in SettingValue value)
    {
        // An unchanged value is either on disk already or waiting in the unsaved set.
        if (!table.Set(key, value) || database == null) return;
        if (TryWrite(key, value) && unsaved.Count > 0) WriteUnsaved();
    }

    bool TryWrite(string key, in SettingValue value)
    {
        try
        {
            database!.Write(key, value);
            unsaved.Remove(key);
            return true;
        }
        catch (Exception e)
        {
            unsaved.Add(key);
            if (!reportedWriteFailure)
            {
                reportedWriteFailure = true;
                log.Error($"settings database {DatabasePath}: could not save \"{key}\" ({Reason(e)}); " +
                          "the value is kept for this run and saving is retried with the next change");
            }
            return false;
        }
    }

    bool TryWriteTogether(List<string> keys)
    {
        try
        {
            database!.WriteTogether(table, keys, BetweenBatchWritesForTests);
            foreach (var key in keys) unsaved.Remove(key);
            return true;
        }
        catch (Exception e)
        {
            foreach (var key in keys) unsaved.Add(key);
            if (!reportedWriteFailure)
            {
                reportedWriteFailure = true;
                log.Error($"settings database {DatabasePath}: could not save {keys.Count} values together, \"{keys[0]}\" first ({Reason(e)}); " +
                          "they are kept for this run and saving is retried with the next change");
            }
            return false;
        }
    }

    // After a failed write (disk full) the next successful one brings the held values to disk too, all in one
    // transaction, so values held back from one batch still land together.
    void WriteUnsaved()
    {
        retryKeys.Clear();
        retryKeys.AddRange(unsaved);
        if (!TryWriteTogether(retryKeys)) return;
        if (reportedWriteFailure)
        {
            reportedWriteFailure = false;
            log.Info($"settings database {DatabasePath}: saving works again ({retryKeys.Count} held values written)");
        }
    }

    static bool IsCorruption(Exception e) => e switch
    {
        CorruptSettingsDatabaseException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteFormat or SqliteNotADatabase,
        _ => false,
    };

    // SQLite's integrity report spans lines; the log wants one.
    static string Reason(Exception e) =>
        string.Join(' ', e.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).TrimEnd('.');
}
