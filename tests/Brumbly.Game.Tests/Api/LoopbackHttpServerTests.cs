/*
 * Tests LoopbackHttpServer over real sockets: repeated disposal, the closing of a connection whose
 * request never completes, and answers while many idle connections are held open. Each test starts
 * its own server and connects to the port that server reports. Raw TcpClient connections are used
 * because the tests need half-sent requests and silent connections.
 */
using System.Net.Sockets;
using System.Text;
using Brumbly.Game.Data.Api;

namespace Brumbly.Game.Tests.Api;

/// <summary>
/// The loopback server behind the embedded CDN and the tool's serve command. The idle tests wait on the
/// server's own time-out (a socket event), bounded so a fault fails instead of hanging.
/// </summary>
public class LoopbackHttpServerTests
{
    private static readonly byte[] Body = "package"u8.ToArray();

    [Fact]
    public void Disposing_twice_is_harmless()
    {
        var server = new LoopbackHttpServer(_ => null).Start();
        server.Dispose();
        server.Dispose();
    }

    [Fact]
    public async Task An_idle_connection_is_closed_after_the_idle_time_out()
    {
        using var server = new LoopbackHttpServer(_ => Body) { IdleTimeout = TimeSpan.FromMilliseconds(300) }.Start();
        using var idle = new TcpClient();
        await idle.ConnectAsync("127.0.0.1", server.Port);
        var stream = idle.GetStream();
        await stream.WriteAsync("GET /half"u8.ToArray()); // a request head that never ends
        var read = stream.ReadAsync(new byte[16]).AsTask();
        // WhenAny returns whichever task ends first, so getting the read back means it finished
        // before the 20 second limit.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Equal(0, await read); // closed by the server, nothing answered
    }

    [Fact]
    public async Task A_flood_of_idle_connections_neither_exceeds_the_cap_nor_stops_the_answers()
    {
        const int cap = 16;
        // The idle time-out is longer than the 20 seconds allowed for an answer, so a request that
        // had to sit out a full time-out would fail the test.
        using var server = new LoopbackHttpServer(_ => Body) { MaxConnections = cap, IdleTimeout = TimeSpan.FromSeconds(30) }.Start();
        var flood = new List<TcpClient>();
        try
        {
            // Opens 16 * 20 = 320 connections that send nothing. The list keeps them open until
            // the finally block, so they press on the cap during all three rounds.
            for (int i = 0; i < cap * 20; i++)
            {
                var c = new TcpClient();
                await c.ConnectAsync("127.0.0.1", server.Port);
                flood.Add(c);
            }
            for (int round = 0; round < 3; round++)
            {
                var answer = await Get(server.Port, "/master/x.zip").WaitAsync(TimeSpan.FromSeconds(20));
                Assert.StartsWith("HTTP/1.1 200 ", answer);
                Assert.EndsWith("package", answer);
            }
            Assert.InRange(server.OpenConnections, 0, cap);
        }
        finally
        {
            foreach (var c in flood) c.Dispose();
        }
    }

    /// <summary>
    /// Returns head and body as one string. Reading to the end completes only when the server
    /// closes the connection, so this helper depends on the server doing so after its answer.
    /// </summary>
    private static async Task<string> Get(int port, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", port);
        var s = tcp.GetStream();
        await s.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        using var reader = new StreamReader(s, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }
}
