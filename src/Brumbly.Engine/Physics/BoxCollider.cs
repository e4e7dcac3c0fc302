using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brumbly.Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space (scaled and turned with the transform).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; SettingsChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; SettingsChanged(); }
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override WorldShape BuildShape(Matrix4x4 m)
    {
        var bx = Basis(m, 0);
        var by = Basis(m, 1);
        var bz = Basis(m, 2);
        float lx = bx.Length(), ly = by.Length(), lz = bz.Length();
        var half = new Vector3(MathF.Abs(_size.X) * lx, MathF.Abs(_size.Y) * ly, MathF.Abs(_size.Z) * lz) * 0.5f;
        return WorldShape.Box(Vector3.Transform(_center, m), UnitOr(bx, lx, Vector3.UnitX), UnitOr(by, ly, Vector3.UnitY), UnitOr(bz, lz, Vector3.UnitZ), half);
    }

    // Axes and half extents come from the turn and scale alone: only the centre moves.
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override bool MoveShape(in Matrix4x4 m, ref WorldShape shape)
    {
        shape.MoveBox(Vector3.Transform(_center, m));
        return true;
    }
}
