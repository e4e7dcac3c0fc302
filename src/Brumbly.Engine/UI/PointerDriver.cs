using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// Presses the UI the way a player does, for tests and automated play: it feeds the mouse pointer into
/// <see cref="Input.Input"/> and steps the game loop, so the <see cref="EventSystem"/> routes exactly what a real
/// press would produce. Each call steps one frame per pointer change.
/// </summary>
public static class PointerDriver
{
    public static void Press(Vector2 screenPoint)
    {
        Input.Input.SetMousePosition(screenPoint);
        Input.Input.SetMouseButton(0, true);
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    public static void MoveTo(Vector2 screenPoint)
    {
        Input.Input.SetMousePosition(screenPoint);
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    public static void Release(Vector2 screenPoint)
    {
        Input.Input.SetMousePosition(screenPoint);
        Input.Input.SetMouseButton(0, false);
        GameLoop.Step(GameLoop.FixedFrameDelta);
    }

    /// <summary>Press and release at a point (two frames).</summary>
    public static void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    /// <summary>Taps the middle of a UI object's rectangle on the screen.</summary>
    public static void Tap(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tap(ScreenCentreOf(target));
    }

    /// <summary>Press at one point, move there in <paramref name="steps"/> frames and release.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, (float)i / Math.Max(1, steps)));
        Release(to);
    }

    /// <summary>The screen point at the middle of a UI object's rectangle.</summary>
    public static Vector2 ScreenCentreOf(Component target)
    {
        var rt = target.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{target.name}' has no RectTransform", nameof(target));
        Rect r = rt.GetScreenRect();
        return r.center;
    }
}
