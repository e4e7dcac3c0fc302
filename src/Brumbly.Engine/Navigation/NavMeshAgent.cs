using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Navigation;

/// <summary>
/// Keeps its object on the navigation mesh and walks it along paths. While enabled, the agent places itself on the
/// nearest mesh point (within <see cref="PlacementRange"/>), and each frame, in its own Update and in game time,
/// walks its path at up to <see cref="speed"/> (reached at <see cref="acceleration"/>), turning towards its way at
/// <see cref="angularSpeed"/> when <see cref="updateRotation"/> is set. Its height follows the surface under it.
/// A disabled agent does nothing and forgets its path.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far from the mesh an agent may be when it is enabled or warped and still find its place.</summary>
    public const float PlacementRange = 5f;

    private readonly List<Vector3> _corners = new();
    private NavMeshData? _mesh;
    private int _poly = -1;
    private int _epoch = -1;
    private int _corner;
    private bool _hasPath;
    private Vector3 _destination;
    private Vector3 _lastPosition;
    private float _currentSpeed;

    /// <summary>Top walking speed, units per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Turn rate while walking a path, degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>How fast the walking speed approaches <see cref="speed"/>, units per second squared.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>The agent stops walking when it is this close to the end of its path.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>When set, walking a path turns the object to face its way.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Height of the object's pivot above the surface.</summary>
    public float baseOffset { get; set; }

    /// <summary>The areas the agent may walk on.</summary>
    public int areaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>While set, the agent keeps its path but does not walk it.</summary>
    public bool isStopped { get; set; }

    /// <summary>True while the agent stands on a mesh.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && EnsurePlaced();

    public bool hasPath => _hasPath;

    /// <summary>Paths are computed at once, so none is ever pending.</summary>
    public bool pathPending => false;

    /// <summary>The end of the current path (the mesh point nearest to what was asked), or the agent's position without one.</summary>
    public Vector3 destination
    {
        get => _hasPath ? _destination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>The next corner of the path, or the agent's position without one.</summary>
    public Vector3 steeringTarget => _hasPath && _corner < _corners.Count ? _corners[_corner] : transform.position;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            float d = 0f;
            var p = transform.position - new Vector3(0f, baseOffset, 0f);
            for (int i = _corner; i < _corners.Count; i++)
            {
                d += Vector3.Distance(p, _corners[i]);
                p = _corners[i];
            }
            return d;
        }
    }

    /// <summary>The agent's position on the mesh; setting it moves the agent there without leaving the mesh.</summary>
    public Vector3 nextPosition
    {
        get => transform.position;
        set => Move(value - transform.position);
    }

    /// <summary>The velocity of the last walk step.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Plans a path from the agent to the mesh point nearest to <paramref name="target"/>; false when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !EnsurePlaced()) return false;
        if (!_mesh!.FindNearest(target, float.PositiveInfinity, areaMask, out int endPoly, out var end, out _)) return false;
        var start = Feet();
        _mesh.Paths.Find(_poly, start, endPoly, end, areaMask, _corners, out _destination);
        _corner = 0;
        _hasPath = true;
        return true;
    }

    /// <summary>Forgets the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _corner = 0;
        _currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> in the ground plane, kept on the mesh (a move into its edge slides along it).</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled || !EnsurePlaced()) return;
        var from = Feet();
        var to = _mesh!.MoveAlong(ref _poly, from, from + offset, areaMask);
        SetFeet(to);
    }

    /// <summary>Places the agent at the mesh point nearest to <paramref name="position"/> and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!isActiveAndEnabled) return false;
        if (!NavMesh.FindNearest(position, PlacementRange, areaMask, out var mesh, out int poly, out var pos, out _)) return false;
        _mesh = mesh;
        _poly = poly;
        _epoch = NavMesh.Epoch;
        ResetPath();
        SetFeet(pos);
        return true;
    }

    protected internal override void OnEnable()
    {
        _mesh = null;
        _poly = -1;
        EnsurePlaced();
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _mesh = null;
        _poly = -1;
    }

    protected internal override void Update()
    {
        if (!EnsurePlaced()) return;
        if (!_hasPath || isStopped)
        {
            _currentSpeed = 0f;
            velocity = Vector3.Zero;
            return;
        }
        Walk(Time.deltaTime);
    }

    private void Walk(float dt)
    {
        if (dt <= 0f) return;
        _currentSpeed = acceleration > 0f ? Mathf.MoveTowards(_currentSpeed, MathF.Max(0f, speed), acceleration * dt) : MathF.Max(0f, speed);
        float budget = _currentSpeed * dt;
        float left = remainingDistance - MathF.Max(0f, stoppingDistance);
        if (left <= 1e-5f)
        {
            Arrive();
            return;
        }
        budget = MathF.Min(budget, left);
        var start = Feet();
        var pos = start;
        while (budget > 1e-7f && _corner < _corners.Count)
        {
            var target = _corners[_corner];
            var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            float dist = flat.Length();
            if (dist <= budget)
            {
                pos = _mesh!.MoveAlong(ref _poly, pos, target, areaMask);
                budget -= dist;
                _corner++;
            }
            else
            {
                pos = _mesh!.MoveAlong(ref _poly, pos, pos + flat * (budget / dist), areaMask);
                budget = 0f;
            }
        }
        SetFeet(pos);
        var moved = pos - start;
        velocity = moved / dt;
        var heading = new Vector3(moved.X, 0f, moved.Z);
        if (updateRotation && heading.LengthSquared() > 1e-12f)
            transform.rotation = EulerMath.RotateTowards(transform.rotation, EulerMath.LookRotation(heading), MathF.Max(0f, angularSpeed) * dt);
        if (_corner >= _corners.Count || remainingDistance <= MathF.Max(0f, stoppingDistance) + 1e-5f) Arrive();
    }

    private void Arrive()
    {
        _hasPath = false;
        _corners.Clear();
        _corner = 0;
        _currentSpeed = 0f;
    }

    private Vector3 Feet() => transform.position - new Vector3(0f, baseOffset, 0f);

    private void SetFeet(Vector3 feet)
    {
        var p = feet + new Vector3(0f, baseOffset, 0f);
        transform.position = p;
        _lastPosition = p;
    }

    /// <summary>
    /// Finds the agent's polygon: again after the meshes changed or when something else moved the object
    /// (a tween, a direct placement), which re-plans a running path from the new place.
    /// </summary>
    private bool EnsurePlaced()
    {
        bool moved = _mesh is not null && transform.position != _lastPosition;
        if (_mesh is not null && _epoch == NavMesh.Epoch && !moved) return true;
        if (!NavMesh.FindNearest(Feet(), PlacementRange, areaMask, out var mesh, out int poly, out var pos, out _))
        {
            _mesh = null;
            _poly = -1;
            return false;
        }
        _mesh = mesh;
        _poly = poly;
        _epoch = NavMesh.Epoch;
        SetFeet(pos);
        if (_hasPath && moved) SetDestination(_destination);
        return true;
    }
}
