/*
 * Checks the on-screen joystick: where its ring appears, how a drag becomes a direction, and how
 * keys, a gamepad and an already held finger feed it. MakeStick builds the stick on a full-screen
 * touch area and runs one frame; the tests then press, move and release the pointer and read
 * Direction, isHeld and the ring. Direction is the offset from the press point divided by the
 * ring's radius on screen, limited to length 1.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Input;
using Brumbly.Engine.UI;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Engine.Tests.UI;

public sealed class JoystickTests : EngineTest
{
    /// <summary>
    /// Needs a fixture that already exists, and returns a stick whose first frame has run, so the
    /// ring is already hidden when a test begins. The knob is a child of the ring and moves
    /// relative to its centre.
    /// </summary>
    private static Joystick MakeStick(UiFixture ui, float deadZone = 0f)
    {
        var area = ui.Panel("TouchArea", Vector2.Zero, Vector2.Zero);
        // Covers the whole canvas, so a press at a point far from the middle, such as (150, 300),
        // still reaches the stick.
        area.rectTransform.Stretch();
        var stick = area.gameObject.AddComponent<Joystick>();
        var ring = ui.Rect("Ring", Vector2.Zero, new Vector2(200, 200), area.transform);   // radius 100
        var knob = ui.Rect("Knob", Vector2.Zero, new Vector2(80, 80), ring.transform);
        stick.background = ring;
        stick.handle = knob;
        stick.deadZone = deadZone;
        GameLoop.Step(GameLoop.FixedFrameDelta);
        return stick;
    }

    /// <summary>
    /// The offset is divided by 100 while it stays within the ring and by its own length beyond it:
    /// (-60, -80) gives (-0.6, -0.8), and (-300, 400), 500 long, gives (-0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]          // half way right
    [InlineData(0f, 100f, 0f, 1f)]           // full up
    [InlineData(300f, 0f, 1f, 0f)]           // beyond the ring: clamped to length 1
    [InlineData(-60f, -80f, -0.6f, -0.8f)]
    [InlineData(-300f, 400f, -0.6f, 0.8f)]
    public void Dragging_from_the_press_point_gives_the_offset_over_the_radius(float dx, float dy, float x, float y)
    {
        var ui = new UiFixture();
        var stick = MakeStick(ui);
        var start = new Vector2(150, 300);

        UiFixture.Down(start);
        UiFixture.MoveTo(start + new Vector2(dx, dy));

        Assert.True(stick.isHeld);
        Assert.Equal(x, stick.Direction.X, 3);
        Assert.Equal(y, stick.Direction.Y, 3);
        // The small margin allows for float rounding when a long offset is cut to length 1.
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void The_ring_appears_under_the_press_and_hides_with_a_zero_direction_on_release()
    {
        var ui = new UiFixture();
        var stick = MakeStick(ui);
        Assert.False(stick.background!.gameObject.activeSelf);

        UiFixture.Down(new Vector2(150, 300));
        var ring = stick.background.GetScreenRect();
        Assert.True(stick.background.gameObject.activeSelf);
        Assert.Equal(150f, ring.center.X, 2);
        Assert.Equal(300f, ring.center.Y, 2);

        UiFixture.MoveTo(new Vector2(190, 300));
        // The canvas scale is 1 on this screen, so 40 pixels of movement are 40 canvas units for
        // the knob.
        Assert.Equal(new Vector2(40, 0), stick.handle!.anchoredPosition);

        UiFixture.Up(new Vector2(190, 300));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.background.gameObject.activeSelf);
    }

    [Fact]
    public void A_push_inside_the_dead_zone_reads_zero()
    {
        var ui = new UiFixture();
        var stick = MakeStick(ui, deadZone: 0.2f);

        UiFixture.Down(new Vector2(150, 300));
        // A push of 15 out of 100 is 0.15, below the dead zone of 0.2.
        UiFixture.MoveTo(new Vector2(165, 300));
        Assert.Equal(Vector2.Zero, stick.Direction);

        UiFixture.MoveTo(new Vector2(180, 300));
        // Past the dead zone the value is the plain 30 / 100 = 0.3; it is not stretched to start
        // from zero at the zone's edge, which would give 0.125.
        Assert.Equal(0.3f, stick.Direction.X, 3);
    }

    [Fact]
    public void Without_a_drag_the_stick_follows_keys_and_the_gamepad_and_a_drag_wins_over_them()
    {
        var ui = new UiFixture();
        var stick = MakeStick(ui);

        EngineInput.SetKey(KeyCode.W, true);
        EngineInput.SetKey(KeyCode.D, true);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        // Up and right together would be (1, 1) with length 1.41; cut to length 1, both parts are
        // about 0.707, so diagonals are no faster.
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.Equal(stick.Direction.X, stick.Direction.Y, 3);

        EngineInput.SetKey(KeyCode.W, false);
        EngineInput.SetKey(KeyCode.D, false);
        // The keys are let go first, so the gamepad is the only source left for the next reading.
        EngineInput.SetGamepadStick(new Vector2(-0.5f, 0f));
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Equal(new Vector2(-0.5f, 0f), stick.Direction);

        UiFixture.Down(new Vector2(150, 300));
        // The gamepad still holds -0.5 on x, yet the result has x = 0: the drag replaces the other
        // input and is not added to it.
        UiFixture.MoveTo(new Vector2(150, 350));
        Assert.Equal(new Vector2(0f, 0.5f), stick.Direction);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void On_a_scaled_canvas_the_ring_centres_under_the_press_and_its_radius_scales(int width, int height, float match)
    {
        var ui = new UiFixture(width, height);
        ui.Scaler.matchWidthOrHeight = match;
        var stick = MakeStick(ui);
        // Pointer positions are in pixels, so the radius has to be too: 1920 × 1080 gives about
        // 95, and 1080 × 2340 gives 168.75. A move of half of it must read 0.5 on both screens.
        float radius = 100f * ui.Canvas.scaleFactor;   // the ring is 200 canvas units wide
        var start = new Vector2(width * 0.3f, height * 0.2f);

        UiFixture.Down(start);
        UiFixture.MoveTo(start + new Vector2(0, radius / 2));

        Assert.Equal(start.X, stick.background!.GetScreenRect().center.X, 1);
        Assert.Equal(start.Y, stick.background.GetScreenRect().center.Y, 1);
        Assert.Equal(0.5f, stick.Direction.Y, 3);
    }

    // A scene reload builds a new stick while the player's finger stays down: that finger keeps steering.
    [Fact]
    public void A_finger_held_before_the_stick_existed_steers_it_until_it_lifts()
    {
        var start = new Vector2(150, 300);
        // The press has to come before the fixture and the stick are built; after them it would be
        // an ordinary press on the touch area.
        UiFixture.Down(start);
        var ui = new UiFixture();
        var stick = MakeStick(ui);
        // The stick gets no press event of its own for this finger, so it has to pick up the held
        // pointer while frames run, and the ring then centres on the pointer's position.
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.True(stick.isHeld);
        Assert.True(stick.background!.gameObject.activeSelf);
        Assert.Equal(150f, stick.background.GetScreenRect().center.X, 2);

        UiFixture.MoveTo(start + new Vector2(0, 100));
        Assert.Equal(1f, stick.Direction.Y, 2);

        UiFixture.Up(start + new Vector2(0, 100));
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.False(stick.isHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
