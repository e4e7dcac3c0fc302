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

        var body = await http.GetByteArrayAsync(server.BaseAddress + "master/testA/version.json.encrypted.zip?t=123");
        var json = IndependentDecoder.Decode(body, 90);
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "master", "testA", "version.json")), json);

        var missing = await http.GetAsync(server.BaseAddress + "master/testA/nothing.zip");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
    }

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
        Directory.CreateDirectory(tmp.Combine("served"));
        File.WriteAllText(tmp.Combine("served", "ok.txt"), "fine");
        using var server = new LoopbackHttpServer(new PackageFolder(tmp.Combine("served")).Read).Start();

        var answer = await RawGet(server.Port, target);
        Assert.DoesNotContain("top secret", answer);
        Assert.Matches("^HTTP/1.1 (400|404) ", answer);
        Assert.Contains("fine", await RawGet(server.Port, "/ok.txt"));
    }

    [Fact]
    public void ListensOnLoopbackOnly()
    {
        using var server = new LoopbackHttpServer(_ => null).Start();
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
    }

    // HttpClient would normalise dot segments away, so the request line is written by hand.
    private static async Task<string> RawGet(int port, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", port);
        var s = tcp.GetStream();
        await s.WriteAsync(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
        using var reader = new StreamReader(s, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }
}
