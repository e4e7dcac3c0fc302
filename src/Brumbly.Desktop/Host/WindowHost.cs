using System.Diagnostics;
using Brumbly.Desktop.Audio;
using Brumbly.Desktop.Input;
using Brumbly.Desktop.Rendering;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Raylib_cs;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The window: opens it as remembered (or as the settings and flags say), runs the engine loop at the game's
/// frame rate with the real frame time, reads input between frames (polling the window's events while it waits
/// for the next frame), draws after each step, and closes cleanly, remembering the window. The close button ends
/// the game the way quitting does; ESC is left to the game; F11 toggles fullscreen, F12 saves a screenshot.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Brumbly";
    private const string ScreenshotFolder = "screenshots";

    private readonly HostOptions _options;
    private readonly string _dataDir;
    private readonly WindowState _state;
    private readonly FocusTracker _focus = FocusTracker.FromSettings();
    private readonly CloseRequest _close = new();
    private readonly FramePacer _pacer = new();
    private readonly FrameReport _report = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _frames;
    private double _lastStep;
    private bool _quitRequested;
    private bool _wasFocused;

    public WindowHost(HostOptions options, string dataDir)
    {
        _options = options;
        _dataDir = dataDir;
        _state = WindowState.Load(dataDir, WindowState.FromSettings());
        if (options.Size is { } size)
        {
            _state.Width = size.Width;
            _state.Height = size.Height;
        }
        if (options.Fullscreen) _state.Fullscreen = true;
    }

    public int Run()
    {
        // Presses are listened for before anything is shown: a click on the window as soon as it appears (the
        // game may already have told it is ready) is not lost while the host is still setting up.
        using var raw = XRawPointer.TryOpen();
        return Run(raw);
    }

    private int Run(XRawPointer? raw)
    {
        // The game's first frames need no window: stepped now, its loading routine (database, the ad network's
        // start, the remote-configuration waits) runs while the window library opens the window and its GL
        // context, which would otherwise come first and add a quarter of a second to every start.
        StartScene.Load(_options);
        Screen.SetSize(_state.Width, _state.Height);
        StepWithoutPicture();
        // The first frame is long (the scene, the database); a second one keeps it from sharing its delta with the
        // window's opening, which together would pass the engine's cap on a frame's delta and be lost to the waits.
        StepWithoutPicture();
        // A start-up that failed at once (unusable data folder or key store) has its message; no window to open.
        if (Application.isQuitRequested) return HostProgram.ExitOk;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (WindowPicture.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // raylib saves its own F12 screenshot into the folder that was current when the window opened; that
        // folder is a private temporary one, removed at exit, so only ours (in the data folder) remain.
        var cwd = Environment.CurrentDirectory;
        var stray = Directory.CreateTempSubdirectory("brumbly-raylib-");
        Environment.CurrentDirectory = stray.FullName;
        try
        {
            Raylib.InitWindow(_state.Width, _state.Height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
        }
        try
        {
            return RunOpened(raw);
        }
        finally
        {
            try
            {
                stray.Delete(recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private int RunOpened(XRawPointer? raw)
    {
        if (!Raylib.IsWindowReady())
        {
            // The game has started: it ends as it would on quitting.
            Application.Quit();
            Console.Error.WriteLine("Brumbly: the window could not be opened (no usable display or OpenGL 3.3). Try --headless.");
            return HostProgram.ExitCannotRun;
        }
        Application.quitting += OnQuitting;
        _close.HandleSignals();
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(HostCommandLine.MinSide, HostCommandLine.MinSide);
            if (_state.X is int x && _state.Y is int y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
            if (_state.Fullscreen) EnterFullscreen();
            return Loop(raw);
        }
        finally
        {
            Application.quitting -= OnQuitting;
            _close.Dispose();
            RememberWindow();
            _state.Save(_dataDir);
            Raylib.CloseWindow();
        }
    }

    private int Loop(XRawPointer? raw)
    {
        using var audio = new RaylibAudio();
        // The time the window took to open is the next frame's (capped like any long frame by the engine).
        StepWithoutPicture();
        using var renderer = new SceneRenderer();
        var input = new InputFeeder(raw);
        var clock = _clock;
        // The host paces frames itself (raylib's own wait would sleep through input), polling the window's
        // events every millisecond or so while it waits.
        Raylib.SetTargetFPS(0);

        int frames = _frames;
        double last = frames > 0 ? _lastStep : clock.Elapsed.TotalSeconds;
        // A seeded run is a capture: every frame steps the same 1/60 s as a headless run, so the same seed
        // plays the same race whatever the machine's speed.
        bool fixedStep = _options.Seed is not null;
        input.Sample();
        while (true)
        {
            if (_close.IsRequested && !_quitRequested) EndByRequest();
            if (_quitRequested) break;

            bool focused = Raylib.IsWindowFocused();
            if (!focused && _wasFocused) input.ReleaseAll();
            _wasFocused = focused;
            bool wasFrozen = _focus.IsFrozen;
            _focus.Sample(focused);
            if (_focus.IsFrozen != wasFrozen)
            {
                audio.SetHeld(_focus.IsFrozen);
                // The time away is not game time: the first frame back steps one ordinary frame.
                if (!_focus.IsFrozen)
                {
                    last = clock.Elapsed.TotalSeconds - GameLoop.FixedFrameDelta;
                    _pacer.Restart();
                }
            }
            if (input.TakePressed(KeyboardKey.F11)) ToggleFullscreen();
            int width = Math.Max(1, Raylib.GetScreenWidth()), height = Math.Max(1, Raylib.GetScreenHeight());

            double now = clock.Elapsed.TotalSeconds;
            if (_focus.IsFrozen)
            {
                // Paused as a phone pauses a backgrounded app: nothing steps, the last picture stays.
                Raylib.BeginDrawing();
                renderer.Draw(width, height);
                Raylib.EndDrawing();
                AfterPoll(input);
                WaitFor(clock, now + PausedPollSeconds, input);
                continue;
            }

            if (width != Screen.width || height != Screen.height) Screen.SetSize(width, height);
            input.BeforeStep();
            float dt = fixedStep ? GameLoop.FixedFrameDelta : (float)(now - last);
            last = now;
            GameLoop.Step(dt);
            input.AfterStep();
            audio.Update();
            frames++;
            bool final = _options.Frames is int limit && frames >= limit;

            Raylib.BeginDrawing();
            renderer.Draw(width, height);
            if (final && _options.ScreenshotPath is { } path) ScreenCapture.Save(path);
            if (input.TakePressed(KeyboardKey.F12)) SaveScreenshotToDataFolder();
            Raylib.EndDrawing();
            AfterPoll(input);
            _report.Add(now, clock.Elapsed.TotalSeconds - now, _options.FrameReport ? ProcessCpuSeconds() : double.NaN);
            if (final) break;

            WaitFor(clock, _pacer.NextDeadline(now, Application.targetFrameRate), input);
        }
        if (!_quitRequested) Application.Quit();
        if (_options.FrameReport) Console.Error.WriteLine($"Brumbly: {_report}");
        return HostProgram.ExitOk;
    }

    private const double PausedPollSeconds = 0.05;

    // A frame stepped while the window is not open yet (nothing to draw or read, and the sound device comes with
    // the window: the loading screen plays nothing in its first frames): the first one steps 1/60 s,
    // later ones the time since the previous step, as the loop does. The last frame a --frames run asks for is
    // always left to the loop, which draws (and captures) it.
    private void StepWithoutPicture()
    {
        if (_options.Frames is int limit && _frames >= limit - 1) return;
        if (Application.isQuitRequested) return;
        double now = _clock.Elapsed.TotalSeconds;
        float dt = _frames == 0 || _options.Seed is not null ? GameLoop.FixedFrameDelta : (float)(now - _lastStep);
        _lastStep = now;
        GameLoop.Step(dt);
        _frames++;
    }

    // Only sampled for --frame-report.
    private static double ProcessCpuSeconds()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalSeconds;
    }

    // The close button and the signals: the game hears it is paused (its background saves run), then quits
    // as it would by itself.
    private void EndByRequest()
    {
        EngineLog.Log($"close requested ({_close.Source}): quitting");
        _focus.PauseForExit();
        Application.Quit();
    }

    // Every poll of the window's events may carry the close button's request, and the next poll forgets it.
    private void AfterPoll(InputFeeder input)
    {
        _close.Observe(Raylib.WindowShouldClose());
        input.Sample();
    }

    private void WaitFor(Stopwatch clock, double deadline, InputFeeder input)
    {
        while (!_close.IsRequested)
        {
            double left = deadline - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.SpinWait(200);
            Raylib.PollInputEvents();
            AfterPoll(input);
        }
    }

    // A remembered position on a monitor that is no longer there would put the window out of sight.
    private bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x + 64 > p.X && y + 32 > p.Y && x < p.X + w - 64 && y < p.Y + h - 32) return true;
        }
        return false;
    }

    private void OnQuitting() => _quitRequested = true;

    private void SaveScreenshotToDataFolder()
    {
        var folder = Path.Combine(_dataDir, ScreenshotFolder);
        var path = Path.Combine(folder, $"brumbly-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (ScreenCapture.Save(path)) EngineLog.Log($"screenshot saved: {path}");
    }

    private void ToggleFullscreen()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            _state.Fullscreen = false;
            Raylib.SetWindowSize(_state.Width, _state.Height);
            if (_state.X is int x && _state.Y is int y) Raylib.SetWindowPosition(x, y);
        }
        else
        {
            RememberWindow();
            EnterFullscreen();
        }
    }

    // Borderless fullscreen keeps the desktop's video mode, so switching is instant and safe on any monitor.
    private void EnterFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        _state.Fullscreen = true;
    }

    // Size and position are remembered only from the windowed state, so leaving fullscreen restores them.
    private void RememberWindow()
    {
        if (!Raylib.IsWindowReady()) return;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        _state.Width = Raylib.GetScreenWidth();
        _state.Height = Raylib.GetScreenHeight();
        var pos = Raylib.GetWindowPosition();
        _state.X = (int)pos.X;
        _state.Y = (int)pos.Y;
    }
}
