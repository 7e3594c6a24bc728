/*
 * Runs HttpWebClient against a LoopbackServer whose answers are written by hand, and checks that
 * failures come back as an answer with Ok false and a reason in Error, not as an exception. Each
 * test passes the Small limits, so oversized and stalled downloads fail quickly. Addresses with
 * other schemes, or none, are tested without a server.
 */
using System.Text;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Engine.Tests.Web;

/// <summary>What a hostile or broken server can do to a download: it fails, in time, without reading too much.</summary>
public sealed class HttpWebClientTests
{
    /// <summary>
    /// Two seconds and 1024 bytes: small enough to hit on purpose, yet ample for a plain local
    /// answer.
    /// </summary>
    static readonly WebLimits Small = new(TimeSpan.FromSeconds(2), 1024);

    [Fact]
    public async Task A_plain_answer_arrives_whole()
    {
        using var server = new LoopbackServer((r, s, _) => LoopbackServer.Send(s, 200, Encoding.UTF8.GetBytes("a,b\nc")));
        using var client = new HttpWebClient();
        var answer = await client.GetAsync(server.Url("/inst/inst_links.html"), Small);
        Assert.True(answer.Ok, answer.Error);
        Assert.Equal("a,b\nc", Encoding.UTF8.GetString(answer.Body!));
    }

    /// <summary>
    /// Pairs a case of the switch below with text its Error must contain. "server error" has no
    /// case of its own and falls to the default branch.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "declared too long", "over the 1024 byte limit" },
        { "flood without length", "over the 1024 byte limit" },
        { "stall", "no answer within" },
        { "redirect to file", "non-web address" },
        { "redirect to javascript", "non-web address" },
        { "redirect loop", "too many redirects" },
        { "server error", "HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_hostile_answer_fails_with_its_reason(string kind, string reason)
    {
        using var server = new LoopbackServer(async (r, s, stop) =>
        {
            switch (kind)
            {
                // Announces 50,000,000 bytes but sends ten, so the failure has to come from the
                // declared length.
                case "declared too long": await LoopbackServer.Send(s, 200, new byte[10], declaredLength: 50_000_000); break;
                case "flood without length":
                    // With no Content-Length the body runs until the connection closes, so the
                    // client must count what it reads. Up to 200 * 4096 = 819,200 bytes follow;
                    // once the client hangs up, a failing write ends this handler.
                    await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), stop);
                    for (int i = 0; i < 200; i++) await s.WriteAsync(new byte[4096], stop);
                    break;
                // Outlasts both the 2 second limit and the 10 second check below. The token ends
                // the wait early when the server is disposed.
                case "stall": await Task.Delay(TimeSpan.FromSeconds(30), stop); break;
                case "redirect to file": await LoopbackServer.Send(s, 302, [], "Location: file:///etc/passwd\r\n"); break;
                case "redirect to javascript": await LoopbackServer.Send(s, 302, [], "Location: javascript:alert(1)\r\n"); break;
                // The handler ignores the path, so /again is answered with the same redirect
                // without end.
                case "redirect loop": await LoopbackServer.Send(s, 302, [], "Location: /again\r\n"); break;
                default: await LoopbackServer.Send(s, 500, []); break;
            }
        });
        using var client = new HttpWebClient();
        var started = DateTime.UtcNow;
        var answer = await client.GetAsync(server.Url("/x"), Small);
        Assert.False(answer.Ok);
        Assert.Contains(reason, answer.Error);
        // Well above the 2 second limit to allow for a slow machine, but far below the 30 second
        // stall.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10), "the time limit was not kept");
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("inst/1.jpg")]
    [InlineData("")]
    public async Task Only_http_and_https_are_asked_for(string url)
    {
        // No server is running, and the expected text concerns the address itself, so the refusal
        // must come before any connection.
        using var client = new HttpWebClient();
        var answer = await client.GetAsync(url, Small);
        Assert.False(answer.Ok);
        Assert.Contains("not an http or https address", answer.Error);
    }
}
