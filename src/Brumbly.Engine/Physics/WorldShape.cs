using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>A collider's volume in world space, rebuilt only when its transform or its settings change.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre.</summary>
    public Vector3 Center;

    /// <summary>Unit axes of the box.</summary>
    public Vector3 AxisX, AxisY, AxisZ;

    /// <summary>Half extents of the box along its axes.</summary>
    public Vector3 Half;

    /// <summary>How far the box reaches along each of its own axes (its half extents as the box test sums them).</summary>
    public Vector3 Reach;

    /// <summary>Ends of the capsule's core segment (equal for a sphere).</summary>
    public Vector3 P0, P1;

    public float Radius;

    /// <summary>Half the core segment's length of a controller's upright capsule (so a move can rebuild it from the centre).</summary>
    public float CoreHalf;

    /// <summary>World-aligned bounds of the volume.</summary>
    public Vector3 Min, Max;

    /// <summary>
    /// Bit k is set when one of the box's axes is exactly world axis k or its reverse (course pieces, boxes turned
    /// about a single world axis): lets the box test skip edge crosses known to be face normals without making them.
    /// </summary>
    public byte WorldAxes;

    public static WorldShape Box(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, AxisX = ax, AxisY = ay, AxisZ = az, Half = half };
        // The box test's reach along each own axis (Geometry.ReachAlong), each product of two axes made once (the same number either way round).
        float xx = LaneDot.Of(ax, ax), yy = LaneDot.Of(ay, ay), zz = LaneDot.Of(az, az);
        float xy = LaneDot.Of(ax, ay), xz = LaneDot.Of(ax, az), yz = LaneDot.Of(ay, az);
        s.Reach = new Vector3(
            half.X * MathF.Abs(xx) + half.Y * MathF.Abs(xy) + half.Z * MathF.Abs(xz),
            half.X * MathF.Abs(xy) + half.Y * MathF.Abs(yy) + half.Z * MathF.Abs(yz),
            half.X * MathF.Abs(xz) + half.Y * MathF.Abs(yz) + half.Z * MathF.Abs(zz));
        var ext = s.BoxExtent();
        s.Min = center - ext;
        s.Max = center + ext;
        s.WorldAxes = (byte)(WorldAxisBit(ax) | WorldAxisBit(ay) | WorldAxisBit(az));
        return s;
    }

    /// <summary>Moves a box to a new centre, axes and half extents kept: the same values <see cref="Box"/> gives there.</summary>
    public void MoveBox(Vector3 center)
    {
        Center = center;
        var ext = BoxExtent();
        Min = center - ext;
        Max = center + ext;
    }

    /// <summary>Half the size of the box's world-aligned bounds.</summary>
    private readonly Vector3 BoxExtent() => new(
        MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
        MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
        MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);

    /// <summary>1 &lt;&lt; k when <paramref name="v"/> equals world axis k or its reverse exactly (signed zeros equal), else 0.</summary>
    private static int WorldAxisBit(Vector3 v)
    {
        if (v.Y == 0f && v.Z == 0f && (v.X == 1f || v.X == -1f)) return 1;
        if (v.X == 0f && v.Z == 0f && (v.Y == 1f || v.Y == -1f)) return 2;
        if (v.X == 0f && v.Y == 0f && (v.Z == 1f || v.Z == -1f)) return 4;
        return 0;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Center = (p0 + p1) * 0.5f,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool BoundsOverlap(in WorldShape o)
        => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool BoundsOverlap(Vector3 min, Vector3 max)
        => Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    /// <summary>A point given in the box's own frame, in world space.</summary>
    public readonly Vector3 BoxToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 WorldToBox(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(LaneDot.Of(d, AxisX), LaneDot.Of(d, AxisY), LaneDot.Of(d, AxisZ));
    }

    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
