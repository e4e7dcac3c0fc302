/*
 * Checks how TouchManager follows fingers from one update to the next. Its view of the input
 * changes only in UpdateTouchIds, so Frame steps the engine first and then updates, and each check
 * reads the state left by that pair.
 */
using System.Numerics;
using Brumbly.Engine.Input;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Framework;

/// <summary>Touch tracking by id across updates, the first touch's phase, and the pinch distance.</summary>
public class TouchManagerTests : GameTest
{
    public override void Dispose()
    {
        // GameTest's reset does not cover this static state, so tracked touches would carry over
        // into the next test.
        TouchManager.ResetTouchInfo();
        base.Dispose();
    }

    private static void Frame()
    {
        Step();
        TouchManager.UpdateTouchIds();
    }

    [Fact]
    public void Touches_are_tracked_until_the_update_after_they_end()
    {
        Frame();
        Assert.Equal(TouchManager.ControlPhase.None, TouchManager.GetPhase());
        Assert.Equal(TouchManager.INVAILD_POSITION, TouchManager.GetPosition());
        Assert.Equal(-1f, TouchManager.GetPinchDistance());

        Input.SetTouch(3, new Vector2(10, 20));
        Frame();
        Assert.Equal(new[] { 3 }, TouchManager.BeganTouchIds);
        Assert.Equal(TouchManager.ControlPhase.Began, TouchManager.GetPhase());
        Assert.Equal(-1f, TouchManager.GetPinchDistance()); // one finger is no pinch

        Input.SetTouch(4, new Vector2(13, 24));
        // The offsets are 3 and 4, so the distance is 5, and finger 3 no longer counts as begun.
        Frame();
        Assert.Equal(5f, TouchManager.GetPinchDistance(), 3);
        Assert.Equal(new[] { 4 }, TouchManager.BeganTouchIds);

        Input.EndTouch(3);
        Frame();
        Assert.True(TouchManager.GetTouchInfo(3)!.IsTouchEnd);
        Frame();
        Assert.Null(TouchManager.GetTouchInfo(3));
        Assert.NotNull(TouchManager.GetTouchInfo(4));
    }
}
