using Brumbly.Game.Data.Api;

namespace Brumbly.Game.Tests.Api;

public class LoopbackHttpServerTests
{
    [Fact]
    public void Disposing_twice_is_harmless()
    {
        var server = new LoopbackHttpServer(_ => null).Start();
        server.Dispose();
        server.Dispose();
    }
}
