using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The floating joystick's pictures, drawn once: a ring (a translucent light disc inside a dark rim) and a
/// knob (a light disc with a dark outline). The dark outlines keep both visible on white snow and on every
/// style's ground; the light fill keeps them visible on dark water.
/// </summary>
public static class JoystickLook
{
    public const int Size = 128;
    public static readonly Color Outline = new(0.10f, 0.16f, 0.30f, 0.85f);
    public static readonly Color RingFill = new(1f, 1f, 1f, 0.35f);
    public static readonly Color KnobFill = new(1f, 1f, 1f, 0.95f);

    private static Sprite? _ring, _knob;

    public static Sprite Ring => _ring ??= Disc("JoystickRing", RingFill, outlineWidth: 7f, innerOutline: 4f);

    public static Sprite Knob => _knob ??= Disc("JoystickKnob", KnobFill, outlineWidth: 8f, innerOutline: 0f);

    // A disc filling the texture: an outer outline, the fill, and (for the ring) a thin inner outline round the
    // centre so the knob's rest point shows. Edges are smoothed over one pixel.
    private static Sprite Disc(string name, Color fill, float outlineWidth, float innerOutline)
    {
        var tex = new Texture2D(Size, Size) { name = name };
        float r = Size * 0.5f - 1f, c = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float inside = Math.Clamp(r - d + 0.5f, 0f, 1f);
                var col = d > r - outlineWidth ? Outline : fill;
                if (innerOutline > 0f && MathF.Abs(d - Size * 0.2f) < innerOutline * 0.5f) col = Outline;
                tex.SetPixel(x, y, new Color(col.r, col.g, col.b, col.a * inside));
            }
        tex.Apply();
        return Sprite.Create(tex, name);
    }
}
