/*
 * Checks the phases a touch goes through from frame to frame and the mouse state it produces.
 * Touches are set and ended by finger id between frames, then read back by index after Step. A
 * finished touch stays listed for its Ended frame and is gone in the one after.
 */
using System.Numerics;
using Brumbly.Engine.Input;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Engine.Tests.Input;

public sealed class TouchTests : EngineTest
{
    [Fact]
    public void Touches_go_through_began_moved_stationary_and_ended_and_drive_the_mouse()
    {
        EngineInput.SetTouch(3, new Vector2(100, 100));
        Step();
        Assert.Equal(TouchPhase.Began, EngineInput.GetTouch(0).phase);
        Assert.True(EngineInput.GetMouseButtonDown(0));

        EngineInput.SetTouch(3, new Vector2(110, 95));
        Step();
        var t = EngineInput.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        // The delta is measured from the previous frame's position: (110, 95) - (100, 100).
        Assert.Equal(new Vector2(10, -5), t.deltaPosition);
        Assert.Equal(new Vector3(110, 95, 0), EngineInput.mousePosition);

        Step();
        Assert.Equal(TouchPhase.Stationary, EngineInput.GetTouch(0).phase);

        EngineInput.EndTouch(3);
        Step();
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(0).phase);
        // The index 0 is a place in the list of touches; the id 3 stays with the finger until the
        // end.
        Assert.Equal(3, EngineInput.GetTouch(0).fingerId);
        Assert.True(EngineInput.GetMouseButtonUp(0));
        Step();
        Assert.Equal(0, EngineInput.touchCount);
        Assert.False(EngineInput.GetMouseButton(0));
    }

    [Fact]
    public void A_tap_between_two_frames_begins_in_one_and_ends_in_the_next()
    {
        EngineInput.SetTouch(0, new Vector2(5, 5));
        // The end is put off by a frame, so that Began is not skipped.
        EngineInput.EndTouch(0);

        Step();
        Assert.Equal(TouchPhase.Began, EngineInput.GetTouch(0).phase);
        Step();
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(0).phase);
    }
}
