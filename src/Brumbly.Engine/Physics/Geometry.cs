using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>Closest-point and overlap tests between the two shape kinds (oriented boxes and capsules).</summary>
internal static class Geometry
{
    /// <summary>
    /// How far inside a box a point must lie for the shortcut in <see cref="Overlaps"/>: far above the rounding of
    /// the exact tests on course-sized coordinates, so the shortcut never answers differently from them.
    /// </summary>
    private const float DeepInside = 0.01f;

    /// <summary>True when two shapes overlap (touching counts).</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            float r = a.Radius + b.Radius;
            return SegmentSegmentSq(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
        }
        // A shape's centre (a point of it) well inside the other box: they overlap. This settles the contacts that
        // last (a carried ball on the ground, a racer in a gate) without the separating-axis or segment test.
        if (a.Kind == ShapeKind.Box && IsDeepInside(a, b.Center)) return true;
        if (b.Kind == ShapeKind.Box && IsDeepInside(b, a.Center)) return true;
        if (a.Kind == ShapeKind.Capsule) return SegmentBoxSq(b, a.P0, a.P1, out _, out _) <= a.Radius * a.Radius;
        if (b.Kind == ShapeKind.Capsule) return SegmentBoxSq(a, b.P0, b.P1, out _, out _) <= b.Radius * b.Radius;
        return BoxBox(a, b);
    }

    private static bool IsDeepInside(in WorldShape box, Vector3 point)
    {
        var p = box.WorldToBox(point);
        return MathF.Abs(p.X) <= box.Half.X - DeepInside && MathF.Abs(p.Y) <= box.Half.Y - DeepInside && MathF.Abs(p.Z) <= box.Half.Z - DeepInside;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest points on each.</summary>
    public static float SegmentSegmentSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float Eps = 1e-12f;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return Vector3.DistanceSquared(c1, c2);
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Squared distance between segment a-b and a box, with the closest points in the box's own frame.
    /// Exact: the distance is piecewise quadratic along the segment, with pieces split where the segment
    /// crosses a face plane, so each piece's minimum is found in closed form.
    /// </summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SegmentBoxSq(in WorldShape box, Vector3 a, Vector3 b, out Vector3 segLocal, out Vector3 boxLocal)
    {
        var p = box.WorldToBox(a);
        var d = box.WorldToBox(b) - p;
        var h = box.Half;
        // The axes are spelled out rather than indexed: a Vector3 indexed by a variable goes through memory.
        float px = p.X, py = p.Y, pz = p.Z, dx = d.X, dy = d.Y, dz = d.Z, hx = h.X, hy = h.Y, hz = h.Z;
        Cuts ts = default;
        ts[0] = 0f;
        ts[1] = 1f;
        int n = 2;
        AddCuts(ref ts, ref n, px, dx, hx);
        AddCuts(ref ts, ref n, py, dy, hy);
        AddCuts(ref ts, ref n, pz, dz, hz);
        // Insertion sort: at most eight values.
        for (int i = 1; i < n; i++)
        {
            float v = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > v) { ts[j + 1] = ts[j]; j--; }
            ts[j + 1] = v;
        }
        float best = float.MaxValue, bestT = 0f;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = ts[k], hi = ts[k + 1];
            float mid = (lo + hi) * 0.5f, num = 0f, den = 0f;
            AddPull(ref num, ref den, px, dx, hx, mid);
            AddPull(ref num, ref den, py, dy, hy, mid);
            AddPull(ref num, ref den, pz, dz, hz, mid);
            float t = den > 1e-20f ? Math.Clamp(num / den, lo, hi) : lo;
            float f = PointBoxSq(p + d * t, h);
            if (f < best) { best = f; bestT = t; }
            if (best == 0f) break;
        }
        segLocal = p + d * bestT;
        boxLocal = Vector3.Clamp(segLocal, -h, h);
        return best;
    }

    /// <summary>The segment parameters in (0, 1) where it crosses the two face planes of one axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddCuts(ref Cuts ts, ref int n, float p, float d, float h)
    {
        if (MathF.Abs(d) < 1e-12f) return;
        float t0 = (-h - p) / d, t1 = (h - p) / d;
        if (t0 > 0f && t0 < 1f) ts[n++] = t0;
        if (t1 > 0f && t1 < 1f) ts[n++] = t1;
    }

    /// <summary>One axis's share of the closest parameter on a piece: where the point at mid lies outside the slab.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPull(ref float num, ref float den, float p, float d, float h, float mid)
    {
        float x = p + d * mid;
        float bound;
        if (x < -h) bound = -h;
        else if (x > h) bound = h;
        else return;
        num += d * (bound - p);
        den += d * d;
    }

    /// <summary>Room for the segment parameters of <see cref="SegmentBoxSq"/>: its ends and up to six plane crossings.</summary>
    [InlineArray(8)]
    private struct Cuts
    {
        private float _first;
    }

    private static float PointBoxSq(Vector3 x, Vector3 h) { var d = x - Vector3.Clamp(x, -h, h); return LaneDot.Of(d, d); }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Separating axes: the six face normals first (they settle nearly every pair of course pieces), then the
        // nine edge crosses, made only when needed. The answer does not depend on the order of the tests.
        var t = b.Center - a.Center;
        // The face tests are the separating test of each face normal written out: a box's reach along its own axes
        // is kept with its shape, and the nine products of one box's axes with the other's are made once for the six
        // tests (a product is the same number either way round), so each test is the same sums of the same numbers.
        var ha = a.Half;
        var hb = b.Half;
        float xx = LaneDot.Of(a.AxisX, b.AxisX), xy = LaneDot.Of(a.AxisX, b.AxisY), xz = LaneDot.Of(a.AxisX, b.AxisZ);
        if (MathF.Abs(LaneDot.Of(t, a.AxisX)) > a.Reach.X + (hb.X * MathF.Abs(xx) + hb.Y * MathF.Abs(xy) + hb.Z * MathF.Abs(xz))) return false;
        float yx = LaneDot.Of(a.AxisY, b.AxisX), yy = LaneDot.Of(a.AxisY, b.AxisY), yz = LaneDot.Of(a.AxisY, b.AxisZ);
        if (MathF.Abs(LaneDot.Of(t, a.AxisY)) > a.Reach.Y + (hb.X * MathF.Abs(yx) + hb.Y * MathF.Abs(yy) + hb.Z * MathF.Abs(yz))) return false;
        float zx = LaneDot.Of(a.AxisZ, b.AxisX), zy = LaneDot.Of(a.AxisZ, b.AxisY), zz = LaneDot.Of(a.AxisZ, b.AxisZ);
        if (MathF.Abs(LaneDot.Of(t, a.AxisZ)) > a.Reach.Z + (hb.X * MathF.Abs(zx) + hb.Y * MathF.Abs(zy) + hb.Z * MathF.Abs(zz))) return false;
        if (MathF.Abs(LaneDot.Of(t, b.AxisX)) > (ha.X * MathF.Abs(xx) + ha.Y * MathF.Abs(yx) + ha.Z * MathF.Abs(zx)) + b.Reach.X) return false;
        if (MathF.Abs(LaneDot.Of(t, b.AxisY)) > (ha.X * MathF.Abs(xy) + ha.Y * MathF.Abs(yy) + ha.Z * MathF.Abs(zy)) + b.Reach.Y) return false;
        if (MathF.Abs(LaneDot.Of(t, b.AxisZ)) > (ha.X * MathF.Abs(xz) + ha.Y * MathF.Abs(yz) + ha.Z * MathF.Abs(zz)) + b.Reach.Z) return false;
        int faceAxes = a.WorldAxes | b.WorldAxes;
        return !CrossSeparates(a, b, t, a.AxisX, b.AxisX, faceAxes) && !CrossSeparates(a, b, t, a.AxisX, b.AxisY, faceAxes)
            && !CrossSeparates(a, b, t, a.AxisX, b.AxisZ, faceAxes) && !CrossSeparates(a, b, t, a.AxisY, b.AxisX, faceAxes)
            && !CrossSeparates(a, b, t, a.AxisY, b.AxisY, faceAxes) && !CrossSeparates(a, b, t, a.AxisY, b.AxisZ, faceAxes)
            && !CrossSeparates(a, b, t, a.AxisZ, b.AxisX, faceAxes) && !CrossSeparates(a, b, t, a.AxisZ, b.AxisY, faceAxes)
            && !CrossSeparates(a, b, t, a.AxisZ, b.AxisZ, faceAxes);
    }

    /// <summary>True when the cross of edge directions <paramref name="ea"/> and <paramref name="eb"/> separates the boxes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool CrossSeparates(in WorldShape a, in WorldShape b, Vector3 t, Vector3 ea, Vector3 eb, int faceAxes)
    {
        var c = Vector3.Cross(ea, eb);
        if (LaneDot.Of(c, c) <= 1e-8f) return false;
        // A cross along a world axis (two components zero) normalises to exactly that axis or its reverse (the square
        // root of a square is exact), so when a box has that axis it is a face normal already tested, and is known to
        // be one without making the unit vector.
        int along = c.X == 0f ? (c.Y == 0f ? 4 : c.Z == 0f ? 2 : 0) : (c.Y == 0f && c.Z == 0f ? 1 : 0);
        if ((along & faceAxes) != 0) return false;
        var n = Vector3.Normalize(c);
        // Boxes turned only about one shared axis (a racer's box on an unturned course piece) make edge
        // crosses that are exactly face normals already tested: the same numbers, so the same answer.
        if (IsFaceAxis(n, a) || IsFaceAxis(n, b)) return false;
        return Separates(a, b, t, n);
    }

    // Exactly one of the box's axes or its reverse: the projections onto it only change sign, so a separating
    // test on it gives the answer of the face test already made.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsFaceAxis(Vector3 n, in WorldShape box)
        => n == box.AxisX || n == box.AxisY || n == box.AxisZ || -n == box.AxisX || -n == box.AxisY || -n == box.AxisZ;

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Separates(in WorldShape a, in WorldShape b, Vector3 t, Vector3 ax)
        => MathF.Abs(LaneDot.Of(t, ax)) > ReachAlong(a, ax) + ReachAlong(b, ax);

    /// <summary>How far a box reaches from its centre along <paramref name="ax"/> (half its projection onto the axis).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float ReachAlong(in WorldShape box, Vector3 ax)
        => box.Half.X * MathF.Abs(LaneDot.Of(box.AxisX, ax)) + box.Half.Y * MathF.Abs(LaneDot.Of(box.AxisY, ax)) + box.Half.Z * MathF.Abs(LaneDot.Of(box.AxisZ, ax));
}
