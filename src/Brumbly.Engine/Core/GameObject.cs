namespace Brumbly.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform and a list of components.
/// Created by code (<c>new GameObject(name)</c>), by a scene builder or by a template.
/// </summary>
public sealed class GameObject : Object
{
    private string _name;
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;            // set on roots that live in a scene; null for children and detached objects
    internal readonly Transform _transform;

    /// <summary>Raised once when the object is destroyed (after every OnDestroy of its components).</summary>
    internal event Action<GameObject>? Destroyed;

    /// <summary>Raised for trigger contacts after the components' own handlers ran (trigger streams subscribe here).</summary>
    internal event Action<Brumbly.Engine.Physics.Collider>? TriggerEntered;
    internal event Action<Brumbly.Engine.Physics.Collider>? TriggerExited;

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        _name = name;
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        World.OnCreated(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public override string name { get => _name; set => _name = value; }
    public string tag { get => _tag; set => _tag = value ?? "Untagged"; }
    public int layer { get; set; }
    public Transform transform => _transform;
    public GameObject gameObject => this;
    public bool activeSelf => _activeSelf;

    /// <summary>The scene this object's root belongs to (null while detached, for example a template prototype).</summary>
    public Scene? scene => _transform.root.gameObject._scene;

    /// <summary>True when the object and all its parents are active and its root lives in a loaded scene.</summary>
    public bool activeInHierarchy
    {
        get
        {
            var t = _transform;
            while (true)
            {
                if (!t.gameObject._activeSelf) return false;
                var p = t.parent;
                if (p is null) return t.gameObject._scene is not null && !t.gameObject._isDestroyed;
                t = p;
            }
        }
    }

    /// <summary>True once the object takes part in the lifecycle (its root is in a scene).</summary>
    internal bool IsLive => _transform.root.gameObject._scene is not null && !_isDestroyed;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _isDestroyed) return;
        if (!value)
        {
            bool was = activeInHierarchy;
            if (was) World.Deactivate(this);
            _activeSelf = false;
        }
        else
        {
            _activeSelf = true;
            if (activeInHierarchy) World.Activate(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// <see cref="AddComponent{T}()"/> for a component the engine has just made itself: <c>new T()</c> in the generic
    /// method goes through the activator, which the commonest objects (every primitive mesh) should not pay.
    /// </summary>
    internal T AddNew<T>(T c) where T : Component
    {
        AddComponent((Component)c);
        return c;
    }

    private Component AddComponent(Component c)
    {
        if (_isDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{_name}'");
        c.Attach(this);
        _components.Add(c);
        if (activeInHierarchy) World.ActivateComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._isDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants (depth first), active ones only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c._isDestroyed) result.Add(t);
        foreach (var child in _transform._children)
            child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag).ToArray();

    internal void RaiseDestroyed() => Destroyed?.Invoke(this);

    internal void RaiseTriggerEnter(Brumbly.Engine.Physics.Collider other) => TriggerEntered?.Invoke(other);

    internal void RaiseTriggerExit(Brumbly.Engine.Physics.Collider other) => TriggerExited?.Invoke(other);
}
