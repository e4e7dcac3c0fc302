using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>
/// Base of the collision volumes. A collider takes part in physics while it is enabled and its object is
/// active in a loaded scene. Trigger colliders report contacts (<c>OnTriggerEnter</c>/<c>OnTriggerExit</c>)
/// instead of blocking; solid ones block character controllers. A contact exists while two volumes overlap and
/// at least one of them is a trigger. Disabling a collider, or deactivating or destroying its object, ends its
/// contacts with an exit at the next physics step; the exit reaches every component of both objects that is not
/// destroyed, so each enter is matched by exactly one exit.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Transform? _cachedTransform;
    private WorldShape _shape;
    private int _shapeVersion = int.MinValue;
    private int _shapeSettings = int.MinValue;
    private Matrix4x4 _builtMatrix;

    // Bookkeeping of the physics world (see PhysicsWorld); kept on the collider so steps allocate nothing.
    internal int _settings;
    internal int _id;
    internal ColliderPlacement _placement;
    internal int _listIndex = -1;
    internal int _placedVersion, _placedSettings;
    internal int _stillSteps;
    internal int _lastChangedStep = int.MinValue;
    internal bool _isNotedChanged;
    internal int _queriedStep = -1;
    internal int _queryStamp;
    internal int _cellMinX, _cellMinZ, _cellMaxX, _cellMaxZ;
    internal bool _isOversized;
    internal Rigidbody? _body;
    internal BroadPhaseGrid.QueryCache? _contactQuery, _solidQuery;
    internal int _bodyEpoch = -1;

    /// <summary>A trigger reports overlaps as contacts and never blocks a character controller.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            SettingsChanged();
        }
    }

    /// <summary>The world-aligned box around the collider's volume.</summary>
    public Bounds bounds
    {
        get
        {
            ref readonly var s = ref Shape;
            var b = new Bounds();
            b.SetMinMax(s.Min, s.Max);
            return b;
        }
    }

    /// <summary>The rigidbody on this object or its nearest parent that has one, or null.</summary>
    public Rigidbody? attachedRigidbody => AttachedBody;

    internal Transform CachedTransform => _cachedTransform ??= transform;

    internal Rigidbody? AttachedBody
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _bodyEpoch == PhysicsWorld.BodyEpoch ? _body : FindBody();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Rigidbody? FindBody()
    {
        _body = null;
        for (var t = CachedTransform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) { _body = rb; break; }
        }
        _bodyEpoch = PhysicsWorld.BodyEpoch;
        return _body;
    }

    /// <summary>The current world volume, rebuilt when the transform or a setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        // Read for every candidate of every contact test and controller pass: the unchanged case is a few field
        // tests inlined at the caller, the rebuild stays out of line.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (CachedTransform.IsCleanAt(_shapeVersion) && _settings == _shapeSettings) return ref _shape;
            return ref RebuildShape();
        }
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private ref readonly WorldShape RebuildShape()
    {
        var t = CachedTransform;
        int v = t.version;
        if (v != _shapeVersion || _settings != _shapeSettings)
        {
            var m = t.localToWorldMatrix;
            // A transform marked moved often carries the same turn and scale (a racer's step after its turn, a parent
            // set to where it was): the volume is then the old one, moved along or not at all. The matrix is compared
            // bit for bit, so the volume is exactly what a full build would give.
            bool sameLinear = _settings == _shapeSettings && SameRows(m, _builtMatrix, 3);
            if (!sameLinear) _shape = BuildShape(m);
            else if (!SameRows(m, _builtMatrix, 4) && !MoveShape(m, ref _shape)) _shape = BuildShape(m);
            _builtMatrix = m;
            _shapeVersion = v;
            _shapeSettings = _settings;
        }
        return ref _shape;
    }

    /// <summary>True when the first <paramref name="rows"/> rows of the two matrices are equal bit for bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SameRows(in Matrix4x4 a, in Matrix4x4 b, int rows)
    {
        ref float x = ref Unsafe.As<Matrix4x4, float>(ref Unsafe.AsRef(in a));
        ref float y = ref Unsafe.As<Matrix4x4, float>(ref Unsafe.AsRef(in b));
        for (int i = 0; i < rows; i++)
            if (!Vector128.EqualsAll(Vector128.LoadUnsafe(ref x, (nuint)(i * 4)).AsInt32(), Vector128.LoadUnsafe(ref y, (nuint)(i * 4)).AsInt32()))
                return false;
        return true;
    }

    /// <summary>True when the transform or a setting changed since the physics world last placed this collider.</summary>
    internal bool ChangedSincePlaced => CachedTransform.version != _placedVersion || _settings != _placedSettings;

    /// <summary>A setting that shapes the volume changed: the physics world looks at the collider again.</summary>
    private protected void SettingsChanged()
    {
        _settings++;
        PhysicsWorld.NoteChanged(this);
    }

    internal void MarkPlaced()
    {
        _ = Shape;
        _placedVersion = _shapeVersion;
        _placedSettings = _shapeSettings;
    }

    /// <summary>
    /// Builds the world volume from the object's local-to-world matrix. The engine's colliders give their own
    /// volume; a collider type defined elsewhere has none of its own and counts as a point at its object.
    /// </summary>
    internal virtual WorldShape BuildShape(Matrix4x4 m) => WorldShape.Capsule(m.Translation, m.Translation, 0f);

    /// <summary>
    /// Sets <paramref name="shape"/>, the last built volume, to what <see cref="BuildShape"/> gives for
    /// <paramref name="m"/>, a matrix that differs from the last one built only in its translation (settings unchanged);
    /// false leaves it to a full build. Called only by the shape cache, right after builds of the same turn and scale.
    /// </summary>
    internal virtual bool MoveShape(in Matrix4x4 m, ref WorldShape shape) => false;

    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);

    /// <summary>A basis vector of the matrix (the image of a local axis, scale included).</summary>
    internal static Vector3 Basis(in Matrix4x4 m, int axis) => axis switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    internal static Vector3 UnitOr(Vector3 v, Vector3 fallback) => UnitOr(v, v.Length(), fallback);

    /// <summary>As <see cref="UnitOr(Vector3, Vector3)"/>, given the vector's length already worked out.</summary>
    internal static Vector3 UnitOr(Vector3 v, float length, Vector3 fallback) => length > 1e-12f ? v / length : fallback;
}
