using Microsoft.Data.Sqlite;

namespace Brindlecrest.Engine.Storage;

/// <summary>Raised while opening a settings database whose file cannot be trusted; the store moves such a file aside.</summary>
internal sealed class CorruptSettingsDatabaseException(string reason) : Exception(reason);

/// <summary>
/// The SQLite side of the settings store: one table, one open connection and one prepared upsert.
/// Every write is its own transaction in WAL mode with synchronous=FULL, so a write that returned
/// is on disk before the game goes on; a batch of writes shares one transaction.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    const string CreateTable =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
        "int_value INTEGER, real_value REAL, text_value TEXT)";

    const string Upsert =
        "INSERT INTO settings (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value";

    // name, declared type, part of the primary key
    static readonly (string Name, string Type, bool Key)[] ExpectedColumns =
    {
        ("key", "TEXT", true),
        ("kind", "INTEGER", false),
        ("int_value", "INTEGER", false),
        ("real_value", "REAL", false),
        ("text_value", "TEXT", false),
    };

    static ReadOnlySpan<byte> FileHeader => "SQLite format 3\0"u8;

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParam, kindParam, intParam, realParam, textParam;

    SettingsDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText = Upsert;
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParam = upsert.Parameters.Add("$kind", SqliteType.Integer);
        intParam = upsert.Parameters.Add("$int", SqliteType.Integer);
        realParam = upsert.Parameters.Add("$real", SqliteType.Real);
        textParam = upsert.Parameters.Add("$text", SqliteType.Text);
        upsert.Prepare();
    }

    /// <summary>The open connection, for tests that need to provoke write failures.</summary>
    internal SqliteConnection Connection => connection;

    /// <summary>
    /// Opens an existing file, checks it and loads every readable row into <paramref name="into"/>.
    /// Throws <see cref="CorruptSettingsDatabaseException"/> (or a corruption SqliteException) for a file
    /// that is not a sound settings database, and other exceptions when the file merely cannot be opened.
    /// </summary>
    public static SettingsDatabase OpenExisting(string path, SettingsTable into, out int skippedRows)
    {
        CheckFileHeader(path);
        var connection = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            // Read-only checks come first so nothing is written into a file we are about to move aside.
            QuickCheck(connection);
            bool hasTable = CheckSchema(connection);
            UseDurableJournal(connection);
            skippedRows = 0;
            if (hasTable) skippedRows = Load(connection, into);
            else Execute(connection, CreateTable);
            return new SettingsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Creates a new, empty settings database (and its folder).</summary>
    public static SettingsDatabase Create(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            UseDurableJournal(connection);
            Execute(connection, CreateTable);
            return new SettingsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes one value through the prepared upsert; throws when the disk refuses it.</summary>
    public void Write(string key, in SettingValue value)
    {
        keyParam.Value = key;
        kindParam.Value = (int)value.Kind;
        intParam.Value = value.Kind == SettingKind.Int ? value.Int : DBNull.Value;
        // SQLite cannot hold NaN; a float row with no real value reads back as NaN.
        realParam.Value = value.Kind == SettingKind.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
        textParam.Value = value.Kind == SettingKind.String ? value.Text : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// Writes the table's current values of <paramref name="keys"/> in one transaction: on disk all of them change or
    /// none does. Throws when the disk refuses them (nothing is written then).
    /// </summary>
    public void WriteTogether(SettingsTable table, IReadOnlyList<string> keys, Action? afterFirstWrite = null)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        try
        {
            for (int i = 0; i < keys.Count; i++)
            {
                if (!table.TryGet(keys[i], out var value)) continue;
                Write(keys[i], value);
                if (i == 0) afterFirstWrite?.Invoke();
            }
            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            // Another running copy of the game may hold the write lock for a moment; never wait long.
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static void CheckFileHeader(string path)
    {
        Span<byte> header = stackalloc byte[16];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.Length == 0) throw new CorruptSettingsDatabaseException("the file is empty");
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read == header.Length && header.SequenceEqual(FileHeader)) return;
        if (header[..read].IndexOfAnyExcept((byte)0) < 0)
            throw new CorruptSettingsDatabaseException("the file is zero-filled where its header should be");
        throw new CorruptSettingsDatabaseException(read < header.Length
            ? "the file is too short to be a database"
            : "the file does not start with a database header");
    }

    static void QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        var result = command.ExecuteScalar() as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
            throw new CorruptSettingsDatabaseException("integrity check failed: " + (result ?? "no result"));
    }

    /// <summary>True when the settings table is there as expected, false for a database with no tables at all.</summary>
    static bool CheckSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('settings')";
        int count = 0;
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                if (count >= ExpectedColumns.Length || !ColumnMatches(ExpectedColumns[count], reader))
                    throw new CorruptSettingsDatabaseException("its settings table has unexpected columns");
                count++;
            }
        }
        if (count == ExpectedColumns.Length) return true;
        if (count > 0) throw new CorruptSettingsDatabaseException("its settings table has unexpected columns");

        command.CommandText = "SELECT count(*) FROM sqlite_schema";
        if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 0)
            throw new CorruptSettingsDatabaseException("it is a database without a settings table");
        return false;
    }

    static bool ColumnMatches((string Name, string Type, bool Key) expected, SqliteDataReader reader) =>
        string.Equals(reader.GetString(0), expected.Name, StringComparison.OrdinalIgnoreCase)
        && string.Equals(reader.GetString(1), expected.Type, StringComparison.OrdinalIgnoreCase)
        && (reader.GetInt64(2) != 0) == expected.Key;

    static void UseDurableJournal(SqliteConnection connection)
    {
        // WAL keeps each commit to one append plus fsync; FULL makes that fsync happen before the commit returns.
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=FULL");
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static int Load(SqliteConnection connection, SettingsTable into)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM settings";
        using var reader = command.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            if (Holds<string>(reader, 0) && Holds<long>(reader, 1) && TryReadValue(reader, reader.GetInt64(1), out var value))
                into.Set(reader.GetString(0), value);
            else
                skipped++;
        }
        return skipped;
    }

    // Rows are trusted only when their storage class matches their kind: SQLite would happily coerce a blob.
    static bool TryReadValue(SqliteDataReader reader, long kind, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case (long)SettingKind.Int:
                if (!Holds<long>(reader, 2)) return false;
                long i = reader.GetInt64(2);
                if (i < int.MinValue || i > int.MaxValue) return false;
                value = SettingValue.OfInt((int)i);
                return true;
            case (long)SettingKind.Float:
                if (reader.IsDBNull(3)) value = SettingValue.OfFloat(float.NaN);
                else if (Holds<double>(reader, 3) || Holds<long>(reader, 3)) value = SettingValue.OfFloat((float)reader.GetDouble(3));
                else return false;
                return true;
            case (long)SettingKind.String:
                if (!Holds<string>(reader, 4)) return false;
                value = SettingValue.OfString(reader.GetString(4));
                return true;
            default:
                return false;
        }
    }

    static bool Holds<T>(SqliteDataReader reader, int ordinal) =>
        !reader.IsDBNull(ordinal) && reader.GetFieldType(ordinal) == typeof(T);
}
