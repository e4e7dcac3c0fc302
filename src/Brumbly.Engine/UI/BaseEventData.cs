using Brumbly.Engine.Core;

namespace Brumbly.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => currentInputModule = eventSystem;

    public EventSystem currentInputModule { get; }

    /// <summary>The object currently selected.</summary>
    public GameObject? selectedObject => currentInputModule.currentSelectedGameObject;

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
