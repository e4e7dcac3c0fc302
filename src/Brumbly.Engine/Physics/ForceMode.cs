namespace Brumbly.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (mass-dependent), applied over the next physics step.</summary>
    Force = 0,

    /// <summary>An instant change of momentum (mass-dependent).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange = 2,

    /// <summary>A continuous acceleration (mass-independent), applied over the next physics step.</summary>
    Acceleration = 5,
}
