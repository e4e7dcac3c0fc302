using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>A light the host shades lit materials with: directional (along the object's forward) or point (at its position, up to <see cref="range"/>).</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Active = new();
    private bool _isRegistered;

    /// <summary>Enabled lights on active objects.</summary>
    public static IReadOnlyList<Light> activeLights => Active;

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public float range { get; set; } = 10f;
    public float spotAngle { get; set; } = 30f;

    protected internal override void OnEnable()
    {
        if (_isRegistered) return;
        Active.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        Active.Remove(this);
        _isRegistered = false;
    }

    internal static void ResetRegistry() => Active.Clear();
}
