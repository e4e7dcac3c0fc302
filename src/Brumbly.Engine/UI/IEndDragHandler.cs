namespace Brumbly.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when the pointer is released after dragging from the object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
