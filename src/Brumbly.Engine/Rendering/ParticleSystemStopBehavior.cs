/*
 * Chooses whether stopping a particle system also clears its live particles.
 */
namespace Brumbly.Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}
