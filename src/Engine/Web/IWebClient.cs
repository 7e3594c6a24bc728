namespace Brindlecrest.Engine.Web;

/// <summary>Plain GET downloads. Implementations never throw: every failure comes back as a failed answer.</summary>
public interface IWebClient
{
    Task<WebAnswer> GetAsync(string url, WebLimits limits, CancellationToken cancel = default);
}
