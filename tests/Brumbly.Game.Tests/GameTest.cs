using Brumbly.Engine.Core;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests;

/// <summary>
/// Base of game tests: a clean engine and clean framework state (clock, settings overrides) before and
/// after each test; time advances only by stepping the loop at a fixed 1/60 s.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const float Dt = GameLoop.FixedFrameDelta;

    /// <summary>The application version the tests run as (the first released version of the shipped master).</summary>
    public const string ShippedAppVersion = "1.0.0";

    protected GameTest()
    {
        ResetAll();
    }

    protected static void Step(int frames = 1) => GameLoop.RunFrames(frames, Dt);

    public virtual void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    private static void ResetAll()
    {
        GameLoop.Reset();
        KivTimeUtil.ResetForTests();
        KivTimer.ResetForTests();
        AppSettings.ResetForTests();
        // The test host is not the game's program: the game runs as the version the shipped master releases.
        KivAppVersion.SetVersionForTests(ShippedAppVersion);
        Brumbly.Game.Platform.PlatformServices.ResetForTests();
    }
}
