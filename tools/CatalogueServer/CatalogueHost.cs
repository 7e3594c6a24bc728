using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlecrest.Tools.CatalogueServer;

/// <summary>
/// A small static file server for a house-ad catalogue folder, on 127.0.0.1 only: plain GETs, each answered with
/// Content-Length and the connection closed. A test can take over any path (to stall, lie about a length, send too
/// much or redirect) with <see cref="Override"/>.
/// </summary>
public sealed class CatalogueHost : IDisposable
{
    const int MaxRequestBytes = 8 * 1024;
    readonly string root;
    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly List<string> requests = new();
    readonly Lock gate = new();

    public CatalogueHost(string root, int port = 0)
    {
        this.root = Path.GetFullPath(root);
        listener = new TcpListener(IPAddress.Loopback, port);
    }

    /// <summary>Answers a path instead of the folder: write a whole HTTP answer to the stream and return true, or false to serve the file.</summary>
    public Func<string, Stream, CancellationToken, Task<bool>>? Override { get; set; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>The paths asked for so far, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    public CatalogueHost Start()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
        return this;
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream).ConfigureAwait(false);
                if (path == null)
                {
                    await Answer(stream, 400, "text/plain", "bad request"u8.ToArray()).ConfigureAwait(false);
                    return;
                }
                lock (gate) requests.Add(path);
                if (Override is { } take && await take(path, stream, stop.Token).ConfigureAwait(false)) return;
                var file = Resolve(path);
                if (file == null || !File.Exists(file))
                {
                    await Answer(stream, 404, "text/plain", "not found"u8.ToArray()).ConfigureAwait(false);
                    return;
                }
                await Answer(stream, 200, ContentType(file), await File.ReadAllBytesAsync(file, stop.Token).ConfigureAwait(false)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    static async Task<string?> ReadRequestPath(Stream stream)
    {
        var buffer = new byte[MaxRequestBytes];
        int used = 0;
        while (used < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(used)).ConfigureAwait(false);
            if (n == 0) return null;
            used += n;
            var text = Encoding.ASCII.GetString(buffer, 0, used);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            if (parts.Length != 3 || parts[0] != "GET" || !parts[1].StartsWith('/')) return null;
            return Uri.UnescapeDataString(parts[1].Split('?')[0]);
        }
        return null;
    }

    /// <summary>The file a path names inside the folder, or null for anything that would leave it.</summary>
    string? Resolve(string path)
    {
        var relative = path.TrimStart('/');
        if (relative.Length == 0 || relative.Contains("..", StringComparison.Ordinal) || relative.Contains('\\')) return null;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".jpg" or ".jpeg" => "image/jpeg",
        ".png" => "image/png",
        ".json" => "application/json",
        _ => "text/html; charset=utf-8",
    };

    /// <summary>Writes a whole answer: status line, length, type, body; the connection closes after it.</summary>
    public static async Task Answer(Stream stream, int status, string type, byte[] body, string? extraHeaders = null)
    {
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n{extraHeaders}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head)).ConfigureAwait(false);
        await stream.WriteAsync(body).ConfigureAwait(false);
        await stream.FlushAsync().ConfigureAwait(false);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
