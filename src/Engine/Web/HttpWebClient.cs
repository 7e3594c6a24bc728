using System.Net;
using System.Net.Http.Headers;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// GET downloads over HttpClient with the game's limits: only http and https, at most a few redirects and each to
/// http or https again, the whole exchange (connect, headers and body) inside the time limit, and the body cut off
/// the moment it passes the size cap (a declared length over the cap is refused before reading). Answers are taken
/// as sent (no decompression), so the cap counts the bytes that really arrive. Never throws.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    public const int MaxRedirects = 3;
    readonly HttpClient http;

    public HttpWebClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = WebLimits.DefaultTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            MaxResponseHeadersLength = 32,
            UseCookies = false,
        };
        http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Brindlecrest", "1.0"));
    }

    public async Task<WebAnswer> GetAsync(string url, WebLimits limits, CancellationToken cancel = default)
    {
        if (!SafeLinks.TryParse(url, out var uri)) return WebAnswer.Failure("not an http or https address: " + Shorten(url));
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limits.Timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects) return WebAnswer.Failure("too many redirects", status);
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!SafeLinks.TryParse(next.OriginalString, out uri))
                        return WebAnswer.Failure("redirect to a non-web address: " + Shorten(next.OriginalString), status);
                    continue;
                }
                if (status is < 200 or >= 300) return WebAnswer.Failure("HTTP " + status, status);
                if (response.Content.Headers.ContentLength is long declared && declared > limits.MaxBytes)
                    return WebAnswer.Failure($"answer of {declared} bytes is over the {limits.MaxBytes} byte limit", status);
                var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    var body = await ReadCapped(stream, limits.MaxBytes, timeout.Token).ConfigureAwait(false);
                    return body != null
                        ? WebAnswer.Success(body, status)
                        : WebAnswer.Failure($"answer is over the {limits.MaxBytes} byte limit", status);
                }
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebAnswer.Failure($"no answer within {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failure("cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return WebAnswer.Failure(e.Message);
        }
    }

    /// <summary>The whole stream, or null as soon as it passes <paramref name="max"/> bytes.</summary>
    static async Task<byte[]?> ReadCapped(Stream stream, int max, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    static string Shorten(string? text) => text == null ? "" : text.Length <= 80 ? text : text[..80] + "...";

    public void Dispose() => http.Dispose();
}
