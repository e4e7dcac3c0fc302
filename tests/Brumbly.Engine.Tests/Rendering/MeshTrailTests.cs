/*
 * Checks the ribbon that a MeshTrail lays behind a moving object: its sections, pausing, clearing
 * and tinting. Ribbon sets the width and spacing, and MoveForward moves the object and steps the
 * loop so that the trail can sample it.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class MeshTrailTests : EngineTest
{
    private static (GameObject go, MeshTrail trail) Ribbon()
    {
        var go = new GameObject("Shovel");
        var trail = go.AddComponent<MeshTrail>();
        trail.width = 2f;
        trail.minVertexDistance = 0.5f;
        return (go, trail);
    }

    /// <summary>
    /// Moves one unit a frame, twice the minimum distance of 0.5, so a running trail gains one
    /// section a frame. The move comes before the step, so that frame already sees the new place.
    /// </summary>
    private static void MoveForward(GameObject go, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            go.transform.position += new Vector3(0, 0, 1);
            GameLoop.Step(GameLoop.FixedFrameDelta);
        }
    }

    [Fact]
    public void The_ribbon_lays_sections_across_the_object_and_pausing_stops_it_without_erasing()
    {
        var (go, trail) = Ribbon();
        MoveForward(go, 5);
        Assert.Equal(5, trail.segments.Count);
        var last = trail.segments[^1];
        Assert.Equal(2f, Vector3.Distance(last.left, last.right), 4);
        Assert.Equal(5f, last.left.Z, 4);

        trail.IsPaused = true;
        MoveForward(go, 5);
        Assert.Equal(5, trail.segments.Count);

        trail.IsPaused = false;
        MoveForward(go, 3);
        Assert.Equal(8, trail.segments.Count);
        // The object went from Z = 5 to 10 while paused. Sections 0 to 4 lie before the gap, so
        // the break is at index 5, the first one laid afterwards.
        Assert.Equal([5], trail.breaks); // no bridge over the paused stretch
    }

    [Fact]
    public void Clear_erases_the_ribbon_and_tinting_changes_only_this_ribbons_material()
    {
        var shared = new Material("Unlit/Color") { color = Color.white };
        var (go, trail) = Ribbon();
        trail.sharedMaterial = shared;
        MoveForward(go, 4);

        trail.Clear();
        Assert.Empty(trail.segments);

        // The shared material was assigned earlier, so a tint written straight to it would turn it
        // red as well.
        trail.SetColor(Color.red);
        Assert.Equal(Color.red, trail.color);
        Assert.Equal(Color.white, shared.color);
    }
}
