using Brumbly.Engine.UI;

namespace Brumbly.Game.Course;

/// <summary>A screen-covering button put up while a reward video loads, so the player can give up waiting.</summary>
public class FullScreenButton : Component
{
#pragma warning disable IDE1006 // set on the template
    internal Button? button;
#pragma warning restore IDE1006

    /// <summary>Puts a new one up at the scene top level; null when the template is missing.</summary>
    public static FullScreenButton? Create()
    {
        var template = Engine.Resources.Resources.Load<Template>("Utility/FullScreenButton");
        return template is null ? null : Instantiate(template).GetComponent<FullScreenButton>();
    }

    public void Initialize(Action? onClickButton)
    {
        button ??= GetComponentInChildren<Button>();
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onClickButton?.Invoke());
    }

    public void Discard() => Destroy(gameObject);
}
