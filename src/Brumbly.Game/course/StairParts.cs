using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Course;

/// <summary>One step of a stair gimmick and the colour sets it may take.</summary>
public class StairParts : Component
{
#pragma warning disable IDE1006 // set on the template
    internal Renderer? _renderer;
    internal List<Material> _isLandMats = new();
    internal List<Material> _volcanoMats = new();
#pragma warning restore IDE1006

    public Renderer? Renderer => _renderer;

    public IReadOnlyList<Material> IsLandMats => _isLandMats;

    public IReadOnlyList<Material> VolcanoMats => _volcanoMats;
}
