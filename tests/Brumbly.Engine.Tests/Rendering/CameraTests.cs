/*
 * Checks the camera's mapping between world and screen, the lookup of the main camera, and the
 * order and sky used for drawing. Cameras sit at the origin facing +Z, so depth equals the world Z
 * of a point.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    [Fact]
    public void World_points_map_to_screen_pixels_from_the_lower_left_and_back()
    {
        Screen.SetSize(800, 600);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 90f;

        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // Z carries the depth of 10, which ScreenToWorldPoint needs to find the way back.
        Assert.Equal(new Vector3(400, 300, 10), centre);
        var up = cam.WorldToScreenPoint(new Vector3(0, 10, 10));   // 45° up is the top edge at fov 90
        Assert.Equal(600f, up.Y, 3);
        // At depth 10 half the screen height spans 10 units or 300 pixels, so 5 units are 150
        // pixels and X is 550.
        var right = cam.WorldToScreenPoint(new Vector3(5, 0, 10));
        Assert.Equal(400f + 300f * 0.5f, right.X, 3);

        var back = cam.ScreenToWorldPoint(new Vector3(550, 300, 10));
        Assert.True(Vector3.Distance(new Vector3(5, 0, 10), back) < 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector2(400, 600));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, 1, 1)), ray.direction) < 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_and_render_targets_set_the_pixel_size()
    {
        var other = new GameObject("Portal").AddComponent<Camera>();
        Assert.Null(Camera.main);
        var main = new GameObject("Main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.main);
        // The untagged camera is still enabled, so null here shows that there is no fallback to
        // it.
        main.enabled = false;
        Assert.Null(Camera.main);

        other.targetTexture = new RenderTexture(1024, 1024, 24);
        Assert.Equal(1024, other.pixelWidth);
        Assert.Equal(1f, other.aspect);
    }

    [Fact]
    public void Cameras_are_drawn_in_depth_order_and_fall_back_to_the_scene_sky()
    {
        var sky = RenderSettings.CreateGradientSky("Day", Color.blue, Color.white, Color.gray);
        RenderSettings.skybox = sky;
        // Created before the other camera, so creation order would give the reverse of the
        // expected list.
        var high = new GameObject("UI").AddComponent<Camera>();
        high.depth = 5;
        var low = new GameObject("World").AddComponent<Camera>();
        low.depth = -1;

        Assert.Equal([low, high], Camera.allCameras);
        Assert.Same(sky, low.activeSkybox);
        // A camera's own skybox takes precedence over the scene's, which still applies until this
        // is set.
        var own = new Material(RenderSettings.GradientSkyShader);
        low.skybox = own;
        Assert.Same(own, low.activeSkybox);
    }
}
