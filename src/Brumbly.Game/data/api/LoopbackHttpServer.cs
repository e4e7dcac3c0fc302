using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brumbly.Game.Data.Api;

/// <summary>
/// A small HTTP/1.1 server for master packages, bound to 127.0.0.1 only. It answers GET and HEAD
/// with the bytes a resolver gives for the request path (query ignored), 404 when the resolver has
/// nothing and 400 for a path it refuses. One request per connection; a connection idle past
/// <see cref="IdleTimeout"/> is closed, and at most <see cref="MaxConnections"/> are held at once.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private const int MaxHeadBytes = 8192;

    /// <summary>A connection that has not sent its whole request head within this time is closed.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Time allowed for sending one answer.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Connections held at once; further ones take the place of the oldest still idle.</summary>
    public int MaxConnections { get; init; } = 64;

    private readonly LinkedList<Connection> _open = new();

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
        Connection[] open;
        lock (_open) open = _open.ToArray();
        foreach (var c in open) c.Abort();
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
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException)
            {
                // Out of file handles or a connection reset before it was taken: the server itself is fine.
                if (_stop.IsCancellationRequested) return;
                try { await Task.Delay(50, _stop.Token); } catch (OperationCanceledException) { return; }
                continue;
            }
            var connection = Admit(client);
            if (connection is not null) _ = Task.Run(() => Serve(connection));
        }
    }

    // At the cap, the oldest connection still waiting for its request makes room: a flood of idle
    // connections can delay a real request by at most one idle time-out, never lock it out.
    private Connection? Admit(TcpClient client)
    {
        Connection? evicted = null;
        Connection? admitted = null;
        lock (_open)
        {
            if (_open.Count >= MaxConnections)
            {
                for (var node = _open.First; node is not null; node = node.Next)
                {
                    if (!node.Value.IsWaiting) continue;
                    evicted = node.Value;
                    _open.Remove(node);
                    break;
                }
            }
            if (_open.Count < MaxConnections)
            {
                admitted = new Connection(client, CancellationTokenSource.CreateLinkedTokenSource(_stop.Token));
                admitted.Node = _open.AddLast(admitted);
            }
        }
        evicted?.Abort();
        if (admitted is null) client.Dispose(); // every slot is busy answering
        return admitted;
    }

    private async Task Serve(Connection connection)
    {
        var client = connection.Client;
        try
        {
            var stream = client.GetStream();
            connection.Cancel.CancelAfter(IdleTimeout);
            var head = await ReadHead(stream, connection.Cancel.Token);
            if (head == null) return;
            connection.IsWaiting = false;
            connection.Cancel.CancelAfter(SendTimeout);
            var token = connection.Cancel.Token;
            var line = head.Split("\r\n", 2)[0].Split(' ');
            if (line.Length != 3 || !line[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
            {
                await Respond(stream, 400, "Bad Request", null, false, token);
                return;
            }
            _targets.Enqueue(line[1]);
            bool isHead = line[0] == "HEAD";
            if (line[0] != "GET" && !isHead)
            {
                await Respond(stream, 405, "Method Not Allowed", null, false, token);
                return;
            }
            var path = CleanPath(line[1]);
            byte[]? body = path == null ? null : _resolve(path);
            Interlocked.Increment(ref _requestCount);
            if (path == null) await Respond(stream, 400, "Bad Request", null, false, token);
            else if (body == null) await Respond(stream, 404, "Not Found", null, false, token);
            else await Respond(stream, 200, "OK", body, isHead, token);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away, or sent nothing within the idle time-out, or was evicted; nothing to answer.
        }
        finally
        {
            lock (_open)
            {
                if (connection.Node?.List is not null) _open.Remove(connection.Node);
            }
            connection.Abort();
        }
    }

    /// <summary>Connections open now (answered or waiting for their request), for diagnostics and tests.</summary>
    public int OpenConnections
    {
        get
        {
            lock (_open) return _open.Count;
        }
    }

    private sealed class Connection(TcpClient client, CancellationTokenSource cancel)
    {
        public TcpClient Client { get; } = client;
        public CancellationTokenSource Cancel { get; } = cancel;
        public LinkedListNode<Connection>? Node { get; set; }
        public volatile bool IsWaiting = true;
        private int _isAborted;

        public void Abort()
        {
            if (Interlocked.Exchange(ref _isAborted, 1) == 1) return;
            try { Cancel.Cancel(); } catch (ObjectDisposedException) { }
            Client.Dispose();
            Cancel.Dispose();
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

    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken token)
    {
        var buf = new byte[MaxHeadBytes];
        int len = 0;
        while (len < buf.Length)
        {
            int n = await stream.ReadAsync(buf.AsMemory(len, buf.Length - len), token);
            if (n == 0) return null;
            len += n;
            var text = Encoding.ASCII.GetString(buf, 0, len);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal)) return text;
        }
        return null;
    }

    private static async Task Respond(NetworkStream stream, int code, string reason, byte[]? body, bool headOnly, CancellationToken token)
    {
        var length = body?.Length ?? 0;
        var type = body == null ? "text/plain" : "application/zip";
        var head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: {type}\r\nContent-Length: {length}\r\nCache-Control: no-store\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        if (body != null && !headOnly) await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }
}
