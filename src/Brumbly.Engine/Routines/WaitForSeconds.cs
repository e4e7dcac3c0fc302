namespace Brumbly.Engine.Routines;

/// <summary>
/// Holds a routine for seconds of game time (scaled; frozen while the time scale is 0). It resumes on the
/// first frame whose time reaches the due time, and never in the frame it yielded. One instance may be
/// cached and yielded by several routines: the due time is kept per routine.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
