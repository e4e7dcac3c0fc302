namespace Brumbly.Game.Platform;

/// <summary>A notification channel as registered (id, name, description and its switches).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, bool IsHighImportance, bool CanShowBadge, bool EnableLights, bool EnableVibration, bool CanBypassDnd, bool IsLockScreenPrivate);
