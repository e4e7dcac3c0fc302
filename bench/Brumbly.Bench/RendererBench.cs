/*
 * Compares the cost of the scene renderer with the bare draw calls beneath it. Setup opens a
 * hidden window, creates 500 objects in the scene and records for each the mesh, world matrix and
 * colour that the raw loop will need. RawRaylib then replays those arrays, while SceneGraph goes
 * through cameras, culling and materials. Both read the state left by Setup and change no object,
 * so their order does not matter. The window must be open before any mesh or pipeline is created
 * and must close last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brumbly.Desktop.Rendering;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;
using EngineColor = Brumbly.Engine.Rendering.Color;
using Material = Brumbly.Engine.Rendering.Material;

namespace Brumbly.Bench;

/// <summary>
/// One frame of 500 lit primitives: through the scene graph (<see cref="SceneRenderer"/>: cameras, culling,
/// materials, lighting) against raw raylib calls drawing the same GPU meshes with the same matrices and colours.
/// Needs a display: run under xvfb-run. The window is hidden; both frames end with the same buffer swap.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 5)]
public class RendererBench
{
    public const int Count = 500;
    private const int Width = 540, Height = 960;

    private SceneRenderer _renderer = null!;
    private LitPipeline _rawLit = null!;
    private MeshCache _rawMeshes = null!;
    private GpuMesh[] _rawMesh = null!;
    private Matrix4x4[] _rawWorld = null!;
    private Raylib_cs.Color[] _rawColor = null!;
    private CameraView _view;

    [GlobalSetup]
    public void Setup()
    {
        // Checked before the window is opened, so a missing display gives a clear message and not
        // a failure inside the native library.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the renderer benchmark needs a display: run it under xvfb-run -a");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Brumbly bench");
        // Zero removes the frame limit; otherwise EndDrawing would wait and hide the difference
        // between the two benchmarks.
        Raylib.SetTargetFPS(0);
        Screen.SetSize(Width, Height);

        GameLoop.Reset();
        RenderSettings.skybox = null;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.transform.position = new Vector3(0, 30, -14);
        cam.transform.LookAt(new Vector3(0, 0, 13));
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.transform.rotation = EulerMath.FromEuler(new Vector3(50, -30, 0));

        PrimitiveType[] kinds = [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder];
        // The raw path has its own mesh cache and its own lit pipeline, separate from the ones
        // inside the scene renderer.
        _rawMeshes = new MeshCache();
        _rawMesh = new GpuMesh[Count];
        _rawWorld = new Matrix4x4[Count];
        _rawColor = new Raylib_cs.Color[Count];
        for (int i = 0; i < Count; i++)
        {
            var kind = kinds[i % kinds.Length];
            var go = PrimitiveMesh.CreateObject(kind, "p" + i);
            // A grid of 20 columns and 25 rows. For i = 47 the column is 7 and the row 2, which
            // gives x = -2.625 and z = 2.2.
            go.transform.position = new Vector3((i % 20 - 9.5f) * 1.05f, 0.5f, (i / 20) * 1.1f);
            go.transform.localScale = new Vector3(0.8f);
            go.transform.rotation = EulerMath.FromEuler(new Vector3(0, i * 7, 0));
            var color = new EngineColor((i * 37 % 255) / 255f, (i * 91 % 255) / 255f, (i * 53 % 255) / 255f);
            // A separate material per object, so the scene path has 500 different materials to
            // apply, as the raw loop has 500 colours.
            go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material { color = color };
            _rawMesh[i] = _rawMeshes.Primitive(kind).Gpu;
            // Mirrored and converted here once, so the raw loop pays nothing for matrix work that
            // the scene renderer does itself.
            _rawWorld[i] = RaylibMatrix.ToRaylib(go.transform.localToWorldMatrix * Handedness.Mirror);
            _rawColor[i] = ColorConvert.ToRaylib(color);
        }
        GameLoop.Step(GameLoop.FixedFrameDelta);

        _renderer = new SceneRenderer();
        _rawLit = new LitPipeline();
        _view = CameraView.Of(cam, Width, Height);
        _rawLit.SetScene(sun.transform.forward, Vector3.One, new Vector3(0.5f), _view.Position, Vector3.Zero, new Vector2(1000, 1000));

        // One trial frame shows whether culling dropped anything. Fewer than 500 shapes drawn
        // would make the comparison with the raw loop unequal.
        SceneGraph();
        if (_renderer.Meshes.Drawn != Count) throw new InvalidOperationException($"the scene graph drew {_renderer.Meshes.Drawn} of {Count} shapes");
    }

    [Benchmark(Baseline = true)]
    public unsafe void RawRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        // Must precede BeginMode3D, which builds its projection from the clip planes in force at
        // that time.
        Rlgl.SetClipPlanes(_view.Near, _view.Far);
        Raylib.BeginMode3D(_view.Raylib);
        var material = _rawLit.MaterialForBenchmark;
        for (int i = 0; i < Count; i++)
        {
            // Maps is a pointer, so the colour takes effect for the next draw without the material
            // being written back.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = _rawColor[i];
            Raylib.DrawMesh(_rawMesh[i].Mesh, material, _rawWorld[i]);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void SceneGraph()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(Width, Height);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The GPU resources go first, because CloseWindow destroys the graphics context they belong
    /// to.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _rawLit.Dispose();
        _rawMeshes.Dispose();
        GameLoop.Reset();
        Raylib.CloseWindow();
    }
}
