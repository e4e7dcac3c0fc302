namespace Brumbly.Engine.Rendering;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted while the object moves on.</summary>
    World = 1,
}
