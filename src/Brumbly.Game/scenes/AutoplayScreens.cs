using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Input = Brumbly.Engine.Input.Input;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Works the match screens for an autoplay run the way a player does, by touching their buttons: Start on the
/// home screen, on the clear panel either the roulette's stop button and then next, or next at once (the
/// runner's seeded choice), next on the game-over panel and close on a skin offer. Each touch waits a moment after a screen appears,
/// as a person would.
/// </summary>
public class AutoplayScreens : Component
{
    /// <summary>The finger the driver touches with (kept apart from the host's pointer finger).</summary>
    public const int Finger = 7;

    /// <summary>Seconds a screen is looked at before its button is touched.</summary>
    public const float DwellSeconds = 0.6f;

    /// <summary>Seconds to wait after stopping the roulette for its video to pay before going on without it.</summary>
    public const float VideoWaitSeconds = 12f;

    private InGamePresenter? _presenter;
    private Component? _seen;
    private float _seenFor;
    private bool _touching;
    private bool _stoppedRoulette;

    protected override void Start() => _presenter = GetComponent<InGamePresenter>();

    protected override void Update()
    {
        if (_touching)
        {
            Input.EndTouch(Finger);
            _touching = false;
            return;
        }
        var ui = _presenter?.UI;
        if (ui is null || _presenter is not { IsBuilt: true } || _presenter.IsReloading) return;
        var manager = InGameManager.I;
        // While the race runs there is no screen to press; the search for a popup walks the whole scene, which
        // cost more than the rest of a race frame together.
        if (manager?.CurrentInGameState.Value is InGameState.Playing or InGameState.GoalGimmick)
        {
            _seen = null;
            return;
        }
        Component? screen = null;
        Button? target = null;
        float dwell = DwellSeconds;
        // Popups live under their manager, which counts them from creation to destruction: the offer is looked
        // for there, and only while one is up, instead of walking the whole scene (which cost more than a race frame).
        if (KivPopupManager.I is { PopupCount: > 0 } popups && popups.GetComponentInChildren<NormalSkinPopup>() is { IsHiding: false } offer)
        {
            // The gift offer after a stage: the player passes on it.
            screen = offer;
            target = offer.CloseBtn;
        }
        else if (ui.ClearPanel is { } clear && clear.gameObject.activeInHierarchy)
        {
            screen = clear;
            bool stop = GameBoot.Runner?.StopsRoulette ?? false;
            target = stop && !_stoppedRoulette && clear.RewardBtn is { } reward && reward.IsInteractable() ? reward : clear.NextBtn;
            // After the stop the video plays; a paid bonus closes the panel by itself, so only a video that never
            // paid leaves the next button to press, once it has had its time.
            if (_stoppedRoulette)
            {
                if (clear.IsRewarded) target = null;
                else dwell = VideoWaitSeconds;
            }
        }
        else if (ui.GameOverPanel is { } lost && lost.gameObject.activeInHierarchy)
        {
            screen = lost;
            target = lost.NextBtn;
        }
        else if (ui.HomePanel is { IsShown: true } home && manager?.CurrentInGameState.Value == InGameState.Ready)
        {
            screen = home;
            target = home.StartBtn;
        }
        if (!ReferenceEquals(screen, _seen))
        {
            _seen = screen;
            _seenFor = 0f;
        }
        if (screen is null || target is null) return;
        _seenFor += Time.unscaledDeltaTime;
        if (_seenFor < dwell) return;
        Touch(target);
        if (screen is Course.Screens.ClearPanel cp && ReferenceEquals(target, cp.RewardBtn)) _stoppedRoulette = true;
        _seenFor = 0f;
    }

    private void Touch(Button button)
    {
        Input.SetTouch(Finger, PointerDriver.ScreenCentreOf(button));
        _touching = true;
    }
}
