namespace Brumbly.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when the pointer is released after a press on the object (wherever it is released).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
