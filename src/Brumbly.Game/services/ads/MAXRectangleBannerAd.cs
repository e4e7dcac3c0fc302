using Brumbly.Game.Platform;

namespace Brumbly.Game.Services.Ads;

/// <summary>The rectangle banner unit (the game never loads it; the wrapper is complete all the same).</summary>
public class MAXRectangleBannerAd : KivAbstractAd
{
    private static IAdNetwork Network => PlatformServices.Ads;

    public void LoadAd(string adUnitId, AdViewPosition position)
    {
        AdUnitId = adUnitId;
        Network.CreateMRec(adUnitId, position);
    }

    public override bool Show()
    {
        WillShow?.Invoke();
        Network.ShowMRec(AdUnitId);
        IsShow = true;
        return true;
    }

    public override void Hide()
    {
        if (!IsShow) return;
        Network.HideMRec(AdUnitId);
        IsShow = false;
    }

    public override void DisposeAd()
    {
    }
}
