namespace Brumbly.Game.Platform;

/// <summary>One impression's revenue as the ad network reports it (format name, unit id, amount in dollars).</summary>
public sealed record AdRevenue(string Format, string AdUnitId, double Revenue);
