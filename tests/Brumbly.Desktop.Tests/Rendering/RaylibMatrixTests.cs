using System.Numerics;
using Brumbly.Desktop.Rendering;

namespace Brumbly.Desktop.Tests.Rendering;

public class RaylibMatrixTests
{
    // raylib reads its Matrix as m0..m15 in memory, column-major: translation sits at m12, m13, m14, which is
    // where System.Numerics keeps M14, M24, M34 after the conversion. A point transformed the raylib way
    // (column vector, M * p) must land where the engine (row vector, p * M) puts it.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(3f, -2f, 5f, 90f, 1f, 1f, 1f)]
    [InlineData(-1f, 4f, 0.5f, 33f, 2f, 0.5f, 3f)]
    public void Converted_matrix_moves_points_as_the_engine_does(float x, float y, float z, float yawDeg, float sx, float sy, float sz)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yawDeg * MathF.PI / 180f, 0.3f, -0.2f);
        var engine = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(x, y, z);
        var raylib = RaylibMatrix.ToRaylib(engine);

        var point = new Vector3(0.7f, -1.3f, 2.1f);
        var expected = Vector3.Transform(point, engine);
        var actual = new Vector3(
            raylib.M11 * point.X + raylib.M12 * point.Y + raylib.M13 * point.Z + raylib.M14,
            raylib.M21 * point.X + raylib.M22 * point.Y + raylib.M23 * point.Z + raylib.M24,
            raylib.M31 * point.X + raylib.M32 * point.Y + raylib.M33 * point.Z + raylib.M34);

        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
        Assert.Equal(new Vector3(x, y, z), new Vector3(raylib.M14, raylib.M24, raylib.M34));
    }

    [Fact]
    public void World_matrix_from_a_pose_matches_the_conversion_of_the_engine_matrix()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        var engine = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(1, 2, 3);
        Assert.Equal(RaylibMatrix.ToRaylib(engine), RaylibMatrix.World(new Vector3(1, 2, 3), rotation, new Vector3(2f)));
    }
}
