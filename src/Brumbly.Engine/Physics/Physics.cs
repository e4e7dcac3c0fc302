using System.Numerics;

namespace Brumbly.Engine.Physics;

/// <summary>Process-wide physics settings.</summary>
public static class Physics
{
    /// <summary>The default gravity, metres per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Acceleration applied to non-kinematic rigidbodies that use gravity; game code also reads it for controllers.</summary>
    public static Vector3 gravity { get; set; } = DefaultGravity;

    internal static void Reset() => gravity = DefaultGravity;
}
