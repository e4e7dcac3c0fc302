using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;
using Brumbly.Game.Services.Ads;
using R3;

namespace Brumbly.Game.Services;

/// <summary>
/// Full-screen, rewarded and banner advertisements through the mediation network: its start-up, the
/// pacing test that decides whether a full-screen advertisement may appear, the ad-break notice before
/// one, the muting of sound while one plays, and the rewarded-video flow with its result time-out.
/// An advertisement that cannot show takes the failure path, so no flow waits on one.
/// </summary>
public class AdService : Singleton<AdService>
{
#pragma warning disable IDE1006 // names kept from the ad service contract
    public MAXInterstitialAd MAXInterStitialAdInstance { get; } = new();
    public MAXBannerAd MAXBannerAdInstance { get; } = new();
    public MAXRectangleBannerAd MAXRectangleBannerAdInstance { get; } = new();
    public MAXVideoAd MAXVideoAdInstace { get; } = new();

    /// <summary>The pending rewarded-video time-out, or null.</summary>
    public IDisposable? timeoutDisposable { get; private set; }
#pragma warning restore IDE1006

    private readonly System.Random _roll = new(PlatformServices.Seed);
    private bool _isInitStarted;

    /// <summary>True once the network reported that it started; never false again.</summary>
    public bool IsMaxInitialized { get; private set; }

    /// <summary>Full-screen requests made so far (shown or refused); read by tests and the debug menu.</summary>
    public int FullScreenRequestCount { get; private set; }

    /// <summary>Rewarded requests made so far.</summary>
    public int RewardRequestCount { get; private set; }

    private static IAdNetwork Network => PlatformServices.Ads;

    /// <summary>
    /// Starts the ad network (start-up's entry point). When it reports that it started: the consent flag
    /// follows the player's data-sharing choice, the banner (bottom centre), interstitial and rewarded units
    /// load, <paramref name="onSdkInit"/> runs (start-up starts attribution, remote configuration and
    /// analytics from it), and then <see cref="IsMaxInitialized"/> is set. A second call does nothing.
    /// </summary>
    public void InitSdk(Action? onSdkInit)
    {
        if (_isInitStarted) return;
        _isInitStarted = true;
        var network = Network;
        void OnInitialized()
        {
            network.Initialized -= OnInitialized;
            network.SetHasUserConsent(PlayerService.I.IsShareMyData);
            MAXBannerAdInstance.LoadAd(GlobalSdkId.MaxBannerId, AdViewPosition.BottomCenter);
            MAXInterStitialAdInstance.LoadAd(GlobalSdkId.MaxInterstitialId);
            MAXVideoAdInstace.LoadAd(GlobalSdkId.MaxRewardId);
            onSdkInit?.Invoke();
            IsMaxInitialized = true;
        }
        network.Initialized += OnInitialized;
        network.Initialize(GlobalSdkId.MaxSdkKey);
    }

    /// <summary>
    /// The pacing test: not within "fullscreen_ad_show_game_start_time" seconds of the launch, not within
    /// "fullscreen_ad_interval" seconds of the last close, then a roll of 1 to 99 against "fullscreen_ad_rate".
    /// </summary>
    public bool CanShowFullScreenAd()
    {
        var row = DBModel.I.Player.PlayerInfo.Value;
        var p = ParameterService.I;
        long now = KivTimeUtil.GetNow();
        long startedAt = row?.GameStartedAt ?? 0;
        long lastAd = row?.LastFullScreenAdWatchedAt ?? 0;
        if (startedAt > 0 && now < startedAt + (int)p.GetParam("fullscreen_ad_show_game_start_time")) return false;
        if (lastAd > 0 && now < lastAd + (int)p.GetParam("fullscreen_ad_interval")) return false;
        int d = _roll.Next(1, 100);
        return p.GetParam("fullscreen_ad_rate") >= d / 100f;
    }

    /// <summary>
    /// Asks for a full-screen advertisement. Refused by pacing or by the unit: <paramref name="onFailed"/>.
    /// With the ad break on (and <paramref name="isAdbreak"/>), the notice shows first, then
    /// <paramref name="onBeforeShow"/>, then the display. Sound is muted from the will-show until the close,
    /// which records the time and runs <paramref name="onSuccess"/>.
    /// </summary>
    public void ShowFullScreenAd(Action? onSuccess, Action? onFailed, Action? onWillShow, bool isAdbreak, Action? onBeforeShow)
    {
        FullScreenRequestCount++;
        if (!CanShowFullScreenAd())
        {
            onFailed?.Invoke();
            return;
        }
        var p = ParameterService.I;
        bool isBreakEnabled = p.GetBool("ad_break_enable");
        float breakTime = p.GetParam("ad_break_time");
        if (isAdbreak && isBreakEnabled)
        {
            var popups = KivPopupManager.I;
            // Without the notice view the notice never completes, so this request shows nothing.
            popups?.ShowAdBreak(breakTime, () =>
            {
                KivPopupManager.I?.HideAdBreak();
                onBeforeShow?.Invoke();
                Display(onSuccess, onFailed, onWillShow);
            });
            return;
        }
        Display(onSuccess, onFailed, onWillShow);
    }

    /// <summary>The same request with one callback for both outcomes, with the ad break.</summary>
    public void ShowFullScreenAd(Action? callback) => ShowFullScreenAd(callback, callback, null, true, null);

    private void Display(Action? onSuccess, Action? onFailed, Action? onWillShow)
    {
        var unit = MAXInterStitialAdInstance;
        bool isWillShowRun = false;
        Action willShow = () =>
        {
            isWillShowRun = true;
            MuteVolumes();
            onWillShow?.Invoke();
        };
        unit.WillShow = willShow;
        // The unit lives as long as the process: a request that has ended lets go of its callbacks (and of the match
        // objects they hold) unless a newer request has replaced them.
        Action? closed = null;
        closed = () =>
        {
            unit.OnFailed = null;
            if (ReferenceEquals(unit.OnClosed, closed)) unit.OnClosed = null;
            ReleaseWillShow(unit, willShow);
            RestoreVolumes();
            var row = DBModel.I.Player.PlayerInfo.Value;
            if (row is not null) row.LastFullScreenAdWatchedAt = KivTimeUtil.GetNow();
            onSuccess?.Invoke();
        };
        unit.OnClosed = closed;
        // A display that fails after the will-show would leave the sound muted and a frozen race frozen:
        // the volumes come back and the request ends on its failure path.
        unit.OnFailed = () =>
        {
            unit.OnClosed = null;
            ReleaseWillShow(unit, willShow);
            if (!isWillShowRun) return;
            RestoreVolumes();
            onFailed?.Invoke();
        };
        if (!unit.Show())
        {
            unit.OnFailed = null;
            unit.OnClosed = null;
            ReleaseWillShow(unit, willShow);
            onFailed?.Invoke();
        }
    }

    /// <summary>
    /// Asks for a rewarded video. A time-out of "reward_video_ad_result_timeout" seconds restores the volumes
    /// if the video never started (the caller is not told). Before the network started nothing is shown and
    /// no callback runs; a unit with nothing loaded refuses silently.
    /// </summary>
    public void ShowRewardVideoAd(Action? onSuccess, Action? onFailed, Action? onWillShow)
    {
        RewardRequestCount++;
        bool isStarted = false;
        timeoutDisposable?.Dispose();
        float timeout = ParameterService.I.GetParam("reward_video_ad_result_timeout");
        IDisposable? own = null;
        own = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, timeout))).Subscribe(_ =>
        {
            if (ReferenceEquals(timeoutDisposable, own)) timeoutDisposable = null;
            own?.Dispose();
            if (!isStarted) RestoreVolumes();
        });
        timeoutDisposable = own;
        if (!IsMaxInitialized) return;
        var unit = MAXVideoAdInstace;
        Action willShow = () =>
        {
            isStarted = true;
            MuteVolumes();
            onWillShow?.Invoke();
        };
        unit.WillShow = willShow;
        bool isEnded = false;
        Action? succeeded = null, failed = null;
        // The unit lives as long as the process: once the request has ended, its callbacks (and the match objects
        // they hold, a speed-up item and through it the whole match scene) are let go, unless a newer request
        // has replaced them.
        void Release()
        {
            ReleaseWillShow(unit, willShow);
            if (ReferenceEquals(unit.OnVideoAdSucceeded, succeeded)) unit.OnVideoAdSucceeded = null;
            if (ReferenceEquals(unit.OnFailed, failed)) unit.OnFailed = null;
            if (ReferenceEquals(unit.OnFailedToLoad, failed)) unit.OnFailedToLoad = null;
            if (ReferenceEquals(unit.OnVideoAdClosed, failed)) unit.OnVideoAdClosed = null;
        }
        succeeded = () =>
        {
            if (isEnded) return;
            isEnded = true;
            Release();
            onSuccess?.Invoke();
            RestoreVolumes();
        };
        failed = () =>
        {
            if (isEnded) return;
            isEnded = true;
            Release();
            onFailed?.Invoke();
            RestoreVolumes();
        };
        unit.OnVideoAdSucceeded = succeeded;
        unit.OnFailed = failed;
        unit.OnFailedToLoad = failed;
        // A video closed before its reward (or one that could not be displayed) ends on the failure path: left
        // without any callback, a race frozen for an in-match video stayed frozen for good.
        unit.OnVideoAdClosed = failed;
        unit.Show();
    }

    // The request's will-show, unless a newer request has set its own.
    private static void ReleaseWillShow(KivAbstractAd unit, Action? willShow)
    {
        if (ReferenceEquals(unit.WillShow, willShow)) unit.WillShow = null;
    }

    /// <summary>False before the network started; otherwise whether the rewarded unit has a video loaded.</summary>
    public bool IsRewardReady() => IsMaxInitialized && MAXVideoAdInstace.IsRewardReady();

    /// <summary>Shows the bottom banner once the network started; <paramref name="failedCB"/> is never called.</summary>
    public void ShowBannerBottom(Action? failedCB) => ShowMAXBannerBottom(failedCB);

    public void ShowMAXBannerBottom(Action? failedCB)
    {
        _ = failedCB;
        if (IsMaxInitialized) MAXBannerAdInstance.Show();
    }

    public void HideBannerBottom() => HideMAXBannerBannerBottom();

    /// <summary>Whether the bottom banner is up.</summary>
    public bool IsBannerShown => MAXBannerAdInstance.IsShow;

    /// <summary>Times the ad network's own test screen was asked for (the tester gesture).</summary>
    public int MediationDebuggerOpenCount { get; private set; }

    /// <summary>Opens the ad network's mediation test screen (the simulated network has none: it is logged).</summary>
    public void ShowMediationDebugger()
    {
        MediationDebuggerOpenCount++;
        KivDebug.Log("[Ad] mediation test screen requested");
    }

    public void HideMAXBannerBannerBottom() => MAXBannerAdInstance.Hide();

    public void ShowMaxRectangleBanner() => MAXRectangleBannerAdInstance.Show();

    public void HideMaxRectangleBanner() => MAXRectangleBannerAdInstance.Hide();

    /// <summary>Does nothing: the game has no rectangle banner of its own.</summary>
    public void ShowRectangleBanner()
    {
    }

    /// <summary>Does nothing: the game has no rectangle banner of its own.</summary>
    public void HideRectangleBanner()
    {
    }

    /// <summary>The Android id of the first "sdk_ids" row with the keyword, or "".</summary>
    public string GetSdkId(string key)
    {
        var rows = DBModel.I.Game.SdkIds.Values;
        if (rows is null) return "";
        foreach (var row in rows)
            if (row.Keyword == key) return row.Android;
        return "";
    }

    private static void MuteVolumes()
    {
        var audio = KivAudioManager.I;
        if (audio is null) return;
        audio.SetBgmVolume(0f);
        audio.SetSEVolume(0f);
    }

    private static void RestoreVolumes()
    {
        var audio = KivAudioManager.I;
        if (audio is null) return;
        audio.SetBgmVolume(PlayerService.I.BgmVolume);
        audio.SetSEVolume(PlayerService.I.SeVolume);
    }
}
