using Brumbly.Engine.Input;
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Framework;

public static partial class KivUtil
{
    /// <summary>The phase of the first touch, or <see cref="NONE"/>; the values match the engine's touch phases.</summary>
    public enum TouchInfo
    {
        NONE = 99,
        BEGAN = 0,
        MOVED = 1,
        STATIONARY = 2,
        ENDED = 3,
        CANCELED = 4,
    }

    /// <summary>The last position <see cref="GetTouchPosition"/> read (screen pixels).</summary>
    public static Vector3 TouchPosition;

    /// <summary>
    /// The first touch's phase, or <see cref="TouchInfo.NONE"/> without touches. Without a touch screen the left
    /// mouse button stands in for a finger: pressed this frame is BEGAN, held is MOVED, released is ENDED.
    /// </summary>
    public static TouchInfo GetTouch()
    {
        if (Input.touchCount > 0) return (TouchInfo)(int)Input.GetTouch(0).phase;
        if (Input.GetMouseButtonDown(0)) return TouchInfo.BEGAN;
        if (Input.GetMouseButton(0)) return TouchInfo.MOVED;
        if (Input.GetMouseButtonUp(0)) return TouchInfo.ENDED;
        return TouchInfo.NONE;
    }

    /// <summary>The first touch's screen position (the mouse's while it stands in for one), or zero; kept in <see cref="TouchPosition"/>.</summary>
    public static Vector3 GetTouchPosition()
    {
        if (Input.touchCount > 0)
            TouchPosition = new Vector3(Input.GetTouch(0).position, 0f);
        else if (GetTouch() != TouchInfo.NONE)
            TouchPosition = Input.mousePosition;
        else
            TouchPosition = Vector3.Zero;
        return TouchPosition;
    }

    /// <summary>The touch position taken through the camera into world space.</summary>
    public static Vector3 GetTouchWorldPosition(Camera camera) => camera.ScreenToWorldPoint(GetTouchPosition());
}
