using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The first HTTP request of a process pays for loading and initialising the whole HTTP and socket stack
/// (about 70 ms here), and the loading screen's first master download comes right after its fixed waits. This
/// pays that once on the warm-up thread while the waits run: one GET from a throwaway client to a throwaway
/// listener on 127.0.0.1 that answers "204 No Content". Nothing leaves the machine and no server of the game
/// is asked; a failure only means the first real request pays the cost itself.
/// </summary>
public static class HttpWarmup
{
    /// <summary>Longest the warm-up may take.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    private static readonly byte[] NoContent = Encoding.ASCII.GetBytes("HTTP/1.1 204 No Content\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    /// <summary>Runs the exchange; true when the answer arrived within <paramref name="limit"/>.</summary>
    public static bool Run(TimeSpan limit)
    {
        try
        {
            using var cts = new CancellationTokenSource(limit);
            var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            try
            {
                int port = ((IPEndPoint)listener.LocalEndpoint).Port;
                var answer = Answer(listener, cts.Token);
                // A client that failed leaves the answer pending until the listener stops; its fault is of no interest.
                answer.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
                using var client = new HttpClient(new SocketsHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan };
                using var response = client.GetAsync($"http://127.0.0.1:{port}/", HttpCompletionOption.ResponseHeadersRead, cts.Token).GetAwaiter().GetResult();
                answer.Wait(cts.Token);
                return response.StatusCode == HttpStatusCode.NoContent;
            }
            finally
            {
                listener.Stop();
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException or OperationCanceledException or AggregateException or InvalidOperationException)
        {
            return false;
        }
    }

    private static async Task Answer(TcpListener listener, CancellationToken ct)
    {
        using var socket = await listener.AcceptSocketAsync(ct).ConfigureAwait(false);
        var buffer = new byte[4096];
        int read = 0;
        // The request head ends with an empty line.
        while (read < buffer.Length)
        {
            int n = await socket.ReceiveAsync(buffer.AsMemory(read), SocketFlags.None, ct).ConfigureAwait(false);
            if (n == 0) break;
            read += n;
            if (Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        await socket.SendAsync(NoContent, SocketFlags.None, ct).ConfigureAwait(false);
    }
}
