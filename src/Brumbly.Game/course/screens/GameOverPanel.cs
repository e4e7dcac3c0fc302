using System.Globalization;
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// The game-over screen: a lost stage still pays its coins. A video multiplies them, another skips the stage
/// (paid and counted as cleared); the next button takes the plain coins.
/// </summary>
public class GameOverPanel : Component
{
#pragma warning disable IDE1006 // set on the screen template
    internal Button? _nextBtn;
    internal Button? _addCoinBtn;
    internal Button? _skipLevelBtn;
    internal Text? _multText;
    internal Text? _multCoinText;
    internal Text? _coinText;
#pragma warning restore IDE1006

    private int _coinCount;
    private int _mult;
    private bool _isShowAfterLoseAd;

    /// <summary>Run when the panel is done.</summary>
    public List<Action> NextAction { get; } = new();

    public int CoinCount => _coinCount;

    public Button? NextBtn => _nextBtn;

    public Button? AddCoinBtn => _addCoinBtn;

    public Button? SkipLevelBtn => _skipLevelBtn;

    public string MultText => _multText?.text ?? "";

    public string MultCoinText => _multCoinText?.text ?? "";

    public void Init(StageOrderDTO dto)
    {
        var param = ParameterService.I;
        if ((int)param.GetParam("show_before_lose_ad") == 1) ShowLoseAd();
        _isShowAfterLoseAd = (int)param.GetParam("show_after_lose_ad") == 1;
        KivPopupManager.I?.ShowWallet();
        _mult = (int)param.GetParam("gameover_get_normal_coin_mult");
        _coinCount = dto.Coin;
        if (_multText is not null) _multText.text = string.Format(CultureInfo.InvariantCulture, "= x{0}", _mult);
        if (_multCoinText is not null) _multCoinText.text = (_coinCount * _mult).ToString(CultureInfo.InvariantCulture);
        var counter = _coinText?.GetComponent<CountUpText>();
        if (counter is not null) counter.CountTo(_coinCount, "+{0}");
        else if (_coinText is not null) _coinText.text = "+" + _coinCount.ToString(CultureInfo.InvariantCulture);
        _nextBtn?.onClick.AddListener(OnNext);
        _addCoinBtn?.onClick.AddListener(OnAddCoin);
        _skipLevelBtn?.onClick.AddListener(OnSkipLevel);
    }

    private static void ShowLoseAd()
        => AdService.I.ShowFullScreenAd(null, null, static () => AnalyticsService.I.SendInterType(InterType.Lose), true, null);

    private void OnNext()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        if (_isShowAfterLoseAd) ShowLoseAd();
        PlayerService.I.AddCoin(_coinCount);
        Done();
    }

    private void OnAddCoin()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        AdService.I.ShowRewardVideoAd(() =>
        {
            PlayerService.I.AddCoin(_mult * _coinCount);
            Done();
        }, null, static () => AnalyticsService.I.SendRewardType(RewardType.LoseCoin));
    }

    private void OnSkipLevel()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        AdService.I.ShowRewardVideoAd(Skip, null, static () => AnalyticsService.I.SendRewardType(RewardType.SkipLevel));
    }

    // The lost stage counts as cleared: its coins, the stage in hand dropped, the clear events, one stage on.
    private void Skip()
    {
        var player = PlayerService.I;
        player.AddCoin(_coinCount);
        StageService.I.ResetNowStage();
        int n = player.CurrentStageNum;
        AnalyticsService.I.SendClearEvent(n);
        AnalyticsService.I.SendTenjinClearEvent(n);
        player.InCreaseCurrentStageNum();
        Done();
    }

    // Once the panel has paid, its buttons are spent: a press before the scene reloads would pay again.
    private void Done()
    {
        foreach (var button in new[] { _nextBtn, _addCoinBtn, _skipLevelBtn })
            if (button is not null) button.interactable = false;
        foreach (var action in NextAction.ToArray()) action();
    }
}
