using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>
/// A body for the colliders on its object and below. A kinematic body moves only by its transform (or
/// <see cref="MovePosition"/>) and still raises trigger contacts. A non-kinematic body is moved by the physics
/// step: its velocity integrates gravity and forces, and its position integrates velocity. Bodies have no
/// contact response: they pass through solids (the game only throws and carries volumes that meet triggers).
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _pendingAcceleration;
    private Vector3 _moveTarget;
    private bool _hasMoveTarget;
    private float _mass = 1f;
    internal int _bodyIndex = -1;

    public bool isKinematic { get; set; }

    public bool useGravity { get; set; } = true;

    /// <summary>Metres per second; integrated by each physics step unless the body is kinematic.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-7f);
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>Adds a force, an impulse or a velocity change. A kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        _moveTarget = target;
        _hasMoveTarget = true;
    }

    internal void Integrate(float dt)
    {
        if (_hasMoveTarget)
        {
            _hasMoveTarget = false;
            transform.position = _moveTarget;
            if (isKinematic) return;
        }
        if (isKinematic)
        {
            _pendingAcceleration = Vector3.Zero;
            return;
        }
        var a = _pendingAcceleration;
        if (useGravity) a += Physics.gravity;
        _pendingAcceleration = Vector3.Zero;
        velocity += a * dt;
        if (velocity != Vector3.Zero) transform.position += velocity * dt;
    }

    protected internal override void OnEnable() => PhysicsWorld.AddBody(this);

    protected internal override void OnDisable()
    {
        _hasMoveTarget = false;
        PhysicsWorld.RemoveBody(this);
    }
}
