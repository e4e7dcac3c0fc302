using System.Collections;
using System.Globalization;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Kiv.MVVM;
using R3;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// The match screen's view model: the home panel, the two result panels and the stage progress gauge, with
/// the operations the match presenter runs (show a panel and wait for it, the skin offer, the review step).
/// </summary>
public class UIVM : VM<UIModel>
{
    public const float GaugeSeconds = 0.3f;

#pragma warning disable IDE1006 // set on the screen template
    internal HomePanel? _homePanel;
    internal ClearPanel? _clearPanel;
    internal GameOverPanel? _gameOverPanel;
    internal GameObject? _stageProgressObj;
    internal Image? _stageProgressGage;
    internal Text? _stageProgressText;
#pragma warning restore IDE1006

    // One tween for the gauge, kept after it completes and given each new share (a field change made a new one).
    private Tweener? _gaugeTween;

    public HomePanel? HomePanel => _homePanel;
    public ClearPanel? ClearPanel => _clearPanel;
    public GameOverPanel? GameOverPanel => _gameOverPanel;
    public bool IsStageProgressShown => _stageProgressObj is { activeSelf: true };
    public float StageProgressFill => _stageProgressGage?.fillAmount ?? 0f;
    public string StageProgressText => _stageProgressText?.text ?? "";

    public override void Init(UIModel prop)
    {
        base.Init(prop);
        _homePanel?.Init(prop.StageNum, prop.Order);
        if (_stageProgressText is not null) _stageProgressText.text = PlayerService.I.CurrentStageNum.ToString(CultureInfo.InvariantCulture);
        // The gauge's tween is made here, completed where the gauge stands, so the race's field changes only restart it.
        if (_stageProgressGage is not null && _gaugeTween is null) GaugeTween(_stageProgressGage.fillAmount).Complete();
    }

    private Tweener GaugeTween(float target)
        => _gaugeTween = _stageProgressGage!.DOFillAmount(target, GaugeSeconds).SetEase(Ease.Linear).SetAutoKill(false);

    public void HideHomePanel() => _homePanel?.Hide();

    public void ShowInGameStageText() => _homePanel?.ShowInGameStageText();

    public void ShowHomeReturnBtn() => _homePanel?.ShowHomeReturnBtn();

    public void ShowStageProgress() => _stageProgressObj?.SetActive(true);

    /// <summary>Moves the gauge to the share of fields reached; the goal counts as the last field, so entering it fills the gauge.</summary>
    public void ChangeProgressGage(int fieldCount)
    {
        if (_stageProgressGage is null) return;
        int fields = (StageManager.I?.FieldList.Count ?? 0) - 1;
        float target = fields <= 0 ? 1f : fieldCount / (float)fields;
        if (_gaugeTween is { } tween && tween.IsActive()) tween.ChangeEndValue(Math.Clamp(target, 0f, 1f), GaugeSeconds, snapStartValue: true);
        else GaugeTween(target);
    }

    public IEnumerator ShowClearPanel(StageOrderDTO order)
    {
        if (_clearPanel is null) yield break;
        bool done = false;
        _clearPanel.NextAction.Add(() => done = true);
        _clearPanel.Init(order);
        Show(_clearPanel);
        while (!done) yield return null;
    }

    public IEnumerator ShowGameOverPanel(StageOrderDTO order)
    {
        if (_gameOverPanel is null) yield break;
        bool done = false;
        _gameOverPanel.NextAction.Add(() => done = true);
        _gameOverPanel.Init(order);
        Show(_gameOverPanel);
        while (!done) yield return null;
    }

    // A result panel takes the screen: the race's caption, gauge and return button would only show through its veil.
    private void Show(Component panel)
    {
        _stageProgressObj?.SetActive(false);
        _homePanel?.HideInGameHud();
        var transition = panel.GetComponent<PanelTransition>();
        if (transition is not null) transition.Show();
        else panel.gameObject.SetActive(true);
    }

    /// <summary>The skin offered after this stage, if any: waits until its popup is closed.</summary>
    public IEnumerator ShowNormalSkinPopup()
    {
        var skin = _prop?.GetNormalSkinAppealData();
        if (skin is null) yield break;
        var popup = KivPopupManager.I?.Create<NormalSkinPopup>(Popup.NormalSkinPopup, false);
        if (popup is null) yield break;
        bool done = false;
        // However the popup goes (a button, the veil behind it), the offer is over once it has hidden.
        popup.OnHide.Subscribe(_ => done = true);
        popup.Init(skin);
        popup.Show(null);
        void Unlock()
        {
            SkinService.I.Unlock(skin.Id);
            PlayerService.I.SetPlayerSkinId(skin.Id);
            popup.HideButtons();
            popup.Hide(null);
        }
        popup.GetBtn?.onClick.AddListener(() =>
        {
            KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
            AdService.I.ShowRewardVideoAd(Unlock, null, static () => AnalyticsService.I.SendRewardType(RewardType.PopupSkin));
        });
        popup.CloseEvent = () =>
        {
            KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
            popup.Hide(null);
        };
        while (!done) yield return null;
    }

    /// <summary>Offers the store review when it is due; nothing is displayed on the desktop.</summary>
    public void ShowReviewPopup()
    {
        var review = ReviewService.I;
        if (!review.ShouldShowReview()) return;
        review.SetEnabledReview(false);
        review.SetEnabledFirstReview(false);
    }

    protected override void OnDestroy() => _gaugeTween?.Kill();
}
