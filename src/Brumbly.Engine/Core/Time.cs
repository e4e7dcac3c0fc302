namespace Brumbly.Engine.Core;

/// <summary>
/// The loop's clock. Every value advances only in <see cref="GameLoop.Step"/>, never from the wall clock,
/// so a test stepping at a fixed delta sees the same times on every run.
/// </summary>
public static class Time
{
    /// <summary>Seconds of the current frame, scaled by <see cref="timeScale"/> (0 while paused).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>Seconds of the current frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the loop started, at the start of this frame.</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; internal set; }
    /// <summary>Frames stepped so far; the first step is frame 1.</summary>
    public static int frameCount { get; internal set; }
    /// <summary>Scale of game time: 1 normal, 0 frozen (tweens, routines and timers on game time stop).</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }
    private static float _timeScale = 1f;
    /// <summary>The physics step: 50 Hz.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Scaled seconds of physics steps run so far.</summary>
    public static float fixedTime { get; internal set; }
    /// <summary>A longer frame is cut to this many scaled seconds so a stall does not run dozens of physics steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>True while FixedUpdate runs: deltaTime reads fixedDeltaTime there.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeAsDouble = 0d;
        unscaledTimeAsDouble = 0d;
        frameCount = 0;
        _timeScale = 1f;
        fixedDeltaTime = 0.02f;
        fixedTime = 0f;
        maximumDeltaTime = 1f / 3f;
        inFixedTimeStep = false;
    }
}
