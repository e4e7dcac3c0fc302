namespace Brumbly.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when the pointer is pressed on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
