namespace Brumbly.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the system's position along its forward.</summary>
    Point = 0,
    /// <summary>From within a sphere of <see cref="ParticleSystem.shapeRadius"/>, outwards.</summary>
    Sphere = 1,
    /// <summary>From a disc of <see cref="ParticleSystem.shapeRadius"/> along the forward, spread up to <see cref="ParticleSystem.shapeAngle"/> degrees.</summary>
    Cone = 2,
}
