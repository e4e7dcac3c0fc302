namespace Brumbly.Engine.Reactive;

/// <summary>
/// The clocks the reactive library's timers can run on. <see cref="Game"/> is installed as the library's
/// default, so <c>Observable.Timer</c>, <c>Interval</c>, <c>Delay</c>, <c>Debounce</c> and the rest follow
/// game time unless given another provider; pass <see cref="Unscaled"/> for timers that must keep
/// running while the game is paused (time scale 0).
/// </summary>
public static class EngineTimeProviders
{
    internal static readonly LoopTimeProvider GameClock = new(scaled: true);
    internal static readonly LoopTimeProvider UnscaledClock = new(scaled: false);

    /// <summary>Game time: scaled by <c>Time.timeScale</c>, frozen while it is 0.</summary>
    public static TimeProvider Game => GameClock;

    /// <summary>Unscaled time: advances by every frame's real delta whatever the time scale.</summary>
    public static TimeProvider Unscaled => UnscaledClock;
}
