namespace Brumbly.Engine.Rendering;

/// <summary>
/// The size of the window the host draws into, in pixels, and the part of it that is safe for controls.
/// Screen coordinates throughout the engine (input, UI, cameras) have their origin at the lower left corner,
/// x to the right and y up, as in Unity; the host converts from its window's top-left convention.
/// Before a host sets it the screen is 640 × 1136 (the UI reference size).
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 640;
    public const int DefaultHeight = 1136;

    private static Rect? _safeArea;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch of the display (the host sets it; 96 until then).</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>The safe part of the screen in pixels (lower-left origin); the whole screen unless the host narrows it.</summary>
    public static Rect safeArea => _safeArea ?? new Rect(0, 0, width, height);

    /// <summary>Called by the host when the window (or the offscreen target) changes size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        Screen.width = width;
        Screen.height = height;
    }

    /// <summary>Called by the host to narrow the safe area (null: the whole screen). The rectangle is clipped to the screen.</summary>
    public static void SetSafeArea(Rect? area)
    {
        if (area is not { } a) { _safeArea = null; return; }
        float xMin = Math.Clamp(a.xMin, 0, width), xMax = Math.Clamp(a.xMax, 0, width);
        float yMin = Math.Clamp(a.yMin, 0, height), yMax = Math.Clamp(a.yMax, 0, height);
        _safeArea = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    internal static void Reset()
    {
        width = DefaultWidth;
        height = DefaultHeight;
        dpi = 96f;
        _safeArea = null;
    }
}
