using Brumbly.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Brumbly.Engine.Rendering.Texture;
using EngineTexture2D = Brumbly.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;
using EngineColor = Brumbly.Engine.Rendering.Color;

namespace Brumbly.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures and the targets of render-texture cameras. A texture is uploaded on first use
/// and again when its version changes (same size: updated in place); a render texture is allocated when a
/// camera first draws into it or an image first shows it, and freed when released.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Uploaded
    {
        public RlTexture Texture;
        public int Version;
    }

    private sealed class Target
    {
        public RenderTexture2D Render;
        public int Width, Height;
    }

    private readonly Dictionary<EngineTexture2D, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _released = new();
    private byte[] _staging = [];

    /// <summary>The raylib target of a render texture, made (or remade at a new size) as needed.</summary>
    public RenderTexture2D TargetOf(RenderTexture rt)
    {
        if (!rt.IsCreated()) rt.Create();
        if (_targets.TryGetValue(rt, out var t) && t.Width == rt.width && t.Height == rt.height) return t.Render;
        if (t is not null) Raylib.UnloadRenderTexture(t.Render);
        t = new Target { Render = Raylib.LoadRenderTexture(rt.width, rt.height), Width = rt.width, Height = rt.height };
        Raylib.SetTextureFilter(t.Render.Texture, TextureFilter.Bilinear);
        _targets[rt] = t;
        return t.Render;
    }

    /// <summary>
    /// The raylib texture to show for an engine texture; <paramref name="flipY"/> is true for render textures,
    /// whose rows come out bottom-up. False when there is nothing to show.
    /// </summary>
    public bool TryGet(EngineTexture texture, out RlTexture gpu, out bool flipY)
    {
        flipY = false;
        gpu = default;
        switch (texture)
        {
            case RenderTexture rt:
                gpu = TargetOf(rt).Texture;
                flipY = true;
                return true;
            case EngineTexture2D t2:
                gpu = Upload(t2);
                return gpu.Id != 0;
            default:
                return false;
        }
    }

    private RlTexture Upload(EngineTexture2D t)
    {
        if (_textures.TryGetValue(t, out var u) && u.Version == t.version) return u.Texture;
        var pixels = t.pixels;
        int w = t.width, h = t.height;
        if (_staging.Length < w * h * 4) _staging = new byte[w * h * 4];
        // Engine rows run bottom-up (y = 0 at the bottom); GPU images top-down.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = ColorConvert.ToRaylib(pixels[y * w + x]);
                int o = ((h - 1 - y) * w + x) * 4;
                _staging[o] = c.R; _staging[o + 1] = c.G; _staging[o + 2] = c.B; _staging[o + 3] = c.A;
            }
        if (u is not null && u.Texture.Width == w && u.Texture.Height == h)
        {
            fixed (byte* p = _staging) Raylib.UpdateTexture(u.Texture, p);
            u.Version = t.version;
            return u.Texture;
        }
        if (u is not null) Raylib.UnloadTexture(u.Texture);
        RlTexture tex;
        fixed (byte* p = _staging)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _textures[t] = new Uploaded { Texture = tex, Version = t.version };
        return tex;
    }

    /// <summary>Copies what was just drawn into <paramref name="rt"/> to the pixel textures that asked for it.</summary>
    public void ServeReadbacks(RenderTexture rt)
    {
        var pending = TextureReadback.Pending;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var request = pending[i];
            if (!ReferenceEquals(request.Source, rt)) continue;
            var image = Raylib.LoadImageFromTexture(TargetOf(rt).Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                int w = rt.width, h = rt.height;
                var pixels = new EngineColor[w * h];
                byte* data = (byte*)image.Data;
                // Render targets hold their bottom row first, as engine textures do.
                for (int p = 0; p < w * h; p++)
                    pixels[p] = new EngineColor(data[p * 4] / 255f, data[p * 4 + 1] / 255f, data[p * 4 + 2] / 255f, data[p * 4 + 3] / 255f);
                TextureReadback.Complete(request, pixels);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>Frees the targets of render textures their owners released.</summary>
    public void EndFrame()
    {
        foreach (var (rt, t) in _targets)
            if (!rt.IsCreated()) _released.Add(rt);
        foreach (var rt in _released)
        {
            Raylib.UnloadRenderTexture(_targets[rt].Render);
            _targets.Remove(rt);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var u in _textures.Values) Raylib.UnloadTexture(u.Texture);
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t.Render);
        _textures.Clear();
        _targets.Clear();
    }
}
