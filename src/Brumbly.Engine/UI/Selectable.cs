using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.UI;

/// <summary>
/// Base of controls: <see cref="interactable"/> (also off under a canvas group that is not interactable),
/// a pressed state while the pointer holds it, and a colour tint of its <see cref="targetGraphic"/> per state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? _targetGraphic;
    private bool _isTargetSet;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted to show the state (the graphic on the same object unless set).</summary>
    public Graphic? targetGraphic
    {
        get => _isTargetSet ? _targetGraphic : GetComponent<Graphic>();
        set { _targetGraphic = value; _isTargetSet = true; }
    }

    public Color normalColor { get; set; } = Color.white;
    public Color highlightedColor { get; set; } = new(245f / 255f, 245f / 255f, 245f / 255f, 1f);
    public Color pressedColor { get; set; } = new(200f / 255f, 200f / 255f, 200f / 255f, 1f);
    public Color disabledColor { get; set; } = new(200f / 255f, 200f / 255f, 200f / 255f, 128f / 255f);

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool isPressed { get; private set; }

    /// <summary>True while the mouse rests over the control (the event system sets it; touches never hover).</summary>
    public bool isHighlighted { get; internal set; }

    /// <summary>The tint for the current state.</summary>
    public Color currentTint => !IsInteractable() ? disabledColor : isPressed ? pressedColor : isHighlighted ? highlightedColor : normalColor;

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    /// <summary>True when the control is enabled on an active object.</summary>
    public bool IsActive() => isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isPressed = true;
        eventData.currentInputModule.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public virtual void OnSelect(BaseEventData eventData) { }

    public virtual void OnDeselect(BaseEventData eventData) { }

    protected internal override void OnDisable()
    {
        isPressed = false;
        isHighlighted = false;
    }
}
