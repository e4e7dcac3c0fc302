namespace Brumbly.Engine.Routines;

/// <summary>Holds a routine for seconds of unscaled time: it keeps counting while the game is paused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
