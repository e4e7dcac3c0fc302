using Brumbly.Engine.UI;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Makes a button feel physical: it grows a little under the mouse and sinks while pressed, easing between
/// the sizes on the unscaled clock (so it reacts while the game is frozen).
/// </summary>
public class PressFeel : Component
{
    public const float HoverScale = 1.04f;
    public const float PressedScale = 0.93f;
    private const float Speed = 18f;

    private Selectable? _control;

    protected override void Awake() => _control = GetComponent<Selectable>();

    protected override void Update()
    {
        if (_control is null) return;
        float target = !_control.IsInteractable() ? 1f : _control.isPressed ? PressedScale : _control.isHighlighted ? HoverScale : 1f;
        float current = transform.localScale.X;
        if (MathF.Abs(current - target) < 0.001f)
        {
            if (current != target) transform.localScale = new Vector3(target, target, 1f);
            return;
        }
        float k = 1f - MathF.Exp(-Speed * Time.unscaledDeltaTime);
        float next = current + (target - current) * k;
        transform.localScale = new Vector3(next, next, 1f);
    }
}
