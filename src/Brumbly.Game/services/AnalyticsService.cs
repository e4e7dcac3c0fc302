using System.Collections;
using System.Globalization;
using Brumbly.Engine.Routines;
using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;
using R3;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Services;

/// <summary>
/// Game events for the analytics SDK by their event ids, the two custom dimensions that record the
/// device's master-data environment, the analytics SDK's own remote configuration and A/B variant, and
/// the clear events reported to the attribution SDK. Events are also kept in memory in the order sent
/// (<see cref="SentEvents"/>) for tests and the debug menu. Sending never reports failure to the game.
/// </summary>
public partial class AnalyticsService : Singleton<AnalyticsService>
{
    public const string Reward = "Reward";
    public const string Ads = "Ads";

    /// <summary>Seconds start-up waits at most for the analytics SDK's remote configuration.</summary>
    public const float RemoteConfigTimeoutSeconds = 2f;

    /// <summary>The same wait under the name start-up's tests read.</summary>
    public const float RemoteConfigWaitSeconds = RemoteConfigTimeoutSeconds;

    // Sized for a long session (a match sends about fifteen): growing it would copy the list inside a race frame.
    private readonly List<string> _sentEvents = new(1024);
    private int _gimmickOrderId = int.MinValue;
    private string[] _gimmickIds = [];
    private bool _isLoadRemoteConfig;
    private IDisposable? _timeoutDisposable;

    /// <summary>Every event id sent since the process started, oldest first.</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    /// <summary>Called with every event id as it is sent.</summary>
    public event Action<string>? EventSent;

    private static IAnalyticsSdk Sdk => PlatformServices.Analytics;

    /// <summary>Starts the analytics SDK (start-up calls it from the ad network's initialisation, last of the three).</summary>
    public void Init() => Sdk.Initialize();

    public void SendStartEvent(int orderId) => Send("Start:" + Nnnn(orderId));

    public void SendClearEvent(int orderId) => Send("Clear:" + Nnnn(orderId));

    public void SendLoseEvent(int orderId) => Send("Lose:" + Nnnn(orderId));

    public void SendPlayTime(int orderId, int time) => Send(string.Format(CultureInfo.InvariantCulture, "PlayTime{0}:{1}s", Nnnn(orderId), time));

    public void SendGimmickCount(int orderId, int count)
        => Send(orderId == _gimmickOrderId && count >= 0 && count < _gimmickIds.Length ? _gimmickIds[count] : GimmickId(orderId, count));

    /// <summary>
    /// Builds the ids of the stage's field changes while the match is built, so the player reaching a field in a
    /// race frame sends a string made beforehand.
    /// </summary>
    public void PrepareGimmickCounts(int orderId, int fieldCount)
    {
        if (orderId == _gimmickOrderId && _gimmickIds.Length >= fieldCount) return;
        var ids = new string[Math.Max(0, fieldCount)];
        for (int i = 0; i < ids.Length; i++) ids[i] = GimmickId(orderId, i);
        _gimmickOrderId = orderId;
        _gimmickIds = ids;
    }

    private static string GimmickId(int orderId, int count) => "Gimmick" + Nnnn(orderId) + ":" + Nnnn(count);

    public void SendInGameInter(int orderId) => Send("InGameInter:" + Nnnn(orderId));

    public void SendInterType(InterType type) => Send(string.Format(CultureInfo.InvariantCulture, "Inter:{0}", type));

    public void SendRewardType(RewardType type) => Send(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Reward, type));

    public void SendShowAds(AdsType type) => Send(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Ads, type));

    public void SendSkinPossessionCount(int count) => Send(string.Format(CultureInfo.InvariantCulture, "UnlockSkinCount:{0}", count));

    public void SendShowMaxDebugMenuEvent() => Send("ShowMaxDebugMenu");

    /// <summary>One more launch in "player_analytics", saved at once.</summary>
    public void IncreaseAppStartCount()
    {
        var table = DBModel.I.Player.PlayerAnalytics;
        var row = table.Value;
        if (row is null) return;
        row.AppStartCount++;
        if (table.SaveAll() != SQLITE_OK) KivDebug.DBLog("[AnalyticsService] player_analytics not saved; kept in memory for the next save");
    }

    /// <summary>
    /// Reports a stage clear to the attribution SDK as "Stage_Clear_N" when the stage is listed in
    /// "tenjin_event" or is a whole multiple of "interval_tenjin_clear_event" (0: listed stages only).
    /// </summary>
    public void SendTenjinClearEvent(int orderId)
    {
        if (!IsTenjinClearStage(orderId)) return;
        TenjinService.I.SendEvent("Stage_Clear_" + orderId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether a clear of the stage is one the attribution SDK hears about.</summary>
    public static bool IsTenjinClearStage(int orderId)
    {
        float interval = ParameterService.I.GetParam("interval_tenjin_clear_event");
        var rows = DBModel.I.Game.TenjinEvent.Values;
        if (rows is not null)
            foreach (var row in rows)
                if (row.OrderId == orderId) return true;
        // A missing interval (0) gives NaN, which is never 0: only the listed stages count then.
        return (float)orderId % interval == 0f;
    }

    public void SetMasterEnvCustomDimension01(string masterEnv) => Sdk.SetCustomDimension(1, masterEnv);

    public void SetMasterEnvCustomDimension02(string masterEnv) => Sdk.SetCustomDimension(2, GetABTestingMasterEnv(masterEnv));

    /// <summary>The environment with "Ctrl" appended when the SDK's A/B variant id contains "ctrl".</summary>
    public string GetABTestingMasterEnv(string masterEnv)
        => (Sdk.AbTestVariantId ?? "").Contains("ctrl", StringComparison.Ordinal) ? masterEnv + GlobalMasterEnv.Ctrl : masterEnv;

    /// <summary>The analytics SDK's remote value once its configuration is ready; <paramref name="defaltValue"/> before.</summary>
    public string GetRemoteConfigValue(string key, string defaltValue)
        => Sdk.IsRemoteConfigReady ? Sdk.GetRemoteConfigValue(key, defaltValue) : defaltValue;

    /// <summary>The A/B testing variant id of the analytics SDK ("" when none).</summary>
    public string AbTestVariantId => Sdk.AbTestVariantId ?? "";

    /// <summary>
    /// Start-up's wait for the analytics SDK's remote configuration: ends when <see cref="OnRemoteConfigsUpdate"/>
    /// is called or after <see cref="RemoteConfigTimeoutSeconds"/> seconds of game time, whichever is first.
    /// </summary>
    public IEnumerator RemoteConfigsReady()
    {
        _timeoutDisposable?.Dispose();
        _timeoutDisposable = Observable.Timer(TimeSpan.FromSeconds(RemoteConfigTimeoutSeconds)).Subscribe(this, static (_, s) =>
        {
            s._timeoutDisposable?.Dispose();
            s._timeoutDisposable = null;
            s._isLoadRemoteConfig = true;
        });
        yield return new WaitUntil(() => _isLoadRemoteConfig);
    }

    public void OnRemoteConfigsUpdate() => _isLoadRemoteConfig = true;

    public bool IsLoadRemoteConfig => _isLoadRemoteConfig;

    // At least four digits, zero-padded; longer numbers stay whole.
    private static string Nnnn(int value) => value.ToString("D4", CultureInfo.InvariantCulture);

    private void Send(string id)
    {
        _sentEvents.Add(id);
        Sdk.SendEvent(id);
        EventSent?.Invoke(id);
    }
}
