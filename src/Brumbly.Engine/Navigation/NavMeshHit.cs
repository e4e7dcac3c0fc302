using System.Numerics;

namespace Brumbly.Engine.Navigation;

/// <summary>The result of a navigation-mesh query.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (infinite when nothing was found).</summary>
    public Vector3 position { get; set; }

    /// <summary>The surface normal at <see cref="position"/>.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance from the query point to <see cref="position"/> (infinite when nothing was found).</summary>
    public float distance { get; set; }

    /// <summary>The area bit (1 &lt;&lt; area) of the polygon found.</summary>
    public int mask { get; set; }

    /// <summary>True when a point was found.</summary>
    public bool hit { get; set; }
}
