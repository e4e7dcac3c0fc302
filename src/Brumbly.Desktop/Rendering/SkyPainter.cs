using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;
using EngineColor = Brumbly.Engine.Rendering.Color;
using Material = Brumbly.Engine.Rendering.Material;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Clears a camera's view as its clear flags say. A gradient sky is painted as vertical bands (top colour
/// above, horizon colour at the camera's horizon line, bottom colour below), so it follows the camera's pitch;
/// a panoramic sky shows the part of its picture the camera faces.
/// </summary>
public static class SkyPainter
{
    public static void Clear(Camera camera, in CameraView view, GpuTextures textures)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                return;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(Background(camera));
                return;
            default:
                var sky = camera.activeSkybox;
                if (sky is null)
                {
                    Raylib.ClearBackground(Background(camera));
                    return;
                }
                Raylib.ClearBackground(Opaque(sky.color));
                if (sky.shader == RenderSettings.PanoramicSkyShader) Panorama(sky, view, textures);
                else Paint(sky, view);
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

    // An equirectangular picture around the camera: the part in front of it for its yaw, pitch and field of view.
    private static void Panorama(Material sky, in CameraView view, GpuTextures textures)
    {
        if (sky.mainTexture is not { } picture || !textures.TryGet(picture, out var tex, out bool flip)) return;
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        var f = view.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        float pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        float vfov = 2f * MathF.Atan(1f / (view.PixelsPerUnit(1f) * 2f / view.Height)) * 180f / MathF.PI;
        float hfov = vfov * view.Width / MathF.Max(1, view.Height);
        float u0 = (yaw - hfov / 2f) / 360f, v0 = (90f - pitch - vfov / 2f) / 180f;
        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, hfov / 360f * tex.Width, vfov / 180f * tex.Height);
        if (flip) src = new Rectangle(src.X, tex.Height - src.Y, src.Width, -src.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(0, 0, view.Width, view.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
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

    // A picture drawn into a texture keeps the background's transparency, so it can be laid over other things.
    private static Raylib_cs.Color Background(Camera camera)
        => camera.targetTexture is null ? Opaque(camera.backgroundColor) : ColorConvert.ToRaylib(camera.backgroundColor);
}
