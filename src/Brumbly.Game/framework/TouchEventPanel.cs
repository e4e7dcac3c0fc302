using Brumbly.Engine.UI;

namespace Brumbly.Game.Framework;

/// <summary>An interface area that reports pointer down, drag and up to its listeners unless locked.</summary>
public class TouchEventPanel : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool IsLock { get; set; }

    public event Action<PointerEventData>? BeganEvent;
    public event Action<PointerEventData>? MoveEvent;
    public event Action<PointerEventData>? EndEvent;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsLock) BeganEvent?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsLock) MoveEvent?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsLock) EndEvent?.Invoke(eventData);
    }
}
