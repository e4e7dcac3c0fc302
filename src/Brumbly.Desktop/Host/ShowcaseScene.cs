/*
 * Registers a scene builder under a fixed name, so the scene manager can run it when that name is
 * loaded. The builder sets sky and ambient light, then creates the camera, sun, shapes, trail,
 * particles and text. A second camera fills a render texture, which is passed to the UI builder.
 * That builder returns the joystick, which is handed to the component that moves the snowball, so
 * the texture and the ball must both exist before the last step.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The scene the host starts until the game's own scenes exist: lit primitives on a snowy ground under a
/// gradient sky, a spinning snowball with a trail, a puff of particles, world text, and a UI button whose
/// counter shows that clicks arrive. Built only through the engine's public API.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// Only records the builder; nothing is created until the scene is loaded. StartScene calls
    /// this before LoadScene with the same name.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build(Scene scene)
    {
        RenderSettings.skybox = RenderSettings.CreateGradientSky("ShowcaseSky",
            new Color(0.25f, 0.45f, 0.85f), new Color(0.85f, 0.92f, 1f), new Color(0.55f, 0.6f, 0.7f));
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().fieldOfView = 55f;
        camera.transform.position = new Vector3(0f, 6f, -9f);
        camera.transform.LookAt(new Vector3(0f, 1f, 3f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.9f;
        sun.transform.rotation = EulerMath.FromEuler(new Vector3(50f, -30f, 0f));

        var ground = Shape(PrimitiveType.Plane, "Ground", new Vector3(0, 0, 6), Vector3.One * 3f, new Color(0.82f, 0.86f, 0.93f));
        // Shape gives each object its own material, so this texture shows on the ground alone.
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = Checker(8, new Color(1f, 1f, 1f), new Color(0.86f, 0.9f, 0.98f));
        Shape(PrimitiveType.Cube, "Red cube", new Vector3(-2.6f, 0.75f, 1.5f), Vector3.One * 1.5f, new Color(0.9f, 0.25f, 0.2f), new Vector3(0, 25, 0));
        Shape(PrimitiveType.Cylinder, "Green pillar", new Vector3(2.6f, 1.2f, 2f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.3f, 0.75f, 0.35f));
        Shape(PrimitiveType.Capsule, "Yellow capsule", new Vector3(0.2f, 1f, 5.5f), Vector3.One, new Color(0.95f, 0.8f, 0.2f));
        // Height grows by 0.5 per step and the centre rises by half of that, so the bases stay at
        // y = 0. Step 0 is 0.4 high with its centre at 0.2; step 5 is 2.9 high with its centre at
        // 1.45, and x runs from -4 to 4.
        for (int i = 0; i < 6; i++)
            Shape(PrimitiveType.Cube, "Step " + i, new Vector3(-4f + i * 1.6f, 0.2f + i * 0.25f, 11f), new Vector3(1.4f, 0.4f + i * 0.5f, 1.4f), new Color(0.35f + i * 0.1f, 0.45f, 0.9f - i * 0.1f));

        // This position holds only until ShowcaseOrbit first updates, since that sets the position
        // from its own centre and angle.
        var ball = Shape(PrimitiveType.Sphere, "Snowball", new Vector3(0, 1f, 1f), Vector3.One * 1.6f, new Color(0.97f, 0.98f, 1f));
        var orbit = ball.AddComponent<ShowcaseOrbit>();
        var trail = ball.AddComponent<TrailRenderer>();
        // The orbit turns 1.2 radians a second, so 1.2 seconds of trail spans about 1.44 radians,
        // a little under a quarter of the circle while the joystick is idle.
        trail.time = 1.2f;
        trail.startWidth = 0.5f;
        trail.endWidth = 0.05f;
        trail.startColor = new Color(0.5f, 0.8f, 1f, 0.9f);
        trail.endColor = new Color(0.5f, 0.8f, 1f, 0f);

        var puff = new GameObject("Snow puff");
        puff.transform.position = new Vector3(2.6f, 2.5f, 2f);
        var ps = puff.AddComponent<ParticleSystem>();
        ps.startColor = new Color(1f, 1f, 1f, 0.9f);
        ps.startSize = new MinMaxValue(0.15f, 0.35f);
        ps.startSpeed = new MinMaxValue(1.5f, 3f);
        ps.startLifetime = 1.5f;
        // At 25 particles a second living 1.5 seconds each, about 37 are alive at once.
        ps.rateOverTime = 25f;
        ps.gravityModifier = 0.4f;

        var title = new GameObject("Title");
        title.transform.position = new Vector3(0f, 4.2f, 6f);
        var text = title.AddComponent<TextMesh>();
        text.text = "Brumbly ×1.2";
        text.fontSize = 40;
        text.characterSize = 0.12f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = new Color(0.15f, 0.2f, 0.45f);

        // A second camera draws the snowball into a texture that the UI shows in a corner.
        var preview = new RenderTexture(256, 256, 16) { name = "Preview" };
        var previewCam = new GameObject("Preview Camera").AddComponent<Camera>();
        previewCam.targetTexture = preview;
        previewCam.clearFlags = CameraClearFlags.SolidColor;
        previewCam.backgroundColor = new Color(0.2f, 0.25f, 0.4f, 1f);
        previewCam.fieldOfView = 40f;
        previewCam.transform.position = new Vector3(5.5f, 2.2f, 2.5f);
        // Aims at the centre ShowcaseOrbit starts from. The camera stays put, so pushing the
        // snowball far with the joystick can take it out of the picture.
        previewCam.transform.LookAt(new Vector3(0f, 0.8f, 2.5f));

        // Until this is set the orbit's joystick is null, and it circles without being pushed.
        orbit.joystick = ShowcaseUi.Build(preview);
    }

    private static Texture2D Checker(int cells, Color a, Color b)
    {
        // One texel per cell, with point filtering to keep the cell edges sharp when the small
        // texture is stretched.
        var t = new Texture2D(cells, cells) { name = "Checker", filterMode = FilterMode.Point };
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
                t.SetPixel(x, y, ((x + y) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Creates a primitive with a new material of its own, so recolouring one shape leaves the
    /// others alone. Without euler angles the rotation stays as the primitive was created.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = PrimitiveMesh.CreateObject(type, name);
        go.transform.position = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.rotation = EulerMath.FromEuler(e);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material { name = name, color = color };
        return go;
    }
}
