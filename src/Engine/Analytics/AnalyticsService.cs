using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brindlecrest.Engine.Analytics;

/// <summary>
/// The game's analytics: every event is written to the durable queue as JSON with a unique id (so a receiver can
/// drop a repeat), and an <see cref="AnalyticsUploader"/>, when one runs, posts the queue to the endpoint.
/// </summary>
public sealed class AnalyticsService(AnalyticsQueue queue, Func<DateTime>? clock = null) : IAnalytics
{
    readonly Func<DateTime> clock = clock ?? (static () => DateTime.UtcNow);

    public AnalyticsQueue Queue => queue;

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        var id = Guid.NewGuid().ToString("N");
        queue.Enqueue(id, name, ToJson(id, name, values, clock()));
    }

    public static string ToJson(string id, string name, IReadOnlyList<KeyValuePair<string, object>> values, DateTime when)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("id", id);
            json.WriteString("name", name);
            json.WriteString("time", when.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteStartObject("params");
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case int n: json.WriteNumber(key, n); break;
                    case long n: json.WriteNumber(key, n); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
