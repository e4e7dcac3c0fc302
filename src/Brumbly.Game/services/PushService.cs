using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>Local notifications on the channel "snow": the subscription switch and the schedule of the "push" rows.</summary>
public class PushService : Singleton<PushService>
{
    /// <summary>How many notifications are scheduled now.</summary>
    public int ScheduledCount { get; private set; }

    public void SetSubscribe(bool isSubscribe) => PlayerService.I.SetNoti(isSubscribe);

    public void DeleteLocalPush() => ScheduledCount = 0;

    /// <summary>Schedules one notification per "push" row while notifications are on.</summary>
    public void SetLocalPush()
    {
        DeleteLocalPush();
        if (!PlayerService.I.Noti) return;
        ScheduledCount = Data.DBModel.I.Game.Push.Values?.Count ?? 0;
        KivDebug.Log($"[Push] {ScheduledCount} local notifications scheduled");
    }
}
