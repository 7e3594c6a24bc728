namespace Brindlecrest.Engine.Web;

/// <summary>A client for a world with no network: every request fails at once.</summary>
public sealed class OfflineWebClient : IWebClient
{
    public Task<WebAnswer> GetAsync(string url, WebLimits limits, CancellationToken cancel = default) =>
        Task.FromResult(WebAnswer.Failure("no network"));
}
