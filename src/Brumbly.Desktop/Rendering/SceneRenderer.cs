using System.Numerics;
using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Draws one frame of the loaded scenes: cameras with a render texture first (so the screen can show them), then
/// the screen cameras by depth, each clearing as it says and drawing meshes, strips, particles and world text;
/// last the UI. Everything on the GPU is made once and reused.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitPipeline _lit = new();
    private readonly MeshCache _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly FontSet _fonts = new();
    private readonly FontSet _bold = new(FontSet.Bold);
    private readonly FontSet _italic = new(FontSet.Oblique);
    private readonly FontSet _boldItalic = new(FontSet.BoldOblique);
    private readonly CameraList _cameras = new();
    private readonly ComponentScan<TextMesh> _texts = new();
    private readonly MeshPass _meshPass;
    private readonly WorldTextPass _worldText;
    private readonly UiRenderer _ui;

    public SceneRenderer()
    {
        _meshPass = new MeshPass(_lit, _meshes, _textures);
        _worldText = new WorldTextPass(_fonts);
        _ui = new UiRenderer(_fonts, _bold, _italic, _boldItalic, _textures);
    }

    public FontSet Fonts => _fonts;
    public MeshPass Meshes => _meshPass;

    /// <summary>Draws the frame into the current target (call between BeginDrawing and EndDrawing).</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _cameras.Refresh();
        _texts.Refresh();
        var cameras = _cameras.Cameras;

        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.targetTexture is not { } rt) continue;
            var target = _textures.TargetOf(rt);
            Raylib.BeginTextureMode(target);
            DrawCamera(cam, rt.width, rt.height);
            Raylib.EndTextureMode();
            _textures.ServeReadbacks(rt);
        }

        // The first screen camera usually clears the whole picture itself; otherwise start from black.
        bool cleared = false;
        for (int i = 0; i < cameras.Count && !cleared; i++)
            if (cameras[i].targetTexture is null)
            {
                cleared = cameras[i].clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
                break;
            }
        if (!cleared) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.targetTexture is null) DrawCamera(cam, screenWidth, screenHeight);
        }

        _ui.Draw(screenWidth, screenHeight);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        var view = CameraView.Of(camera, width, height);
        SkyPainter.Clear(camera, view, _textures);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Raylib);
        SetLighting(camera, view);
        _meshPass.Draw(camera, view);
        StripPass.Draw(camera, view);
        ParticlePass.Draw(camera, view);
        Raylib.EndMode3D();
        _worldText.Draw(camera, view, _texts.Items);
    }

    private void SetLighting(Camera camera, in CameraView view)
    {
        Vector3 dir = new(0.3f, -1f, 0.4f), color = Vector3.Zero;
        var lights = Light.activeLights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional) continue;
            dir = l.transform.forward;
            color = ColorConvert.Rgb(l.color, l.intensity);
            break;
        }
        var ambient = ColorConvert.Rgb(RenderSettings.ambientLight);
        // Far things fade into the sky's horizon colour (or the background) over the last stretch of the view.
        var sky = camera.clearFlags == CameraClearFlags.Skybox ? camera.activeSkybox : null;
        var fog = sky is not null ? sky.GetColor("_HorizonColor") : camera.backgroundColor;
        var fogRange = new Vector2(view.Far * FogStart, view.Far);
        _lit.SetScene(dir, color, ambient, view.Position, ColorConvert.Rgb(fog), fogRange);
    }

    /// <summary>Fraction of the far clip distance where fog begins.</summary>
    public const float FogStart = 0.45f;

    public void Dispose()
    {
        _texts.Dispose();
        _ui.Dispose();
        _boldItalic.Dispose();
        _italic.Dispose();
        _bold.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
    }
}
