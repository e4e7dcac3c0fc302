/*
 * Checks which points a trail keeps and which colour it shows along its length. The tests move an
 * object or leave it still, step the loop at 60 frames a second and read the recorded points. A
 * point's age against time and its distance from the last kept point decide the counts.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class TrailRendererTests : EngineTest
{
    [Fact]
    public void Points_older_than_the_trail_time_are_dropped_as_the_object_moves()
    {
        var go = new GameObject("Racer");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.01f;

        // Move 1 unit per frame for 60 frames (one second).
        for (int i = 1; i <= 60; i++)
        {
            // Moved before the step, so the point recorded in that frame is at the new place and
            // the last index holds z = 60.
            go.transform.position = new Vector3(0, 0, i);
            GameLoop.Step(GameLoop.FixedFrameDelta);
        }

        // Only the last half second (30 frames, give or take the boundary frame) is kept, newest at the object.
        Assert.InRange(trail.positionCount, 30, 31);
        Assert.Equal(new Vector3(0, 0, 60), trail.GetPosition(trail.positionCount - 1));
        // The small allowance absorbs float rounding in the summed frame times.
        Assert.All(trail.points, p => Assert.True(Time.time - p.time <= 0.5f + 1e-4f));
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_out_completely_and_Clear_empties_it_at_once()
    {
        var go = new GameObject("Racer");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        // A minimum distance of 0 lets an object that stands still record points.
        trail.minVertexDistance = 0f;
        GameLoop.RunFrames(10);
        Assert.True(trail.positionCount > 0);

        trail.emitting = false;
        // Twenty frames are 0.33 s, longer than the 0.25 s trail time, so even the newest point
        // has expired.
        GameLoop.RunFrames(20);
        Assert.Equal(0, trail.positionCount);

        trail.emitting = true;
        GameLoop.RunFrames(5);
        Assert.True(trail.positionCount > 0);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Points_closer_than_the_minimum_distance_are_not_recorded()
    {
        var go = new GameObject("Racer");
        var trail = go.AddComponent<TrailRenderer>();
        trail.minVertexDistance = 1f;
        // The object ends at z = 2.7. A step to 0.9 falls short of 1, so the next kept point is
        // 1.2, and 3.6 would be the fourth.
        for (int i = 0; i < 10; i++)
        {
            go.transform.position = new Vector3(0, 0, i * 0.3f);
            GameLoop.Step(GameLoop.FixedFrameDelta);
        }
        // z = 0, 1.2, 2.4 are at least 1 apart from the previous kept point.
        Assert.Equal(3, trail.positionCount);
    }

    [Fact]
    public void A_gradient_with_one_colour_key_and_two_alpha_keys_evaluates_along_the_trail()
    {
        var g = new Gradient();
        // The one colour key holds for the whole length, while alpha falls from 1 to 0 and so is
        // 0.5 halfway.
        g.SetKeys([new GradientColorKey(Color.red, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var trail = new GameObject("T").AddComponent<TrailRenderer>();
        trail.colorGradient = g;

        Assert.Equal(new Color(1, 0, 0, 1), trail.ColorAt(0f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), trail.ColorAt(0.5f));
        Assert.Equal(new Color(1, 0, 0, 0), trail.ColorAt(1f));
    }
}
