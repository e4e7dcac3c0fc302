using System.Globalization;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>
/// Game events for analytics, by their event ids. The events are kept in memory in the order they were
/// sent (the analytics SDK stand-in forwards them); tests and the debug menu read <see cref="SentEvents"/>.
/// </summary>
public partial class AnalyticsService : Singleton<AnalyticsService>
{
    private readonly List<string> _sentEvents = new();

    /// <summary>Every event id sent since the process started, oldest first.</summary>
    public IReadOnlyList<string> SentEvents => _sentEvents;

    /// <summary>Called with every event id as it is sent; the SDK stand-in hooks in here.</summary>
    public event Action<string>? EventSent;

    public void SendStartEvent(int orderId) => Send("Start:" + Nnnn(orderId));

    public void SendPlayTime(int orderId, int time) => Send(string.Format(CultureInfo.InvariantCulture, "PlayTime{0}:{1}s", Nnnn(orderId), time));

    public void SendGimmickCount(int orderId, int count) => Send("Gimmick" + Nnnn(orderId) + ":" + Nnnn(count));

    public void SendInGameInter(int orderId) => Send("InGameInter:" + Nnnn(orderId));

    public void SendInterType(InterType type) => Send(string.Format(CultureInfo.InvariantCulture, "Inter:{0}", type));

    public void SendRewardType(RewardType type) => Send(string.Format(CultureInfo.InvariantCulture, "{0}:{1}", "Reward", type));

    /// <summary>The number of owned skins, sent when a skin becomes owned.</summary>
    public void SendSkinPossessionCount(int count) => Send(string.Format(CultureInfo.InvariantCulture, "UnlockSkinCount:{0}", count));

    /// <summary>One more launch in "player_analytics", saved at once.</summary>
    public void IncreaseAppStartCount()
    {
        var dao = Brumbly.Game.Data.DBModel.I.Player.PlayerAnalytics;
        if (dao.Value is not { } row) return;
        row.AppStartCount++;
        dao.SaveAll();
    }

    /// <summary>Routine: the wait for the analytics SDK's remote configuration, which ends after 2 game seconds.</summary>
    public System.Collections.IEnumerator RemoteConfigsReady()
    {
        yield return new Brumbly.Engine.Routines.WaitForSeconds(RemoteConfigWaitSeconds);
    }

    public const float RemoteConfigWaitSeconds = 2f;

    public void SendShowMaxDebugMenuEvent() => Send("ShowMaxDebugMenu");

    // At least four digits, zero-padded; longer numbers stay whole.
    private static string Nnnn(int value) => value.ToString("D4", CultureInfo.InvariantCulture);

    private void Send(string id)
    {
        _sentEvents.Add(id);
        KivDebug.Log("[Analytics] " + id);
        EventSent?.Invoke(id);
    }
}
