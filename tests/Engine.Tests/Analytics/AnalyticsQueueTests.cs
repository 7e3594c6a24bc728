/*
 * Exercises the path of an analytics event from its JSON form, through the queue file, to an HTTP
 * receiver. AnalyticsService records events into an AnalyticsQueue, and AnalyticsUploader posts
 * them in batches and acknowledges those that were answered with success. The tests cover the
 * queue alone through Peek and Acknowledge, then the uploader against a loopback server, and last
 * the retry delays. Each test that needs a queue opens it in its own temporary folder, which
 * Dispose removes.
 */
using System.Text;
using System.Text.Json;
using Brindlecrest.Engine.Analytics;
using Brindlecrest.Engine.Tests.Storage;
using Brindlecrest.Engine.Tests.Web;

namespace Brindlecrest.Engine.Tests.Analytics;

public sealed class AnalyticsQueueTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Turns tuples into the pair array that CustomEvent takes, keeping their order.
    /// </summary>
    static KeyValuePair<string, object>[] Values(params (string, object)[] pairs) =>
        pairs.Select(p => new KeyValuePair<string, object>(p.Item1, p.Item2)).ToArray();

    [Fact]
    public void Events_are_json_with_their_names_types_and_an_id()
    {
        // The integer must stay a JSON number and not become text, and the parameter name must
        // come through with its asterisk intact.
        var json = AnalyticsService.ToJson("abc", "bcs_Level_Start", Values(("level_number", 3), ("Width*Height", "1920x1080")), new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal("abc", doc.RootElement.GetProperty("id").GetString());
        Assert.Equal("bcs_Level_Start", doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("params").GetProperty("level_number").ValueKind);
        Assert.Equal("1920x1080", doc.RootElement.GetProperty("params").GetProperty("Width*Height").GetString());
    }

    [Fact]
    public void Only_an_acknowledged_batch_leaves_the_queue_and_the_report_counts_both()
    {
        using var queue = AnalyticsQueue.Open(folder.Combine(AnalyticsQueue.FileName));
        var analytics = new AnalyticsService(queue);
        for (int i = 0; i < 3; i++) analytics.CustomEvent("a", Values(("i", i)));
        analytics.CustomEvent("ScreenResolution ", Values(("Width*Height", "1x1")));
        // Four events wait, and the two oldest, both named "a", are taken. Peek leaves them in
        // place, so Pending falls from 4 to 2 only through Acknowledge, and "a" ends with one
        // waiting and two sent.
        var batch = queue.Peek(2);
        Assert.Equal(2, batch.Count);
        queue.Acknowledge(batch);
        queue.Acknowledge(batch); // a second acknowledgement of the same events counts nothing
        Assert.Equal(2, queue.Pending);
        Assert.Equal(new[] { ("ScreenResolution ", 1, 0), ("a", 1, 2) }, queue.Report().Select(r => (r.Name, r.Waiting, r.Sent)));
    }

    [Fact]
    public async Task Batches_are_posted_retried_after_failures_and_sent_nothing_while_consent_is_refused()
    {
        int answered = 0;
        var received = new List<string>();
        using var server = new LoopbackServer(async (r, s, _) =>
        {
            // The first post fails: the batch must stay and come again.
            bool fail = Interlocked.Increment(ref answered) == 1;
            // The server handler runs on other threads than the test, so both sides lock the list.
            if (!fail) lock (received) received.Add(r.Body);
            await LoopbackServer.Send(s, fail ? 503 : 200, []);
        });
        using var queue = AnalyticsQueue.Open(folder.Combine(AnalyticsQueue.FileName));
        var analytics = new AnalyticsService(queue);
        for (int i = 0; i < 60; i++) analytics.CustomEvent("e", Values(("i", i)));

        bool consent = false;
        using (var refused = new AnalyticsUploader(queue, new Uri(server.Url("/events")), () => consent, new Log()))
        {
            // Gives the uploader 700 ms in which it could post; the counter must still be zero
            // afterwards.
            await Task.Delay(700);
            Assert.Equal(0, Volatile.Read(ref answered));
        }
        // The lambda captures the variable, not its value. The first uploader is already disposed
        // here, so just one works on the queue from now on.
        consent = true;
        using var uploader = new AnalyticsUploader(queue, new Uri(server.Url("/events")), () => consent, new Log());
        Assert.True(SpinWait.SpinUntil(() => queue.Pending == 0, TimeSpan.FromSeconds(20)), "the queue never drained");
        var ids = new List<int>();
        lock (received)
            foreach (var body in received)
                foreach (var e in JsonDocument.Parse(body).RootElement.GetProperty("events").EnumerateArray())
                    ids.Add(e.GetProperty("params").GetProperty("i").GetInt32());
        // Sorting removes the dependence on arrival order, while a lost or repeated event would
        // still break the equality with 0 to 59.
        Assert.Equal(Enumerable.Range(0, 60), ids.Order());
        Assert.Equal(1 + 2, Volatile.Read(ref answered)); // one refused post, then two batches of at most 50
    }

    /// <summary>
    /// The wait doubles from one second: 4 failures give 1, 2, 4, 8. The seventh would be 64 and is
    /// capped at 60, and 50 failures check that the cap holds far beyond that.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 8)]
    [InlineData(7, 60)]
    [InlineData(50, 60)]
    public void Retries_wait_longer_each_time_up_to_a_minute(int failures, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), AnalyticsUploader.Backoff(failures));
}
