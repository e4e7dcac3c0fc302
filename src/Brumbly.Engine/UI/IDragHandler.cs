namespace Brumbly.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when the pointer is dragged after a drag began on the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
