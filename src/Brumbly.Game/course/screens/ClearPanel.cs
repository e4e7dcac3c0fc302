using System.Globalization;
using Brumbly.Engine.Reactive;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// The clear screen: pays the stage's coins and offers a bonus roulette. An arrow swings over coloured wedges;
/// stopping it with the reward button and watching a video multiplies the coins by the wedge it points at.
/// The next button leaves (with the base coins when no bonus was paid).
/// </summary>
public partial class ClearPanel : Component
{
    /// <summary>Degrees the arrow's phase moves per second (one end of the half circle to the other in a second).</summary>
    public const float ArrowDegreesPerSecond = 180f;

    /// <summary>Seconds between a paid bonus and the panel closing itself.</summary>
    public const float AutoNextSeconds = 2f;

#pragma warning disable IDE1006 // set on the screen template
    internal Button? _rewardBtn;
    internal Button? _nextBtn;
    internal Text? _coinText;
    internal Text? _getCoinText;
    internal Template? _rateCellObj;
    internal Template? _textMagnificationObj;
    internal GameObject? _rouletteObj;
    internal Transform? _cellParentTrn;
    internal RectTransform? _bonusRouletteParentTrn;
    internal RectTransform? _arrowTrn;
    internal List<ArrowRateValue> _magnifyRateList = new();
    internal List<Color> _colorList = new();
#pragma warning restore IDE1006

    private int _coinCount;
    private bool _isRewarded;
    private IDisposable? _autoNextStream;
    private int _bonusRatePrevIndex = -1;
    private int _bonusRateIndex;
    private bool _activeArrowMove = true;
    private float _arrowRate = 90f;
    private int _bonusMultiplier = 1;
    private int _bonusCoins;
    private bool _isShowAfterWinAd;
    private bool _isRouletteBuilt;
    private bool _isNextPressed;

    /// <summary>Run when the panel is done (a second time when next is pressed after a paid bonus).</summary>
    public List<Action> NextAction { get; } = new();

    /// <summary>The base coins of this clear.</summary>
    public int CoinCount => _coinCount;

    public bool IsRewarded => _isRewarded;

    public bool IsArrowMoving => _activeArrowMove;

    public int BonusRateIndex => _bonusRateIndex;

    public float ArrowRate
    {
        get => _arrowRate;
        set => _arrowRate = value;
    }

    /// <summary>The wedges as built (their created images filled in).</summary>
    public IReadOnlyList<ArrowRateValue> MagnifyRateList => _magnifyRateList;

    public Button? RewardBtn => _rewardBtn;

    public Button? NextBtn => _nextBtn;

    public string CoinText => _coinText?.text ?? "";

    public string GetCoinText => _getCoinText?.text ?? "";

    public void Init(StageOrderDTO order)
    {
        var ads = AdService.I;
        var param = ParameterService.I;
        if ((int)param.GetParam("show_before_win_ad") == 1)
            ads.ShowFullScreenAd(null, null, static () => AnalyticsService.I.SendInterType(InterType.Clear), true, null);
        _isShowAfterWinAd = (int)param.GetParam("show_after_win_ad") == 1;
        KivPopupManager.I?.ShowWallet();
        ads.HideBannerBottom();
        BuildRoulette();
        // In single precision, truncated toward zero, as every rate-times-coins award is.
        _coinCount = (int)(StageService.I.ClearCoinBonusRate * order.Coin);
        if (_getCoinText is not null)
        {
            _getCoinText.text = string.Format(CultureInfo.InvariantCulture, "${0} is enough", _coinCount);
        }
        NextAction.Add(() => _autoNextStream?.Dispose());
        _bonusMultiplier = 1;
        _bonusCoins = _coinCount;
        _rewardBtn?.onClick.AddListener(OnRewardButton);
        _nextBtn?.onClick.AddListener(OnNextButton);
        _bonusRatePrevIndex = -1;
        UpdateSelection();
        UpdateArrow();
    }

    private void OnRewardButton()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        StopArrow();
        AdService.I.ShowRewardVideoAd(PayBonus, null, static () => AnalyticsService.I.SendRewardType(RewardType.ClearRoulette));
    }

    private void OnNextButton()
    {
        // The scene reloads a frame or more later; a second press in between must not pay the coins again.
        if (_isNextPressed) return;
        _isNextPressed = true;
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        RunAll(NextAction);
        if (_rewardBtn is not null) _rewardBtn.interactable = false;
        var ads = AdService.I;
        if (ads.IsMaxInitialized) ads.ShowBannerBottom(null);
        if (_isShowAfterWinAd)
            ads.ShowFullScreenAd(null, null, static () => AnalyticsService.I.SendInterType(InterType.Clear), true, null);
        if (!_isRewarded) PlayerService.I.AddCoin(_coinCount);
    }

    /// <summary>Stops the arrow on the wedge it points at; that wedge's multiplier is the bonus.</summary>
    public void StopArrow()
    {
        UpdateSelection();
        UpdateArrow();
        _activeArrowMove = false;
        if (_bonusRateIndex < _magnifyRateList.Count) _bonusMultiplier = _magnifyRateList[_bonusRateIndex]._magnifyRate;
    }

    private void PayBonus()
    {
        // A video that ends after the player has already left with the plain coins pays nothing more.
        if (_isNextPressed) return;
        if (_rewardBtn is not null) _rewardBtn.interactable = false;
        int shown = _coinCount * SelectedMultiplier;
        if (_coinText is not null)
        {
            var counter = _coinText.GetComponent<CountUpText>();
            if (counter is not null) counter.CountTo(shown);
            else _coinText.text = shown.ToString(CultureInfo.InvariantCulture);
        }
        _bonusCoins = _coinCount * _bonusMultiplier;
        if (_getCoinText is not null) _getCoinText.text = "Tap to Next Stage";
        _isRewarded = true;
        PlayerService.I.AddCoin(_bonusCoins);
        _autoNextStream?.Dispose();
        _autoNextStream = Observable.Timer(TimeSpan.FromSeconds(AutoNextSeconds))
            .Subscribe(_ =>
            {
                var ads = AdService.I;
                if (ads.IsMaxInitialized) ads.ShowBannerBottom(null);
                RunAll(NextAction);
            })
            .AddTo(this);
    }

    private int SelectedMultiplier => _bonusRateIndex < _magnifyRateList.Count ? _magnifyRateList[_bonusRateIndex]._magnifyRate : 1;

    protected override void Update()
    {
        if (!_activeArrowMove || !_isRouletteBuilt) return;
        _arrowRate += Time.deltaTime * ArrowDegreesPerSecond;
        UpdateSelection();
        UpdateArrow();
    }

    // A copy, so a callback that adds to the list does not upset the walk.
    private static void RunAll(List<Action> actions)
    {
        foreach (var action in actions.ToArray()) action();
    }

    protected override void OnDestroy() => _autoNextStream?.Dispose();
}
