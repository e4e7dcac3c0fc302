namespace Brumbly.Engine.Physics;

/// <summary>What a collider occupies in world space: an oriented box, or a capsule (a sphere is a capsule of zero length).</summary>
internal enum ShapeKind : byte
{
    Box,
    Capsule,
}
