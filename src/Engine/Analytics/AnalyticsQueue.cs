using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Brindlecrest.Engine.Analytics;

/// <summary>
/// The durable queue of analytics events in its own SQLite file: an event is on disk when <see cref="Enqueue"/>
/// returns (WAL, synchronous=FULL) and leaves the queue only by <see cref="Acknowledge"/>, which also counts it as
/// sent in the same transaction. Safe to use from the game thread and the uploader thread at once (each call takes
/// the queue's lock; SQLite sees one connection).
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    public const string FileName = "analytics.db";
    readonly SqliteConnection connection;
    readonly Lock gate = new();

    AnalyticsQueue(SqliteConnection connection) => this.connection = connection;

    /// <summary>Opens or creates the queue at the path; throws only when the file cannot be used at all.</summary>
    public static AnalyticsQueue Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        var queue = new AnalyticsQueue(connection);
        queue.Execute("PRAGMA journal_mode=WAL");
        queue.Execute("PRAGMA synchronous=FULL");
        queue.Execute("PRAGMA busy_timeout=5000");
        queue.Execute("CREATE TABLE IF NOT EXISTS events (seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, name TEXT NOT NULL, body TEXT NOT NULL)");
        queue.Execute("CREATE TABLE IF NOT EXISTS sent (name TEXT PRIMARY KEY, count INTEGER NOT NULL)");
        return queue;
    }

    void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Adds one event (its JSON text and its unique id).</summary>
    public void Enqueue(string id, string name, string body)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT OR IGNORE INTO events (id, name, body) VALUES ($id, $name, $body)";
            command.Parameters.AddWithValue("$id", id);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$body", body);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>The oldest events still waiting, at most <paramref name="max"/>.</summary>
    public List<QueuedEvent> Peek(int max)
    {
        var list = new List<QueuedEvent>();
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT seq, id, name, body FROM events ORDER BY seq LIMIT $max";
            command.Parameters.AddWithValue("$max", max);
            using var reader = command.ExecuteReader();
            while (reader.Read()) list.Add(new QueuedEvent(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)));
        }
        return list;
    }

    /// <summary>Removes events the endpoint acknowledged and counts them as sent, in one transaction.</summary>
    public void Acknowledge(IReadOnlyList<QueuedEvent> events)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            foreach (var e in events)
            {
                using var delete = connection.CreateCommand();
                delete.Transaction = transaction;
                delete.CommandText = "DELETE FROM events WHERE seq = $seq";
                delete.Parameters.AddWithValue("$seq", e.Seq);
                if (delete.ExecuteNonQuery() == 0) continue;
                using var count = connection.CreateCommand();
                count.Transaction = transaction;
                count.CommandText = "INSERT INTO sent (name, count) VALUES ($name, 1) ON CONFLICT(name) DO UPDATE SET count = count + 1";
                count.Parameters.AddWithValue("$name", e.Name);
                count.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    /// <summary>Events still waiting.</summary>
    public int Pending
    {
        get
        {
            lock (gate)
            {
                using var command = connection.CreateCommand();
                command.CommandText = "SELECT COUNT(*) FROM events";
                return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Every event recorded, by name: (name, waiting, sent), in name order.</summary>
    public List<(string Name, int Waiting, int Sent)> Report()
    {
        var rows = new SortedDictionary<string, (int waiting, int sent)>(StringComparer.Ordinal);
        lock (gate)
        {
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT name, COUNT(*) FROM events GROUP BY name";
                using var reader = command.ExecuteReader();
                while (reader.Read()) rows[reader.GetString(0)] = (reader.GetInt32(1), 0);
            }
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT name, count FROM sent";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    rows.TryGetValue(reader.GetString(0), out var r);
                    rows[reader.GetString(0)] = (r.waiting, reader.GetInt32(1));
                }
            }
        }
        var list = new List<(string, int, int)>();
        foreach (var (name, r) in rows) list.Add((name, r.waiting, r.sent));
        return list;
    }

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
