using Brumbly.Engine.Core;

namespace Brumbly.Engine.Resources;

/// <summary>
/// The registry of built-in assets by path ("Fields/Field01", "SE/hit", ...): templates, materials,
/// sprites, audio clips or any other asset object. Content code registers them at start-up;
/// <see cref="Load{T}"/> returns null when nothing of that type is registered under the path.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> Factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) an asset under a path.</summary>
    public static void Register(string path, object asset)
    {
        Assets[Normalize(path)] = asset;
    }

    /// <summary>Registers an asset made on first load (sounds synthesised in code, textures drawn in code).</summary>
    public static void RegisterLazy(string path, Func<object> factory)
    {
        var key = Normalize(path);
        Assets.Remove(key);
        Factories[key] = factory;
    }

    /// <summary>Registers a template under a path and returns it.</summary>
    public static Template RegisterTemplate(string path, Func<GameObject> build)
    {
        var t = new Template(path, build);
        Register(path, t);
        return t;
    }

    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!Assets.TryGetValue(key, out var asset))
        {
            if (!Factories.Remove(key, out var factory)) return null;
            asset = factory();
            Assets[key] = asset;
        }
        return asset as T;
    }

    public static object? Load(string path) => Load<object>(path);

    /// <summary>Every registered template, once each (an asset made on first load is not made for it), in the order registered.</summary>
    public static List<Template> Templates()
    {
        var seen = new HashSet<Template>();
        var list = new List<Template>();
        foreach (var asset in Assets.Values)
            if (asset is Template t && seen.Add(t)) list.Add(t);
        return list;
    }

    public static bool Contains(string path)
    {
        var key = Normalize(path);
        return Assets.ContainsKey(key) || Factories.ContainsKey(key);
    }

    /// <summary>Every path registered under a folder prefix, in sorted order.</summary>
    public static List<string> PathsUnder(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        return Assets.Keys.Concat(Factories.Keys).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Distinct().OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    /// <summary>Forgets every registered asset.</summary>
    public static void Clear()
    {
        Assets.Clear();
        Factories.Clear();
    }

    // Paths are compared as written, with '\' read as '/' and no leading or doubled slash.
    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/');
        while (p.Contains("//")) p = p.Replace("//", "/");
        return p.TrimStart('/');
    }
}
