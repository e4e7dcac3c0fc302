using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering;

/// <summary>
/// Base of components that draw something, with material slots.
/// <see cref="sharedMaterial"/>/<see cref="sharedMaterials"/> are the assets as assigned (shared with every
/// other renderer holding them); <see cref="material"/>/<see cref="materials"/> give this renderer its own copy
/// on first access (named "… (Instance)") and keep returning that copy, so tinting one object leaves the others alone.
/// </summary>
public abstract class Renderer : Component
{
    // Disabling leaves a hole that the next read squeezes out in order: a scene of hundreds of renderers torn
    // down one by one moved the rest of the list for every one of them. Sized for the largest match scene with
    // its holes, so an effect spawned in the middle of a race never grows it.
    private static readonly List<Renderer> Active = new(2048);
    private static int _holes;
    private int _activeSlot = -1;

    private Material?[] _materials = [Material.Default];
    // Made when the renderer first gets a material of its own: most never do, and a course has hundreds.
    private HashSet<Material>? _ownInstances;

    private HashSet<Material> OwnInstances => _ownInstances ??= new HashSet<Material>(ReferenceEqualityComparer.Instance);

    /// <summary>Enabled renderers on active objects, in the order they were enabled (for the host's draw pass).</summary>
    public static IReadOnlyList<Renderer> activeRenderers
    {
        get
        {
            if (_holes > 0) Compact();
            return Active;
        }
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var item = Active[r];
            if (item is null) continue;
            item._activeSlot = w;
            Active[w++] = item;
        }
        Active.RemoveRange(w, Active.Count - w);
        _holes = 0;
    }

    /// <summary>The first slot's material as assigned (null when the renderer has no slots).</summary>
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>A copy of the slot array; assigning replaces every slot with the given (shared) materials.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own copy of the first slot's material, made on first access.</summary>
    public Material? material
    {
        get => _materials.Length == 0 ? null : Instantiated(0);
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
            if (value is not null) OwnInstances.Add(value);
        }
    }

    /// <summary>Own copies of every slot (made on first access); assigning takes the given materials as this renderer's own.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instantiated(i);
            return result;
        }
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            foreach (var m in _materials) if (m is not null) OwnInstances.Add(m);
        }
    }

    /// <summary>Number of material slots.</summary>
    public int materialCount => _materials.Length;

    /// <summary>The material a slot draws with, without making a copy (for the host).</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>True when the slot holds this renderer's own copy rather than a shared asset.</summary>
    public bool HasOwnMaterial(int slot) => GetSharedMaterial(slot) is { } m && _ownInstances is { } own && own.Contains(m);

    /// <summary>Draw order among transparent and UI-like renderers (higher on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>True while the renderer is enabled on an active object, that is, while the host draws it.</summary>
    public bool isVisible => isActiveAndEnabled && _isRegistered;

    private bool _isRegistered;

    private Material? Instantiated(int slot)
    {
        var m = _materials[slot];
        if (m is null || (_ownInstances is { } own && own.Contains(m))) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        _materials[slot] = copy;
        OwnInstances.Add(copy);
        return copy;
    }

    protected internal override void OnEnable()
    {
        if (_isRegistered) return;
        _activeSlot = Active.Count;
        Active.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        Active[_activeSlot] = null!;
        _activeSlot = -1;
        _holes++;
        _isRegistered = false;
        // Without a draw pass (headless) nothing reads the list: squeeze it once holes make up half of it, or it
        // grows with every effect spawned and every scene torn down.
        if (_holes >= 64 && _holes * 2 >= Active.Count) Compact();
    }

    /// <summary>Slots of the draw list, holes included.</summary>
    internal static int RegistrySlots => Active.Count;

    internal static void ResetRegistry()
    {
        Active.Clear();
        _holes = 0;
    }
}
