/*
 * Checks that MasterDataMockClient reads a master from the built-in resources and reports either a
 * map or one failure. Get is called without Pump, so its callbacks must have run by the time it
 * returns. Dispose clears the static resources, so one case's JSON cannot satisfy the next.
 */
using System.Text.Json.Nodes;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Data.Mapping;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Api;

public sealed class MasterDataMockClientTests : IDisposable
{
    public void Dispose() => Res.Clear();

    [Theory]
    [InlineData(MasterType.Game, "{\"gameMaster\":{\"word\":[[\"id\",\"keyword\",\"text\"],[],[1,\"a\",\"b\"]]}}", true)]
    [InlineData(MasterType.Version, "{\"gameMaster\":{\"version_info\":[[\"id\"],[]]}}", true)]
    [InlineData(MasterType.Game, "{\"nothing\":1}", false)]
    [InlineData(MasterType.Game, null, false)]
    public void ReadsThePlainPackageFromTheBuiltInResources(MasterType type, string? json, bool ok)
    {
        // MasterType.Game registers under the lower-case name "game". The null case registers
        // nothing and so covers a missing resource.
        if (json != null) Res.Register("BuildIn/Json/MasterData/" + type.ToString().ToLowerInvariant(), json);
        JsonObject? map = null;
        int fails = 0;
        new MasterDataMockClient().Get(type, m => map = m, () => fails++);
        Assert.Equal(ok, map != null);
        Assert.Equal(ok ? 0 : 1, fails);
    }
}
