/*
 * Sets the static screen size, then builds a canvas with its scaler and a separate event system
 * object. Tests place widgets on it with Rect, Panel and Button, each of which adds one component
 * to what the one before it made. The gesture methods are static and pass straight on to
 * PointerDriver, so they act on the running engine and not on a particular fixture instance.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

/// <summary>A screen-sized canvas with an event system, and pointer gestures fed through Input as the host feeds them.</summary>
internal sealed class UiFixture
{
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public EventSystem Events { get; }

    public UiFixture(int screenWidth = 640, int screenHeight = 1136)
    {
        Screen.SetSize(screenWidth, screenHeight);
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Scaler = go.AddComponent<CanvasScaler>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public Transform Root => Canvas.transform;

    /// <summary>A centre-anchored rectangle under <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Rect(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The parent is set first, so the size and position below are laid out against it.
        go.transform.SetParent(parent ?? Root, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public Image Panel(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
        => Rect(name, anchoredPosition, size, parent).gameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        // Image and Button share one object, so the button takes its rectangle from the image's
        // RectTransform.
        var image = Panel(name, anchoredPosition, size, parent);
        return image.gameObject.AddComponent<Button>();
    }

    public static void Down(Vector2 screen) => PointerDriver.Press(screen);
    public static void MoveTo(Vector2 screen) => PointerDriver.MoveTo(screen);
    public static void Up(Vector2 screen) => PointerDriver.Release(screen);
    public static void Drag(Vector2 from, Vector2 to, int steps = 5) => PointerDriver.Drag(from, to, steps);
    public static void Tap(Vector2 screen) => PointerDriver.Tap(screen);
}
