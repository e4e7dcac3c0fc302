using R3;

namespace Brumbly.Game.Services.Ads;

/// <summary>
/// The reload back-off of the full-screen units: 2 to the power min(6, consecutive failures) seconds, so
/// 2, 4, 8, 16, 32, 64 and then 64 for every further failure. Each retry is one load request on the engine
/// clock; a later success does not cancel a retry already scheduled.
/// </summary>
internal static class AdRetry
{
    public const int MaxExponent = 6;

    public static double DelaySeconds(int retryAttempt) => Math.Pow(2, Math.Min(MaxExponent, retryAttempt));

    public static IDisposable Schedule(int retryAttempt, Action load)
        => Observable.Timer(TimeSpan.FromSeconds(DelaySeconds(retryAttempt))).Subscribe(load, static (_, l) => l());
}
