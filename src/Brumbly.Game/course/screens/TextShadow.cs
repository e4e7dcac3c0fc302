using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>Keeps a shadow text in step with the label it lies under (its text, size and whether it shows).</summary>
public class TextShadow : Component
{
    private Text? _shadow;

    public Text? Source { get; set; }

    protected override void Awake() => _shadow = GetComponent<Text>();

    [DrawnOnly]
    protected override void LateUpdate()
    {
        // The shadow never takes the pointer (its raycast is off): only a drawn screen shows it.
        if (_shadow is null || Source is null || Application.isBatchMode) return;
        if (_shadow.text != Source.text) _shadow.text = Source.text;
        _shadow.fontSize = Source.fontSize;
        _shadow.enabled = Source.enabled && Source.color.a > 0.01f;
    }
}
