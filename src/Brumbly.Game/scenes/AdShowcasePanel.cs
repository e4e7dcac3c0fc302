/*
 * Builds a debug overlay for trying out advertisements and keeps it alive across scenes. Create
 * makes the canvas, lays out two buttons and a status line through Build, then subscribes to the
 * platform's hidden event, which OnDestroy releases. Update polls the ad service each frame for
 * the banner and the status text. The buttons only start an advertisement; its outcome arrives
 * later through callbacks that change the counters. The reward callback and the hidden event share
 * a flag that tells a paid video from one closed early.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes;

/// <summary>
/// A small panel for looking at the advertisements in the window (setting "Ads.Showcase" = true): buttons
/// that show an interstitial and a rewarded video at once (the interstitial skips the pacing test, as the
/// debug menu's advertisement tests do), a line counting rewards paid and videos closed early, and the
/// bottom banner shown as soon as the network has started. Kept across scene loads.
/// </summary>
public class AdShowcasePanel : Component
{
    public const string Setting = "Ads.Showcase";

    private Text? _status;
    /// <summary>
    /// Set once and never cleared, so the banner is requested a single time in the panel's life.
    /// </summary>
    private bool _isBannerShown;
    /// <summary>
    /// Belongs to the latest rewarded video: cleared when one is requested, set when it pays, read
    /// when it is hidden.
    /// </summary>
    private bool _isRewardPaid;

    /// <summary>Rewards paid by videos watched to the end.</summary>
    public int RewardCount { get; private set; }

    /// <summary>Rewarded videos closed before their end (no reward).</summary>
    public int ClosedEarlyCount { get; private set; }

    /// <summary>
    /// Counts interstitials when they close, not when they open; the status line does not show it.
    /// </summary>
    public int InterstitialCount { get; private set; }

    public static bool IsEnabled => AppSettings.GetBool(Setting, false);

    /// <summary>
    /// Each call builds another panel with its own subscription, so call it once per run.
    /// </summary>
    public static AdShowcasePanel Create()
    {
        var go = new GameObject("AdShowcasePanel");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 950;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        go.AddComponent<RectTransform>().Stretch();
        DontDestroyOnLoad(go);
        var panel = go.AddComponent<AdShowcasePanel>();
        panel.Build();
        PlatformServices.Ads.RewardedHidden += panel.OnRewardedHidden;
        return panel;
    }

    private void Build()
    {
        // Everything is anchored to the top centre, so a negative y moves down the screen. The
        // buttons are 260 wide with centres 300 apart, which leaves a gap of 40 between them.
        var top = new Vector2(0.5f, 1f);
        MakeButton("ShowInterstitial", new Vector2(-150f, -170f), "Interstitial", new Color(0.2f, 0.45f, 0.85f, 1f), ShowInterstitial);
        MakeButton("ShowRewarded", new Vector2(150f, -170f), "Rewarded", new Color(0.2f, 0.65f, 0.35f, 1f), ShowRewarded);
        var backing = new GameObject("StatusBacking");
        backing.transform.SetParent(transform, false);
        var backingRect = backing.AddComponent<RectTransform>();
        backingRect.anchorMin = backingRect.anchorMax = top;
        backingRect.anchoredPosition = new Vector2(0f, -250f);
        backingRect.sizeDelta = new Vector2(620f, 50f);
        var backingImage = backing.AddComponent<Image>();
        backingImage.color = new Color(0f, 0f, 0f, 0.55f);
        backingImage.raycastTarget = false;
        // Added after the backing so that, as a later sibling, the text is drawn over it.
        var statusGo = new GameObject("Status");
        statusGo.transform.SetParent(transform, false);
        var rect = statusGo.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = top;
        rect.anchoredPosition = new Vector2(0f, -250f);
        rect.sizeDelta = new Vector2(620f, 50f);
        _status = statusGo.AddComponent<Text>();
        _status.fontSize = 28;
        _status.alignment = TextAnchor.MiddleCenter;
        _status.color = Color.white;
        _status.raycastTarget = false;
    }

    private void MakeButton(string name, Vector2 position, string caption, Color color, Action onClick)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(260f, 90f);
        go.AddComponent<Image>().color = color;
        go.AddComponent<Button>().onClick.AddListener(() => onClick());
        var label = new GameObject("Label");
        label.transform.SetParent(go.transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 34;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        // The label covers the whole button, so it must let touches through to the image behind
        // it.
        text.raycastTarget = false;
    }

    protected override void Update()
    {
        var ads = AdService.I;
        if (ads.IsMaxInitialized && !_isBannerShown)
        {
            // Set before the call, so later frames do not ask again whatever becomes of the
            // request.
            _isBannerShown = true;
            ads.ShowBannerBottom(null);
        }
        if (_status is null) return;
        // Readiness is asked for only once the network is initialised. With two rewards and one
        // early close the line reads "video ready | rewards 2 | closed early 1".
        string ready = !ads.IsMaxInitialized ? "network starting" : ads.IsRewardReady() ? "video ready" : "video loading";
        _status.text = $"{ready} | rewards {RewardCount} | closed early {ClosedEarlyCount}";
    }

    /// <summary>Shows an interstitial now, muted as any full-screen advertisement is.</summary>
    public void ShowInterstitial()
    {
        var unit = AdService.I.MAXInterStitialAdInstance;
        var audio = KivAudioManager.I;
        // Both callbacks are assigned before Show, so they are in place whenever the unit calls
        // them, and each press replaces the previous pair.
        unit.WillShow = () =>
        {
            audio?.SetBgmVolume(0f);
            audio?.SetSEVolume(0f);
        };
        unit.OnClosed = () =>
        {
            InterstitialCount++;
            // The volumes are read from the player's settings at closing time, so nothing has to
            // be remembered from before the mute.
            audio?.SetBgmVolume(PlayerService.I.BgmVolume);
            audio?.SetSEVolume(PlayerService.I.SeVolume);
        };
        if (!unit.Show()) KivDebug.AdLog("showcase: no interstitial loaded yet");
    }

    /// <summary>Shows a rewarded video through the ad service; watching it to the end pays one reward.</summary>
    public void ShowRewarded()
    {
        // Cleared first, or the payment of an earlier video would hide an early close of this one.
        _isRewardPaid = false;
        AdService.I.ShowRewardVideoAd(() =>
        {
            _isRewardPaid = true;
            RewardCount++;
            Console.Out.WriteLine($"ads showcase: reward paid, rewards={RewardCount}");
            Console.Out.Flush();
        }, null, null);
    }

    /// <summary>
    /// The flag alone decides, so the reward callback has to run before this event for a paid video
    /// not to count as closed early. A paid video adds one to the rewards and returns here; an
    /// unpaid one adds one to the early closes.
    /// </summary>
    private void OnRewardedHidden(string adUnitId)
    {
        _ = adUnitId;
        if (_isRewardPaid) return;
        ClosedEarlyCount++;
        Console.Out.WriteLine($"ads showcase: video closed early, no reward, closed early={ClosedEarlyCount}");
        Console.Out.Flush();
    }

    /// <summary>
    /// The event's source outlives the panel, and a handler left on it would keep the destroyed
    /// panel referenced and still counting.
    /// </summary>
    protected override void OnDestroy() => PlatformServices.Ads.RewardedHidden -= OnRewardedHidden;
}
