using System.Collections;
using System.Globalization;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework;

/// <summary>
/// The application-wide flags and the start-up steps that are not the loading screen's own: engine
/// settings, the database, the master load, and the background saves. Created by the loading scene and
/// kept across scene loads, so the flag that start-up finished is still known in the match scene.
/// </summary>
public class KivGameManager : KivSingletonBehaviour<KivGameManager>
{
    /// <summary>Setting of whether the engine log stays on after start-up (off unless configured).</summary>
    public const string LogEnabledKey = "Log.Enabled";

#pragma warning disable IDE1006 // field names other code relies on
    private float _TimeScale = 1f;
    internal bool isSetting;
#pragma warning restore IDE1006

    /// <summary>Master data has been loaded in this process.</summary>
    public bool HasMasterCashe { get; private set; }

    /// <summary>A restart of the loading sequence was asked for.</summary>
    public bool IsReboot { get; private set; }

    /// <summary>The start-up master load completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The setting-up steps have run.</summary>
    public bool IsSetting => isSetting;

    /// <summary>Wall seconds from process start to the first frame of a built match; null before it.</summary>
    public double? FirstPlayableWallSeconds { get; private set; }

    /// <summary>Game seconds (the loop's own clock) to the first frame of a built match; null before it.</summary>
    public float? FirstPlayableGameSeconds { get; private set; }

    /// <summary>How many background saves wrote the player tables (read by tests and the debug menu).</summary>
    public int BackgroundSaveCount { get; private set; }

    /// <summary>The engine time scale to use; applied at once when master data is cached.</summary>
    public float TimeScale
    {
        get => _TimeScale;
        set
        {
            _TimeScale = value;
            if (HasMasterCashe) Time.timeScale = value;
        }
    }

    /// <summary>Routine: culture, log, frame rate and tweens, then the database and the first-run defaults.</summary>
    public IEnumerator InitSetting()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
        EngineLog.Enabled = AppSettings.GetBool(LogEnabledKey, false);
        Application.targetFrameRate = GlobalParameter.Fps;
        // The tweening library needs no set-up: every tween starts playing when it is created.
        yield return DBModel.I.Init();
        // The data folder or the key store cannot be used: StartupFailure has said why and asked to quit.
        if (!DBModel.I.IsInitialize) yield break;
        PlayerService.I.Init();
        // --stage N: a developer or player looking at a given stage starts there.
        if (Scenes.GameBoot.Options.StartStage is int stage) PlayerService.I.SetCurrentStageNum(stage);
        isSetting = true;
    }

    /// <summary>
    /// Routine: the remote-configuration waits, the environment, then the master download. When the
    /// download fails, a master that an earlier start stored in the database is used instead (one log
    /// line); only without one does <paramref name="failedCB"/> run, and the routine ends there.
    /// </summary>
    public IEnumerator LoadMasterDataAsync(Action? failedCB)
    {
        if (!isSetting || IsInitialized) yield break;
        yield return AnalyticsService.I.RemoteConfigsReady();
        yield return FirebaseService.I.RemoteConfigsReady();
        string env = PlayerService.I.SetMasterEnv();
        bool failed = false;
        var load = DBModel.I.LoadMasterData(env, () => failed = true);
        while (!failed && load.MoveNext()) yield return load.Current;
        if (failed)
        {
            if (!DBModel.I.UseCachedMaster())
            {
                // Autoplay has nobody to read the offline notice: it stops with the reason and a failing exit code.
                if (Scenes.GameBoot.Options.Autoplay) StartupFailure.Fail("no master data to play: the download failed and no playable master is stored");
                failedCB?.Invoke();
                yield break;
            }
            KivDebug.Log($"[KivGameManager] master download failed; playing on the master stored by an earlier start (version {PlayerService.I.GameVersion})", KivDebug.LogColor.Orange);
        }
        CasheData();
        InitService();
    }

    /// <summary>Marks the master as cached once per process and applies the time scale.</summary>
    public void CasheData()
    {
        if (HasMasterCashe) return;
        HasMasterCashe = true;
        IsReboot = false;
        Time.timeScale = _TimeScale;
        IsInitialized = true;
    }

    public void InitService() => ABTestService.I.Init();

    /// <summary>Makes the next loading sequence set up and load master data again.</summary>
    public void Reboot()
    {
        isSetting = true;
        IsReboot = true;
        IsInitialized = false;
        HasMasterCashe = false;
    }

    // Once per process: how long a cold start took to the first frame of a built match, in one log line.
    protected override void Update()
    {
        if (FirstPlayableWallSeconds is not null || !IsInitialized) return;
        if (Course.InGameManager.I is not { } match || match.CurrentInGameState.CurrentValue is not (Types.InGameState.Ready or Types.InGameState.Playing)) return;
        if (Course.CharacterManager.I?.GetPlayerPresenter() is null) return;
        FirstPlayableWallSeconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        FirstPlayableGameSeconds = Time.time;
        KivDebug.Log(string.Format(CultureInfo.InvariantCulture, "[Startup] first playable frame: {0:0.000} s after process start, {1:0.00} s game time, frame {2}",
            FirstPlayableWallSeconds, FirstPlayableGameSeconds, Time.frameCount));
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) Platform.PlatformServices.FlushAnalytics();
        if (!IsInitialized) return;
        PushService.I.DeleteLocalPush();
        if (!DBModel.I.IsCompleteReady) return;
        if (!pauseStatus)
        {
            StartCoroutine(OnResume());
            return;
        }
        PushService.I.SetLocalPush();
        var player = DBModel.I.Player;
        player.PlayerInfo.SaveAll();
        player.PlayerAnalytics.SaveAll();
        player.PlayerSkin.SaveAll();
        // The system may end a game in the background without notice: its commits reach the disk now.
        Shared.Database.SQLiteHelper.I.MakeDurable();
        BackgroundSaveCount++;
    }

    protected override void OnApplicationQuit()
    {
        Platform.PlatformServices.FlushAnalytics();
        Shared.Database.SQLiteHelper.CloseJournalAnchor();
    }

    public IEnumerator OnResume()
    {
        yield break;
    }
}
