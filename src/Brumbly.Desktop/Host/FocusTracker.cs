using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Turns the window's focus, sampled once a frame, into the game's pause and resume, as a phone pauses an app
/// sent to the background: <c>OnApplicationPause(true)</c> once when focus goes, <c>(false)</c> once when it comes
/// back, and while it is away the loop steps no frames (game and unscaled time stand still, music is held) unless
/// <see cref="RunInBackground"/> is set; then the game keeps running and only the events are delivered, so
/// background saves still happen. A window that has never had focus (a virtual display without a window manager
/// never gives it) does not count as having lost it.
/// </summary>
public sealed class FocusTracker
{
    public const string RunInBackgroundSetting = "Window.RunInBackground";

    private bool _hadFocus;
    private bool _paused;

    public FocusTracker(bool runInBackground = false) => RunInBackground = runInBackground;

    /// <summary>The game keeps stepping while the window has no focus.</summary>
    public bool RunInBackground { get; }

    /// <summary>The focus is away (the game has been told it is paused).</summary>
    public bool IsPaused => _paused;

    /// <summary>The loop should hold: no frames, no clock, no music.</summary>
    public bool IsFrozen => _paused && !RunInBackground;

    /// <summary>Reads the setting <see cref="RunInBackgroundSetting"/> (off unless set).</summary>
    public static FocusTracker FromSettings() => new(Brumbly.Game.Framework.AppSettings.GetBool(RunInBackgroundSetting, false));

    public void Sample(bool focused)
    {
        if (focused) _hadFocus = true;
        if (!_hadFocus) return;
        SetPaused(!focused);
    }

    /// <summary>The process is about to end (close button, signal): the game hears it is paused first, so its
    /// background saves run before the quit path, whether or not the window ever had focus.</summary>
    public void PauseForExit() => SetPaused(true);

    private void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        Application.SetPaused(paused);
    }
}
