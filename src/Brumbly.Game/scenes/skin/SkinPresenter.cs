using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using System.Collections;
using Brumbly.Engine.Reactive;
using R3;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>
/// The skin screen, loaded over the match: pick the worn skin among the owned normal skins, buy a random
/// locked one for coins, or win one with a rewarded video; the back button returns to the home panel.
/// </summary>
public class SkinPresenter : Component
{
#pragma warning disable IDE1006 // set by the scene builder
    internal SkinView? _view;
    internal SkinPreviewView? _preview;
#pragma warning restore IDE1006

    public SkinSceneModel? Model { get; private set; }

    public SkinView? View => _view;

    public SkinPreviewView? Preview => _preview;

    protected override void Start()
    {
        var popups = KivPopupManager.I;
        popups?.HideKey();
        popups?.ShowWallet();
        Model = new SkinSceneModel();
        var model = Model;
        _view?.Init(model.SetSkin, model.SkinPrice);
        _preview?.CreateTexture();
        model.CurrentSkin.Subscribe(OnSkin).AddTo(this);
        _view?.RewardButton?.onClick.AddListener(WinByVideo);
        _view?.BuyButton?.onClick.AddListener(Buy);
        _view?.BackButton?.onClick.AddListener(Back);
    }

    private void OnSkin(SkinDTO? skin)
    {
        if (skin is null || skin.SkinType != (int)SkinType.Normal || Model is null) return;
        _preview?.Show(skin);
        _view?.ShowList(skin);
        _view?.UpdateButtons(Model.SkinPrice);
    }

    /// <summary>Pays the price for a random locked normal skin and wears it.</summary>
    public void Buy()
    {
        if (Model is null || PlayerService.I.Coin < Model.SkinPrice) return;
        var skin = SkinService.I.UnlockRandom(SkinType.Normal);
        if (skin is null) return;
        PlayerService.I.PayCoin(Model.SkinPrice);
        Model.SetSkin(skin);
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        KivPopupManager.I?.ShowWallet();
        _view?.UpdateButtons(Model.SkinPrice);
    }

    /// <summary>A rewarded video; when it was watched, a random locked normal skin is won and worn.</summary>
    public void WinByVideo()
    {
        KivVibrateManager.I?.PlayVibrate(VibrateType.Medium);
        Time.timeScale = 0f;
        bool answered = false;
        AdService.I.ShowRewardVideoAd(
            () =>
            {
                if (answered) return;
                answered = true;
                AutoAdManager.I?.ResetReadyTimer();
                Time.timeScale = 1f;
                var skin = SkinService.I.UnlockRandom(SkinType.Normal);
                if (skin is not null) Model?.SetSkin(skin);
            },
            () =>
            {
                if (answered) return;
                answered = true;
                VideoEndedWithoutReward();
            },
            () => AnalyticsService.I.SendRewardType(RewardType.UnlockSkin));
        // A video that was refused silently or closed before its end calls neither callback; the screen would
        // stay frozen at time scale 0, so it is given back like a failed video.
        if (!answered) StartCoroutine(AwaitVideoEnd(() => answered, () => answered = true));
    }

    private IEnumerator AwaitVideoEnd(Func<bool> isAnswered, Action markAnswered)
    {
        var unit = AdService.I.MAXVideoAdInstace;
        while (unit.IsShow && !isAnswered()) yield return null;
        yield return null;
        if (isAnswered()) yield break;
        markAnswered();
        VideoEndedWithoutReward();
    }

    private static void VideoEndedWithoutReward()
    {
        AutoAdManager.I?.ResetReadyTimer();
        Time.timeScale = 1f;
    }

    /// <summary>Back to the match scene, which then keeps its home panel up.</summary>
    public void Back()
    {
        StageService.I.ReturnHomeFromSkin = true;
        SceneManager.LoadScene(GlobalSceneName.InGame);
    }

    protected override void OnDestroy() => Model?.Dispose();
}
