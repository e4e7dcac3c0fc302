/*
 * Creates a banner for one unit id, then shows and hides it through the shared ad network, with
 * IsShow recording whether a show has been requested since the last hide.
 */
using Brumbly.Game.Platform;

namespace Brumbly.Game.Services.Ads;

/// <summary>The bottom banner. Its operations act only while the master switch is on (always, today).</summary>
public class MAXBannerAd : KivAbstractAd
{
#pragma warning disable IDE1006 // name kept from the ad unit contract
    private readonly bool _isMasterEnabled = true;
#pragma warning restore IDE1006

    private static IAdNetwork Network => PlatformServices.Ads;

    public void LoadAd(string adUnitId, AdViewPosition position)
    {
        if (!_isMasterEnabled) return;
        AdUnitId = adUnitId;
        Network.CreateBanner(adUnitId, position);
    }

    public override bool Show()
    {
        if (!_isMasterEnabled) return false;
        WillShow?.Invoke();
        Network.ShowBanner(AdUnitId);
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
        // IsShow keeps a second Hide, or one before the first Show, from reaching the network.
        if (!_isMasterEnabled || !IsShow) return;
        Network.HideBanner(AdUnitId);
        IsShow = false;
    }

    public override void DisposeAd()
    {
    }

    public override bool IsMasterEnabled() => _isMasterEnabled;
}
