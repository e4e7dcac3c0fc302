using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brumbly.Engine.Core;
using Brumbly.Engine.Input;
using Brumbly.Game.Course;
using Brumbly.Game.Scenes;
using Brumbly.Game.Services;

namespace Brumbly.Bench;

/// <summary>
/// The whole game as the desktop host runs it, headless: booted into a fresh data folder with autoplay and seed 1,
/// through the loading scene and the master download into the first stage, then stepped until that race is well
/// under way. <see cref="Frame"/> is one frame of it with the host's input feed (pointer moving, a key held and
/// released), so the input snapshot, the UI and the race all do their per-frame work.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5, invocationCount: FramesPerIteration)]
public class GameFrameBench
{
    /// <summary>Frames of the race stepped before measuring; stage 1 with seed 1 runs about 970 frames to the goal.</summary>
    public const int FramesIntoRace = 360;

    /// <summary>Frames measured per iteration, each iteration on a freshly booted game, so every one sees the same part of the race.</summary>
    public const int FramesPerIteration = 240;

    private string _dataDir = "";
    private int _frame;

    // A race lasts a few hundred frames, fewer than a measurement takes, so each iteration boots the game afresh.
    [IterationSetup]
    public void Setup()
    {
        Cleanup();
        _dataDir = Path.Combine(Path.GetTempPath(), "brumbly-bench-" + Guid.NewGuid().ToString("N"));
        _frame = 0;
        Boot(_dataDir, FramesIntoRace, this);
    }

    /// <summary>Boots the game into <paramref name="dataDir"/> and steps it until stage 1 has been racing for a while.</summary>
    public static void Boot(string dataDir, int framesIntoRace, GameFrameBench feed)
    {
        GameLoop.Reset();
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        Application.targetFrameRate = 60;
        EngineLog.Enabled = false;
        // As the headless host: nothing is drawn, so presentation-only work is skipped.
        Application.isBatchMode = true;
        GameBoot.Start(new GameBootOptions { Seed = 1, Autoplay = true, Output = TextWriter.Null });
        int frames = 0;
        while (InGameManager.I is not { IsPlaying: true } && frames < 60 * 120)
        {
            // As the headless host steps: a download the game waits on is awaited in wall time, not in frames.
            Brumbly.Game.Framework.OutsideWait.WaitWhilePending(TimeSpan.FromSeconds(90));
            feed.Frame();
            frames++;
        }
        for (int i = 0; i < framesIntoRace && InGameManager.I is { IsPlaying: true }; i++) feed.Frame();
        if (InGameManager.I is not { IsPlaying: true })
            throw new InvalidOperationException($"the race is not running after {frames + framesIntoRace} frames");
        int stage = PlayerService.I.CurrentStageNum;
        if (stage != 1) throw new InvalidOperationException($"expected stage 1, the game is on stage {stage}");
    }

    /// <summary>
    /// What the window host feeds before a frame: the pointer circles over the lower screen, pressed (as the touch
    /// pointer, finger 0) for a second out of every two, a key goes down and up, the gamepad stick rests.
    /// </summary>
    public void FeedInput()
    {
        _frame++;
        float a = _frame * 0.05f;
        var pointer = new Vector2(270f + 100f * MathF.Cos(a), 300f + 100f * MathF.Sin(a));
        bool held = _frame % 120 < 60;
        Input.SetMousePosition(pointer);
        Input.SetMouseButton(0, held);
        Input.SetMouseButton(1, false);
        if (held) Input.SetTouch(0, pointer);
        else Input.EndTouch(0);
        Input.SetKey(KeyCode.Space, _frame % 30 < 10);
        Input.SetGamepadStick(Vector2.Zero);
    }

    [Benchmark]
    public void Frame()
    {
        FeedInput();
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    [IterationCleanup]
    public void CheckStillRacing()
    {
        if (InGameManager.I is not { IsPlaying: true }) throw new InvalidOperationException("the race ended during the measurement");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        if (_dataDir.Length == 0) return;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
        _dataDir = "";
    }
}
