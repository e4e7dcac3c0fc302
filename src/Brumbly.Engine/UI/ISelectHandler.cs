namespace Brumbly.Engine.UI;

/// <summary>Called when the object becomes the <see cref="EventSystem"/>'s selected object (for example, an input field taking focus).</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
