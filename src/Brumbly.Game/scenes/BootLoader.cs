using System.Collections;
using System.Globalization;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The start-up of the "Loading" scene until the full start-up sequence exists: opens the database and
/// the player tables, starts the SDKs (<see cref="StartSdks"/>) and waits for remote configuration, chooses
/// the master environment, loads the master data (served by the embedded CDN unless an address is
/// configured), fills the test flags and enters the match scene. When the download fails, a master already
/// cached in the database is used; without one the game stays here and says so.
/// <para>A seeded run waits on the downloads in place, so the frames before the first match (and with them
/// the match itself) do not depend on how fast the network answers; its SDK waits run on game time.</para>
/// </summary>
public class BootLoader : Component
{
    public bool IsFailed { get; private set; }

    public bool IsDone { get; private set; }

    private const int DownloadWaitSeconds = 90;

    protected override void Start()
    {
        Brumbly.Game.Platform.PlatformServices.EnsureToast();
        PushLifecycle.Ensure();
        if (AdShowcasePanel.IsEnabled) AdShowcasePanel.Create();
        StartCoroutine(GameBoot.Options.Seed is null ? Run() : DownloadsInPlace(Run()));
    }

    // Downloads (tasks) are waited for on the spot; every other wait is a frame wait as usual.
    private static IEnumerator DownloadsInPlace(IEnumerator run)
    {
        while (run.MoveNext())
        {
            if (run.Current is Task pending)
            {
                if (!pending.Wait(TimeSpan.FromSeconds(DownloadWaitSeconds))) yield break;
                continue;
            }
            yield return run.Current;
        }
    }

    /// <summary>
    /// Starts the ad network; from its initialisation the attribution, remote-configuration and analytics
    /// SDKs, in that order. Returns at once; <see cref="WaitRemoteConfigs"/> waits for their answers.
    /// </summary>
    public static void StartSdks()
    {
        AdService.I.InitSdk(static () =>
        {
            TenjinService.I.Init();
            FirebaseService.I.InitFirebaseSDK();
            AnalyticsService.I.Init();
        });
    }

    /// <summary>Waits for the analytics SDK's remote configuration (2 s at most), then the remote values (10 s at most).</summary>
    public static IEnumerator WaitRemoteConfigs()
    {
        var analytics = AnalyticsService.I.RemoteConfigsReady();
        while (analytics.MoveNext()) yield return analytics.Current;
        var remote = FirebaseService.I.RemoteConfigsReady();
        while (remote.MoveNext()) yield return remote.Current;
    }

    private IEnumerator Run()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Application.targetFrameRate = 60;
        var db = DBModel.I;
        var init = db.Init();
        while (init.MoveNext()) yield return init.Current;
        PlayerService.I.Init();
        PlayerService.I.SaveGameStartTime();
        AnalyticsService.I.IncreaseAppStartCount();
        PushService.I.SetSubscribe(true);
        PushService.I.DeleteLocalPush();
        StartSdks();
        var waits = WaitRemoteConfigs();
        while (waits.MoveNext()) yield return waits.Current;
        if (!db.IsCompleteLoadMasterData)
        {
            EmbeddedCdn.StartIfNeeded(GameBoot.Options.MasterDir);
            string env = PlayerService.I.SetMasterEnv();
            bool failed = false;
            var load = db.LoadMasterData(env, () => failed = true);
            while (!failed && load.MoveNext()) yield return load.Current;
            if (failed && !UseCachedMaster())
            {
                IsFailed = true;
                KivDebug.LogError("[BootLoader] no master data: the download failed and the database holds none");
                yield break;
            }
        }
        ABTestService.I.Init();
        IsDone = true;
        SceneManager.LoadScene(GlobalSceneName.InGame);
    }

    private static bool UseCachedMaster()
    {
        DBModel.I.Game.CacheFromDB();
        return StageService.I.Stages.Count > 0;
    }
}
