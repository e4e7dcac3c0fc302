using System.Collections;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Course;

/// <summary>The clear and game-over actions and the result sequences that end in a reload of the match scene.</summary>
public partial class InGamePresenter
{
    // The stage in hand is done: review count, analytics with the cleared stage's number, then one stage on.
    // The review count, the stage number, the item progress and (on the automatic path, where they are paid at
    // once) the coins go into one save of the player's row, so a crash never leaves coins paid for a stage that
    // did not move on.
    private static void ClearAction(InGameModel model, int coins)
    {
        ReviewService.I.CountClearForReview();
        StageService.I.ResetNowStage();
        var player = PlayerService.I;
        int n = player.CurrentStageNum;
        AnalyticsService.I.SendClearEvent(n);
        AnalyticsService.I.SendTenjinClearEvent(n);
        player.ApplyClearResult(coins, model.Order.ItemParameter);
    }

    // The automatic path's award: trunc(rate × coin) in single precision, then the wild-road bonus value.
    private static int AutoNextCoins(InGameModel model)
    {
        var stages = StageService.I;
        return (int)(stages.ClearCoinBonusRate * model.Order.Coin) + stages.ClearCoinBonusValue;
    }

    private static void GameOverAction()
    {
        AnalyticsService.I.SendLoseEvent(PlayerService.I.CurrentStageNum);
        StageService.I.GameOverCount += 1;
    }

    private IEnumerator ClearSequence(InGameModel model)
    {
        if (ABTestService.I.IsAutoNextStage)
        {
            yield return AutoNextSequence(model);
            yield break;
        }
        if (_ui is not null)
        {
            yield return _ui.ShowClearPanel(model.Order);
            yield return _ui.ShowNormalSkinPopup();
            _ui.ShowReviewPopup();
        }
        yield return null;
        Reload(true);
    }

    private IEnumerator AutoNextSequence(InGameModel model)
    {
        // The coins were paid with the clear action.
        var abTest = ABTestService.I;
        var ads = AdService.I;
        if (abTest.IsShowAutoWinAd && abTest.IsShowSkinPopup)
        {
            ads.ShowFullScreenAd(null, null, static () => AnalyticsService.I.SendInterType(InterType.Clear), true, null);
            if (_ui is not null) yield return _ui.ShowNormalSkinPopup();
            _ui?.ShowReviewPopup();
            Reload(false);
        }
        else if (abTest.IsShowAutoWinAd)
        {
            _ui?.ShowReviewPopup();
            ads.ShowFullScreenAd(() => Reload(false), () => Reload(false), static () => AnalyticsService.I.SendInterType(InterType.Clear), true, null);
        }
        else if (abTest.IsShowSkinPopup)
        {
            if (_ui is not null) yield return _ui.ShowNormalSkinPopup();
            _ui?.ShowReviewPopup();
            Reload(false);
        }
        else
        {
            _ui?.ShowReviewPopup();
            Reload(false);
        }
    }

    private IEnumerator GameOverSequence(InGameModel model)
    {
        if (!ABTestService.I.IsAutoNextStage)
        {
            if (_ui is not null) yield return _ui.ShowGameOverPanel(model.Order);
            yield return null;
            Reload(true);
            yield break;
        }
        if ((int)ParameterService.I.GetParam("show_auto_lose_ad") == 1)
            AdService.I.ShowFullScreenAd(() => Reload(false), () => Reload(false), static () => AnalyticsService.I.SendInterType(InterType.Lose), true, null);
        else Reload(false);
    }

    // Success and failure of an advertisement may both arrive; the scene loads once.
    private void Reload(bool async)
    {
        if (_isReloading) return;
        _isReloading = true;
        if (_model is not null) Observer?.ResultDone(this, _model);
        if (async) SceneManager.LoadSceneAsync(GlobalSceneName.InGame);
        else SceneManager.LoadScene(GlobalSceneName.InGame);
    }
}
