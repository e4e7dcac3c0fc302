using System.Numerics;

namespace Brumbly.Engine.Physics;

/// <summary>A sphere given by its centre and radius in local space; the radius grows with the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override WorldShape BuildShape(Matrix4x4 m)
    {
        float s = MathF.Max(Basis(m, 0).Length(), MathF.Max(Basis(m, 1).Length(), Basis(m, 2).Length()));
        var c = Vector3.Transform(_center, m);
        return WorldShape.Capsule(c, c, MathF.Abs(_radius) * s);
    }
}
