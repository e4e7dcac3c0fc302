using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>How a capsule touches or penetrates a solid: what the character controller resolves.</summary>
internal struct CapsuleContact
{
    /// <summary>Unit direction from the solid towards the capsule.</summary>
    public Vector3 Normal;

    /// <summary>Penetration depth along <see cref="Normal"/>; negative for a gap.</summary>
    public float Depth;

    /// <summary>The touched point on the solid's surface.</summary>
    public Vector3 Point;

    /// <summary>The normal of the touched face (for a box edge or corner: its most upward face).</summary>
    public Vector3 SurfaceNormal;

    /// <summary>True when the touched point lies inside one face rather than on an edge or corner.</summary>
    public bool IsFace;

    /// <summary>
    /// The contact between a capsule (core segment p0-p1, radius r) and a solid, when their gap is below
    /// <paramref name="range"/>.
    /// </summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Find(Vector3 p0, Vector3 p1, float r, in WorldShape solid, float range, out CapsuleContact contact)
    {
        contact = default;
        if (solid.Kind == ShapeKind.Capsule)
        {
            float reach = r + solid.Radius;
            float dsq = Geometry.SegmentSegmentSq(p0, p1, solid.P0, solid.P1, out var c1, out var c2);
            if (dsq >= (reach + range) * (reach + range)) return false;
            float dist = MathF.Sqrt(dsq);
            var n = dist > 1e-6f ? (c1 - c2) / dist : Vector3.UnitY;
            contact.Normal = n;
            contact.Depth = reach - dist;
            contact.Point = c2 + n * solid.Radius;
            contact.SurfaceNormal = n;
            contact.IsFace = true;
            return true;
        }
        float sq = Geometry.SegmentBoxSq(solid, p0, p1, out var segLocal, out var boxLocal);
        if (sq >= (r + range) * (r + range)) return false;
        var h = solid.Half;
        if (sq > 1e-12f)
        {
            float dist = MathF.Sqrt(sq);
            var world = solid.BoxToWorld(boxLocal);
            var n = (solid.BoxToWorld(segLocal) - world) / dist;
            contact.Normal = n;
            contact.Depth = r - dist;
            contact.Point = world;
            // Faces the closest point lies on; the most upward one is what the capsule stands on.
            int faces = 0;
            var best = n;
            float bestY = float.MinValue;
            OnFace(boxLocal.X, h.X, solid.AxisX, ref faces, ref best, ref bestY);
            OnFace(boxLocal.Y, h.Y, solid.AxisY, ref faces, ref best, ref bestY);
            OnFace(boxLocal.Z, h.Z, solid.AxisZ, ref faces, ref best, ref bestY);
            contact.SurfaceNormal = best;
            contact.IsFace = faces <= 1;
            return true;
        }
        // The core segment is inside the box: push out through the face that needs the least travel.
        var a = solid.WorldToBox(p0);
        var b = solid.WorldToBox(p1);
        float depth = float.MaxValue;
        var normal = Vector3.UnitY;
        Shallowest(a.X, b.X, r, h.X, solid.AxisX, ref depth, ref normal);
        Shallowest(a.Y, b.Y, r, h.Y, solid.AxisY, ref depth, ref normal);
        Shallowest(a.Z, b.Z, r, h.Z, solid.AxisZ, ref depth, ref normal);
        contact.Normal = normal;
        contact.Depth = depth;
        contact.Point = solid.BoxToWorld(Vector3.Clamp(segLocal, -h, h));
        contact.SurfaceNormal = normal;
        contact.IsFace = true;
        return true;
    }

    // The axes of the two helpers below are spelled out at the caller: a Vector3 indexed by a variable goes through memory.

    /// <summary>Counts a face of one box axis that the closest point lies on, keeping the most upward face normal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void OnFace(float local, float h, Vector3 axis, ref int faces, ref Vector3 best, ref float bestY)
    {
        float eps = MathF.Max(1e-4f, h * 1e-4f);
        if (MathF.Abs(local) < h - eps) return;
        faces++;
        var fn = axis * (local > 0 ? 1f : -1f);
        if (fn.Y > bestY) { bestY = fn.Y; best = fn; }
    }

    /// <summary>The shorter way out of the box along one axis for a segment inside it, if shorter than the best so far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Shallowest(float a, float b, float r, float h, Vector3 axis, ref float depth, ref Vector3 normal)
    {
        float lo = MathF.Min(a, b) - r, hi = MathF.Max(a, b) + r;
        float up = h - lo, down = hi + h;
        if (up < depth) { depth = up; normal = axis; }
        if (down < depth) { depth = down; normal = -axis; }
    }
}
