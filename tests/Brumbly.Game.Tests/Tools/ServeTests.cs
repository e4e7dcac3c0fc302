/*
 * Exercises the local package server over real sockets: that it returns packed files intact, keeps
 * requests inside its folder, binds to loopback, and survives many idle connections. Most tests
 * join a LoopbackHttpServer to a reader, usually PackageFolder.Read, and talk to it in-process.
 * The flood test instead starts the tool as a child process, because the handle limit must apply
 * to the server alone. RawGet sends hand-written request lines where the exact target matters.
 */
using System.Net.Sockets;
using System.Text;
using Brumbly.Game.Data.Api;
using Brumbly.Tools;

namespace Brumbly.Game.Tests.Tools;

public class ServeTests
{
    [Fact]
    public async Task ServesPackedPackagesThatAnIndependentDecoderReads()
    {
        using var tmp = new TempFolder();
        Assert.Equal(0, PackCommand.Run(["--src", Path.Combine(AppContext.BaseDirectory, "master"), "--out", tmp.Path]));
        using var server = new LoopbackHttpServer(new PackageFolder(tmp.Path).Read).Start();
        using var http = new HttpClient();

        // The query string must not take part in the file lookup, or this request would find
        // nothing.
        var body = await http.GetByteArrayAsync(server.BaseAddress + "master/testA/version.json.encrypted.zip?t=123");
        var json = IndependentDecoder.Decode(body, 90);
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "testA", "version.json")), json);

        var missing = await http.GetAsync(server.BaseAddress + "master/testA/nothing.zip");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
    }

    /// <summary>
    /// Covers plain and percent-encoded dot segments, an encoded backslash, a doubled slash, an
    /// encoded NUL, and a target without a leading slash.
    /// </summary>
    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/served/../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/%2E%2E%2Fsecret.txt")]
    [InlineData("/..%5csecret.txt")]
    [InlineData("//secret.txt")]
    [InlineData("/./secret.txt")]
    [InlineData("/secret.txt%00.zip")]
    [InlineData("secret.txt")]
    public async Task NoRequestReachesAFileOutsideTheServedFolder(string target)
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.Combine("secret.txt"), "top secret");
        // The secret lies one level above the served folder, where a single step up would reach
        // it.
        Directory.CreateDirectory(tmp.Combine("served"));
        File.WriteAllText(tmp.Combine("served", "ok.txt"), "fine");
        using var server = new LoopbackHttpServer(new PackageFolder(tmp.Combine("served")).Read).Start();

        var answer = await RawGet(server.Port, target);
        Assert.DoesNotContain("top secret", answer);
        // Either refusal will do, because some targets are malformed and others merely name
        // nothing.
        Assert.Matches("^HTTP/1.1 (400|404) ", answer);
        // Shows that the server still works, so the refusals above do not come from a server that
        // answers nothing.
        Assert.Contains("fine", await RawGet(server.Port, "/ok.txt"));
    }

    [Theory]
    [InlineData("/rootlink/secret.txt")]
    [InlineData("/inner/filelink.txt")]
    [InlineData("/inner/dirlink/secret.txt")]
    public async Task NothingIsServedThroughASymbolicLink(string target)
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.Combine("secret.txt"), "top secret");
        Directory.CreateDirectory(tmp.Combine("served", "inner"));
        File.WriteAllText(tmp.Combine("served", "inner", "ok.txt"), "fine");
        // The links lead to the parent folder, so /rootlink/secret.txt names a file that exists
        // once the link is followed. The three cases cover a folder link at the root, one deeper
        // down, and a link to a file.
        Directory.CreateSymbolicLink(tmp.Combine("served", "rootlink"), tmp.Path);
        Directory.CreateSymbolicLink(tmp.Combine("served", "inner", "dirlink"), tmp.Path);
        File.CreateSymbolicLink(tmp.Combine("served", "inner", "filelink.txt"), tmp.Combine("secret.txt"));
        using var server = new LoopbackHttpServer(new PackageFolder(tmp.Combine("served")).Read).Start();

        var answer = await RawGet(server.Port, target);
        Assert.DoesNotContain("top secret", answer);
        Assert.StartsWith("HTTP/1.1 404 ", answer);
        Assert.Contains("fine", await RawGet(server.Port, "/inner/ok.txt"));
    }

    [Fact]
    public void ListensOnLoopbackOnly()
    {
        using var server = new LoopbackHttpServer(_ => null).Start();
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
    }

    [Fact]
    public async Task ServeKeepsAnsweringAFloodOfIdleConnectionsUnderALowHandleLimit()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.Combine("ok.txt"), "fine");
        int port;
        // Port 0 lets the system pick a free port. The probe is disposed before the tool starts so
        // that the tool can bind the same number.
        using (var probe = new TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var tool = Path.Combine(AppContext.BaseDirectory, "Brumbly.Tools.dll");
        var psi = new System.Diagnostics.ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        // The limit is set in the shell and inherited. With exec, dotnet replaces bash, so the
        // process handle refers to the server itself and Kill stops it.
        psi.ArgumentList.Add($"ulimit -n 256 && exec dotnet \"{tool}\" serve --dir \"{tmp.Path}\" --port {port}");
        using var serve = System.Diagnostics.Process.Start(psi)!;
        var flood = new List<TcpClient>();
        try
        {
            var ready = serve.StandardOutput.ReadLineAsync();
            // Fails if the delay finishes first, so a server that never reports ready cannot hang
            // the test.
            Assert.Same(ready, await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60))));
            Assert.StartsWith("serving ", await ready);
            // 600 connections against a limit of 256 handles: the server cannot hold them all open
            // at once. They send nothing and stay in the list so that they remain open.
            for (int i = 0; i < 600; i++)
            {
                var c = new TcpClient();
                await c.ConnectAsync("127.0.0.1", port);
                flood.Add(c);
            }
            // The real request comes after the flood and must be answered within 30 seconds.
            var answer = await RawGet(port, "/ok.txt").WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Contains("fine", answer);
            Assert.False(serve.HasExited, "serve ended under the flood");
        }
        finally
        {
            foreach (var c in flood) c.Dispose();
            if (!serve.HasExited) serve.Kill();
            // Waits until the process is gone, so that it no longer uses the folder when that is
            // deleted.
            serve.WaitForExit();
        }
    }

    // HttpClient would normalise dot segments away, so the request line is written by hand.
    private static async Task<string> RawGet(int port, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", port);
        var s = tcp.GetStream();
        await s.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        using var reader = new StreamReader(s, Encoding.UTF8);
        // Reads until the server closes the connection, so the result holds the status line,
        // headers and body together. A server that kept the connection open would leave this
        // waiting.
        return await reader.ReadToEndAsync();
    }
}
