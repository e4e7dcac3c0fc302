using System.Numerics;

namespace Brumbly.Engine.Rendering;

/// <summary>One cross-section of a <see cref="MeshTrail"/> ribbon: its two edge points in world space and when it was laid.</summary>
public readonly record struct MeshTrailSegment(Vector3 left, Vector3 right, float time);
