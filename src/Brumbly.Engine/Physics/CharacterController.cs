using System.Numerics;
using System.Runtime.CompilerServices;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>
/// A collide-and-slide mover: an upright capsule that <see cref="Move"/> pushes through the world, sliding
/// along solid colliders, climbing steps up to <see cref="stepOffset"/> and walkable slopes up to
/// <see cref="slopeLimit"/>. It is also a collider, so it raises trigger contacts.
/// <para>
/// Controllers never block each other (racers pass through one another), and colliders on the controller's
/// own object or below it are ignored. A disabled controller neither collides nor moves by <c>Move</c>;
/// its transform can still be set directly.
/// </para>
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>The capsule's centre in local space (the offset is turned and scaled with the transform; the capsule stays upright).</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); SettingsChanged(); }
    }

    /// <summary>Total height, end to end (never less than the diameter).</summary>
    public float height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); SettingsChanged(); }
    }

    /// <summary>The highest ledge the controller climbs as a step.</summary>
    public float stepOffset { get; set; } = 0.3f;

    /// <summary>Contacts closer than this count for <see cref="isGrounded"/> and the collision flags without a push.</summary>
    public float skinWidth { get; set; } = 0.08f;

    /// <summary>Steepest walkable slope, degrees; steeper surfaces act as walls.</summary>
    public float slopeLimit { get; set; } = 45f;

    /// <summary>True when the last <see cref="Move"/> touched something below the controller.</summary>
    public bool isGrounded { get; internal set; }

    /// <summary>The flags of the last move.</summary>
    public CollisionFlags collisionFlags { get; internal set; }

    /// <summary>The displacement of the last move divided by the frame's delta time.</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="motion"/>, colliding with solid colliders, and returns which parts of the capsule
    /// touched something. Does nothing on a disabled controller or one whose object is inactive.
    /// </summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CollisionFlags Move(Vector3 motion)
    {
        if (!enabled || IsDestroyed || !gameObject.activeInHierarchy)
        {
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        // A frame in which no time passes (the race frozen under an advertisement) moves every controller by zero:
        // the sweep would touch nothing and change nothing (no pass runs for a zero move), so the query for the
        // solids around it is skipped.
        if (motion == Vector3.Zero && Time.deltaTime <= 0f)
        {
            collisionFlags = CollisionFlags.None;
            isGrounded = false;
            velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        var t = CachedTransform;
        var start = t.position;
        var flags = ControllerSolver.Move(this, motion, out var displacement);
        if (displacement != Vector3.Zero) t.position = start + displacement;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? displacement / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>The capsule's core segment ends and radius in world space.</summary>
    internal void Capsule(out Vector3 bottom, out Vector3 top, out float r)
    {
        ref readonly var s = ref Shape;
        bottom = s.P0;
        top = s.P1;
        r = s.Radius;
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override WorldShape BuildShape(Matrix4x4 m)
    {
        float sx = Basis(m, 0).Length(), sy = Basis(m, 1).Length(), sz = Basis(m, 2).Length();
        float r = _radius * MathF.Max(sx, sz);
        float h = MathF.Max(_height * sy, 2f * r);
        return Upright(Vector3.Transform(_center, m), h * 0.5f - r, r);
    }

    // Radius and core length come from the scale alone (the shape keeps both): only the centre moves.
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override bool MoveShape(in Matrix4x4 m, ref WorldShape shape)
    {
        shape = Upright(Vector3.Transform(_center, m), shape.CoreHalf, shape.Radius);
        return true;
    }

    private static WorldShape Upright(Vector3 c, float half, float r)
    {
        var s = WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
        s.CoreHalf = half;
        return s;
    }
}
