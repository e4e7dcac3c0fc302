/*
 * Init fills the label, hooks the click and starts two subscriptions: a timer that turns the
 * spinner, and a per-frame check that asks AdService whether a video is ready. The first positive
 * answer leads to BecomeReady, which stops the timer and swaps the images. A click goes straight
 * to AdService without consulting that flag, and the actions in BoostStartAction run from its
 * callback.
 */
using System.Globalization;
using Brumbly.Engine.Reactive;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// The boost-start button of the home screen: a video that starts the race with a bigger snowball. Until a
/// video is ready it shows a spinner turning in 30-degree steps; it can be pressed anyway (nothing happens then).
/// </summary>
public class HomeRewardBtn : Component
{
    public const float SpinnerStepSeconds = 0.2f;
    /// <summary>
    /// Twelve steps make a full turn, so one takes 12 × 0.2 = 2.4 seconds.
    /// </summary>
    public const float SpinnerStepDegrees = 30f;

#pragma warning disable IDE1006 // set on the screen template
    internal Transform? _loadingImageTrn;
    internal Transform? _activeImageTrn;
    internal Button? _rewardBtn;
    internal Text? _boostText;
#pragma warning restore IDE1006

    private Vector3 _loadingRot;
    private IDisposable? _loadingDisposable;
    private bool _isReadyReward;

    /// <summary>Run when the boost video has paid.</summary>
    public List<Action> BoostStartAction { get; } = new();

    public bool IsReadyReward => _isReadyReward;

    public Button? RewardBtn => _rewardBtn;

    public string BoostText => _boostText?.text ?? "";

    public void Init()
    {
        // The cast drops any fraction, so 2.9 is shown as "+2 size".
        int snow = (int)ParameterService.I.GetParam("boost_start_snow_count");
        if (_boostText is not null) _boostText.text = string.Format(CultureInfo.InvariantCulture, "+{0} size", snow);
        _rewardBtn?.onClick.AddListener(OnClick);
        _loadingRot = Vector3.Zero;
        // Ends the timer of an earlier Init, so two never turn the spinner at once.
        _loadingDisposable?.Dispose();
        _loadingDisposable = Observable.Interval(TimeSpan.FromSeconds(SpinnerStepSeconds))
            .Subscribe(_ => Spin())
            .AddTo(this);
        this.UpdateAsObservable()
            .Where(_ => !_isReadyReward && AdService.I.IsRewardReady())
            .Take(1)
            .Subscribe(_ => BecomeReady())
            .AddTo(this);
    }

    private void OnClick()
    {
        AdService.I.ShowRewardVideoAd(() =>
        {
            // Iterates over a copy, so an action may change the list while it runs.
            foreach (var action in BoostStartAction.ToArray()) action();
        }, null, static () => AnalyticsService.I.SendRewardType(RewardType.BoostStart));
    }

    private void Spin()
    {
        // The angle accumulates without wrapping: 13 steps give -390.
        _loadingRot = new Vector3(_loadingRot.X, _loadingRot.Y, _loadingRot.Z - SpinnerStepDegrees);
        if (_loadingImageTrn is not null) _loadingImageTrn.localEulerAngles = _loadingRot;
    }

    private void BecomeReady()
    {
        // Nothing here clears the flag again, so it stays true after a video was shown.
        _isReadyReward = true;
        _loadingDisposable?.Dispose();
        _loadingImageTrn?.gameObject.SetActive(false);
        _activeImageTrn?.gameObject.SetActive(true);
    }

    protected override void OnDestroy() => _loadingDisposable?.Dispose();
}
