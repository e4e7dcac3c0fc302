namespace Brumbly.Engine.Rendering;

/// <summary>The built-in meshes, with Unity's sizes: a unit cube, a sphere of diameter 1, a cylinder and a capsule
/// of height 2 and diameter 1, a 10 × 10 plane facing up and a unit quad facing −z.</summary>
public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}
