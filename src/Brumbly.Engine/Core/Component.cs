using System.Collections;
using Brumbly.Engine.Physics;
using Brumbly.Engine.Routines;

namespace Brumbly.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a game object.
/// <para>Lifecycle, in the order the engine calls it (the same as Unity's):</para>
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in a live scene (at once for
/// <c>AddComponent</c> on an active object; after the whole hierarchy is built for templates and scenes).</item>
/// <item><c>OnEnable</c> right after Awake when enabled, and each time the component or its object becomes enabled again.</item>
/// <item><c>Start</c> once, in the start phase of the next <see cref="GameLoop.Step"/>, before the component's first Update.</item>
/// <item><c>FixedUpdate</c> per physics step, <c>Update</c> per frame, <c>LateUpdate</c> per frame after tweens and routines.</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed; <c>OnDestroy</c> when destroyed (only if Awake ran).</item>
/// </list>
/// <c>OnApplicationPause</c> reaches every awake component when the application loses or regains focus.
/// Trigger contacts call <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> on every component of both objects.
/// </summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    internal bool _isAwake;
    internal bool _isStarted;
    internal bool _isEnabledCalled;
    internal bool _isStartQueued;
    internal int _updateSlot = -1, _lateSlot = -1, _fixedSlot = -1;
    private CancellationTokenSource? _destroyCts;

    internal void Attach(GameObject go) => _gameObject = go;

    public GameObject gameObject => _gameObject ?? ThrowNotAttached();

    // Out of line, so the getter above stays small enough to be inlined at its many per-frame uses.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static GameObject ThrowNotAttached() => throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Enabled components receive OnEnable, Start and the update calls; a Transform is always enabled.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || _isDestroyed || !_isAwake || !_gameObject.activeInHierarchy) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
            OnEnabledChanged(value);
        }
    }

    /// <summary>True when the component is enabled and its object active in a live scene.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.activeInHierarchy;

    /// <summary>Cancelled when the component (or its object) is destroyed; frame tasks tie their lifetime to it.</summary>
    public CancellationToken destroyCancellationToken
    {
        get
        {
            if (_destroyCts is null)
            {
                _destroyCts = new CancellationTokenSource();
                if (_isDestroyed) _destroyCts.Cancel();
            }
            return _destroyCts.Token;
        }
    }

    internal void CancelDestroyToken() => _destroyCts?.Cancel();

    /// <summary>Hook for engine components whose state depends on being enabled (colliders, renderers).</summary>
    internal virtual void OnEnabledChanged(bool value) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; it is stepped once per frame and ends with the object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RoutineRunner.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => RoutineRunner.Stop(this, routine);
    public void StopCoroutine(IEnumerator? routine) => RoutineRunner.Stop(this, routine);
    public void StopAllCoroutines() => RoutineRunner.StopAll(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
}
