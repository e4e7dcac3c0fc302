/*
 * Gates the ad debugger behind two callbacks bound from Start: clicks raise a counter, while a
 * one-shot timer clears the validity flag and takes the button away.
 */
using Brumbly.Game.Services;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Game.Framework.Popups;

// The hidden tester button: 30 taps in the first 30 seconds open the advertisement SDK's test screen.
public partial class KivPopupManager
{
    public const int ShowMaxMenuTapCount = 30;
    public const float ShowMaxMenuValidSeconds = 30f;

    /// <summary>Taps on the hidden tester button so far.</summary>
    public int TapShowMaxMenuCount => _tapShowMaxMenuCount;

    private void BindShowMaxMenu()
    {
        if (_showMaxMenuBtn is null) return;
        _showMaxMenuBtn.onClick.AddListener(() =>
        {
            _tapShowMaxMenuCount++;
            // The count is raised first, so tap 30 passes, and taps 31 onward open the screen
            // again until the flag clears.
            if (_tapShowMaxMenuCount < ShowMaxMenuTapCount || !_isValidShowMaxMenu) return;
            AdService.I.ShowMediationDebugger();
            AnalyticsService.I.SendShowMaxDebugMenuEvent();
        });
        // Runs on unscaled time, so slowing or pausing the game does not lengthen the window.
        Observable.Timer(TimeSpan.FromSeconds(ShowMaxMenuValidSeconds), EngineTimeProviders.Unscaled)
            .Subscribe(this, static (_, m) =>
            {
                m._isValidShowMaxMenu = false;
                if (m._showMaxMenuBtn is not { } button) return;
                button.interactable = false;
                button.gameObject.SetActive(false);
            })
            .AddTo(this);
    }
}
