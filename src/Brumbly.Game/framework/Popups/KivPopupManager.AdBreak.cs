using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

// The ad-break notice shown for a moment before a full-screen advertisement.
public partial class KivPopupManager
{
    private AdBreakView? _adBreakView;

    /// <summary>The ad-break notice (made on first use under this manager).</summary>
    public AdBreakView? AdBreak => _adBreakView is { IsDestroyed: false } ? _adBreakView : _adBreakView = GetComponentInChildren<AdBreakView>(true) ?? AdBreakView.Create(transform);

    /// <summary>Shows the ad-break notice for <paramref name="time"/> seconds, then <paramref name="onCompleted"/>.</summary>
    public void ShowAdBreak(float time, Action? onCompleted) => AdBreak?.Show(time, onCompleted);

    public void HideAdBreak() => AdBreak?.Hide();
}
