/*
 * Accepts connections in the background, reads one request from each and passes it to the test's
 * delegate, which writes the raw answer to the stream, usually through Send. The constructor
 * starts listening before it returns, so Url can be used at once. The stop token is shared by the
 * accept loop and the running answers, and Dispose cancels it to end both.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlecrest.Engine.Tests.Web;

/// <summary>
/// A raw HTTP server on 127.0.0.1 and a free port whose every answer a test writes by hand (to stall, lie about a
/// length, flood or redirect). Requests are read up to the end of their headers, and a POST's body by its length.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one from LocalEndpoint, which is
    /// known once Start has run.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<Request, Stream, CancellationToken, Task> answer;

    public sealed record Request(string Method, string Path, string Body);

    public LoopbackServer(Func<Request, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(Accept);
    }

    /// <summary>
    /// The path is appended straight after the port, so it must begin with a slash.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, and that is
            // the normal way out of the loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Each connection gets its own task, so an answer that stalls does not keep others
            // from being accepted.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    // A client that gives up midway, or a server being disposed, is expected in
                    // these tests, so those exceptions end the connection quietly.
                    try
                    {
                        var stream = client.GetStream();
                        var request = await Read(stream);
                        if (request != null) await answer(request, stream, stop.Token);
                    }
                    catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
                }
            });
        }
    }

    /// <summary>
    /// Returns null if the client closes before its headers are complete; no answer is written
    /// then.
    /// </summary>
    static async Task<Request?> Read(Stream stream)
    {
        var bytes = new List<byte>();
        // Reading byte by byte stops exactly at the blank line, so no part of the body is
        // swallowed with the headers.
        var one = new byte[1];
        while (bytes.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n') break;
        }
        var head = Encoding.ASCII.GetString(bytes.ToArray());
        var lines = head.Split("\r\n");
        var first = lines[0].Split(' ');
        int length = 0;
        // 15 is the length of "Content-Length:", so "Content-Length: 12" gives 12. Without that
        // header the length stays 0 and no body is read.
        foreach (var l in lines)
            if (l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(l[15..].Trim());
        var body = new byte[length];
        int got = 0;
        while (got < length)
        {
            // One read may return only part of the body, so continue from what has arrived. If the
            // client closes early, the shorter body is used.
            int n = await stream.ReadAsync(body.AsMemory(got));
            if (n == 0) break;
            got += n;
        }
        return new Request(first[0], first.Length > 1 ? first[1] : "/", Encoding.UTF8.GetString(body, 0, got));
    }

    /// <summary>
    /// Extra headers are pasted in as they are, so each must end with its own \r\n. A
    /// declaredLength replaces the true length in the header but not the bytes sent.
    /// </summary>
    public static async Task Send(Stream stream, int status, byte[] body, string headers = "", long? declaredLength = null)
    {
        var head = $"HTTP/1.1 {status} X\r\nContent-Length: {declaredLength ?? body.Length}\r\n{headers}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    public void Dispose()
    {
        // Cancel first, so answers waiting on the token wake up, then close the port. Running
        // tasks are not waited for.
        stop.Cancel();
        listener.Stop();
    }
}
