using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// A small HTTP/1.1 server for master packages, bound to 127.0.0.1 only. It answers GET and HEAD
/// with the bytes a resolver gives for the request path (query ignored), 404 when the resolver has
/// nothing and 400 for a path it refuses. One request per connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private const int MaxHeadBytes = 8192;

    private readonly Func<string, byte[]?> _resolve;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private Task? _acceptLoop;
    private bool _isDisposed;

    /// <param name="resolve">Maps a decoded, checked request path ("/master/prd/…") to a body, or null.</param>
    /// <param name="port">0 picks a free port.</param>
    public LoopbackHttpServer(Func<string, byte[]?> resolve, int port = 0)
    {
        _resolve = resolve;
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>"http://127.0.0.1:{port}/".</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}/";

    /// <summary>Number of requests answered, for diagnostics and tests.</summary>
    public int RequestCount => _requestCount;

    private int _requestCount;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _targets = new();

    /// <summary>The request targets received (path and query as sent), in arrival order.</summary>
    public IReadOnlyCollection<string> Requests => _targets;

    public LoopbackHttpServer Start()
    {
        _listener.Start();
        _acceptLoop = Task.Run(AcceptLoop);
        return this;
    }

    /// <summary>Stops serving; a second call does nothing.</summary>
    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _stop.Cancel();
        _listener.Stop();
        try { _acceptLoop?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                client.ReceiveTimeout = 10000;
                client.SendTimeout = 10000;
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head == null) return;
                var line = head.Split("\r\n", 2)[0].Split(' ');
                if (line.Length != 3 || !line[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
                {
                    await Respond(stream, 400, "Bad Request", null, false);
                    return;
                }
                _targets.Enqueue(line[1]);
                bool isHead = line[0] == "HEAD";
                if (line[0] != "GET" && !isHead)
                {
                    await Respond(stream, 405, "Method Not Allowed", null, false);
                    return;
                }
                var path = CleanPath(line[1]);
                byte[]? body = path == null ? null : _resolve(path);
                Interlocked.Increment(ref _requestCount);
                if (path == null) await Respond(stream, 400, "Bad Request", null, false);
                else if (body == null) await Respond(stream, 404, "Not Found", null, false);
                else await Respond(stream, 200, "OK", body, isHead);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    /// <summary>
    /// The request target reduced to a decoded absolute path, or null when it could climb out of the
    /// served root (dot segments, backslashes, NUL, empty segments) or is not a plain path.
    /// </summary>
    public static string? CleanPath(string target)
    {
        var q = target.IndexOfAny(['?', '#']);
        var raw = q >= 0 ? target[..q] : target;
        if (!raw.StartsWith('/')) return null;
        string decoded;
        try { decoded = Uri.UnescapeDataString(raw); } catch (UriFormatException) { return null; }
        if (decoded.Contains('\\') || decoded.Contains('\0')) return null;
        var segments = decoded[1..].Split('/');
        foreach (var s in segments)
            if (s.Length == 0 || s == "." || s == "..") return null;
        return decoded;
    }

    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var buf = new byte[MaxHeadBytes];
        int len = 0;
        while (len < buf.Length)
        {
            int n = await stream.ReadAsync(buf.AsMemory(len, buf.Length - len));
            if (n == 0) return null;
            len += n;
            var text = Encoding.ASCII.GetString(buf, 0, len);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal)) return text;
        }
        return null;
    }

    private static async Task Respond(NetworkStream stream, int code, string reason, byte[]? body, bool headOnly)
    {
        var length = body?.Length ?? 0;
        var type = body == null ? "text/plain" : "application/zip";
        var head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: {type}\r\nContent-Length: {length}\r\nCache-Control: no-store\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        if (body != null && !headOnly) await stream.WriteAsync(body);
        await stream.FlushAsync();
    }
}
