using System.Globalization;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Framework.Popups;

// The count-down shown for five seconds before an automatic advertisement.
public partial class KivPopupManager
{
    public const int AdTimerSeconds = 5;

    /// <summary>The count-down object while one is up, or null.</summary>
    public GameObject? AdTimer => _timerObj;

    /// <summary>
    /// Puts up the count-down (only with the ad-timer test flag on): the gauge fills linearly over five seconds
    /// while the text counts "0:05", "0:04" … "0:00", one step a second.
    /// </summary>
    public void CreateAdTimer()
    {
        if (!ABTestService.I.IsShowAdTimer) return;
        StopAdTimer();
        _timerObj = _adTimerTemplate is not null ? Instantiate(_adTimerTemplate, _root ?? transform) : new GameObject("AdTimer");
        if (_adTimerTemplate is null) _timerObj.transform.SetParent(_root ?? transform, false);
        var view = _timerObj.GetComponent<AdTimer>();
        if (view?._gageImg is { } gage)
            _timeGageTween = gage.DOFillAmount(1f, AdTimerSeconds).SetEase(Ease.Linear).SetLink(_timerObj);
        view?.SetText("0:05");
        int counter = AdTimerSeconds;
        _timeTextStream = Observable.Interval(TimeSpan.FromSeconds(1))
            .Subscribe(_ =>
            {
                if (counter <= 0) return;
                counter--;
                view?.SetText(string.Format(CultureInfo.InvariantCulture, "0:0{0}", counter));
            });
    }

    /// <summary>Stops and removes the count-down (only with the ad-timer test flag on).</summary>
    public void DestroyAdTimer()
    {
        if (!ABTestService.I.IsShowAdTimer) return;
        StopAdTimer();
    }

    private void StopAdTimer()
    {
        _timeGageTween?.Kill();
        _timeGageTween = null;
        _timeTextStream?.Dispose();
        _timeTextStream = null;
        if (_timerObj is not null && !_timerObj.IsDestroyed) Destroy(_timerObj);
        _timerObj = null;
    }
}
