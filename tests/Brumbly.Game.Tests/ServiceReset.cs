using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests;

/// <summary>
/// Every process-wide game service and scene singleton a match touches, reset in one place: each singleton
/// type registers its own reset on first use, so no list of them is kept here; only the static helpers that
/// are not singletons are named.
/// </summary>
internal static class ServiceReset
{
    public static void All()
    {
        SingletonResets.ResetAll();
        Brumbly.Game.Platform.PlatformServices.ResetForTests();
        OutsideWait.ResetForTests();
    }
}
