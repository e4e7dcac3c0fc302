/*
 * Keeps one view per ad unit in two dictionaries, one for banners and one for rectangles, with the
 * same create and show logic behind both. A view has to be created after initialisation before it
 * can be shown or hidden; requests for an unknown unit do nothing. Shutdown calls DestroyBanners
 * to take the views down.
 */
namespace Brumbly.Game.Platform;

/// <summary>The banner and rectangle formats: views made on creation, shown and hidden on request.</summary>
public sealed partial class SimulatedAdNetwork
{
    private readonly Dictionary<string, BannerView> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerView> _rectangles = new(StringComparer.Ordinal);

    /// <summary>Whether the banner of the unit is on screen.</summary>
    public bool IsBannerShown(string adUnitId) => _banners.TryGetValue(adUnitId, out var v) && !v.IsDestroyed && v.gameObject.activeSelf;

    public bool IsMRecShown(string adUnitId) => _rectangles.TryGetValue(adUnitId, out var v) && !v.IsDestroyed && v.gameObject.activeSelf;

    public void CreateBanner(string adUnitId, AdViewPosition position) => Create(_banners, adUnitId, position, false);

    public void ShowBanner(string adUnitId) => SetShown(_banners, adUnitId, true);

    public void HideBanner(string adUnitId) => SetShown(_banners, adUnitId, false);

    public void CreateMRec(string adUnitId, AdViewPosition position) => Create(_rectangles, adUnitId, position, true);

    public void ShowMRec(string adUnitId) => SetShown(_rectangles, adUnitId, true);

    public void HideMRec(string adUnitId) => SetShown(_rectangles, adUnitId, false);

    private void Create(Dictionary<string, BannerView> views, string adUnitId, AdViewPosition position, bool isRectangle)
    {
        // A request made before initialisation is dropped, not queued, so a later show finds no
        // view for the unit.
        if (!IsInitialized) return;
        // Without this the replaced view would stay in the scene with no entry left to hide it by.
        if (views.TryGetValue(adUnitId, out var old) && !old.IsDestroyed) Object.Destroy(old.gameObject);
        views[adUnitId] = BannerView.Create(isRectangle ? "RectangleAd" : "BannerAd", isRectangle, position);
    }

    private static void SetShown(Dictionary<string, BannerView> views, string adUnitId, bool shown)
    {
        // An entry can remain after its view has been destroyed, hence the second check.
        if (views.TryGetValue(adUnitId, out var view) && !view.IsDestroyed) view.gameObject.SetActive(shown);
    }

    private void DestroyBanners()
    {
        foreach (var v in _banners.Values) if (!v.IsDestroyed) Object.Destroy(v.gameObject);
        foreach (var v in _rectangles.Values) if (!v.IsDestroyed) Object.Destroy(v.gameObject);
        // Emptying the dictionaries makes later show and hide calls find nothing.
        _banners.Clear();
        _rectangles.Clear();
    }
}
