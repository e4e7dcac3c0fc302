using Brumbly.Engine.Core;

namespace Brumbly.Engine.Navigation;

/// <summary>
/// Builds, on request, the navigation mesh of the walkable pieces (<see cref="NavMeshWalkable"/>) on its object and
/// below it, and offers it to queries and agents while the surface is enabled. Only active, enabled walkables count,
/// and nothing is rebuilt by itself: call <see cref="BuildNavMesh"/> again after the geometry changed.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private NavMeshData? _data;
    private bool _isOffered;

    /// <summary>Steepest slope, degrees, that still counts as walkable.</summary>
    public float maxSlope { get; set; } = 45f;

    /// <summary>Gap in the ground plane up to which two pieces still count as touching.</summary>
    public float joinTolerance { get; set; } = 0.1f;

    /// <summary>Height difference up to which two touching pieces are joined.</summary>
    public float joinHeight { get; set; } = 0.3f;

    /// <summary>Number of polygons of the last build (0 before a build).</summary>
    public int polygonCount => _data?.Polys.Length ?? 0;

    internal NavMeshData? Data => _data;

    public void BuildNavMesh()
    {
        var walkables = new List<NavMeshWalkable>();
        gameObject.CollectInChildren(walkables, false);
        walkables.RemoveAll(w => !w.enabled);
        var data = NavMeshBuilder.Build(walkables, maxSlope, MathF.Max(0f, joinTolerance), MathF.Max(0f, joinHeight));
        RemoveData();
        _data = data;
        if (isActiveAndEnabled) Offer();
    }

    /// <summary>Withdraws and forgets the built mesh.</summary>
    public void RemoveData()
    {
        Withdraw();
        _data = null;
    }

    private void Offer()
    {
        if (_data is null || _isOffered) return;
        NavMesh.Add(_data);
        _isOffered = true;
    }

    private void Withdraw()
    {
        if (_data is null || !_isOffered) return;
        NavMesh.Remove(_data);
        _isOffered = false;
    }

    protected internal override void OnEnable() => Offer();

    protected internal override void OnDisable() => Withdraw();
}
