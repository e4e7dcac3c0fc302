using System.Numerics;

namespace Brumbly.Engine.Navigation;

/// <summary>A way from one polygon into a neighbour: the shared stretch of their outlines.</summary>
internal struct NavLink
{
    public int To;
    public Vector3 A, B;
}
