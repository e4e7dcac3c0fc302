using System.Globalization;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>A number on screen that counts up (or down) to its new value instead of jumping.</summary>
public class CountUpText : Component
{
    public const float CountSeconds = 0.6f;

    private Text? _text;
    private Tween? _tween;
    private int _shown;

    /// <summary>The value the text is heading for.</summary>
    public int Target { get; private set; }

    private Text TextComponent => _text ??= GetComponent<Text>()!;

    /// <summary>Counts from the value shown to <paramref name="value"/>, written with <paramref name="format"/> ("{0}").</summary>
    public void CountTo(int value, string format = "{0}", float seconds = CountSeconds)
    {
        Target = value;
        _tween?.Kill();
        int from = _shown;
        if (seconds <= 0f || from == value)
        {
            Write(value, format);
            return;
        }
        _tween = DOVirtual.Float(from, value, seconds, v => Write((int)MathF.Round(v), format)).SetEase(Ease.OutCubic).SetUpdate(true);
    }

    /// <summary>Shows the value at once.</summary>
    public void Set(int value, string format = "{0}") => CountTo(value, format, 0f);

    private void Write(int value, string format)
    {
        _shown = value;
        TextComponent.text = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    protected override void OnDestroy() => _tween?.Kill();
}
