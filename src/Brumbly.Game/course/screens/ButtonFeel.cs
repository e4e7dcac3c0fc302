using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// Makes a button feel pressable: it grows a little while the mouse is over it, and its face sinks onto its
/// base while it is held. A button that cannot be pressed stays flat.
/// </summary>
public class ButtonFeel : Component
{
    private const float HoverScale = 1.05f;
    private const float Sink = 5f;
    private const float Speed = 14f;

    private Button? _button;
    private RectTransform? _rect;
    private float _hover;
    private float _press;

    /// <summary>The face that sinks while pressed.</summary>
    public RectTransform? Face { get; set; }

    /// <summary>A gentle endless pulse that draws the eye (the main button of a screen).</summary>
    public bool Pulse { get; set; }

    /// <summary>Seconds of one pulse, in and out.</summary>
    public const float PulseSeconds = 1.4f;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (_button is null || _rect is null) return;
        bool live = _button.IsInteractable();
        var mouse = Engine.Input.Input.mousePosition;
        bool over = live && _rect.ContainsScreenPoint(new Vector2(mouse.X, mouse.Y));
        float step = Math.Min(1f, Time.unscaledDeltaTime * Speed);
        _hover += ((over ? 1f : 0f) - _hover) * step;
        _press += ((live && _button.isPressed ? 1f : 0f) - _press) * step * 1.5f;
        float s = 1f + (HoverScale - 1f) * _hover - 0.03f * _press;
        if (Pulse && live) s *= 1f + 0.035f * (0.5f - 0.5f * MathF.Cos(Time.unscaledTime * MathF.PI * 2f / PulseSeconds));
        transform.localScale = new Vector3(s, s, 1f);
        if (Face is not null) Face.anchoredPosition = new Vector2(0f, -Sink * _press);
    }
}
