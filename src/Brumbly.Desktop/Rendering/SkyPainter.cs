using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;
using EngineColor = Brumbly.Engine.Rendering.Color;
using Material = Brumbly.Engine.Rendering.Material;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Clears a camera's view as its clear flags say. A gradient sky is painted as vertical bands (top colour
/// above, horizon colour at the camera's horizon line, bottom colour below), so it follows the camera's pitch.
/// </summary>
public static class SkyPainter
{
    public static void Clear(Camera camera, in CameraView view)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                return;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Opaque(camera.backgroundColor));
                return;
            default:
                var sky = camera.activeSkybox;
                if (sky is null)
                {
                    Raylib.ClearBackground(Opaque(camera.backgroundColor));
                    return;
                }
                Raylib.ClearBackground(Opaque(sky.color));
                Paint(sky, view);
                return;
        }
    }

    private static void Paint(Material sky, in CameraView view)
    {
        if (!sky.shader.Equals(RenderSettings.GradientSkyShader, StringComparison.Ordinal)) return;
        var top = Opaque(sky.GetColor("_TopColor"));
        var horizon = Opaque(sky.GetColor("_HorizonColor"));
        var bottom = Opaque(sky.GetColor("_BottomColor"));

        int w = view.Width, h = view.Height;
        // The horizon line: where directions level with the ground land on the screen for this pitch.
        float pitch = MathF.Asin(Math.Clamp(view.Forward.Y, -1f, 1f));
        float f = view.PixelsPerUnit(1f);
        int horizonY = (int)Math.Clamp(h * 0.5f + MathF.Tan(pitch) * f, -h, 2f * h);
        int upper = (int)(h * 0.6f), lower = (int)(h * 0.4f);

        int topStart = horizonY - upper;
        if (topStart > 0) Raylib.DrawRectangle(0, 0, w, topStart, top);
        Raylib.DrawRectangleGradientV(0, topStart, w, upper, top, horizon);
        Raylib.DrawRectangleGradientV(0, horizonY, w, lower, horizon, bottom);
        int bottomStart = horizonY + lower;
        if (bottomStart < h) Raylib.DrawRectangle(0, bottomStart, w, h - bottomStart, bottom);
        // 2D shapes are batched; draw them before the 3D pass changes the matrices.
        Rlgl.DrawRenderBatchActive();
    }

    // glClear honours the colour mask, so masking colour off clears depth alone.
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static Raylib_cs.Color Opaque(EngineColor c) => ColorConvert.ToRaylib(new EngineColor(c.r, c.g, c.b, 1f));
}
