namespace Brumbly.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with game time (stops while the time scale is 0).</summary>
    Normal = 0,
    /// <summary>Advances with real time (keeps playing while the game is frozen).</summary>
    UnscaledTime = 2,
}
