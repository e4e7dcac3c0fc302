using BenchmarkDotNet.Attributes;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Bench;

/// <summary>
/// The race with four racers, headless. <see cref="RunningFrame"/> is one frame of the field phase (the NPCs
/// wander gathering snow and never head for their gimmicks), for the allocation per frame;
/// <see cref="WholeMatch"/> builds a course of a bridge, a stair and magma and plays it to the result.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class RaceFrameBench
{
    [GlobalSetup(Target = nameof(RunningFrame))]
    public void SetupRunning()
    {
        RaceCourse.Build(seed: 1, npcThreshold: 10_000);
        // The player weaves across its field and the NPCs wander: a steady state in which nothing ends.
        var player = CharacterManager.I!.GetPlayerPresenter()!;
        player.Model.Input!.PlayerDirectionSource = () => new System.Numerics.Vector2(MathF.Sin(Time.time), 0f);
        GameLoop.RunFrames(600);
        var racers = CharacterManager.I.CharacterList;
        var before = racers.Select(r => r.transform.position).ToArray();
        GameLoop.RunFrames(2);
        int moved = racers.Where((r, i) => r.transform.position != before[i]).Count();
        var states = string.Join(",", racers.Select(r => r.Model.CurrentStateType.CurrentValue));
        if (!InGameManager.I!.IsPlaying || racers.Count != 4 || moved < 3)
            throw new InvalidOperationException($"race not as intended: playing {InGameManager.I.IsPlaying}, {racers.Count} racers, {moved} moving, states {states}");
    }

    [Benchmark]
    public void RunningFrame() => GameLoop.Step(GameLoop.FixedFrameDelta);

    [GlobalSetup(Target = nameof(WholeMatch))]
    public void SetupMatch()
    {
        float seconds = WholeMatch();
        var result = InGameManager.I!.CurrentInGameState.Value;
        if (result is not (InGameState.Win or InGameState.Lose)) throw new InvalidOperationException("the match did not end");
        Console.WriteLine($"// match: {result} after {seconds:F2} simulated seconds");
    }

    /// <summary>Returns the simulated seconds of the match.</summary>
    [Benchmark]
    public float WholeMatch()
    {
        RaceCourse.Build(seed: 1, npcThreshold: 15);
        var manager = InGameManager.I!;
        int frames = 0;
        while (manager.CurrentInGameState.Value is InGameState.Playing && frames < 60 * 300)
        {
            GameLoop.Step(GameLoop.FixedFrameDelta);
            frames++;
        }
        return frames * GameLoop.FixedFrameDelta;
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();
}
