using Brumbly.Engine.UI;

namespace Brumbly.Game.Framework.Popups;

/// <summary>The count-down before an automatic advertisement: a filling gauge, the seconds left and a video mark.</summary>
public class AdTimer : Component
{
#pragma warning disable IDE1006 // template fields
    public Image? _gageImg;
    public Text? _timerText;
    public Image? _videoImg;
#pragma warning restore IDE1006

    public string Text => _timerText?.text ?? "";

    public void SetText(string text)
    {
        if (_timerText is not null) _timerText.text = text;
    }
}
