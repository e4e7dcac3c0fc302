using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>
/// An on-screen stick that floats: put it on a touch area (a rectangle with a raycast-target graphic); when the
/// pointer goes down in the area the <see cref="background"/> appears centred under it, and dragging moves the
/// <see cref="handle"/> up to the background's radius. <see cref="Direction"/> is the handle's offset over the
/// radius: length at most 1, zero inside the <see cref="deadZone"/> and when released. While no pointer holds it,
/// the stick follows the keys and gamepad axes ("Horizontal", "Vertical") the host feeds into Input.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _pointerDirection;
    private Vector2 _direction;
    private int _pointerId = int.MinValue;
    private Vector2 _centreScreen;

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
        _pointerId = eventData.pointerId;
        eventData.useDragThreshold = false;
        _centreScreen = eventData.position;
        if (background is not null)
        {
            background.gameObject.SetActive(true);
            var parent = background.transform.parent?.gameObject.GetComponent<RectTransform>();
            if (parent is not null && parent.ScreenPointToLocal(eventData.position, out var local))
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

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != _pointerId) return;
        float radius = RadiusOnScreen();
        var offset = eventData.position - _centreScreen;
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
    }

    protected internal override void Update()
    {
        if (isHeld || !useInputAxes) { if (!isHeld) _direction = Vector2.Zero; return; }
        var axes = new Vector2(Input.Input.GetAxisRaw("Horizontal"), Input.Input.GetAxisRaw("Vertical"));
        float len = axes.Length();
        if (len > 1f) axes /= len;
        _direction = axes.Length() < deadZone ? Vector2.Zero : axes;
    }

    protected internal override void OnDisable() => Release();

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
