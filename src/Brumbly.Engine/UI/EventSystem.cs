using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>
/// Routes the pointer to the UI, once per frame in the update pass, from the frame's <see cref="Input.Input"/>
/// snapshot: touches when there are any, else the mouse (pointer id −1, button 0).
/// <para>The target under a pointer is the top-most graphic that catches it: canvases by sorting order (highest
/// first), within a canvas the graphic drawn last (later siblings are on top). Inactive objects, disabled
/// graphics, graphics with <see cref="Graphic.raycastTarget"/> off and graphics under a canvas group that does
/// not block raycasts are passed through. World-space canvases do not take the pointer.</para>
/// <para>A press goes to the nearest object at or above the hit that handles pointer down (or else click); drags
/// go to the nearest one that handles drag, once the pointer has moved <see cref="pixelDragThreshold"/> pixels.
/// A click is a release over the same object that took the press, unless a drag was taken by another object.</para>
/// Scenes that show UI add an event system; only <see cref="current"/> (the most recently enabled one) routes.
/// </summary>
public sealed class EventSystem : Component
{
    public const int MousePointerId = -1;

    private static readonly List<EventSystem> Enabled = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    // Event data of lifted pointers, reused by the next press as Unity's input module does (one press per touch).
    private readonly Stack<PointerEventData> _sparePointers = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<Graphic> _hits = new();
    private bool _isRegistered;
    private Selectable? _hovered;

    /// <summary>The event system in charge (the most recently enabled one), or null.</summary>
    public static EventSystem? current => Enabled.Count > 0 ? Enabled[^1] : null;

    /// <summary>Pixels the pointer must move before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>True while any pointer is pressed and held on a UI object.</summary>
    public bool isPointerHeld
    {
        get
        {
            foreach (var p in _pointers.Values)
                if (p.isPressed && p.pointerPressRaycast is not null) return true;
            return false;
        }
    }

    /// <summary>The data of a pointer that is down, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var p) ? p : null;

    /// <summary>Makes an object the selected one: the old one is told it lost the selection, the new one that it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (ReferenceEquals(selected, currentSelectedGameObject)) return;
        var old = currentSelectedGameObject;
        currentSelectedGameObject = selected;
        var data = new BaseEventData(this);
        if (old is not null && !old.IsDestroyed) ExecuteOn<IDeselectHandler, BaseEventData>(old, data, static (h, e) => h.OnDeselect(e));
        if (selected is not null) ExecuteOn<ISelectHandler, BaseEventData>(selected, data, static (h, e) => h.OnSelect(e));
    }

    /// <summary>True when the pointer (the mouse by default) is over a UI graphic that catches it.</summary>
    public bool IsPointerOverGameObject(int pointerId = MousePointerId)
    {
        if (pointerId == MousePointerId) return Raycast(ToVector2(Input.Input.mousePosition)) is not null;
        for (int i = 0; i < Input.Input.touchCount; i++)
        {
            var t = Input.Input.GetTouch(i);
            if (t.fingerId == pointerId) return Raycast(t.position) is not null;
        }
        return false;
    }

    /// <summary>The top-most graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    /// <summary>Every graphic under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var canvases = Canvas.allCanvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.renderMode == RenderMode.WorldSpace || !canvas.isActiveAndEnabled) continue;
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            for (int i = _graphics.Count - 1; i >= 0; i--)
                if (_graphics[i].Raycast(screenPoint)) results.Add(_graphics[i]);
        }
    }

    // Only the event system in charge routes, so a second one (an additively loaded scene's) does not double every press.
    protected internal override void Update()
    {
        if (ReferenceEquals(current, this)) Process();
    }

    /// <summary>Routes this frame's pointer input (the update pass calls it).</summary>
    public void Process()
    {
        int touches = Input.Input.touchCount;
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
            {
                var t = Input.Input.GetTouch(i);
                switch (t.phase)
                {
                    case Input.TouchPhase.Began: PointerDown(t.fingerId, t.position); break;
                    case Input.TouchPhase.Moved:
                    case Input.TouchPhase.Stationary: PointerMove(t.fingerId, t.position); break;
                    case Input.TouchPhase.Ended: PointerUp(t.fingerId, t.position, false); break;
                    case Input.TouchPhase.Canceled: PointerUp(t.fingerId, t.position, true); break;
                }
            }
            Hover(null);
            return;
        }
        var pos = ToVector2(Input.Input.mousePosition);
        // Without a mouse nothing is hovered, and the raycast over every graphic each frame is saved.
        Hover(Input.Input.mousePresent ? pos : null);
        if (Input.Input.GetMouseButtonDown(0)) PointerDown(MousePointerId, pos);
        else if (Input.Input.GetMouseButton(0)) PointerMove(MousePointerId, pos);
        else if (Input.Input.GetMouseButtonUp(0)) PointerUp(MousePointerId, pos, false);
    }

    // The control under the mouse shows its highlighted tint; one control at a time.
    private void Hover(Vector2? pos)
    {
        Selectable? next = null;
        if (pos is { } p)
        {
            for (var t = Raycast(p)?.transform; t is not null && next is null; t = t.parent)
            {
                var comps = t.gameObject._components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Selectable s && s.isActiveAndEnabled && !s.IsDestroyed) { next = s; break; }
            }
        }
        if (ReferenceEquals(next, _hovered)) return;
        if (_hovered is not null) _hovered.isHighlighted = false;
        _hovered = next;
        if (next is not null) next.isHighlighted = true;
    }

    private void PointerDown(int id, Vector2 pos)
    {
        if (_pointers.TryGetValue(id, out var stale)) PointerUp(id, stale.position, true);
        var p = _sparePointers.Count > 0 ? _sparePointers.Pop() : new PointerEventData(this);
        p.ResetUsed();
        p.pointerId = id;
        p.position = pos;
        p.pressPosition = pos;
        p.delta = Vector2.Zero;
        p.isPressed = true;
        p.eligibleForClick = true;
        p.clickTime = Time.unscaledTime;
        p.clickCount = 0;
        p.useDragThreshold = true;
        p.dragging = false;
        p.pointerPress = null;
        p.pointerDrag = null;
        _pointers[id] = p;
        var hit = Raycast(pos)?.gameObject;
        p.pointerCurrentRaycast = hit;
        p.pointerPressRaycast = hit;
        var selectTarget = GetEventHandler<ISelectHandler>(hit);
        if (!ReferenceEquals(selectTarget, currentSelectedGameObject)) SetSelectedGameObject(null);
        var pressed = ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, p, static (h, e) => h.OnPointerDown(e));
        p.pointerPress = pressed ?? GetEventHandler<IPointerClickHandler>(hit);
        p.pointerDrag = GetEventHandler<IDragHandler>(hit);
    }

    private void PointerMove(int id, Vector2 pos)
    {
        if (!_pointers.TryGetValue(id, out var p)) return;
        p.delta = pos - p.position;
        p.position = pos;
        if (p.delta != Vector2.Zero) p.pointerCurrentRaycast = Raycast(pos)?.gameObject;
        if (p.pointerDrag is { } drag)
        {
            if (!p.dragging && (!p.useDragThreshold || Vector2.Distance(pos, p.pressPosition) >= pixelDragThreshold))
            {
                p.dragging = true;
                ExecuteOn<IBeginDragHandler, PointerEventData>(drag, p, static (h, e) => h.OnBeginDrag(e));
            }
            if (p.dragging)
            {
                if (p.pointerPress is { } press && !ReferenceEquals(press, drag))
                {
                    // Another object took the drag: the press ends without a click.
                    ExecuteOn<IPointerUpHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerUp(e));
                    p.eligibleForClick = false;
                    p.pointerPress = null;
                }
                if (p.delta != Vector2.Zero) ExecuteOn<IDragHandler, PointerEventData>(drag, p, static (h, e) => h.OnDrag(e));
            }
        }
    }

    private void PointerUp(int id, Vector2 pos, bool canceled)
    {
        if (!_pointers.TryGetValue(id, out var p)) return;
        PointerMove(id, pos);
        p.isPressed = false;
        var over = Raycast(pos)?.gameObject;
        p.pointerCurrentRaycast = over;
        if (p.pointerPress is { } press)
        {
            ExecuteOn<IPointerUpHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerUp(e));
            var clickHandler = GetEventHandler<IPointerClickHandler>(over);
            if (!canceled && p.eligibleForClick && ReferenceEquals(clickHandler, press))
            {
                p.clickCount = 1;
                ExecuteOn<IPointerClickHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.dragging && p.pointerDrag is { } drag) ExecuteOn<IEndDragHandler, PointerEventData>(drag, p, static (h, e) => h.OnEndDrag(e));
        p.pointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
        p.pointerCurrentRaycast = null;
        p.pointerPressRaycast = null;
        _pointers.Remove(id);
        _sparePointers.Push(p);
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an active handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) ExecuteOn(target, data, call);
        return target;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go._components)
            if (c is T && c.isActiveAndEnabled && !c.IsDestroyed) return true;
        return false;
    }

    // Each handler runs on its own: one that throws is logged and the others still run.
    private static void ExecuteOn<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go._components;
        // Handlers may add or remove components; a component added meanwhile waits for the next event.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.isActiveAndEnabled || c.IsDestroyed) continue;
            try { call(handler, data); }
            catch (Exception e) { EngineLog.LogError($"UI handler {c.GetType().Name} on '{go.name}' failed: {e}"); }
        }
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    protected internal override void OnEnable()
    {
        if (_isRegistered) return;
        Enabled.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        foreach (var id in _pointers.Keys.ToArray()) PointerUp(id, _pointers[id].position, true);
        Hover(null);
        Enabled.Remove(this);
        _isRegistered = false;
    }

    internal static void ResetRegistry() => Enabled.Clear();
}
