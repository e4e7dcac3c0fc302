namespace Brumbly.Game.Framework;

/// <summary>Measures engine time between readings, and remembers when the application was started.</summary>
public static class KivTimer
{
    /// <summary>The wall-clock date-time of <see cref="Start"/>.</summary>
    public static DateTime ApplicationLaunchRealTime { get; private set; }

    /// <summary>Engine time (seconds) at the last reading.</summary>
    public static float CurrentGameTime { get; private set; }

    public static void Start()
    {
        ApplicationLaunchRealTime = KivTimeUtil.Clock();
        CurrentGameTime = Time.time;
    }

    /// <summary>Engine seconds since the previous reading; takes a new reading.</summary>
    public static float GetElapsedGameTime()
    {
        float now = Time.time;
        float elapsed = now - CurrentGameTime;
        CurrentGameTime = now;
        return elapsed;
    }

    public static void ResetForTests()
    {
        ApplicationLaunchRealTime = default;
        CurrentGameTime = 0f;
    }
}
