using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;

namespace Brumbly.Game.Course.Screens;

/// <summary>
/// Keeps the whole 640 × 1136 reference layout on screen: a screen wider than the reference matches its height
/// (the layout is centred with room at the sides), a narrower one matches its width.
/// </summary>
public class CanvasMatchFit : Component
{
    private CanvasScaler? _scaler;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (_scaler is null || Screen.height <= 0) return;
        var reference = _scaler.referenceResolution;
        float aspect = (float)Screen.width / Screen.height;
        _scaler.matchWidthOrHeight = aspect >= reference.X / reference.Y ? 1f : 0f;
    }
}
