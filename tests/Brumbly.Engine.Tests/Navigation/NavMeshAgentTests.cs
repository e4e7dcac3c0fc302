/*
 * Checks how an agent plans, follows and drops a path over small meshes laid out in code. A test
 * builds its mesh through NavFixture before creating the agent, because the agent is set down on
 * the mesh when it is enabled. SetDestination plans at once, but walking happens only as Step
 * advances frames, whereas Move and Warp change the position with no frame between. The expected
 * times and distances rest on a speed of 5 units per second at 60 frames per second.
 */
using System.Numerics;
using Brumbly.Engine.Navigation;

namespace Brumbly.Engine.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    /// <summary>An L: a corridor along z, then one along x, sharing the edge x = 1, z in [8, 10].</summary>
    private static NavFixture Corner(float gap = 0f, int secondArea = 0)
    {
        var f = new NavFixture();
        f.Rect(-1, 1, 0, 10);
        // The gap shifts only the near edge of the second leg; its far edge stays at x = 11. A gap
        // of 0.5 starts it at x = 1.5, and -0.5 starts it at x = 0.5, half a unit inside the
        // corridor.
        f.Rect(1 + gap, 11, 8, 10, area: secondArea);
        return f.Build();
    }

    /// <summary>
    /// True inside either leg, with 0.001 of slack so that rounding on an edge does not count as
    /// leaving the mesh.
    /// </summary>
    private static bool OnL(Vector3 p) => (p.X >= -1.001f && p.X <= 1.001f && p.Z >= -0.001f && p.Z <= 10.001f)
                                        || (p.X >= 0.999f && p.X <= 11.001f && p.Z >= 7.999f && p.Z <= 10.001f);

    [Fact]
    public void An_agent_walks_around_a_corner_through_the_shared_edge()
    {
        Corner();
        var agent = NavFixture.Agent(new Vector3(0, 0, 1));
        Step(1);
        Assert.True(agent.SetDestination(new Vector3(10, 0, 9)));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        // Pulled tight, the way turns exactly once, at the inner corner of the L.
        Assert.Equal(new Vector3(1, 0, 8), agent.steeringTarget);
        // sqrt(50) + sqrt(82), about 7.071 + 9.055 = 16.127 units, which takes about 193 frames.
        float expected = Vector3.Distance(new Vector3(0, 0, 1), new Vector3(1, 0, 8)) + Vector3.Distance(new Vector3(1, 0, 8), new Vector3(10, 0, 9));
        Assert.Equal(expected, agent.remainingDistance, 3);

        int frames = 0;
        // The cap makes an agent that never arrives fail the asserts below instead of hanging the
        // run. Once the path is gone the right-hand side is not evaluated, so frames equals the
        // number of steps walked.
        while (agent.hasPath && frames++ < 600)
        {
            Step(1);
            Assert.True(OnL(agent.transform.position), $"left the mesh at {agent.transform.position}");
        }
        Assert.True(Vector3.Distance(new Vector3(10, 0, 9), agent.transform.position) < 1e-3f);
        // 5 units per second at 60 frames per second.
        Assert.InRange(frames, (int)(expected / 5f * 60f) - 2, (int)(expected / 5f * 60f) + 3);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(agent.transform.position, agent.destination);
    }

    [Fact]
    public void Walking_turns_the_agent_towards_its_way_at_its_angular_speed()
    {
        Corner();
        var agent = NavFixture.Agent(new Vector3(0, 0, 1));
        agent.angularSpeed = 90f;
        // Facing -z while the way leads along +z, whose rotation is the identity, so the angle
        // left to turn starts at 180. Thirty frames at 90 degrees per second take off 45 and leave
        // 135.
        agent.transform.eulerAngles = new Vector3(0, 180, 0);
        agent.SetDestination(new Vector3(0, 0, 9));
        Step(30); // half a second: at most 45 degrees of the 180
        Assert.InRange(Brumbly.Engine.Core.EulerMath.Angle(agent.transform.rotation, Quaternion.Identity), 134f, 136f);
    }

    [Theory]
    [InlineData(0.05f, 0, true)]    // a hairline gap is still joined
    [InlineData(-0.5f, 0, true)]    // overlapping pieces are joined where they overlap
    [InlineData(0.5f, 0, false)]    // a real gap is not
    [InlineData(0f, 2, false)]      // the second leg is an area the agent may not use
    public void Without_a_joined_walkable_way_the_agent_walks_to_the_reachable_point_nearest_the_goal(float gap, int area, bool reaches)
    {
        Corner(gap, area);
        var agent = NavFixture.Agent(new Vector3(0, 0, 1));
        agent.areaMask = 1 | 2; // areas 0 and 1
        Assert.True(agent.SetDestination(new Vector3(10, 0, 9)));
        // 300 frames allow 25 units of walking, more than the longest way here, so the agent has
        // come to rest before its position is read.
        Step(300);
        var p = agent.transform.position;
        if (reaches) Assert.True(Vector3.Distance(new Vector3(10, 0, 9), p) < 1e-3f, $"ended at {p}");
        else Assert.True(Vector3.Distance(new Vector3(1, 0, 9), p) < 1e-3f, $"ended at {p}");
    }

    [Fact]
    public void Move_keeps_the_agent_on_the_mesh_and_slides_along_its_edge()
    {
        Corner();
        var agent = NavFixture.Agent(new Vector3(0, 0, 1));
        // The target (5, 0, 1.5) is off the mesh. Only the x part is cut back, to 1, and the 0.5
        // along z is kept.
        agent.Move(new Vector3(5, 0, 0.5f)); // into the long side of the corridor
        Assert.Equal(new Vector3(1, 0, 1.5f), agent.transform.position);
        // Brings z to 8.5, within the shared edge's range of 8 to 10; further down the corridor
        // the same sideways move would meet the wall.
        agent.Move(new Vector3(0, 0, 7));
        agent.Move(new Vector3(3, 0, 0)); // through the shared edge into the second leg
        Assert.Equal(new Vector3(4, 0, 8.5f), agent.transform.position);
        agent.Move(new Vector3(0, 0, -4)); // the second leg's near side is a wall
        Assert.Equal(new Vector3(4, 0, 8), agent.transform.position);
    }

    [Fact]
    public void Agent_height_follows_a_sloped_piece_joined_to_a_flat_one()
    {
        var f = new NavFixture();
        f.Rect(-2, 2, -10, 0);
        // A ramp from (z 0, y 0) up to (z 10, y 10 tan 20°), made from a rectangle turned about x.
        float rad = 20f * MathF.PI / 180f;
        var ramp = f.Rect(-2, 2, -5, 5);
        // The rectangle turns about its middle, so the middle is set half its length up the slope,
        // at about y 1.71, z 4.70. That puts the lower edge at y 0, z 0, where it meets the flat
        // piece.
        ramp.transform.position = new Vector3(0, 5 * MathF.Sin(rad), 5 * MathF.Cos(rad));
        ramp.transform.eulerAngles = new Vector3(-20, 0, 0);
        f.Build();
        var agent = NavFixture.Agent(new Vector3(0, 0, -5));
        // The goal hangs well above the ramp, which is only about 2.91 high at z = 8, so it has to
        // be brought down to the mesh.
        Assert.True(agent.SetDestination(new Vector3(0, 10, 8)));
        for (int i = 0; i < 200 && agent.hasPath; i++)
        {
            Step(1);
            var p = agent.transform.position;
            float surface = p.Z <= 0 ? 0f : p.Z * MathF.Tan(rad);
            Assert.Equal(surface, p.Y, 3);
        }
        Assert.False(agent.hasPath);
        Assert.True(agent.transform.position.Z > 7.9f);
    }

    [Fact]
    public void A_disabled_agent_does_not_walk_and_an_enabled_one_stands_on_the_mesh()
    {
        Corner();
        var agent = NavFixture.Agent(new Vector3(0, 1.5f, 1));
        Assert.Equal(new Vector3(0, 0, 1), agent.transform.position); // placed on enabling
        agent.SetDestination(new Vector3(0, 0, 9));
        // Disabling drops the path as well as halting the walk, so a new destination is needed
        // after enabling again.
        agent.enabled = false;
        Assert.False(agent.hasPath);
        Step(30);
        Assert.Equal(new Vector3(0, 0, 1), agent.transform.position);
        agent.Move(new Vector3(0, 0, 3));
        Assert.False(agent.SetDestination(new Vector3(0, 0, 9)));
        Assert.Equal(new Vector3(0, 0, 1), agent.transform.position);

        agent.enabled = true;
        agent.isStopped = true;
        agent.SetDestination(new Vector3(0, 0, 9));
        Step(30);
        Assert.Equal(new Vector3(0, 0, 1), agent.transform.position);
        // The path set while stopped is kept, so clearing the flag is enough to resume. Thirty
        // frames cover 2.5 units, from z = 1 to about 3.5.
        agent.isStopped = false;
        Step(30);
        Assert.True(agent.transform.position.Z > 3f);
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(agent.transform.position, agent.steeringTarget);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_nearest_mesh_point_and_stopping_distance_ends_the_walk_early()
    {
        Corner();
        var agent = NavFixture.Agent(new Vector3(0, 0, 1));
        // The nearest mesh point is about 2.83 away, 2 down and 2 along z. The next call asks for
        // a point some 70 units from the mesh and is refused.
        Assert.True(agent.Warp(new Vector3(6, 2, 12)));
        Assert.Equal(new Vector3(6, 0, 10), agent.transform.position);
        Assert.False(agent.Warp(new Vector3(60, 0, 60)));
        // The way from x = 6 to x = 10 is 4 long and ends 2 short of the goal, at x = 8.
        agent.stoppingDistance = 2f;
        agent.SetDestination(new Vector3(10, 0, 10));
        Step(120);
        Assert.False(agent.hasPath);
        Assert.Equal(8f, agent.transform.position.X, 2);
    }
}
