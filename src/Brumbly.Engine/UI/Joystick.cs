using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Input;

namespace Brumbly.Engine.UI;

/// <summary>
/// An on-screen stick that floats: put it on a touch area (a rectangle with a raycast-target graphic); when the
/// pointer goes down in the area the <see cref="background"/> appears centred under it, and dragging moves the
/// <see cref="handle"/> up to the background's radius. <see cref="Direction"/> is the handle's offset over the
/// radius: length at most 1, zero inside the <see cref="deadZone"/> and when released. While no pointer holds it,
/// the stick follows the keys and gamepad axes ("Horizontal", "Vertical") the host feeds into Input.
/// A finger already down when the stick starts (held through a scene reload) is taken over: the ring appears
/// under it and it steers until it lifts, though the event system never saw it go down.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _pointerDirection;
    private Vector2 _direction;
    private int _pointerId = int.MinValue;
    private Vector2 _centreScreen;
    private int _adoptFinger = int.MinValue;
    private bool _isAdopted;

    /// <summary>The ring that appears under the pointer (its rect's half width is the radius).</summary>
    public RectTransform? background { get; set; }

    /// <summary>The knob moved inside the ring.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>Fraction of the radius the knob can travel.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Pushes shorter than this fraction of the radius count as zero.</summary>
    public float deadZone { get; set; }

    /// <summary>Hide the ring while nothing holds the stick.</summary>
    public bool hideWhenIdle { get; set; } = true;

    /// <summary>Follow the keyboard and gamepad axes when no pointer holds the stick.</summary>
    public bool useInputAxes { get; set; } = true;

    /// <summary>The stick's direction this frame: x right, y up, length at most 1.</summary>
    public Vector2 Direction => _pointerId != int.MinValue ? _pointerDirection : _direction;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool isHeld => _pointerId != int.MinValue;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isHeld) return;
        eventData.useDragThreshold = false;
        Press(eventData.pointerId, eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != _pointerId) return;
        DragTo(eventData.position);
    }

    private void Press(int pointerId, Vector2 position)
    {
        _pointerId = pointerId;
        _centreScreen = position;
        if (background is not null)
        {
            background.gameObject.SetActive(true);
            var parent = background.transform.parent?.gameObject.GetComponent<RectTransform>();
            if (parent is not null && parent.ScreenPointToLocal(position, out var local))
            {
                // Place the ring's pivot under the pointer, in the parent's space.
                var anchored = background.anchoredPosition;
                var pivotAt = background.transform.localPosition;
                background.anchoredPosition = anchored + local - new Vector2(pivotAt.X, pivotAt.Y);
            }
        }
        _pointerDirection = Vector2.Zero;
        UpdateHandle();
    }

    private void DragTo(Vector2 position)
    {
        float radius = RadiusOnScreen();
        var offset = position - _centreScreen;
        var dir = radius > 0 ? offset / radius : Vector2.Zero;
        float len = dir.Length();
        if (len > 1f) dir /= len;
        if (dir.Length() < deadZone) dir = Vector2.Zero;
        _pointerDirection = dir;
        UpdateHandle();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != _pointerId) return;
        Release();
    }

    protected internal override void Start()
    {
        if (hideWhenIdle && background is not null && !isHeld) background.gameObject.SetActive(false);
        if (!isHeld) _adoptFinger = HeldPointer();
    }

    protected internal override void Update()
    {
        FollowAdoptedFinger();
        if (isHeld || !useInputAxes) { if (!isHeld) _direction = Vector2.Zero; return; }
        var axes = new Vector2(Input.Input.GetAxisRaw("Horizontal"), Input.Input.GetAxisRaw("Vertical"));
        float len = axes.Length();
        if (len > 1f) axes /= len;
        _direction = axes.Length() < deadZone ? Vector2.Zero : axes;
    }

    protected internal override void OnDisable() => Release();

    // The finger (or mouse button) that was down before this stick existed: pressed where it is now, dragged
    // as it moves.
    private void FollowAdoptedFinger()
    {
        if (_adoptFinger == int.MinValue) return;
        if (!TryHeldPointer(_adoptFinger, out var position))
        {
            if (_isAdopted && _pointerId == _adoptFinger) Release();
            _adoptFinger = int.MinValue;
            _isAdopted = false;
            return;
        }
        if (!_isAdopted)
        {
            if (isHeld) { _adoptFinger = int.MinValue; return; }
            _isAdopted = true;
            Press(_adoptFinger, position);
            return;
        }
        if (_pointerId == _adoptFinger) DragTo(position);
    }

    // The pointer already down when the stick starts, as the event system names pointers.
    private static int HeldPointer()
    {
        if (Input.Input.touchCount > 0) return Input.Input.GetTouch(0).fingerId;
        return Input.Input.GetMouseButton(0) ? EventSystem.MousePointerId : int.MinValue;
    }

    private static bool TryHeldPointer(int id, out Vector2 position)
    {
        position = default;
        if (id == EventSystem.MousePointerId)
        {
            if (Input.Input.touchCount > 0 || !Input.Input.GetMouseButton(0)) return false;
            var m = Input.Input.mousePosition;
            position = new Vector2(m.X, m.Y);
            return true;
        }
        for (int i = 0; i < Input.Input.touchCount; i++)
        {
            var t = Input.Input.GetTouch(i);
            if (t.fingerId != id) continue;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) return false;
            position = t.position;
            return true;
        }
        return false;
    }

    private void Release()
    {
        _pointerId = int.MinValue;
        _pointerDirection = Vector2.Zero;
        UpdateHandle();
        if (hideWhenIdle && background is not null && !background.IsDestroyed) background.gameObject.SetActive(false);
    }

    private float RadiusOnScreen()
    {
        if (background is null) return 100f;
        var r = background.GetScreenRect();
        return r.width * 0.5f * handleRange;
    }

    private void UpdateHandle()
    {
        if (handle is null || handle.IsDestroyed || background is null) return;
        float radius = background.rect.width * 0.5f * handleRange;
        handle.anchoredPosition = _pointerDirection * radius;
    }
}
