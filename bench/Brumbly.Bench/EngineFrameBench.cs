using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brumbly.Engine.Core;
using Brumbly.Engine.Tweening;

namespace Brumbly.Bench;

/// <summary>
/// One engine frame of a busy scene: 1000 components with an (empty) Update and 200 endless yoyo moves,
/// stepped at 1/60 s. The interesting figure is the allocation per frame, which should be zero once warm.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class EngineFrameBench
{
    private const int IdleComponents = 1000;
    private const int RunningTweens = 200;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        for (int i = 0; i < IdleComponents; i++)
            new GameObject("idle" + i).AddComponent<IdleComponent>();
        for (int i = 0; i < RunningTweens; i++)
        {
            var t = new GameObject("mover" + i).transform;
            t.position = new Vector3(i, 0, 0);
            t.DOMove(new Vector3(i, 5, 10), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        // Past the start phase and the first update of every tween: steady state.
        GameLoop.RunFrames(120);
        if (World.Updaters.Count != IdleComponents || DOTween.TotalActiveTweens() != RunningTweens)
            throw new InvalidOperationException($"scene not as intended: {World.Updaters.Count} updaters, {DOTween.TotalActiveTweens()} tweens");
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public void Frame() => GameLoop.Step(GameLoop.FixedFrameDelta);

    private sealed class IdleComponent : Component
    {
        protected internal override void Update() { }
    }
}
