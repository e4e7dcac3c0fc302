namespace Brumbly.Game.Platform;

/// <summary>One scheduled local notification; <see cref="FireTime"/> is in game-clock seconds (KivTimeUtil.GetNow).</summary>
public sealed record LocalNotification(string ChannelId, string Title, string Text, string SmallIcon, int Badge, long FireTime);
