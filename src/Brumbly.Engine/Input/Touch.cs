using System.Numerics;

namespace Brumbly.Engine.Input;

/// <summary>One finger on the screen this frame (screen pixels, origin lower left, y up).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 rawPosition;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}
