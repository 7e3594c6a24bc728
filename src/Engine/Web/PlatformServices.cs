using System.Collections.Concurrent;
using Brindlecrest.Engine.Analytics;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// What the game reaches of the machine it runs on: downloads, the connection state, opening links, the clipboard
/// and analytics. Downloads and picture decoding run on worker threads; their results are handed to the
/// game at the start of the next frame, so game code only ever sees them on its own thread. A world that sets
/// nothing up is offline: no connection, every download fails, no link opens.
/// </summary>
public sealed class PlatformServices : EngineSystem
{
    readonly ConcurrentQueue<(WebRequest request, string? text, Texture? picture, string? error)> finished = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    int running;

    public override int Order => -200;

    public IWebClient Web { get; set; } = new OfflineWebClient();
    public INetworkReachability Reachability { get; set; } = new FixedReachability(false);
    public ILinkOpener? Links { get; set; }
    public IClipboard? Clipboard { get; set; }
    /// <summary>Where the game's analytics events go; none: they are not recorded.</summary>
    public IAnalytics? Analytics { get; set; }
    /// <summary>How long a download may take (10 s; tests that stall a server use less).</summary>
    public TimeSpan Timeout { get; set; } = WebLimits.DefaultTimeout;

    /// <summary>True when the machine reports some network connection.</summary>
    public bool IsOnline => Reachability.IsReachable;

    /// <summary>Downloads started and not yet handed back.</summary>
    public int Running => Volatile.Read(ref running);

    /// <summary>Starts a text download (64 KiB cap, 10 s limit unless told).</summary>
    public WebRequest GetText(string url, WebLimits? limits = null)
    {
        var request = new WebRequest(url);
        var web = Web;
        var use = limits ?? WebLimits.Text with { Timeout = Timeout };
        Start(request, async () =>
        {
            var answer = await web.GetAsync(url, use).ConfigureAwait(false);
            return answer.Ok ? (WebRequest.DecodeText(answer.Body!), null, null) : (null, null, answer.Error);
        });
        return request;
    }

    /// <summary>Starts a picture download (4 MiB cap), checked and decoded off the frame thread and fitted to the given size.</summary>
    public WebRequest GetPicture(string url, int maxWidth, int maxHeight, WebLimits? limits = null)
    {
        var request = new WebRequest(url);
        var web = Web;
        var use = limits ?? WebLimits.Picture with { Timeout = Timeout };
        Start(request, async () =>
        {
            var answer = await web.GetAsync(url, use).ConfigureAwait(false);
            if (!answer.Ok) return (null, null, answer.Error);
            var picture = PictureDecoder.Decode(answer.Body!, Path.GetFileName(url), maxWidth, maxHeight, out var error);
            return (null, picture, picture == null ? error : null);
        });
        return request;
    }

    void Start(WebRequest request, Func<Task<(string?, Texture?, string?)>> work)
    {
        Interlocked.Increment(ref running);
        Task.Run(async () =>
        {
            (string? text, Texture? picture, string? error) result;
            try
            {
                result = await work().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // A client or decoder fault must not be lost on a worker thread: it becomes a failed download.
                result = (null, null, e.GetType().Name + ": " + e.Message);
            }
            finished.Enqueue((request, result.text, result.picture, result.error));
            Interlocked.Decrement(ref running);
        });
    }

    /// <summary>Opens a link in the browser if it is an absolute http or https address; false when refused.</summary>
    public bool OpenLink(string? link)
    {
        if (!SafeLinks.TryParse(link, out var uri))
        {
            if (!string.IsNullOrEmpty(link)) LogOnce("link:" + link, "refused to open a link that is not an http or https address");
            return false;
        }
        if (Links == null) return false;
        Links.Open(uri);
        return true;
    }

    /// <summary>Writes a warning the first time a key is seen, so a server that keeps failing is reported once.</summary>
    public void LogOnce(string key, string text)
    {
        if (reported.Add(key)) World.Log.Warning(text);
    }

    /// <summary>Blocks until every running download has finished on its worker (tests and benchmarks); false on time-out.</summary>
    public bool WaitForWorkers(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Running > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    protected internal override void EarlyUpdate()
    {
        while (finished.TryDequeue(out var f)) f.request.Complete(f.text, f.picture, f.error);
    }
}
