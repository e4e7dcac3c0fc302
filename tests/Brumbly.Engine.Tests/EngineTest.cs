using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests;

/// <summary>Base of engine tests: a clean engine before each test, stepped at a fixed 1/60 s.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Dt = GameLoop.FixedFrameDelta;

    protected EngineTest()
    {
        GameLoop.Reset();
    }

    protected static void Step(int frames = 1) => GameLoop.RunFrames(frames, Dt);

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
