/*
 * Tests the in-process package server that stands in when no download address is configured, and
 * the URL rules around it. The server, the settings and the environment variable are process-wide,
 * so the constructor and Dispose both stop the server and reset the settings around each test. The
 * tests start the server, download through the real API client or a full master load, and then
 * read back the URL values or the server's request log.
 */
using System.Text.Json.Nodes;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Api;

public sealed class EmbeddedCdnTests : IDisposable
{
    public EmbeddedCdnTests()
    {
        EmbeddedCdn.Stop();
        AppSettings.ResetForTests();
    }

    public void Dispose()
    {
        EmbeddedCdn.Stop();
        // The variable is cleared before the settings are reset, so the root set by a test cannot
        // carry over into the next.
        Environment.SetEnvironmentVariable("BRUMBLY_CDN_ROOT", null);
        AppSettings.ResetForTests();
    }

    [Fact]
    public void WithoutAConfiguredAddressItServesTheDefaultMasterOnLoopback()
    {
        Assert.True(EmbeddedCdn.StartIfNeeded());
        Assert.True(EmbeddedCdn.StartIfNeeded()); // a second call keeps the running server
        Assert.StartsWith("http://127.0.0.1:", URL.CLOUD_FRONT_ROOT);
        Assert.EndsWith("/brumbly/", URL.CLOUD_FRONT_ROOT);

        JsonObject? version = null, game = null;
        Pump.Run(new MasterAPIClient().Get(string.Format(URL.VERSION_MASTER_URL, "prd", "version"), m => version = m, () => Assert.Fail("version")));
        Pump.Run(new MasterAPIClient().Get(string.Format(URL.GAME_MASTER_URL, "prd", "1.0.0", "game"), m => game = m, () => Assert.Fail("game")));
        // This overwrites game, so the count of 20 below is taken from the testA package. The
        // download before it is checked only by its failure callback.
        Pump.Run(new MasterAPIClient().Get(string.Format(URL.AB_TEST_URL, "testA", "game"), m => game = m, () => Assert.Fail("testA")));
        Assert.NotNull(version!["released_master"]);
        Assert.Equal(20, game!.Count);

        // Stopping the server also withdraws the address it had configured.
        EmbeddedCdn.Stop();
        Assert.False(URL.IsConfigured);
    }

    [Fact]
    public void AFreshDataFolderDownloadsBothPackagesFromTheEmbeddedCdnAndTheNextStartOnlyTheVersion()
    {
        using var data = new Tools.TempFolder();
        var oldData = Brumbly.Engine.Core.Application.persistentDataPath;
        Brumbly.Engine.Core.Application.persistentDataPath = data.Path;
        Shared.Database.SQLiteHelper.Define.ResetForTests();
        try
        {
            Assert.True(EmbeddedCdn.StartIfNeeded());
            // Each pass resets the in-memory singletons but keeps the data folder, which imitates
            // closing and reopening the game.
            for (int launch = 0; launch < 2; launch++)
            {
                Brumbly.Game.Data.DBModel.ResetForTests();
                Shared.Database.SQLiteHelper.ResetForTests();
                Brumbly.Game.Services.VersionService.ResetForTests();
                Pump.Run(Brumbly.Game.Data.DBModel.I.Init());
                int fails = 0;
                // The second argument ends the pump at the first failure, so a failed load reaches
                // the assertion instead of being pumped further.
                Pump.Run(Brumbly.Game.Data.DBModel.I.LoadMasterData("prd", () => fails++), () => fails > 0);
                Assert.Equal(0, fails);
                Assert.True(Brumbly.Game.Data.DBModel.I.IsCompleteReady);
            }
            // The part after ? is the time stamp, which differs on each run, so only the paths are
            // compared. The second launch adds a version request but no game request, because the
            // stored master is current.
            var paths = EmbeddedCdn.Server!.Requests.Select(r => r.Split('?')[0]).ToArray();
            Assert.Equal(new[]
            {
                "/brumbly/master/prd/version.json.encrypted.zip",
                "/brumbly/master/prd/1.0.0_and_game.json.encrypted.zip",
                "/brumbly/master/prd/version.json.encrypted.zip",
            }, paths);
        }
        finally
        {
            // The models and database are reset while the temporary folder still exists; it is
            // disposed only after this block.
            Brumbly.Game.Data.DBModel.ResetForTests();
            Shared.Database.SQLiteHelper.ResetForTests();
            Brumbly.Game.Services.VersionService.ResetForTests();
            Brumbly.Engine.Core.Application.persistentDataPath = oldData;
        }
    }

    [Theory]
    [InlineData("https://cdn.example/brumbly/")]
    [InlineData("http://cdn.example/brumbly/")]
    public void AConfiguredRootKeepsItOff(string root)
    {
        // Any configured root keeps the server off, even the plain http one, which
        // IsAllowedAddress refuses for a remote host.
        Environment.SetEnvironmentVariable("BRUMBLY_CDN_ROOT", root);
        Assert.False(EmbeddedCdn.StartIfNeeded());
        Assert.Null(EmbeddedCdn.Server);
        Assert.Equal(root, URL.CLOUD_FRONT_ROOT);
    }

    [Theory]
    [InlineData("https://cdn.example/x/", true)]
    [InlineData("http://127.0.0.1:8080/x/", true)]
    [InlineData("http://localhost:8080/x/", true)]
    [InlineData("http://[::1]:8080/x/", true)]
    [InlineData("http://cdn.example/x/", false)]
    [InlineData("http://10.0.0.5/x/", false)]
    [InlineData("file:///etc/", false)]
    public void OnlyHttpsOrLoopbackAddressesAreAllowed(string url, bool allowed)
        => Assert.Equal(allowed, URL.IsAllowedAddress(url));

    [Fact]
    public void TheRootJoinsBaseAddressAndProjectFolderUnlessTheRootIsSet()
    {
        // The base address has no trailing slash, so the join must supply the separators.
        AppSettings.Set(URL.BaseUrlKey, "https://cdn.example");
        AppSettings.Set(URL.ProjectKey, "game");
        Assert.Equal("https://cdn.example/game/", URL.CLOUD_FRONT_ROOT);
        Assert.Equal("https://cdn.example/game/master/prd/1.2.0_and_game.json.encrypted.zip", string.Format(URL.GAME_MASTER_URL, "prd", "1.2.0", "game"));
        Assert.Equal("https://cdn.example/game/master/testB/game.json.encrypted.zip", string.Format(URL.AB_TEST_URL, "testB", "game"));
        // The base address and project are still set here, which shows that the root key wins over
        // both. Its missing trailing slash is supplied as well.
        AppSettings.Set(URL.RootKey, "https://other.example/root");
        Assert.Equal("https://other.example/root/master/dev/version.json.encrypted.zip", string.Format(URL.VERSION_MASTER_URL, "dev", "version"));
    }
}
