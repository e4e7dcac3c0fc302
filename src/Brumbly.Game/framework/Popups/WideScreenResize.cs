using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Fits a canvas to wide screens: when the screen is relatively wider than the reference (height / width
/// below <see cref="WideScreenJudgeRate"/>) the scaler matches the height, so nothing is cut off at the top
/// and bottom; otherwise it matches the width. Checked at creation and again whenever the window changes.
/// </summary>
public class WideScreenResize : Component
{
    public float WideScreenJudgeRate = GlobalParameter.ScreenSize.Y / GlobalParameter.ScreenSize.X;

    private int _width, _height;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (Engine.Rendering.Screen.width != _width || Engine.Rendering.Screen.height != _height) Apply();
    }

    public void Apply()
    {
        _width = Engine.Rendering.Screen.width;
        _height = Engine.Rendering.Screen.height;
        if (GetComponent<CanvasScaler>() is not { } scaler || _width <= 0) return;
        scaler.matchWidthOrHeight = (float)_height / _width < WideScreenJudgeRate ? 1f : 0f;
    }
}
