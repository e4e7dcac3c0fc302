using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Navigation;

/// <summary>
/// Marks its object as walkable ground for <see cref="NavMeshSurface.BuildNavMesh"/>. With a zero
/// <see cref="size"/> the walkable rectangle is the upper face of the object's <c>BoxCollider</c>; otherwise it
/// is a rectangle of <see cref="size"/> (x by z) around <see cref="center"/> in the object's local ground plane.
/// Either way it follows the object's transform, so a box turned about x makes a slope.
/// </summary>
public sealed class NavMeshWalkable : Component
{
    /// <summary>The area id, 0 to 31; queries and agents filter by area mask bits (1 &lt;&lt; area).</summary>
    public int area { get; set; }

    /// <summary>Width (x) and depth (z) of the rectangle in local units; zero to use the box collider's top.</summary>
    public Vector2 size { get; set; }

    /// <summary>Centre of the rectangle in local space.</summary>
    public Vector3 center { get; set; }
}
