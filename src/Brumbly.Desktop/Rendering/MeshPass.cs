/*
 * Draws the active mesh renderers for one camera in two passes through a shared LitPipeline. Draw
 * filters by layer, fetches the uploaded mesh from MeshCache and tests a bounding sphere against
 * the view; opaque material slots are then drawn at once and see-through ones put in a list. That
 * list is sorted and drawn last, so blending happens over what is already behind. The pipeline's
 * scene values must be set for the camera beforehand. Back-face culling is taken to be on at entry
 * and is on again at return.
 */
using System.Numerics;
using Brumbly.Engine.Rendering;
using Raylib_cs;
using Camera = Brumbly.Engine.Rendering.Camera;
using Material = Brumbly.Engine.Rendering.Material;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// Draws every visible <see cref="MeshRenderer"/> a camera sees, in each material's colour and main texture (a
/// picture or a render texture): opaque ones first, then see-through ones from
/// far to near. Lists are kept between frames, so a frame allocates nothing.
/// </summary>
public sealed class MeshPass
{
    private struct Transparent
    {
        public CachedMesh Mesh;
        public Matrix4x4 World;
        public Raylib_cs.Color Color;
        public bool Unlit;
        /// <summary>
        /// Squared distance from the camera to the mesh's origin; squaring keeps the order, so no
        /// root is needed.
        /// </summary>
        public float Depth;
        public Raylib_cs.Texture2D Texture;
        public bool HasTexture;
        public bool Flip;
    }

    private sealed class FarFirst : IComparer<Transparent>
    {
        /// <summary>
        /// The operands are swapped to sort descending: depth 9 comes before depth 4.
        /// </summary>
        public int Compare(Transparent a, Transparent b) => b.Depth.CompareTo(a.Depth);
    }

    private static readonly FarFirst FarToNear = new();

    private readonly LitPipeline _lit;
    private readonly MeshCache _meshes;
    private readonly GpuTextures _textures;
    private readonly List<Transparent> _transparent = new();

    public MeshPass(LitPipeline lit, MeshCache meshes, GpuTextures textures)
    {
        _lit = lit;
        _meshes = meshes;
        _textures = textures;
    }

    /// <summary>Meshes drawn and culled in the last call (for the benchmark and the log).</summary>
    public int Drawn { get; private set; }
    /// <summary>
    /// Counts renderers, while Drawn counts material slots: one renderer with three visible
    /// materials adds three to Drawn, but only one here when culled.
    /// </summary>
    public int Culled { get; private set; }

    public void Draw(Camera camera, in CameraView view)
    {
        Drawn = Culled = 0;
        _transparent.Clear();
        var renderers = Renderer.activeRenderers;
        int mask = camera.cullingMask;
        // Tracks the GPU's culling state, so it is switched only when closed and open meshes
        // alternate.
        bool culling = true;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr) continue;
            var go = mr.gameObject;
            // Layer 5 tests mask bit 32; the & 31 keeps the shift within the mask's 32 bits.
            if ((mask & (1 << (go.layer & 31))) == 0) continue;
            var mesh = mr.mesh;
            if (mesh is null) continue;
            var entry = _meshes.Get(mesh);
            if (entry is null) continue;

            var world = mr.transform.localToWorldMatrix;
            var centre = world.Translation;
            float scale = MaxScale(world);
            if (!view.Sees(centre, entry.Radius * scale))
            {
                Culled++;
                continue;
            }
            if (entry.IsClosed != culling)
            {
                culling = entry.IsClosed;
                if (culling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
            }
            // Each slot draws the whole mesh again in its own material, so several slots lie on
            // top of one another.
            for (int slot = 0; slot < mr.materialCount; slot++)
            {
                var material = mr.GetSharedMaterial(slot);
                if (material is null) continue;
                var color = material.color;
                if (color.a <= 0.001f) continue;
                bool unlit = IsUnlit(material);
                var rl = ColorConvert.ToRaylib(color);
                Raylib_cs.Texture2D texture = default;
                bool flip = false;
                // Without a main texture, or when TryGet turns it down, the slot is drawn in its
                // plain colour.
                bool textured = material.mainTexture is { } tex && _textures.TryGet(tex, out texture, out flip);
                // Alpha 0.5 waits for the sorted pass; from 0.999 up a colour counts as opaque.
                if (color.a < 0.999f)
                {
                    _transparent.Add(new Transparent
                    {
                        Mesh = entry, World = world, Color = rl, Unlit = unlit, Depth = Vector3.DistanceSquared(centre, view.Position),
                        Texture = texture, HasTexture = textured, Flip = flip,
                    });
                    continue;
                }
                _lit.SetUnlit(unlit);
                if (textured) _lit.Draw(entry.Gpu, world, rl, texture, flip);
                else _lit.Draw(entry.Gpu, world, rl);
                Drawn++;
            }
        }
        // Has to come before the early return below, or a last open mesh would leave culling off
        // for later drawing.
        if (!culling) Rlgl.EnableBackfaceCulling();

        if (_transparent.Count == 0) return;
        _transparent.Sort(FarToNear);
        foreach (var t in _transparent)
        {
            if (t.Mesh.IsClosed) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
            _lit.SetUnlit(t.Unlit);
            if (t.HasTexture) _lit.Draw(t.Mesh.Gpu, t.World, t.Color, t.Texture, t.Flip);
            else _lit.Draw(t.Mesh.Gpu, t.World, t.Color);
            Drawn++;
        }
        Rlgl.EnableBackfaceCulling();
    }

    public static bool IsUnlit(Material material)
        => material.shader.StartsWith("Unlit", StringComparison.OrdinalIgnoreCase) || material.shader.StartsWith("UI", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The first three rows are the transformed axes, so the longest gives a radius that still
    /// encloses an unevenly scaled mesh: scale (1, 3, 2) turns radius 0.5 into 1.5.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
