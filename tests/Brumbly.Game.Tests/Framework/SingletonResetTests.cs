using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Framework;

/// <summary>Singletons register their own reset, so fixtures reset every one without a hand-kept list.</summary>
public class SingletonResetTests
{
    private sealed class Probe : Singleton<Probe>
    {
    }

    [Fact]
    public void A_singleton_used_once_is_dropped_by_ResetAll()
    {
        var first = Probe.I;
        Assert.Contains(typeof(Probe), SingletonResets.Types);
        SingletonResets.ResetAll();
        Assert.NotSame(first, Probe.I);
        Assert.Single(SingletonResets.Types, t => t == typeof(Probe));
    }
}
