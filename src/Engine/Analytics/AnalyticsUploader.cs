using System.Text;

namespace Brindlecrest.Engine.Analytics;

/// <summary>
/// Posts the queued events to the endpoint in batches, on its own thread: {"events":[...]} as JSON. A batch leaves
/// the queue only after a 2xx answer; any other answer, a time-out or no connection keeps it and waits longer each
/// time (1 s doubling to 60 s) before trying again. Nothing is posted while <paramref name="mayUpload"/> says no
/// (the player refused consent, or has not answered).
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const int BatchSize = 50;
    static readonly TimeSpan Idle = TimeSpan.FromMilliseconds(500);
    static readonly TimeSpan MaxBackoff = TimeSpan.FromSeconds(60);

    readonly AnalyticsQueue queue;
    readonly Uri endpoint;
    readonly Func<bool> mayUpload;
    readonly Log log;
    readonly HttpClient http;
    readonly CancellationTokenSource stop = new();
    readonly Thread thread;
    readonly AutoResetEvent wake = new(false);
    int failures;

    public AnalyticsUploader(AnalyticsQueue queue, Uri endpoint, Func<bool> mayUpload, Log log, TimeSpan? timeout = null)
    {
        this.queue = queue;
        this.endpoint = endpoint;
        this.mayUpload = mayUpload;
        this.log = log;
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
        thread = new Thread(Run) { IsBackground = true, Name = "analytics upload" };
        thread.Start();
    }

    /// <summary>Batches acknowledged since the uploader started.</summary>
    public int BatchesSent { get; private set; }

    /// <summary>Asks the uploader to look at the queue now rather than at its next turn.</summary>
    public void Nudge() => wake.Set();

    void Run()
    {
        var token = stop.Token;
        while (!token.IsCancellationRequested)
        {
            TimeSpan next = Idle;
            try
            {
                if (mayUpload())
                {
                    var batch = queue.Peek(BatchSize);
                    if (batch.Count > 0)
                    {
                        if (Post(batch, token))
                        {
                            queue.Acknowledge(batch);
                            BatchesSent++;
                            failures = 0;
                            continue;
                        }
                        failures++;
                        next = Backoff(failures);
                    }
                }
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                failures++;
                next = Backoff(failures);
                log.Warning("analytics: " + e.Message);
            }
            WaitHandle.WaitAny(new[] { wake, token.WaitHandle }, next);
        }
    }

    public static TimeSpan Backoff(int failures) =>
        TimeSpan.FromSeconds(Math.Min(MaxBackoff.TotalSeconds, Math.Pow(2, Math.Min(failures - 1, 16))));

    bool Post(List<QueuedEvent> batch, CancellationToken token)
    {
        var body = new StringBuilder("{\"events\":[");
        for (int i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i].Body);
        }
        body.Append("]}");
        try
        {
            using var content = new StringContent(body.ToString(), Encoding.UTF8, "application/json");
            using var response = http.PostAsync(endpoint, content, token).GetAwaiter().GetResult();
            if (response.IsSuccessStatusCode) return true;
            if (failures == 0) log.Warning($"analytics: {endpoint} answered {(int)response.StatusCode}; the events stay queued");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            if (failures == 0) log.Warning($"analytics: {endpoint} could not be reached ({e.Message}); the events stay queued");
            return false;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        thread.Join(TimeSpan.FromSeconds(2));
        http.Dispose();
        wake.Dispose();
        stop.Dispose();
    }
}
