namespace Brumbly.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when the pointer is pressed and released on the object without being dragged away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
