using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>A recorded point of a trail: where it was and when (in game time).</summary>
public readonly record struct TrailPoint(Vector3 position, float time);
