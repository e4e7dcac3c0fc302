namespace Brumbly.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler end value.</summary>
public enum RotateMode
{
    /// <summary>The end angles are taken modulo 360 and each axis turns the short way (never more than 180 degrees).</summary>
    Fast,
    /// <summary>The Euler values are interpolated literally: 720 about an axis spins twice.</summary>
    FastBeyond360,
    /// <summary>The value is a change added about the world axes to the start rotation.</summary>
    WorldAxisAdd,
    /// <summary>The value is a change added about the object's own axes to the start rotation.</summary>
    LocalAxisAdd,
}
