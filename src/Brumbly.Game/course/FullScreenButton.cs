using Brumbly.Engine.UI;

namespace Brumbly.Game.Course;

/// <summary>A screen-covering button put up while a reward video loads, so the player can give up waiting.</summary>
public class FullScreenButton : Component
{
#pragma warning disable IDE1006 // set on the template
    internal Button? button;
#pragma warning restore IDE1006

    // The one discarded last, hidden: the next video of the same scene shows it again instead of building one.
    private static FullScreenButton? _hidden;

    /// <summary>Puts one up at the scene top level (on top of the canvases shown so far); null when the template is missing.</summary>
    public static FullScreenButton? Create()
    {
        var kept = _hidden;
        _hidden = null;
        if (kept is { IsDestroyed: false } && kept.gameObject.scene == SceneManager.GetActiveScene())
        {
            // Switched on again, its canvas is enabled after the others of its order, as a new one would be.
            kept.gameObject.SetActive(true);
            return kept;
        }
        var template = Engine.Resources.Resources.Load<Template>("Utility/FullScreenButton");
        return template is null ? null : Instantiate(template).GetComponent<FullScreenButton>();
    }

    public void Initialize(Action? onClickButton)
    {
        button ??= GetComponentInChildren<Button>();
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        if (onClickButton is not null) button.onClick.AddListener(onClickButton);
    }

    /// <summary>Takes the button down (hidden, kept for the next video of the scene).</summary>
    public void Discard()
    {
        if (IsDestroyed) return;
        button?.onClick.RemoveAllListeners();
        gameObject.SetActive(false);
        _hidden = this;
    }
}
