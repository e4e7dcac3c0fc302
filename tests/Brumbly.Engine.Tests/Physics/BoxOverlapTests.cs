/*
 * Compares Geometry.BoxBox with a plain fifteen-axis reference over 20000 random box pairs per
 * arrangement. An arrangement picks the rotations, BoxOf turns them into world shapes, and
 * FullSeparatingAxisTest supplies the expected answer through Separates. Pairs are asked about in
 * both orders, and the seed is fixed per arrangement, so a failure can be repeated.
 */
using System.Numerics;
using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Tests.Physics;

/// <summary>
/// The box-box overlap test skips the edge axes that come out exactly equal to a face normal. Its answers must be
/// those of the full separating-axis test on every pair, touching and turned pairs included, or seeded races change.
/// </summary>
public class BoxOverlapTests
{
    /// <summary>
    /// These names are also the keys of the switch below and, through their length, the seed.
    /// Renaming one can change its pairs, and a name without an arm of its own runs as freely
    /// turned.
    /// </summary>
    public static TheoryData<string> Arrangements => new() { "unturned", "turned about y", "one turned about y", "turned freely", "scaled and turned about x" };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Answers_as_the_full_separating_axis_test(string arrangement)
    {
        var rng = new System.Random(arrangement.Length * 7919);
        int overlaps = 0, apart = 0;
        for (int n = 0; n < 20000; n++)
        {
            var (ra, rb) = arrangement switch
            {
                "unturned" => (Quaternion.Identity, Quaternion.Identity),
                "turned about y" => (Yaw(rng), Yaw(rng)),
                "one turned about y" => (Yaw(rng), Quaternion.Identity),
                "scaled and turned about x" => (Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)rng.NextDouble() * 3f), Quaternion.Identity),
                _ => (Free(rng), Free(rng)),
            };
            var halfA = new Vector3(0.5f + (float)rng.NextDouble() * 3, 0.5f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble() * 3);
            var halfB = new Vector3(0.2f + (float)rng.NextDouble(), 0.2f + (float)rng.NextDouble(), 0.2f + (float)rng.NextDouble());
            // Far from the origin on x and z, floats near 250 are about 0.000015 apart, so the
            // difference of the centres carries rounding. Y stays 0, which keeps the resting
            // height set below exact.
            var centreA = new Vector3(100f + (float)rng.NextDouble(), 0f, 250f + (float)rng.NextDouble());
            // Mostly near the other box's faces and edges, where the answer is decided by a hair.
            var offset = new Vector3((float)(rng.NextDouble() * 2 - 1), (float)(rng.NextDouble() * 2 - 1), (float)(rng.NextDouble() * 2 - 1)) * (halfA + halfB) * 1.05f;
            if (n % 3 == 0) offset.Y = halfA.Y + halfB.Y; // resting on the top face
            var a = BoxOf(centreA, ra, halfA);
            var b = BoxOf(centreA + offset, rb, halfB);
            bool expected = FullSeparatingAxisTest(a, b);
            Assert.Equal(expected, Geometry.BoxBox(a, b));
            Assert.Equal(FullSeparatingAxisTest(b, a), Geometry.BoxBox(b, a));
            if (expected) overlaps++;
            else apart++;
        }
        // Guards against a run in which nearly all pairs give the same answer and the comparison
        // proves little.
        Assert.True(overlaps > 1000 && apart > 1000, $"{overlaps} overlapping, {apart} apart");
    }

    /// <summary>
    /// 6.3 is just over a full turn in radians, so every heading can come up.
    /// </summary>
    private static Quaternion Yaw(System.Random rng) => Quaternion.CreateFromYawPitchRoll((float)(rng.NextDouble() * 6.3), 0f, 0f);

    private static Quaternion Free(System.Random rng)
        => Quaternion.CreateFromYawPitchRoll((float)(rng.NextDouble() * 6.3), (float)(rng.NextDouble() * 6.3), (float)(rng.NextDouble() * 6.3));

    private static WorldShape BoxOf(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        static Vector3 Unit(Vector3 v) => v / v.Length();
        // System.Numerics multiplies row vectors, so the matrix rows are the turned x, y and z
        // axes. They are scaled back to unit length because the float rotation can leave them
        // slightly off.
        return WorldShape.Box(centre, Unit(new Vector3(m.M11, m.M12, m.M13)), Unit(new Vector3(m.M21, m.M22, m.M23)), Unit(new Vector3(m.M31, m.M32, m.M33)), half);
    }

    // The test as it was before edge axes equal to face normals were skipped: all fifteen axes.
    private static bool FullSeparatingAxisTest(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        // One separating axis settles it, so the six face normals are tried before the nine edge
        // products.
        if (Separates(a, b, t, a.AxisX) || Separates(a, b, t, a.AxisY) || Separates(a, b, t, a.AxisZ)
            || Separates(a, b, t, b.AxisX) || Separates(a, b, t, b.AxisY) || Separates(a, b, t, b.AxisZ))
            return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                // Nearly parallel edges have a cross product close to zero, which gives no
                // reliable direction, and normalising an exact zero would give NaN. The limit is
                // on the squared length, so it skips angles below about 0.0001 radians.
                if (c.LengthSquared() > 1e-8f && Separates(a, b, t, Vector3.Normalize(c))) return false;
            }
        return true;
    }

    private static bool Separates(in WorldShape a, in WorldShape b, Vector3 t, Vector3 ax)
    {
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, ax)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, ax)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, ax));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, ax)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, ax)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, ax));
        // The comparison is strict, so boxes that exactly touch count as overlapping: half sizes 2
        // and 0.7 with centres 2.7 apart are not separated.
        return MathF.Abs(Vector3.Dot(t, ax)) > ra + rb;
    }
}
