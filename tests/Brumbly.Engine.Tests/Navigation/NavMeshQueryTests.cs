/*
 * Checks which points NavMesh.SamplePosition finds and what a surface build takes in. The queries
 * are static and see whatever surface is built and enabled at that moment, so a test lays out its
 * pieces, calls Build and only then samples. Expected positions come from plain geometry: clamping
 * to a rectangle's edge, or the height of a tilted box's top face.
 */
using System.Numerics;
using Brumbly.Engine.Navigation;

namespace Brumbly.Engine.Tests.Navigation;

public class NavMeshQueryTests : EngineTest
{
    private static NavFixture TwoAreas()
    {
        var f = new NavFixture();
        // The two squares leave a strip from x = 10 to x = 20 without mesh, so a point in it has a
        // nearest edge on either side. A mask holds one bit per area: 1 for area 0 and 4 for area
        // 2.
        f.Rect(0, 10, 0, 10, area: 0);
        f.Rect(20, 30, 0, 10, area: 2);
        return f.Build();
    }

    [Theory]
    [InlineData(5, 0.5f, 5, 1f, NavMesh.AllAreas, true, 5, 0, 5)]      // above the floor: straight down
    [InlineData(12, 0, 5, 2.5f, NavMesh.AllAreas, true, 10, 0, 5)]     // beside it: the nearest edge
    [InlineData(12, 0, 5, 1.5f, NavMesh.AllAreas, false, 0, 0, 0)]     // beside it, beyond reach
    [InlineData(16, 0, 5, 5f, NavMesh.AllAreas, true, 20, 0, 5)]       // nearer to the second piece
    [InlineData(16, 0, 5, 7f, 1, true, 10, 0, 5)]                      // mask 1 leaves only area 0
    [InlineData(25, 0, 5, 3f, 3, false, 0, 0, 0)]                      // mask 3 = areas 0 and 1: area 2 excluded
    [InlineData(25, 0, 5, 3f, 4, true, 25, 0, 5)]                      // mask 4 = area 2
    public void SamplePosition_finds_the_nearest_point_within_the_distance_on_the_masked_areas(
        float x, float y, float z, float maxDistance, int mask, bool found, float ex, float ey, float ez)
    {
        TwoAreas();
        bool result = NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, mask);
        Assert.Equal(found, result);
        Assert.Equal(found, hit.hit);
        if (!found)
        {
            // A miss must be marked by an infinite distance; the expected coordinates in those
            // rows are fillers and are not compared.
            Assert.True(float.IsPositiveInfinity(hit.distance));
            return;
        }
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit.position) < 1e-3f, $"got {hit.position}");
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 3);
        // The hit reports the single bit of the area it landed on, not the mask that was asked
        // for. An expected x of 20 or more can only lie on the second square.
        Assert.Equal(ex >= 20 ? 1 << 2 : 1 << 0, hit.mask);
    }

    [Fact]
    public void The_mesh_exists_only_after_a_build_and_while_its_surface_is_enabled()
    {
        var f = new NavFixture();
        f.Rect(0, 10, 0, 10);
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1f, NavMesh.AllAreas));
        f.Build();
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1f, NavMesh.AllAreas));
        f.Surface.enabled = false;
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1f, NavMesh.AllAreas));
        // Enabling brings the mesh back without another Build.
        f.Surface.enabled = true;
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1f, NavMesh.AllAreas));
    }

    [Fact]
    public void Inactive_walkables_and_steep_boxes_are_left_out_of_the_build()
    {
        var f = new NavFixture();
        f.Rect(0, 10, 0, 10).gameObject.SetActive(false);
        f.BoxTop(new Vector3(30, 0, 0), new Vector3(4, 1, 4), new Vector3(-60, 0, 0));
        f.BoxTop(new Vector3(60, 0, 0), new Vector3(4, 1, 4), new Vector3(180, 0, 0)); // upside down: its other face is up
        f.Build();
        Assert.Equal(1, f.Surface.polygonCount);
        // The reach of 0.1 accepts only the face at y = 0.5; a polygon made from the face at y =
        // -0.5 would be a whole unit away and missed.
        Assert.True(NavMesh.SamplePosition(new Vector3(60, 0.5f, 0), out var hit, 0.1f, NavMesh.AllAreas));
        Assert.Equal(0.5f, hit.position.Y, 3);
    }

    [Theory]
    [InlineData(-20f)]
    [InlineData(-35f)]
    [InlineData(15f)]
    public void A_box_turned_about_x_gives_a_slope_whose_height_rises_along_z(float pitch)
    {
        var f = new NavFixture();
        f.BoxTop(new Vector3(0, 0, 0), new Vector3(4, 1, 20), new Vector3(pitch, 0, 0));
        f.Build();
        // A negative pitch raises the +z end, so the sign is flipped to get the slope. Pitch 15
        // gives a negative slope, and the height then falls along z.
        float rad = -pitch * MathF.PI / 180f;
        for (float z = -6; z <= 6; z += 3)
        {
            Assert.True(NavMesh.SamplePosition(new Vector3(1, 20, z), out var hit, 40f, NavMesh.AllAreas));
            // Top face: the centre lifted by half the thickness along the turned up axis, then the slope.
            float topCentreY = 0.5f * MathF.Cos(rad), topCentreZ = -0.5f * MathF.Sin(rad);
            // Uses the z of the hit, since the nearest point on a slope need not lie straight
            // below the sample. For pitch -20 the top centre is at about y 0.470, z -0.171, which
            // gives 0.532 at z = 0.
            float expected = topCentreY + (hit.position.Z - topCentreZ) * MathF.Tan(rad);
            Assert.Equal(expected, hit.position.Y, 3);
        }
    }
}
