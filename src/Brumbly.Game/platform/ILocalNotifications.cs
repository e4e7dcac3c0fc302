namespace Brumbly.Game.Platform;

/// <summary>Local notifications: channels, scheduling, cancelling, and the ones shown so far.</summary>
public interface ILocalNotifications
{
    IReadOnlyList<NotificationChannel> Channels { get; }

    IReadOnlyList<LocalNotification> Scheduled { get; }

    IReadOnlyList<LocalNotification> Displayed { get; }

    /// <summary>Raised when a notification comes due and is shown.</summary>
    event Action<LocalNotification>? Shown;

    void RegisterChannel(NotificationChannel channel);

    void Schedule(LocalNotification notification);

    void CancelAll();

    void RemoveAllDisplayed();

    /// <summary>Shows every scheduled notification whose time has come (the host calls it while the game runs).</summary>
    void Poll(long now);
}
