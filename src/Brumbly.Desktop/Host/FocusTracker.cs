using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Host;

/// <summary>
/// Turns the window's focus, sampled once a frame, into the game's pause and resume. A window that has never
/// had focus (a virtual display without a window manager never gives it) does not count as having lost it.
/// </summary>
public sealed class FocusTracker
{
    private bool _hadFocus;
    private bool _paused;

    public void Sample(bool focused)
    {
        if (focused) _hadFocus = true;
        if (!_hadFocus) return;
        bool paused = !focused;
        if (paused == _paused) return;
        _paused = paused;
        Application.SetPaused(paused);
    }
}
