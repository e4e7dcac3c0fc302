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
    private bool _isAtRest;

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
        bool mouse = Engine.Input.Input.mousePresent;
        bool held = _button.isPressed;
        // At rest with nothing to move it (no mouse to hover with, not held, no pulse) the button already shows
        // its resting size: most buttons, every frame, and every one of them headless, where no pulse is seen.
        bool pulse = Pulse && !Application.isBatchMode;
        if (_isAtRest && !mouse && !held && !pulse) return;
        bool live = _button.IsInteractable();
        var pointer = Engine.Input.Input.mousePosition;
        bool over = live && mouse && _rect.ContainsScreenPoint(new Vector2(pointer.X, pointer.Y));
        float step = Math.Min(1f, Time.unscaledDeltaTime * Speed);
        _hover = Settle(_hover + ((over ? 1f : 0f) - _hover) * step);
        _press = Settle(_press + ((live && held ? 1f : 0f) - _press) * step * 1.5f);
        float s = 1f + (HoverScale - 1f) * _hover - 0.03f * _press;
        if (pulse && live) s *= 1f + 0.035f * (0.5f - 0.5f * MathF.Cos(Time.unscaledTime * MathF.PI * 2f / PulseSeconds));
        transform.localScale = new Vector3(s, s, 1f);
        if (Face is not null) Face.anchoredPosition = new Vector2(0f, -Sink * _press);
        _isAtRest = s == 1f && _hover == 0f && _press == 0f;
    }

    // The ease ends exactly at rest once it is closer than anyone could see (a 1/20,000 change of scale).
    private static float Settle(float v) => v < 1e-3f ? 0f : v > 1f - 1e-3f ? 1f : v;
}
