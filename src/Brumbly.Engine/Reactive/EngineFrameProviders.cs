using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Frame providers for the reactive library's frame operators (<c>EveryUpdate</c>, <c>TimerFrame</c>,
/// <c>IntervalFrame</c>, <c>DelayFrame</c>, <c>NextFrame</c>, <c>ObserveOn</c>). Both run after Update.
/// <see cref="Update"/> is installed as the library's default.
/// </summary>
public static class EngineFrameProviders
{
    internal static readonly LoopFrameProvider EveryFrame = new(scaled: false);
    internal static readonly LoopFrameProvider GameFrames = new(scaled: true);

    /// <summary>Every frame, paused or not; its frame count is <c>Time.frameCount</c>.</summary>
    public static FrameProvider Update => EveryFrame;

    /// <summary>Only frames in which game time advances: frame timers on it stop while the time scale is 0.</summary>
    public static FrameProvider GameTime => GameFrames;
}
