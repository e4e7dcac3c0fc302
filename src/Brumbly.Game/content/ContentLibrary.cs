using Brumbly.Engine.Rendering;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Content;

/// <summary>
/// Registers content under its resource path, and once more under the built-in folder prefix that
/// loads through the resource helper use, and keeps the plain materials the templates share.
/// </summary>
internal sealed class ContentLibrary
{
    private readonly Dictionary<string, Material> _shared = new(StringComparer.Ordinal);
    private readonly List<string> _paths = new();

    public IReadOnlyList<string> Paths => _paths;

    /// <summary>Registers a template; <paramref name="drawnOnly"/> declares it scenery with nothing in it but what is drawn.</summary>
    public Template Template(string path, Func<GameObject> build, bool drawnOnly = false)
    {
        var template = new Template(path, build) { isDrawnOnly = drawnOnly };
        Add(path, template);
        return template;
    }

    public Material Material(string path, Material material)
    {
        material.name = path[(path.LastIndexOf('/') + 1)..];
        Add(path, material);
        return material;
    }

    public void Add(string path, object asset)
    {
        Res.Register(path, asset);
        Res.Register(ContentRegistry.BuildInPrefix + path, asset);
        _paths.Add(path);
    }

    /// <summary>Registers an asset made on first load (sounds are synthesised only when played).</summary>
    public void Lazy(string path, Func<object> factory)
    {
        // One asset behind both paths, made by whichever is loaded first.
        var once = new Lazy<object>(factory);
        Res.RegisterLazy(path, () => once.Value);
        Res.RegisterLazy(ContentRegistry.BuildInPrefix + path, () => once.Value);
        _paths.Add(path);
    }

    /// <summary>A lit material of one colour, shared by every template that asks for the same key.</summary>
    public Material Solid(string key, Color color)
    {
        if (_shared.TryGetValue(key, out var m)) return m;
        m = new Material("Standard") { name = key, color = color };
        _shared[key] = m;
        return m;
    }

    /// <summary>A glowing material (magma, lights).</summary>
    public Material Glow(string key, Color color, Color emission)
    {
        if (_shared.TryGetValue(key, out var m)) return m;
        m = new Material("Standard") { name = key, color = color, emissionColor = emission };
        _shared[key] = m;
        return m;
    }

    /// <summary>An unlit see-through material (gate panels, shadows).</summary>
    public Material Clear(string key, Color color)
    {
        if (_shared.TryGetValue(key, out var m)) return m;
        m = new Material("Unlit/Color") { name = key, color = color, renderQueue = 3000 };
        _shared[key] = m;
        return m;
    }

    /// <summary>A registered material, or a plain white one when nothing is registered there.</summary>
    public static Material Registered(string path) => Res.Load<Material>(path) ?? Brumbly.Engine.Rendering.Material.Default;
}
