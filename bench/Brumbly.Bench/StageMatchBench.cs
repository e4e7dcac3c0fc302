using BenchmarkDotNet.Attributes;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;

namespace Brumbly.Bench;

/// <summary>
/// A whole match of the real game, headless: booted once into a fresh data folder with autoplay and seed 1,
/// then, per invocation, the match scene entered on the stage under test (its content, racers, navigation
/// mesh) and stepped with the autopilot until the match is won or lost. Stages 6, 7 and 8 of the default
/// master carry the obstacle walls, the rubber band and the throw targets.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 5)]
public class StageMatchBench
{
    private string _dataDir = "";

    [Params(6, 7, 8)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "brumbly-bench-" + Guid.NewGuid().ToString("N"));
        GameFrameBench.Boot(_dataDir, 1, new GameFrameBench());
        float seconds = WholeMatch();
        var result = InGameManager.I!.CurrentInGameState.Value;
        if (result is not (InGameState.Win or InGameState.Lose)) throw new InvalidOperationException($"stage {Stage} did not end in {seconds} s");
        Console.WriteLine($"// stage {Stage}: {result} after {seconds:F2} simulated seconds; gimmicks {string.Join(", ", StageManager.I!.GimmickList.Select(g => g.name).Distinct())}");
    }

    /// <summary>Only the entry: the scene loaded and the match built, up to its first playing frame.</summary>
    [Benchmark]
    public int EnterMatch() => Enter();

    /// <summary>Returns the simulated seconds of the match, from its first playing frame to the result.</summary>
    [Benchmark]
    public float WholeMatch()
    {
        Enter();
        int frames = 0;
        // Through a goal gimmick's sequence too: the result comes at its end.
        while (InGameManager.I!.CurrentInGameState.Value is not (InGameState.Win or InGameState.Lose) && frames < 60 * 300)
        {
            GameLoop.Step(GameLoop.FixedFrameDelta);
            frames++;
        }
        return frames * GameLoop.FixedFrameDelta;
    }

    private int Enter()
    {
        PlayerService.I.SetCurrentStageNum(Stage);
        // As after a result: the stage played is chosen afresh for the stage number.
        StageService.I.NowStageDTO = null;
        var old = InGameManager.I;
        SceneManager.LoadScene("InGame");
        int frames = 0;
        // The scene is built on the next frame and the match starts at once.
        while ((ReferenceEquals(InGameManager.I, old) || InGameManager.I is not { IsPlaying: true }) && frames < 60 * 10)
        {
            GameLoop.Step(GameLoop.FixedFrameDelta);
            frames++;
        }
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
