namespace Brumbly.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture (a <see cref="Texture2D"/> or a <see cref="RenderTexture"/>),
/// an optional emission colour and a shader name the host maps to its drawing style ("Standard" lit,
/// "Unlit/Color", "Unlit/Texture", "Sprites/Default", or a sky shader, see <see cref="RenderSettings"/>).
/// Named properties ("_Color", "_MainTex", "_EmissionColor" and any others) are kept in a small property bag.
/// A material is shared by every renderer that holds it; <see cref="MeshRenderer.material"/> gives a renderer
/// its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";

    private static Material? _default;

    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly HashSet<string> _keywords = new();

    public Material(string shader = "Standard")
    {
        this.shader = shader;
        _colors[ColorProperty] = Color.white;
    }

    /// <summary>A copy of another material (its name, shader, properties and keywords).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shader = source.shader;
        renderQueue = source.renderQueue;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
    }

    /// <summary>The shared white lit material new renderers start with.</summary>
    public static Material Default => _default ??= new Material("Standard") { name = "Default-Material" };

    public string name { get; set; } = "Material";

    /// <summary>The drawing style the host uses for this material.</summary>
    public string shader { get; set; }

    /// <summary>Draw order class: below 2500 opaque, above it transparent (drawn back to front).</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>Changes with every edit.</summary>
    public int version { get; private set; }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>The emission colour, or null when the material does not glow.</summary>
    public Color? emissionColor
    {
        get => IsKeywordEnabled("_EMISSION") && _colors.TryGetValue(EmissionColorProperty, out var c) ? c : null;
        set
        {
            if (value is { } c) { SetColor(EmissionColorProperty, c); EnableKeyword("_EMISSION"); }
            else DisableKeyword("_EMISSION");
        }
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : (name == ColorProperty ? Color.white : Color.black);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        version++;
    }

    public int GetInt(string name) => (int)GetFloat(name);
    public void SetInt(string name, int value) => SetFloat(name, value);

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? value)
    {
        _textures[name] = value;
        version++;
    }

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Copies every property of another material into this one (keeps this one's name).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        _colors.Clear(); _floats.Clear(); _textures.Clear(); _keywords.Clear();
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
        version++;
    }

    // A fresh default after an engine reset, so an edit to it does not outlive the scenes that made it.
    internal static void ResetDefault() => _default = null;

    public override string ToString() => name;
}
