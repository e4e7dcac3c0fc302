/*
 * Tests the HTTP client's address stamping, its rule for a good response, its refusal of
 * addresses, and its timeout and retries. Requests run against a local PackageServer, whose
 * request log shows what was really sent, or against bare loopback ports for the network failures.
 * Pump.Run drives each request to its end, and the callbacks count outcomes, so a callback that is
 * missing or called twice also fails a test.
 */
using System.Net;
using System.Net.Sockets;
using Brumbly.Game.Data.Api;

namespace Brumbly.Game.Tests.Api;

public class BaseAPIClientTests
{
    [Theory]
    [InlineData("https://cdn.example/master/prd/version.json.encrypted.zip", "https://cdn.example/master/prd/version.json.encrypted.zip?t=1700000000")]
    [InlineData("https://cdn.example/a?b=1", "https://cdn.example/a?b=1&t=1700000000")]
    [InlineData("https://cdn.example/a?", "https://cdn.example/a?&t=1700000000")]
    public void TimeStampJoinsWithQuestionMarkOrAmpersand(string url, string expected)
        => Assert.Equal(expected, BaseAPIClient.GetTimeStampUrl(url, 1700000000));

    [Fact]
    public void AddressesAreStampedFromTheGameClockSoAManualClockApplies()
    {
        try
        {
            // With a frozen clock the two reads below cannot straddle a second. The offset of 100
            // shows that the stamp includes the server difference too.
            Brumbly.Game.Framework.KivTimeUtil.Clock = () => new DateTime(2031, 5, 6, 7, 8, 9);
            Brumbly.Game.Framework.KivTimeUtil.SetDiffTimeFromServer(100);
            Assert.Equal(Brumbly.Game.Framework.KivTimeUtil.GetNow(), BaseAPIClient.LocalUnixNow());
        }
        finally
        {
            // The clock and offset are static, so they would leak into other tests if an assertion
            // threw before the reset.
            Brumbly.Game.Framework.KivTimeUtil.ResetForTests();
        }
    }

    [Theory]
    [InlineData("ok", true)]
    [InlineData("ok?x=1", true)]
    [InlineData("empty", false)]
    [InlineData("missing", false)]
    public void OnlyAStatus200WithABodyIsAGoodResponse(string path, bool good)
    {
        using var srv = new PackageServer();
        srv.Put("ok", [1, 2, 3]);
        srv.Put("empty", []);
        // "missing" was never put on the server and "empty" has no bytes, so both must end in the
        // failure callback.
        var (success, fail, body) = Get(new BaseAPIClient(), srv.Url(path));
        Assert.Equal(good ? 1 : 0, success);
        Assert.Equal(good ? 0 : 1, fail);
        if (good) Assert.Equal(new byte[] { 1, 2, 3 }, body);
        // A plain Get sends one request even when it fails; only GetWithRetry repeats. The stamp
        // joins with & when the path already has a query, as in "ok?x=1".
        var sent = Assert.Single(srv.Server.Requests);
        Assert.Matches(path.Contains('?') ? @"&t=\d+$" : @"\?t=\d+$", sent);
    }

    [Theory]
    [InlineData("http://cdn.example/master/prd/version.json.encrypted.zip")] // plain http to another host
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("master/prd/version.json.encrypted.zip")] // no base address at all
    public void RefusedAddressesFailWithoutSending(string url)
    {
        var (success, fail, _) = Get(new BaseAPIClient(), url);
        Assert.Equal((0, 1), (success, fail));
    }

    [Fact]
    public void ANetworkErrorIsAFailure()
    {
        var port = FreePortNobodyListensOn();
        var (success, fail, _) = Get(new BaseAPIClient(), $"http://127.0.0.1:{port}/x");
        Assert.Equal((0, 1), (success, fail));
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        // The listener is started but never accepts or replies, so a client can connect and then
        // waits. QuickClient's short timeout ends the wait.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var (success, fail, _) = Get(new QuickClient(), $"http://127.0.0.1:{port}/x");
        Assert.Equal((0, 1), (success, fail));
    }

    [Fact]
    public void RetryVariantTriesThreeTimesThenFailsOnce()
    {
        using var srv = new PackageServer();
        int fails = 0, oks = 0;
        Pump.Run(new BaseAPIClient().GetWithRetry(srv.Url("missing"), _ => oks++, () => fails++));
        Assert.Equal((0, 1), (oks, fails));
        // Three requests reach the server, yet the failure callback fires once, after the last
        // attempt.
        Assert.Equal(3, srv.Server.Requests.Count);
    }

    [Fact]
    public void RetryVariantStopsAtTheFirstSuccessAndGivesTheText()
    {
        using var srv = new PackageServer();
        srv.Put("hello", "hi there"u8.ToArray());
        string? text = null;
        Pump.Run(new BaseAPIClient().GetWithRetry(srv.Url("hello"), t => text = t, () => Assert.Fail("failed")));
        Assert.Equal("hi there", text);
        Assert.Single(srv.Server.Requests);
    }

    [Fact]
    public void PostSendsTheAddressWithoutATimeStamp()
    {
        using var srv = new PackageServer();
        srv.Put("form", [7]);
        int ok = 0;
        // The failure callback is null here, so this also shows that a failing Post copes without
        // one.
        Pump.Run(new BaseAPIClient().Post(srv.Url("form"), new Dictionary<string, string> { ["a"] = "1" }, _ => ok++, null));
        // The test server answers GET only, so the POST fails, but the address went out unstamped.
        Assert.Equal("/form", Assert.Single(srv.Server.Requests));
        Assert.Equal(0, ok);
    }

    /// <summary>
    /// Returns how often each callback ran and the last body, which stays null unless a request
    /// succeeded.
    /// </summary>
    private static (int Success, int Fail, byte[]? Body) Get(BaseAPIClient client, string url)
    {
        int success = 0, fail = 0;
        byte[]? body = null;
        Pump.Run(client.Get(url, h => { success++; body = h.Data; }, () => fail++));
        return (success, fail, body);
    }

    private static int FreePortNobodyListensOn()
    {
        // Port 0 lets the system choose a free port. Once the listener stops, a connection to that
        // port is refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private sealed class QuickClient : BaseAPIClient
    {
        protected override int _timeout => 1;
    }
}
