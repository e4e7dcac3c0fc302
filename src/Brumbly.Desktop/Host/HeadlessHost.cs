using Brumbly.Engine.Core;
using Brumbly.Game.Framework;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The loop without a window: fixed 1/60 s frames as fast as the machine allows. Never touches the window,
/// GPU or sound libraries, so it runs on machines with no display at all. Never paused: there is no focus to
/// lose. SIGINT (Ctrl+C) and SIGTERM end the run the way the window's close button does.
/// </summary>
public static class HeadlessHost
{
    private static readonly TimeSpan OutsideWaitLimit = TimeSpan.FromSeconds(90);

    public static int Run(HostOptions options)
    {
        using var close = new CloseRequest();
        close.HandleSignals();
        // Nothing is drawn: presentation-only work (camera blends, labels, ribbons, poses) is skipped.
        Application.isBatchMode = true;
        var stats = MatchStats.StartIfAsked();
        StartScene.Load(options);
        stats?.Follow(Brumbly.Game.Scenes.GameBoot.Runner);
        int frames = 0;
        while (!Application.isQuitRequested && (options.Frames is not int limit || frames < limit))
        {
            if (close.IsRequested)
            {
                // On the loop's own thread, between frames, as the window does it.
                EngineLog.Log($"close requested ({close.Source}): quitting");
                Application.SetPaused(true);
                Application.Quit();
                break;
            }
            // A download or SDK answer the game waits on is awaited in wall time, not in frames.
            OutsideWait.WaitWhilePending(OutsideWaitLimit);
            if (stats is null) GameLoop.Step(GameLoop.FixedFrameDelta);
            else
            {
                static bool Racing() => Brumbly.Game.Course.InGameManager.I is { IsPlaying: true };
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                bool racing = Racing();
                GameLoop.Step(GameLoop.FixedFrameDelta);
                stats.Frame(started, racing && Racing());
            }
            frames++;
        }
        if (!Application.isQuitRequested) Application.Quit();
        stats?.Finish();
        Console.Error.WriteLine($"Brumbly: headless run ended after {frames} frames ({Time.time:0.00} s of game time)");
        return HostProgram.ExitOk;
    }
}
