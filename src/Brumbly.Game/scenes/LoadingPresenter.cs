using System.Collections;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The loading screen: runs start-up from a cold launch to the match scene (engine settings, database,
/// SDKs, remote configuration, master data, version gate, launch bookkeeping, first-launch defaults,
/// consent) while the progress bar runs, and stops on the offline or forced-update notice.
/// </summary>
public class LoadingPresenter : Component
{
#pragma warning disable IDE1006 // set by the scene builder
    internal Image? _progress;
    internal Text? _loadingText;
    internal Text? _appVerText;
#pragma warning restore IDE1006

    private bool _isCompleteLoad;
    private Tweener? _progressTween;

    /// <summary>The routine reached its end and asked for the match scene.</summary>
    public bool IsCompleteLoad => _isCompleteLoad;

    /// <summary>The notice the sequence stopped on (offline or forced update), or null.</summary>
    public CommonPopup? Notice { get; private set; }

    /// <summary>The data-sharing question while start-up waits for its answer, or null.</summary>
    public GDPRConfigPopup? ConsentPopup { get; private set; }

    protected override void Start()
    {
        // The coin wallet belongs to the match; the loading screen shows none.
        KivPopupManager.I?.HideWallet();
        StartCoroutine(OutsideWait.Track(Loading()));
        _loadingText?.DOFade(0f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetLink(gameObject);
        if (_appVerText is not null) _appVerText.text = "Ver " + KivAppVersion.GetAppVersion();
    }

    private IEnumerator Loading()
    {
        var gm = GM.I;
        if (gm is null)
        {
            KivDebug.LogError("[LoadingPresenter] the loading scene lacks its game manager");
            yield break;
        }
        // The desktop build shows no engine splash screen, so there is nothing to wait for before set-up.
        yield return gm.InitSetting();
        EmbeddedCdn.StartIfNeeded(GameBoot.Options.MasterDir);
        StartCoroutine(ProgressBar());

        AdService.I.InitSdk(OnSdkInit);
        while (!AdService.I.IsMaxInitialized) yield return null;

        bool failed = false;
        yield return gm.LoadMasterDataAsync(() =>
        {
            failed = true;
            ShowOfflinePopup();
        });
        if (failed)
        {
            StopAllCoroutines();
            yield break;
        }

        if (VersionService.I.IsForceUpdateAppVersion())
        {
            yield return ShowForceUpdateAppPopup();
            yield break;
        }

        PlayerService.I.SaveGameStartTime();
        AnalyticsService.I.IncreaseAppStartCount();
        PushService.I.DeleteLocalPush();
        PushService.I.SetSubscribe(true);
        GiveDefaultSkin();
        ApplyFirstLaunchDefaults();
        yield return ShowGDPRConfigPopup();

        // Start-up's long-lived state (database, master, services, content) is built and its scratch is garbage: one
        // full collection now, behind the loading screen, moves that state to the old generation. Otherwise the first
        // young collection of the process copies all of it, a 10-17 ms stop that lands in the first matches.
        GC.Collect();
        _isCompleteLoad = true;
        _progressTween?.Kill();
        if (_progress is not null) _progress.fillAmount = 1f;
        SceneManager.LoadSceneAsync(GlobalSceneName.InGame);
    }

    // From the ad network's initialisation: attribution, remote configuration, analytics, in that order.
    private static void OnSdkInit()
    {
        TenjinService.I.Init();
        FirebaseService.I.InitFirebaseSDK();
        AnalyticsService.I.Init();
    }

    private static void GiveDefaultSkin()
    {
        var skins = SkinService.I;
        if (skins.GetUnlockCount() > 0) return;
        int id = skins.DefalutSkinId;
        skins.Unlock(id);
        PlayerService.I.SetPlayerSkinId(id);
    }

    private static void ApplyFirstLaunchDefaults()
    {
        var info = DBModel.I.Player.PlayerInfo;
        if (info.Value is not { IsLaunchFirst: true } row) return;
        row.EnableSound = ParameterService.I.GetFlag("default_sound_enable");
        row.EnableVibe = ParameterService.I.GetFlag("default_vibe_enable");
        row.IsLaunchFirst = false;
        info.SaveAll();
    }

    // Steps k × 0.1 up to 0.9, each over 0.2 to 0.4 s; the bar rests there until loading sets it to 1.
    private IEnumerator ProgressBar()
    {
        for (int k = 1; k <= 9; k++)
        {
            if (_isCompleteLoad || _progress is null) yield break;
            _progressTween = _progress.DOFillAmount(k * 0.1f, Random.Range(0.2f, 0.4f)).SetEase(Ease.Linear);
            yield return _progressTween.WaitForCompletion();
        }
    }

    /// <summary>The notice that the master data could not be fetched; its button quits.</summary>
    public void ShowOfflinePopup()
    {
        Notice = ShowNotice(GlobalWord.FailDownloadMasterdataTitle, GlobalWord.FailDownloadMasterdataWord);
        if (Notice is not null) Notice.YesEvent += Application.Quit;
    }

    // A notice with one button and no close button: closing it would leave the player on a loading screen that goes nowhere.
    private static CommonPopup? ShowNotice(string title, string text)
    {
        var popup = KivPopupManager.I?.Create<CommonPopup>(Popup.Common, false);
        if (popup is null)
        {
            KivDebug.LogError("[LoadingPresenter] no popup to show: " + title + " / " + text);
            return null;
        }
        popup.Init(title, text, GlobalWord.ForceUpdateOkText);
        popup.HideCloseBtn();
        popup.Show(null);
        return popup;
    }

    /// <summary>Routine: the notice that this version is too old; its button opens the store page. Never ends.</summary>
    public IEnumerator ShowForceUpdateAppPopup()
    {
        if (VersionService.I.IsForceUpdateAppVersion())
        {
            Notice = ShowNotice(GlobalWord.ForceUpdateTitle, GlobalWord.ForceUpdateDesc);
            string link = VersionService.I.ForceUpdateLink;
            // The notice stays up after the store opens: the game cannot be entered with this version.
            if (Notice is not null) Notice.YesEvent = () => Application.OpenURL(link);
        }
        while (true) yield return null;
    }

    /// <summary>Routine: the data-sharing question, only where it must be asked and sharing is off.</summary>
    public IEnumerator ShowGDPRConfigPopup()
    {
        if (!GDPRService.I.IsGDPRTimeZone || PlayerService.I.IsShareMyData) yield break;
        ConsentPopup = KivPopupManager.I?.Create<GDPRConfigPopup>(Popup.GDPRConfigPopup, false);
        if (ConsentPopup is null) yield break;
        bool answered = false;
        ConsentPopup.YesEvent += () => answered = true;
        ConsentPopup.Show(null);
        while (!answered) yield return null;
        ConsentPopup = null;
    }
}
