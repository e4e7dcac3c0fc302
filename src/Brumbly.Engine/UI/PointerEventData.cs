using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>
/// One pointer (the mouse, id −1, or a finger, its finger id) as the <see cref="EventSystem"/> routes it.
/// Positions are screen pixels, origin lower left, y up.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object under the pointer when it went down (the top graphic hit).</summary>
    public GameObject? pointerPressRaycast { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (received pointer down, or will receive the click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives drag events.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>While true, a release on the pressed object counts as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Dragging waits until the pointer has moved <see cref="EventSystem.pixelDragThreshold"/>; a handler may
    /// turn this off in its pointer-down to receive drags at once (an on-screen stick does).</summary>
    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; internal set; }
    public float clickTime { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool isPressed { get; internal set; }
}
