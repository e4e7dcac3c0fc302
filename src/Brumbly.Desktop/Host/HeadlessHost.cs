using Brumbly.Engine.Core;
using Brumbly.Game.Framework;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The loop without a window: fixed 1/60 s frames as fast as the machine allows. Never touches the window,
/// GPU or sound libraries, so it runs on machines with no display at all.
/// </summary>
public static class HeadlessHost
{
    private static readonly TimeSpan OutsideWaitLimit = TimeSpan.FromSeconds(90);

    public static int Run(HostOptions options)
    {
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // The first Ctrl+C ends the run the way quitting does; a second one kills the process.
            if (Application.isQuitRequested) return;
            e.Cancel = true;
            Application.Quit();
        }
        Console.CancelKeyPress += OnCancel;
        try
        {
            StartScene.Load(options);
            int frames = 0;
            while (!Application.isQuitRequested && (options.Frames is not int limit || frames < limit))
            {
                // A download or SDK answer the game waits on is awaited in wall time, not in frames.
                OutsideWait.WaitWhilePending(OutsideWaitLimit);
                GameLoop.Step(GameLoop.FixedFrameDelta);
                frames++;
            }
            if (!Application.isQuitRequested) Application.Quit();
            Console.Error.WriteLine($"Brumbly: headless run ended after {frames} frames ({Time.time:0.00} s of game time)");
            return HostProgram.ExitOk;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }
}
