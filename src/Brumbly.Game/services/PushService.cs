using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Services;

/// <summary>
/// The local notification channel "snow" and the notifications of the "push" table, scheduled while the
/// application is in the background: start-up and every return to the foreground call
/// <see cref="DeleteLocalPush"/>; going to the background calls it and then <see cref="SetLocalPush"/>.
/// </summary>
public class PushService : Singleton<PushService>
{
    public const string ChannelId = "snow";
    public const string ChannelTitle = "Brumbly";
    public const string ChannelDesc = "Brumbly";
    public const string SmallIcon = "icon_small";

    private static ILocalNotifications Notifications => PlatformServices.Notifications;

    /// <summary>How many notifications are scheduled now.</summary>
    public int ScheduledCount => Notifications.Scheduled.Count;

    /// <summary>Stores the player's notification switch (saved), then registers the channel.</summary>
    public void SetSubscribe(bool IsSubscribe)
    {
        PlayerService.I.SetNoti(IsSubscribe);
        Notifications.RegisterChannel(new NotificationChannel(ChannelId, ChannelTitle, ChannelDesc,
            IsHighImportance: true, CanShowBadge: false, EnableLights: false, EnableVibration: false, CanBypassDnd: false, IsLockScreenPrivate: true));
    }

    /// <summary>Cancels every scheduled notification and removes the shown ones.</summary>
    public void DeleteLocalPush()
    {
        Notifications.CancelAll();
        Notifications.RemoveAllDisplayed();
    }

    /// <summary>With notifications on: one notification per "push" row, fired its Time seconds from now.</summary>
    public void SetLocalPush()
    {
        if (!PlayerService.I.Noti) return;
        var rows = DBModel.I.Game.Push.Values;
        if (rows is null) return;
        long now = KivTimeUtil.GetNow();
        foreach (var row in rows)
            Notifications.Schedule(new LocalNotification(ChannelId, row.Title, row.Desc, SmallIcon, 1, now + row.Time));
    }
}
