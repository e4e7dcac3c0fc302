using System.Numerics;

namespace Brumbly.Engine.Physics;

/// <summary>
/// A capsule in local space: centre, radius, total height (end to end) and the local axis it runs along
/// (<see cref="direction"/> 0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; SettingsChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; SettingsChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z (other values are clamped).</summary>
    public int direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); SettingsChanged(); }
    }

    internal override WorldShape BuildShape(Matrix4x4 m)
    {
        var along = Basis(m, _direction);
        float s1 = Basis(m, (_direction + 1) % 3).Length(), s2 = Basis(m, (_direction + 2) % 3).Length();
        float r = MathF.Abs(_radius) * MathF.Max(s1, s2);
        float h = MathF.Abs(_height) * along.Length();
        float half = MathF.Max(0f, h * 0.5f - r);
        var axis = UnitOr(along, Vector3.UnitY);
        var c = Vector3.Transform(_center, m);
        return WorldShape.Capsule(c - axis * half, c + axis * half, r);
    }
}
