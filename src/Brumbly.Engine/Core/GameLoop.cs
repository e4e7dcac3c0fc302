using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Engine.Routines;
using Brumbly.Engine.Tweening;

namespace Brumbly.Engine.Core;

/// <summary>
/// Steps the engine one frame at a time. The host calls <see cref="Step"/> at its frame rate (the
/// desktop window) or as fast as possible with a fixed delta (headless runs and tests).
/// <para>Order of one frame:</para>
/// <list type="number">
/// <item>clock: the frame's deltas and times are set (scaled delta capped at <see cref="Time.maximumDeltaTime"/>), and the input snapshot is taken;</item>
/// <item>pending scene loads and unloads;</item>
/// <item>Start of components enabled since the last frame;</item>
/// <item>physics steps at <see cref="Time.fixedDeltaTime"/> (50 Hz) on accumulated game time: FixedUpdate, then trigger detection;</item>
/// <item>Update;</item>
/// <item>the reactive library's frame tick and due timers (R3 frame and time providers);</item>
/// <item>routines and frame tasks;</item>
/// <item>tweens;</item>
/// <item>LateUpdate;</item>
/// <item>destroys requested this frame and delayed destroys that came due.</item>
/// </list>
/// </summary>
public static class GameLoop
{
    /// <summary>The delta the headless host and tests use.</summary>
    public const float FixedFrameDelta = 1f / 60f;

    private const int MaxPhysicsStepsPerFrame = 8;
    private static double _fixedAccumulator;
    private static bool _isStepping;

    /// <summary>Runs once per frame right after LateUpdate (the host uses it to sample cameras and UI).</summary>
    public static event Action? AfterLateUpdate;

    public static void Step(float dt)
    {
        if (_isStepping) throw new InvalidOperationException("GameLoop.Step is not re-entrant");
        _isStepping = true;
        try
        {
            if (dt < 0f || float.IsNaN(dt)) dt = 0f;
            ReactiveDriver.EnsureInstalled();
            Time.unscaledDeltaTime = dt;
            float scaled = MathF.Min(dt, Time.maximumDeltaTime) * Time.timeScale;
            Time.deltaTime = scaled;
            Time.frameCount++;
            Time.timeAsDouble += scaled;
            Time.unscaledTimeAsDouble += dt;
            bool profiled = EngineProfiler.Enabled;
            long lap = profiled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            Input.Input.BeginFrame();
            if (profiled) lap = EngineProfiler.Lap("phase:input", lap);

            SceneManager.ProcessPending();
            World.RunStarts();
            if (profiled) lap = EngineProfiler.Lap("phase:scenes+starts", lap);

            _fixedAccumulator += scaled;
            int steps = 0;
            float fdt = Time.fixedDeltaTime;
            while (_fixedAccumulator + 1e-7 >= fdt && steps < MaxPhysicsStepsPerFrame)
            {
                _fixedAccumulator -= fdt;
                steps++;
                Time.inFixedTimeStep = true;
                Time.deltaTime = fdt;
                World.FixedUpdaters.ForEach("FixedUpdate");
                PhysicsWorld.Step(fdt);
                Time.fixedTime += fdt;
                Time.inFixedTimeStep = false;
                Time.deltaTime = scaled;
            }
            if (steps == MaxPhysicsStepsPerFrame && _fixedAccumulator > fdt) _fixedAccumulator = 0;

            if (profiled) lap = EngineProfiler.Lap("phase:physics", lap);
            World.Updaters.ForEach("Update");
            if (profiled) lap = EngineProfiler.Lap("phase:update", lap);
            ReactiveDriver.Tick();
            if (profiled) lap = EngineProfiler.Lap("phase:reactive", lap);
            RoutineRunner.Tick();
            if (profiled) lap = EngineProfiler.Lap("phase:routines", lap);
            TweenManager.Tick();
            if (profiled) lap = EngineProfiler.Lap("phase:tweens", lap);
            World.LateUpdaters.ForEach("LateUpdate");
            AfterLateUpdate?.Invoke();
            World.FlushDestroys();
            if (profiled)
            {
                EngineProfiler.Lap("phase:late+destroys", lap);
                EngineProfiler.Frames++;
            }
        }
        finally
        {
            _isStepping = false;
            Time.inFixedTimeStep = false;
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public static void RunFrames(int frames, float dt = FixedFrameDelta)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public static bool RunUntil(Func<bool> condition, int maxFrames, float dt = FixedFrameDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    /// <summary>
    /// Returns the engine to its initial state: unloads every scene, forgets pending work, resets the clock,
    /// the random seed and every subsystem. Scene builders and registered resources are kept.
    /// </summary>
    public static void Reset()
    {
        SceneManager.Reset();
        World.Reset();
        PhysicsWorld.Reset();
        RoutineRunner.Reset();
        TweenManager.Reset();
        ReactiveDriver.Reset();
        Time.Reset();
        Application.Reset();
        EngineLog.Reset();
        Input.Input.Reset();
        Rendering.RenderingSystem.Reset();
        UI.UISystem.Reset();
        Audio.AudioSystem.Reset();
        EngineProfiler.Enabled = false;
        EngineProfiler.PhasesOnly = false;
        EngineProfiler.Clear();
        Random.InitState(0);
        _fixedAccumulator = 0;
        AfterLateUpdate = null;
    }
}
