/*
 * Checks that the physics world reports trigger contacts as one enter and one exit per overlap,
 * and that bodies move as expected. A typical test builds colliders with the fixture's Box and
 * Sphere, attaches a TriggerLog to a participant, steps the loop and compares the recorded
 * strings. Contacts are evaluated in physics steps of 0.02 s while a frame lasts 1/60 s, so a
 * change only shows up after enough frames to hold a step. Logs must be attached before the step
 * that makes the contact, since they record only what arrives afterwards.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Physics;
using static Brumbly.Engine.Tests.Physics.PhysicsFixture;

namespace Brumbly.Engine.Tests.Physics;

public class TriggerContactTests : EngineTest
{
    /// <summary>
    /// Ten units clear of a unit box at the origin, so a racer placed here cannot overlap the gate.
    /// </summary>
    private static readonly Vector3 Far = new(10, 0, 0);

    [Fact]
    public void Overlap_enters_once_on_both_sides_and_separation_exits_once()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var racer = Sphere("racer", Far, 0.5f);
        var gateLog = TriggerLog.On(gate);
        var racerLog = TriggerLog.On(racer);
        Step(3);
        Assert.Empty(gateLog.Calls);

        // The gate's face is at x = 0.5 and the racer reaches from 0.3 to 1.3, so the two overlap
        // by 0.2. The later move to 0.6 deepens the overlap and must not raise a second enter.
        racer.transform.position = new Vector3(0.8f, 0, 0);
        Step(10);
        racer.transform.position = new Vector3(0.6f, 0, 0); // still overlapping while it moves
        Step(10);
        Assert.Equal(new[] { "enter:racer" }, gateLog.Calls);
        Assert.Equal(new[] { "enter:gate" }, racerLog.Calls);
        // Calls holds what the component's own handlers received and Stream what the object's
        // events raised. Both routes must deliver the same contact exactly once.
        Assert.Equal(new[] { "enter:gate" }, racerLog.Stream);

        racer.transform.position = Far;
        Step(5);
        Assert.Equal(new[] { "enter:racer", "exit:racer" }, gateLog.Calls);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, racerLog.Calls);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, racerLog.Stream);
    }

    /// <summary>
    /// Each name selects a case in the switch of the theory below, so a name added here needs its
    /// own case there; without one nothing ends the contact and the exit assertion fails.
    /// </summary>
    public static TheoryData<string> Endings => new() { "collider disabled", "object deactivated", "parent deactivated", "destroyed", "destroyed immediately", "trigger flag cleared" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_contact_that_ends_without_moving_apart_still_exits_exactly_once(string ending)
    {
        var parent = new GameObject("parent");
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        // The parent sits at the origin and the world position is kept, so the gate stays where it
        // was and still overlaps the racer.
        gate.transform.SetParent(parent.transform, true);
        var racer = Sphere("racer", new Vector3(0.5f, 0, 0), 0.5f);
        var racerLog = TriggerLog.On(racer);
        Step(2);
        Assert.Equal(new[] { "enter:gate" }, racerLog.Calls);

        switch (ending)
        {
            case "collider disabled": gate.enabled = false; break;
            case "object deactivated": gate.gameObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "destroyed": Object.Destroy(gate.gameObject); break;
            case "destroyed immediately": Object.DestroyImmediate(gate.gameObject); break;
            // The racer is no trigger either, so clearing the flag leaves a pair without any
            // trigger. The shapes still overlap, yet the contact has to end.
            case "trigger flag cleared": gate.isTrigger = false; break;
        }
        // Frames 3 to 12 hold nine physics steps, which gives a repeated exit plenty of chances to
        // appear.
        Step(10);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, racerLog.Calls);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, racerLog.Stream);
    }

    [Fact]
    public void A_disabled_collider_re_enabled_while_overlapping_enters_again()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var racer = Sphere("racer", new Vector3(0.5f, 0, 0), 0.5f);
        var log = TriggerLog.On(racer);
        Step(2);
        gate.enabled = false;
        // The exit needs a physics step while the gate is off. Two frames last 0.033 s and
        // therefore hold at least one step of 0.02 s.
        Step(2);
        gate.enabled = true;
        Step(2);
        Assert.Equal(new[] { "enter:gate", "exit:gate", "enter:gate" }, log.Calls);
    }

    [Fact]
    public void The_exit_of_a_disabled_collider_reaches_its_own_components_too()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var gateLog = TriggerLog.On(gate);
        // The racer carries no log here, because only the side that gets disabled is of interest.
        Sphere("racer", new Vector3(0.5f, 0, 0), 0.5f);
        Step(2);
        gate.enabled = false;
        Step(2);
        Assert.Equal(new[] { "enter:racer", "exit:racer" }, gateLog.Calls);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_contact_needs_at_least_one_trigger(bool aTrigger, bool bTrigger, bool reported)
    {
        Box("a", Vector3.Zero, Vector3.One, trigger: aTrigger);
        var b = Sphere("b", new Vector3(0.5f, 0, 0), 0.5f, trigger: bTrigger);
        var log = TriggerLog.On(b);
        Step(2);
        // The shapes overlap in all four rows, so the trigger flags alone decide between one enter
        // and none.
        Assert.Equal(reported ? 1 : 0, log.Count("enter"));
    }

    [Fact]
    public void Inactive_objects_make_no_contacts_until_activated()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        // Deactivated before the first step, so the gate has never taken part in a contact when
        // the racer appears on top of it.
        gate.gameObject.SetActive(false);
        var racer = Sphere("racer", Vector3.Zero, 0.5f);
        var log = TriggerLog.On(racer);
        Step(3);
        Assert.Empty(log.Calls);
        gate.gameObject.SetActive(true);
        // One frame is enough at this point: three frames reach 0.05 s and hold two steps, and the
        // fourth reaches 0.067 s and passes the third step at 0.06 s.
        Step(1);
        Assert.Equal(new[] { "enter:gate" }, log.Calls);
    }

    [Fact]
    public void Resting_colliders_are_re_tested_once_their_transform_changes()
    {
        // Both pieces stand still long enough to rest in the grid; then one is moved onto the other.
        var gate = Box("gate", new Vector3(0, 0, 50), Vector3.One, trigger: true);
        var stone = Box("stone", Vector3.Zero, Vector3.One);
        var log = TriggerLog.On(stone);
        // Forty frames reach 0.667 s, just past step 33. Frame 41 passes 0.68 s and frame 42
        // reaches 0.70 s, so each of the single frames below holds one physics step.
        Step(40);
        gate.transform.position = new Vector3(0.5f, 0, 0);
        Step(1);
        Assert.Equal(new[] { "enter:gate" }, log.Calls);
        gate.center = new Vector3(0, 5, 0); // moving its volume off is a change as well
        Step(1);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, log.Calls);
    }

    // A mover that keeps to the same grid cells reuses what it found there; a collider that arrives, leaves or
    // moves within those cells must still be seen.
    [Fact]
    public void A_mover_keeping_to_its_cells_sees_colliders_arrive_move_and_leave_there()
    {
        // The racer is the trigger in this test and the gate is a plain box, so the pair is still
        // reported.
        var racer = Sphere("racer", new Vector3(1, 0, 1), 0.5f, trigger: true);
        var log = TriggerLog.On(racer);
        void Nudge(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A tiny move per frame keeps the racer counted as moving without leaving its
                // cells. The 116 nudges add up to 0.116, so its edge ends near x = 1.62 and never
                // reaches the gate parked from x = 2 to 3.
                racer.transform.position += new Vector3(0.001f, 0, 0);
                Step(1);
            }
        }
        Nudge(20);
        var gate = Box("gate", new Vector3(1, 0, 1.2f), Vector3.One);
        Nudge(4);
        Assert.Equal(new[] { "enter:gate" }, log.Calls);
        Nudge(40); // the gate rests in the grid by now
        gate.transform.position = new Vector3(2.5f, 0, 2.5f); // same cell, away from the racer
        Nudge(4);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, log.Calls);
        Nudge(40);
        // Brings the rested gate back over the racer, which must notice the arrival although its
        // own cells have not changed.
        gate.transform.position = new Vector3(1, 0, 1.2f);
        Nudge(4);
        Object.Destroy(gate.gameObject);
        Nudge(4);
        // The second exit comes from the destroy, so removal from a cell is noticed as well as
        // movement within it.
        Assert.Equal(new[] { "enter:gate", "exit:gate", "enter:gate", "exit:gate" }, log.Calls);
    }

    public static TheoryData<string> RestingMoves => new() { "itself", "its parent", "its grandparent, the parent left unread", "re-enabled, then itself", "its size" };

    // The world looks again only at resting colliders whose transform or settings said they changed: every way
    // a resting gate can come to overlap must reach it.
    [Theory]
    [MemberData(nameof(RestingMoves))]
    public void A_resting_collider_moved_by_any_path_is_tested_again(string how)
    {
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent");
        parent.transform.SetParent(grandparent.transform, false);
        var gate = Box("gate", new Vector3(0, 0, 50), Vector3.One, trigger: true);
        // The ancestors are all at the origin, so the gate keeps z = 50 as its local offset. The
        // cases below rely on that when they move an ancestor instead of the gate.
        gate.transform.SetParent(parent.transform, true);
        var stone = Box("stone", Vector3.Zero, Vector3.One);
        var log = TriggerLog.On(stone);
        Step(40);
        switch (how)
        {
            case "itself":
                gate.transform.position = new Vector3(0.5f, 0, 0);
                break;
            case "its parent":
                // The gate's local z of 50 plus the parent's -50 puts it at (0.5, 0, 0),
                // overlapping the stone.
                parent.transform.position = new Vector3(0.5f, 0, -50);
                break;
            case "its grandparent, the parent left unread":
                // The two offsets of -25 together cancel the gate's 50. Nothing here reads the
                // parent's world position between the two writes, so the second change must reach
                // the gate through a parent that was already changed and not yet looked at.
                parent.transform.localPosition = new Vector3(0, 0, -25);
                grandparent.transform.position = new Vector3(0.5f, 0, -25);
                break;
            case "re-enabled, then itself":
                // Leaving and rejoining the world must not cost the gate its change tracking. Each
                // pair of frames holds a step, so both the removal and the return are processed
                // before the move.
                gate.enabled = false;
                Step(2);
                gate.enabled = true;
                Step(2);
                gate.transform.position = new Vector3(0.5f, 0, 0);
                break;
            case "its size":
                // The centre stays at z = 50 and the half length becomes 51, so the box now
                // reaches from z = -1 to 101 and covers the stone without any transform change.
                gate.size = new Vector3(1, 1, 102);
                break;
        }
        Step(2); // two frames hold at least one 50 Hz step
        Assert.Equal(new[] { "enter:gate" }, log.Calls);
    }

    [Fact]
    public void A_collider_that_moved_for_a_while_and_came_to_rest_is_still_found_by_movers()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        for (int i = 0; i < 30; i++)
        {
            // Moves the gate in small steps to z = 2.9, where it spans 2.4 to 3.4. A world that
            // still had it filed under an earlier place would lose it in the sweep below.
            gate.transform.position = new Vector3(0, 0, i * 0.1f);
            Step(1);
        }
        Step(40);
        var racer = Sphere("racer", new Vector3(0, 0, 10), 0.5f);
        var log = TriggerLog.On(racer);
        Step(2);
        for (int i = 0; i < 20; i++)
        {
            // The racer goes from z = 10 to 0 and overlaps the gate at 3.5, 3.0, 2.5 and 2.0.
            // Physics skips about one frame in six, so those four frames still hold a step that
            // sees the contact.
            racer.transform.position -= new Vector3(0, 0, 0.5f);
            Step(1);
        }
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, log.Calls);
    }

    /// <summary>
    /// The flag says whether the true shapes overlap. The names are matched literally by the switch
    /// in the test below.
    /// </summary>
    public static TheoryData<string, bool> ShapePairs => new()
    {
        // A box turned 45 degrees about y: its corner reaches x = 0.707, its bounds x = 0.707 as well.
        { "sphere beside turned box, inside its bounds only", false },
        { "sphere touching turned box corner", true },
        { "capsule lying across a thin box", true },
        { "capsule passing above a thin box", false },
        { "turned boxes apart on the diagonal", false },
        { "turned boxes overlapping", true },
        { "spheres just apart", false },
        { "small turned box deep inside a big one", true },
        { "capsule standing in a turned box, centre inside, ends out", true },
        { "turned box whose centre is just outside another's face", true },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Overlap_tests_follow_the_true_shapes_not_their_bounds(string pair, bool overlaps)
    {
        Collider a, b;
        switch (pair)
        {
            case "sphere beside turned box, inside its bounds only":
                a = Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0, 45, 0));
                // The turned box has a face looking along this diagonal, 0.5 from its centre. The
                // sphere's centre is 1.06 away, leaving 0.56 to the face against a radius of 0.3,
                // although the bounds overlap from 0.45 to 0.707.
                b = Sphere("b", new Vector3(0.75f, 0, 0.75f), 0.3f);
                break;
            case "sphere touching turned box corner":
                a = Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0, 45, 0));
                // The corner at x = 0.707 is 0.193 from the sphere's centre, which is less than
                // the radius of 0.3.
                b = Sphere("b", new Vector3(0.9f, 0, 0), 0.3f);
                break;
            case "capsule lying across a thin box":
            case "capsule passing above a thin box":
                a = Box("a", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
                var go = new GameObject("b");
                // The box top is at y = 0.1. At 0.25 the capsule's underside is at 0.05 and cuts
                // into the box; at 0.45 it is at 0.25 and passes clear.
                go.transform.position = new Vector3(0, pair.Contains("above") ? 0.45f : 0.25f, 0);
                var cap = go.AddComponent<CapsuleCollider>();
                // Lays the capsule along x, so its long side rather than an end cap meets the box.
                cap.direction = 0;
                cap.radius = 0.2f;
                cap.height = 4f;
                b = cap;
                break;
            case "turned boxes apart on the diagonal":
                a = Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0, 45, 0));
                // The centres are 1.84 apart along the faces' shared normal, while the half sizes
                // add up to only 1. The bounds do overlap, since 1.3 - 0.707 = 0.593 is less than
                // 0.707.
                b = Box("b", new Vector3(1.3f, 0, 1.3f), Vector3.One, euler: new Vector3(0, 45, 0));
                break;
            case "turned boxes overlapping":
                a = Box("a", Vector3.Zero, Vector3.One, euler: new Vector3(0, 45, 0));
                // Now the centres are 0.85 apart along that normal, less than the 1 covered by the
                // two half sizes.
                b = Box("b", new Vector3(0.6f, 0, 0.6f), Vector3.One, euler: new Vector3(0, 45, 0));
                break;
            case "small turned box deep inside a big one":
                a = Box("a", Vector3.Zero, new Vector3(10, 2, 10));
                // The small box lies wholly within the big one and no surfaces cross, so a test
                // that looks only for crossing faces or edges would say no.
                b = Box("b", new Vector3(1, 0, 1), new Vector3(0.5f, 0.5f, 0.5f), euler: new Vector3(10, 30, 0));
                break;
            case "capsule standing in a turned box, centre inside, ends out":
                a = Box("a", Vector3.Zero, new Vector3(1, 0.2f, 1), euler: new Vector3(0, 45, 0));
                var standing = new GameObject("b");
                var upright = standing.AddComponent<CapsuleCollider>();
                upright.radius = 0.1f;
                // The box is only 0.2 thick, so the capsule's ends stick out far above and below
                // it while its middle is inside. Testing the end points alone would miss the
                // contact.
                upright.height = 4f;
                b = upright;
                break;
            case "turned box whose centre is just outside another's face":
                // Only the exact test can say yes here: the centre of b is outside a.
                a = Box("a", Vector3.Zero, Vector3.One);
                b = Box("b", new Vector3(0.505f, 0, 0), Vector3.One, euler: new Vector3(0, 20, 0));
                break;
            // Serves the "spheres just apart" row: the centres are 1.01 apart and the radii add up
            // to 1, leaving a gap of 0.01.
            default:
                a = Sphere("a", Vector3.Zero, 0.5f);
                b = Sphere("b", new Vector3(1.01f, 0, 0), 0.5f);
                break;
        }
        // One trigger is enough for the pair to be reported, so a zero count in this test can only
        // come from the shapes.
        a.isTrigger = true;
        var log = TriggerLog.On(b);
        Step(2);
        Assert.Equal(overlaps ? 1 : 0, log.Count("enter"));
    }

    [Fact]
    public void Colliders_of_one_object_or_one_body_never_touch_each_other()
    {
        var go = new GameObject("ball");
        // The child below has no body of its own and so belongs to this one. Box and sphere share
        // a centre and are both triggers, which would make a contact if they belonged to different
        // bodies.
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<BoxCollider>().isTrigger = true;
        var child = new GameObject("volume");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<SphereCollider>().isTrigger = true;
        var log = go.AddComponent<TriggerLog>();
        var childLog = child.AddComponent<TriggerLog>();
        Step(3);
        Assert.Empty(log.Calls);
        Assert.Empty(childLog.Calls);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_raises_triggers_and_ignores_gravity()
    {
        var target = Box("target", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        var log = TriggerLog.On(target);
        var ball = Sphere("ball", Vector3.Zero, 0.5f);
        var rb = ball.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // An impulse would give a dynamic body speed along z. The exact comparison with zero below
        // shows that neither it nor gravity moves a kinematic one.
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        Step(5);
        Assert.Equal(Vector3.Zero, ball.transform.position);
        // The target starts at z = 4.5 and the ball then reaches 5.3. The next frame ends at 0.1 s
        // and holds a physics step, which must both apply the move and report the contact.
        rb.MovePosition(new Vector3(0, 0, 4.8f));
        Step(1);
        Assert.Equal(new Vector3(0, 0, 4.8f), ball.transform.position);
        Assert.Equal(new[] { "enter:ball" }, log.Calls);
    }

    /// <summary>
    /// An impulse is divided by the mass, 4 / 2 = 2, while a velocity change ignores it and stays
    /// 4. The new velocity can be read at once, before any step has run.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]
    public void A_dynamic_body_integrates_its_velocity_and_gravity_each_step(ForceMode mode, float mass, float expectedVz)
    {
        var go = new GameObject("snowball");
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.AddForce(new Vector3(0, 0, 4), mode);
        Assert.Equal(expectedVz, rb.velocity.Z, 4);
        // Frames as long as a physics step give five steps over 0.1 s. Velocity is updated before
        // position, hence the sum of 15 below; updating position first would give 10 and a height
        // of -0.039 instead of -0.059.
        GameLoop.RunFrames(5, 0.02f);
        Assert.Equal(expectedVz * 0.1f, go.transform.position.Z, 3);
        Assert.Equal(-9.81f * 0.1f, rb.velocity.Y, 3);
        // Semi-implicit Euler: y = -g dt^2 (1 + 2 + ... + 5).
        Assert.Equal(-9.81f * 0.02f * 0.02f * 15f, go.transform.position.Y, 3);
    }

    /// <summary>
    /// The gate disappears in the middle of delivery, yet the stone must still receive a matching
    /// pair of enter and exit, whichever side is called first.
    /// </summary>
    [Fact]
    public void Handlers_may_destroy_and_disable_colliders_while_contacts_are_delivered()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var stone = Box("stone", new Vector3(0.5f, 0, 0), Vector3.One);
        var killer = gate.gameObject.AddComponent<DestroyOnEnter>();
        var stoneLog = TriggerLog.On(stone);
        Step(3);
        Assert.True(killer.Fired);
        Assert.True(gate.IsDestroyed);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, stoneLog.Calls);
    }

    /// <summary>
    /// Destroys its own object from inside the enter callback and remembers that it ran, so the
    /// test can tell a survived destroy from a callback that never came.
    /// </summary>
    private sealed class DestroyOnEnter : Component
    {
        public bool Fired;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Fired = true;
            // The immediate form matters: a deferred destroy would wait for the end of the frame
            // and leave the contact list untouched during delivery.
            DestroyImmediate(gameObject);
        }
    }
}
