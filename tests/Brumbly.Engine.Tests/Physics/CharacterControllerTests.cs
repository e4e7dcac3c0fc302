using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using static Brumbly.Engine.Tests.Physics.PhysicsFixture;

namespace Brumbly.Engine.Tests.Physics;

public class CharacterControllerTests : EngineTest
{
    private static void Walk(CharacterController cc, Vector3 perFrame, int frames, float gravityStep = -0.05f)
    {
        for (int i = 0; i < frames; i++) cc.Move(perFrame + new Vector3(0, gravityStep, 0));
    }

    [Fact]
    public void Falling_onto_a_floor_stops_on_its_top_and_is_grounded_only_after_a_downward_move()
    {
        Floor();
        var cc = Controller("racer", new Vector3(0, 3, 0));
        Assert.False(cc.isGrounded);
        Settle(cc);
        Assert.True(cc.isGrounded);
        Assert.Equal(0f, cc.transform.position.Y, 3);
        Assert.Equal(CollisionFlags.Below, cc.Move(new Vector3(0.1f, -0.01f, 0)));

        cc.Move(new Vector3(0, 0.5f, 0));
        Assert.False(cc.isGrounded);
    }

    // A zero move touches nothing whether or not time passes (a frozen race skips the sweep for it): the controller
    // stays, reports no contact and is not grounded, as after any move that did not go down.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 60f)]
    public void A_zero_move_leaves_the_controller_where_it_is_and_reports_no_contact(float deltaTime)
    {
        Floor();
        Box("wall", new Vector3(0.9f, 1, 0), new Vector3(1, 2, 4));
        var cc = Controller("racer", Vector3.Zero);
        Settle(cc);
        Assert.True(cc.isGrounded);
        var before = cc.transform.position;
        Time.deltaTime = deltaTime;
        Assert.Equal(CollisionFlags.None, cc.Move(Vector3.Zero));
        Assert.Equal(before, cc.transform.position);
        Assert.False(cc.isGrounded);
        Assert.Equal(CollisionFlags.None, cc.collisionFlags);
        Assert.Equal(Vector3.Zero, cc.velocity);
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_slides_along_it_at_the_full_parallel_speed()
    {
        Floor();
        Box("wall", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 40));
        var cc = Controller("racer", Vector3.Zero);
        Settle(cc);
        var flags = CollisionFlags.None;
        for (int i = 0; i < 40; i++) flags = cc.Move(new Vector3(0.1f, -0.05f, 0.1f));
        var p = cc.transform.position;
        Assert.Equal(1.5f, p.X, 2);      // wall face at x = 2, minus the radius
        Assert.Equal(4f, p.Z, 2);        // none of the forward motion lost
        Assert.Equal(0f, p.Y, 2);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(flags.HasFlag(CollisionFlags.Below));
    }

    [Fact]
    public void A_corner_of_two_walls_stops_the_controller()
    {
        Floor();
        Box("wallX", new Vector3(2.5f, 1, 0), new Vector3(1, 2, 40));
        Box("wallZ", new Vector3(0, 1, 2.5f), new Vector3(40, 2, 1));
        var cc = Controller("racer", Vector3.Zero);
        Settle(cc);
        Walk(cc, new Vector3(0.1f, 0, 0.1f), 40);
        Assert.Equal(1.5f, cc.transform.position.X, 2);
        Assert.Equal(1.5f, cc.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.9f, false)]
    public void Steps_up_to_the_step_offset_are_climbed_and_higher_ones_block(float stepHeight, bool climbs)
    {
        Floor();
        Box("step", new Vector3(0, stepHeight / 2f, 5), new Vector3(4, stepHeight, 4)); // front face at z = 3
        var cc = Controller("racer", Vector3.Zero);
        cc.stepOffset = 0.3f;
        Settle(cc);
        Walk(cc, new Vector3(0, 0, 0.05f), 100);
        var p = cc.transform.position;
        if (climbs)
        {
            Assert.Equal(stepHeight, p.Y, 2);
            Assert.Equal(5f, p.Z, 2);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.Equal(0f, p.Y, 2);
            Assert.True(p.Z < 3f - 0.45f, $"stopped at z = {p.Z}");
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    // A thin capsule meets a step above its rounded bottom with its straight side, as a wall: only the lift
    // of the step pass carries it over (the wide capsule above also rides up its curved bottom).
    public void A_thin_controller_climbs_a_step_only_through_the_step_pass(float stepHeight, bool climbs)
    {
        Floor();
        Box("step", new Vector3(0, stepHeight / 2f, 5), new Vector3(4, stepHeight, 4)); // front face at z = 3
        var cc = Controller("thin", Vector3.Zero);
        cc.radius = 0.1f;
        cc.stepOffset = 0.3f;
        Settle(cc);
        Walk(cc, new Vector3(0, 0, 0.05f), 100);
        var p = cc.transform.position;
        Assert.Equal(climbs ? stepHeight : 0f, p.Y, 2);
        if (climbs) Assert.Equal(5f, p.Z, 2);
        else Assert.True(p.Z < 3f - 0.05f, $"stopped at z = {p.Z}");
    }

    [Fact]
    public void A_staircase_is_climbed_when_gravity_is_applied_only_while_airborne()
    {
        Floor();
        for (int i = 1; i <= 5; i++)
            Box("step" + i, new Vector3(0, i * 0.2f - 0.5f, 1.75f + i * 0.5f), new Vector3(4, 1, 0.5f)); // tops 0.2 apart, z from 2 to 4.5
        var cc = Controller("racer", Vector3.Zero);
        Settle(cc);
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float g = cc.isGrounded ? 0f : -9.81f * Dt;
                cc.Move(new Vector3(0, g, 3f * Dt));
            }
        }
        Run(84); // up to z = 4.2, on the top step
        Assert.Equal(1f, cc.transform.position.Y, 3);
        Assert.True(cc.isGrounded);
        Run(40); // off its far side, down onto the floor: resting on it, not hovering in the skin
        Assert.Equal(0f, cc.transform.position.Y, 3);
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(-20f, true)]
    [InlineData(-35f, true)]
    [InlineData(-60f, false)]
    public void Walkable_ramps_are_walked_up_and_steep_ones_act_as_walls(float pitch, bool climbs)
    {
        Floor();
        // A long slab turned about x whose top face rises along +z from the floor at z = 3.
        float rad = -pitch * MathF.PI / 180f;
        var along = new Vector3(0, MathF.Sin(rad), MathF.Cos(rad));
        var up = new Vector3(0, MathF.Cos(rad), -MathF.Sin(rad));
        Box("ramp", new Vector3(0, 0, 3) + along * 5f - up * 0.5f, new Vector3(4, 1, 10), euler: new Vector3(pitch, 0, 0));
        var cc = Controller("racer", Vector3.Zero);
        Settle(cc);
        Walk(cc, new Vector3(0, 0, 0.05f), 160, gravityStep: -0.1f);
        var p = cc.transform.position;
        if (climbs)
        {
            // A sphere resting on a slope has its centre r / cos above the surface below it.
            float surface = (p.Z - 3f) * MathF.Tan(rad);
            Assert.True(p.Z > 7.5f, $"walked only to z = {p.Z}");
            Assert.Equal(surface + 0.5f / MathF.Cos(rad) - 0.5f, p.Y, 1);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.True(p.Y < 0.6f, $"climbed a steep ramp to {p.Y}");
            Assert.True(p.Z < 3.6f);
        }
    }

    [Fact]
    public void Walking_over_the_seam_of_two_floor_pieces_never_catches()
    {
        Box("a", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 10));
        Box("b", new Vector3(0, -0.5f + 0.002f, 10), new Vector3(4, 1, 10)); // a hair higher
        var cc = Controller("racer", new Vector3(0, 0, 0));
        Settle(cc);
        for (int i = 0; i < 100; i++) cc.Move(new Vector3(0, 0, 0.1f)); // no gravity, as on a bridge
        Assert.Equal(10f, cc.transform.position.Z, 2);
    }

    [Fact]
    public void A_disabled_controller_neither_moves_by_Move_nor_collides_but_can_be_placed()
    {
        Floor();
        Box("wall", new Vector3(0, 1, 2), new Vector3(4, 2, 1));
        var cc = Controller("racer", Vector3.Zero);
        Settle(cc);
        var rest = cc.transform.position;
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 1)));
        Assert.Equal(rest, cc.transform.position);
        cc.transform.position = new Vector3(0, 0, 2); // inside the wall: nothing pushes it out
        Step(3);
        Assert.Equal(new Vector3(0, 0, 2), cc.transform.position);
        cc.enabled = true;
        cc.transform.position = Vector3.Zero;
        cc.Move(new Vector3(0, -0.1f, 3));
        Assert.True(cc.transform.position.Z < 1.1f);
    }

    [Fact]
    public void Controllers_pass_through_each_other_and_ignore_their_own_child_colliders()
    {
        Floor();
        var other = Controller("other", new Vector3(0, 0, 2));
        var cc = Controller("racer", Vector3.Zero);
        var child = new GameObject("ball");
        child.transform.SetParent(cc.transform, false);
        child.transform.localPosition = new Vector3(0, 0.5f, 0.8f);
        child.AddComponent<BoxCollider>();
        Settle(cc);
        Walk(cc, new Vector3(0, 0, 0.1f), 40);
        Assert.Equal(4f, cc.transform.position.Z, 2);
        Assert.Equal(new Vector3(0, 0, 2), other.transform.position);
    }

    [Fact]
    public void A_controller_is_a_trigger_partner_and_velocity_reports_the_last_move()
    {
        Floor();
        var cc = Controller("racer", Vector3.Zero);
        var start = Box("Start", new Vector3(0, 1, 3), new Vector3(4, 2, 0.2f), trigger: true);
        var log = TriggerLog.On(cc);
        Settle(cc);
        for (int i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0, -0.01f, 0.1f));
            Step(1);
        }
        Assert.Equal(new[] { "enter:Start", "exit:Start" }, log.Calls);
        Assert.Equal(0.1f / Time.deltaTime, cc.velocity.Z, 2);
        _ = start;
    }

    [Fact]
    public void Moving_up_under_a_ceiling_stops_against_it()
    {
        Floor();
        Box("ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var cc = Controller("racer", Vector3.Zero);
        var flags = cc.Move(new Vector3(0, 2f, 0));
        Assert.Equal(1f, cc.transform.position.Y, 2);
        Assert.True(flags.HasFlag(CollisionFlags.Above));
    }

    // A controller keeps asking about the same grid cells move after move, and the cells' colliders are remembered
    // between moves: a wall arriving, moving, changing or leaving there between moves must still be met or missed.
    [Fact]
    public void A_controller_keeping_to_its_cells_meets_what_arrives_moves_changes_and_leaves_there()
    {
        Floor();
        var cc = Controller("racer", new Vector3(1, 0, 1));
        Settle(cc);
        bool touched = false;
        void Nudge(int frames)
        {
            touched = false;
            for (int i = 0; i < frames; i++)
            {
                var flags = cc.Move(new Vector3(0.001f, -0.05f, 0));
                touched |= flags.HasFlag(CollisionFlags.Sides);
                Step(1);
            }
        }
        var front = new Vector3(2.02f, 1, 1); // its face 0.02 ahead of the capsule, within the skin
        Nudge(20);
        Assert.False(touched);
        var wall = Box("wall", front, new Vector3(1, 2, 1));
        Nudge(4);
        Assert.True(touched, "arrived");
        Nudge(40); // the wall rests in the grid by now
        wall.transform.position = new Vector3(3.5f, 1, 3.5f); // same cell, away from the controller
        Nudge(4);
        Assert.False(touched, "moved away");
        Nudge(40);
        wall.transform.position = front;
        Nudge(4);
        Assert.True(touched, "moved back");
        wall.isTrigger = true;
        Nudge(4);
        Assert.False(touched, "made a trigger");
        wall.isTrigger = false;
        Nudge(4);
        Assert.True(touched, "made solid again");
        wall.size = new Vector3(1, 2, 0.2f);
        wall.transform.position = front + new Vector3(0, 0, 1.5f);
        Nudge(4);
        Assert.False(touched, "narrowed and moved aside");
        wall.transform.position = front;
        Nudge(4);
        Assert.True(touched, "back in front");
        wall.enabled = false;
        Nudge(4);
        Assert.False(touched, "disabled");
        wall.enabled = true;
        Nudge(4);
        Assert.True(touched, "enabled");
        Object.Destroy(wall.gameObject);
        Step(1); // destroyed at the end of the frame
        Nudge(4);
        Assert.False(touched, "destroyed");
    }
}
