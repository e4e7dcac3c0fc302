using EngineColor = Brumbly.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Brumbly.Desktop.Rendering;

/// <summary>Engine colours (float channels) to raylib's byte colours, clamped; alpha can be scaled (canvas groups).</summary>
public static class ColorConvert
{
    public static RlColor ToRaylib(EngineColor c, float alphaScale = 1f)
        => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static System.Numerics.Vector3 Rgb(EngineColor c, float scale = 1f) => new(c.r * scale, c.g * scale, c.b * scale);
}
