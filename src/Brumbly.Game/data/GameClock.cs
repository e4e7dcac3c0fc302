namespace Brumbly.Game.Data;

/// <summary>
/// Unix seconds for the time stamps the services store. Tests point it at a manual clock.
/// </summary>
internal static class GameClock
{
    private static readonly Func<long> DeviceClock = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    internal static Func<long> Now { get; set; } = DeviceClock;

    internal static void ResetForTests() => Now = DeviceClock;
}
