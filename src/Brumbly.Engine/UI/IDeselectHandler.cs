namespace Brumbly.Engine.UI;

/// <summary>Called when the object stops being the selected object (the pointer went down elsewhere).</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}
