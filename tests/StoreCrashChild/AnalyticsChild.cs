using System.Globalization;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Analytics;

namespace Brindlecrest.StoreCrashChild;

/// <summary>
/// Usage: StoreCrashChild analytics &lt;queue path&gt; &lt;endpoint&gt; &lt;first&gt; &lt;count&gt;
/// Records events first .. first + count - 1 (each carrying its index as "i"), printing "queued i" once each is in
/// the queue, while the uploader posts them to the endpoint; then keeps uploading until killed or the queue is empty.
/// </summary>
static class AnalyticsChild
{
    public static int Run(string[] args)
    {
        if (args.Length != 5) return 2;
        int first = int.Parse(args[3], CultureInfo.InvariantCulture);
        int count = int.Parse(args[4], CultureInfo.InvariantCulture);
        var log = new Log { Sink = Log.ConsoleSink };
        using var queue = AnalyticsQueue.Open(args[1]);
        using var uploader = new AnalyticsUploader(queue, new Uri(args[2]), () => true, log);
        var analytics = new AnalyticsService(queue);
        var stdout = Console.Out;
        stdout.WriteLine("ready");
        for (int i = first; i < first + count; i++)
        {
            analytics.CustomEvent("crash_event", new[] { new KeyValuePair<string, object>("i", i) });
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"queued {i}"));
            uploader.Nudge();
        }
        var until = DateTime.UtcNow.AddSeconds(60);
        while (queue.Pending > 0 && DateTime.UtcNow < until) Thread.Sleep(20);
        stdout.WriteLine("drained");
        return 0;
    }
}
