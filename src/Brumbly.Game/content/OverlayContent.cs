/*
 * Registers two UI templates, the ad count-down and the popup manager, and builds their object
 * trees in code. The manager's builder hands each part it creates to a KivPopupManager field, so
 * the manager reaches them by reference and not by name. Sibling order matters throughout: later
 * children draw over earlier ones, which decides what covers what. Coin and Key are drawing
 * helpers that take any RectTransform, so other content in the assembly can reuse them.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Popups;

namespace Brumbly.Game.Content;

/// <summary>
/// The popup manager's template ("Prefabs/Ui/PopupManager"): its own canvas above the match screens with the
/// coin wallet (top right), the key counter and the settings button (top left) inside the safe area, the input
/// block, the root for popups, the hidden tester button and the loading cover; and the advertisement
/// count-down ("Prefabs/Ui/AdTimer").
/// </summary>
public static class OverlayContent
{
    public static readonly string ManagerPath = ResourcesData.Join(ResourcesData.UIPath, "PopupManager");
    public static readonly string AdTimerPath = ResourcesData.Join(ResourcesData.UIPath, "AdTimer");

    /// <summary>Above the match and result screens.</summary>
    public const int SortingOrder = 100;

    internal static void Register(ContentLibrary lib)
    {
        // The timer comes first because the manager's builder captures the returned template and
        // passes it on in _adTimerTemplate.
        var adTimer = lib.Template(AdTimerPath, BuildAdTimer);
        lib.Template(ManagerPath, () => BuildManager(adTimer));
    }

    private static GameObject BuildManager(Template adTimer)
    {
        var root = new GameObject("PopupManager");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<WideScreenResize>();
        root.AddComponent<RectTransform>();
        var manager = root.AddComponent<KivPopupManager>();
        manager._adTimerTemplate = adTimer;

        // Created before Root, so the block lies beneath the popups: it can stop input to what is
        // behind them without covering the popups themselves.
        var block = UiKit.Fill("InputBlock", root.transform);
        // Alpha 0 keeps the panel invisible, while catchesPointer still makes it take presses.
        UiKit.Solid(block, new Color(0f, 0f, 0f, 0f), catchesPointer: true);
        manager._inputBlockPanel = block.gameObject;

        manager._root = UiKit.Fill("Root", root.transform).transform;

        // Over the popups, so a purchase in a popup is seen reaching the wallet and the box popup's keys show.
        var safe = UiKit.Fill("SafeArea", root.transform);
        safe.gameObject.AddComponent<SafeAreaBounds>();
        manager._wallet = BuildWallet(safe.transform);
        manager._key = BuildKeys(safe.transform);
        manager._setting = BuildSetting(safe.transform);

        // Hangs from the middle of the safe area's top edge. It is fully transparent but still
        // takes presses over its 120 by 80 area.
        var tester = UiKit.Rect("ShowMaxMenuBtn", safe.transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(120f, 80f));
        UiKit.Solid(tester, new Color(0f, 0f, 0f, 0f), catchesPointer: true);
        manager._showMaxMenuBtn = tester.gameObject.AddComponent<Button>();

        // Added last and to the root, not the safe area, so the cover draws over popups, wallet
        // and buttons and reaches the screen edges.
        manager._loading = BuildLoading(root.transform);
        return root;
    }

    private static WalletPanel BuildWallet(Transform parent)
    {
        // Anchors and pivot are all at the top right corner, so the offset is a plain 24 unit
        // margin and a wider panel would grow to the left.
        var rt = UiKit.Rect("Wallet", parent, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(236f, 76f), Vector2.One);
        UiKit.Rounded(UiKit.Fill("Bg", rt.transform), new Color(0.05f, 0.08f, 0.18f, 0.55f), 1.6f);
        var icon = UiKit.Rect("Coin", rt.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(58f, 58f));
        Coin(icon, 58f);
        // Stretched over the panel but 92 narrower and shifted 30 right. With a centred pivot that
        // is 144 wide, from x = 76 to 220, which clears the coin ending at 69 and leaves 16 on the
        // right.
        var text = UiKit.Rect("Value", rt.transform, Vector2.Zero, Vector2.One, new Vector2(30f, 0f), new Vector2(-92f, 0f));
        var label = text.gameObject.AddComponent<Text>();
        label.fontSize = 38;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleRight;
        label.color = Color.white;
        label.raycastTarget = false;
        // Long amounts shrink from size 38 down to 20 to stay inside the fixed width.
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = 38;
        label.resizeTextMinSize = 20;
        var wallet = rt.gameObject.AddComponent<WalletPanel>();
        wallet._coin = label;
        wallet._icon = icon.transform;
        return wallet;
    }

    /// <summary>A gold coin: a disc with a darker rim and a shine.</summary>
    internal static void Coin(RectTransform rt, float diameter)
    {
        UiKit.Disc(rt, new Color(0.86f, 0.55f, 0.08f));
        // The inset scales with the diameter and leaves the darker disc showing as the rim: 58 *
        // 0.08 gives about 4.6 units.
        UiKit.Disc(UiKit.Fill("Face", rt.transform, diameter * 0.08f), UiKit.Gold);
        UiKit.Label(rt.transform, "Mark", "$", (int)(diameter * 0.6f), TextAnchor.MiddleCenter, new Color(0.8f, 0.5f, 0.05f), FontStyle.Bold);
    }

    private static KeyPanel BuildKeys(Transform parent)
    {
        // The settings button above starts 24 down and is 76 tall, so it ends at 100; starting at
        // 112 leaves a gap of 12. Moving or resizing one means adjusting the other.
        var rt = UiKit.Rect("Keys", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -112f), new Vector2(210f, 76f), new Vector2(0f, 1f));
        UiKit.Rounded(UiKit.Fill("Bg", rt.transform), new Color(0.05f, 0.08f, 0.18f, 0.55f), 1.6f);
        var panel = rt.gameObject.AddComponent<KeyPanel>();
        for (int i = 0; i < KeyPanel.MaxKeys; i++)
        {
            // Keys are 56 wide at a step of 64, leaving gaps of 8. Starting at -64 centres a row
            // of three (-64, 0, 64); another MaxKeys needs another start to stay centred.
            var key = UiKit.Centered("Key" + i, rt.transform, new Vector2(-64f + 64f * i, 0f), new Vector2(56f, 56f));
            Key(key, UiKit.Gold);
            panel.keys.Add(key.gameObject);
        }
        // Starts hidden. The manager holds the returned panel, so it can still be switched on by
        // reference.
        rt.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>A key drawn from a ring, a shaft and two teeth, turned 45 degrees.</summary>
    internal static void Key(RectTransform rt, Color color)
    {
        // The parts hang from this inner node so that only it is rotated; the caller's rect keeps
        // its own rotation and layout.
        var turn = UiKit.Fill("Turn", rt.transform);
        turn.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var ring = UiKit.Centered("Ring", turn.transform, new Vector2(0f, 14f), new Vector2(28f, 28f));
        ring.gameObject.AddComponent<Image>().sprite = UiSprites.Ring;
        ring.GetComponent<Image>()!.color = color;
        ring.GetComponent<Image>()!.raycastTarget = false;
        // The ring reaches down to y = 0 and the shaft runs from 7 to -23, so the two overlap and
        // no gap shows between them.
        UiKit.Solid(UiKit.Centered("Shaft", turn.transform, new Vector2(0f, -8f), new Vector2(7f, 30f)), color);
        UiKit.Solid(UiKit.Centered("Tooth1", turn.transform, new Vector2(7f, -18f), new Vector2(10f, 5f)), color);
        UiKit.Solid(UiKit.Centered("Tooth2", turn.transform, new Vector2(7f, -10f), new Vector2(8f, 5f)), color);
    }

    private static SettingPanel BuildSetting(Transform parent)
    {
        var rt = UiKit.Rect("Setting", parent, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(76f, 76f), new Vector2(0f, 1f));
        var panel = rt.gameObject.AddComponent<SettingPanel>();
        panel._settingBtn = UiKit.RoundButton(rt.transform, "SettingBtn", "⚙", new Color(0.96f, 0.97f, 1f), Vector2.Zero, 76f, UiKit.Ink);
        // Hidden at first, like the key counter, until something activates it.
        rt.gameObject.SetActive(false);
        return panel;
    }

    private static GameObject BuildLoading(Transform parent)
    {
        var rt = UiKit.Fill("Loading", parent);
        rt.gameObject.AddComponent<CanvasGroup>();
        // The cover takes pointer input, so nothing beneath it can be pressed while it is active.
        UiKit.Solid(rt, new Color(0.04f, 0.07f, 0.16f, 0.78f), catchesPointer: true);
        var spinner = UiKit.Centered("Spinner", rt.transform, new Vector2(0f, 40f), new Vector2(110f, 110f));
        var arc = spinner.gameObject.AddComponent<Image>();
        arc.sprite = UiSprites.Ring;
        arc.type = ImageType.Filled;
        arc.fillMethod = FillMethod.Radial360;
        // Drawing 70 % of the ring leaves a 108 degree gap; a full ring would look still while
        // turning.
        arc.fillAmount = 0.7f;
        arc.color = Color.white;
        arc.raycastTarget = false;
        spinner.gameObject.AddComponent<Spin>();
        var text = UiKit.Centered("Text", rt.transform, new Vector2(0f, -70f), new Vector2(400f, 60f));
        UiKit.Label(text.transform, "Label", "Loading…", 36, TextAnchor.MiddleCenter, Color.white);
        return rt.gameObject;
    }

    private static GameObject BuildAdTimer()
    {
        var root = new GameObject("AdTimer");
        var rt = root.AddComponent<RectTransform>();
        // Both anchors are the same point at the top centre, so sizeDelta is the actual size, 300
        // by 100, and the badge hangs 130 below its parent's top edge.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(300f, 100f);
        rt.anchoredPosition = new Vector2(0f, -130f);
        // The shadow is built before the background so that it stays behind it.
        UiKit.ShadowFor(root.transform, Vector2.Zero, rt.sizeDelta, 6f, 0.3f);
        UiKit.Rounded(UiKit.Fill("Bg", root.transform), new Color(0.05f, 0.08f, 0.18f, 0.82f), 2f);
        var timer = root.AddComponent<AdTimer>();

        var gaugeBack = UiKit.Rect("GaugeBack", root.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(76f, 76f));
        UiKit.Disc(gaugeBack, new Color(1f, 1f, 1f, 0.18f));
        var gauge = UiKit.Fill("Gauge", gaugeBack.transform);
        var gageImg = gauge.gameObject.AddComponent<Image>();
        gageImg.sprite = UiSprites.Circle;
        gageImg.type = ImageType.Filled;
        gageImg.fillMethod = FillMethod.Radial360;
        gageImg.fillOrigin = 2;
        // The gauge starts empty; AdTimer gets the image through _gageImg.
        gageImg.fillAmount = 0f;
        gageImg.color = UiKit.Gold;
        gageImg.raycastTarget = false;
        timer._gageImg = gageImg;
        // Insets of 20 and then 7 on each side shrink the 76 unit gauge to a 36 unit badge and a
        // 22 unit triangle, leaving a 20 unit band of gauge visible around the badge.
        var video = UiKit.Fill("Video", gaugeBack.transform, 20f);
        UiKit.Rounded(video, new Color(0.05f, 0.08f, 0.18f), 0.3f);
        var play = UiKit.Fill("Play", video.transform, 7f);
        var playImg = play.gameObject.AddComponent<Image>();
        playImg.sprite = UiSprites.Triangle;
        playImg.color = Color.white;
        playImg.raycastTarget = false;
        timer._videoImg = playImg;

        // The width is 300 - 120 = 180, shifted 54 right. With a centred pivot it spans x = 114 to
        // 294, clear of the gauge, which ends at 94. The time below uses the same horizontal
        // numbers so that both lines share a centre.
        var caption = UiKit.Rect("Caption", root.transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(54f, -4f), new Vector2(-120f, -6f));
        UiKit.Label(caption.transform, "Label", "AD in", 24, TextAnchor.LowerCenter, new Color(1f, 1f, 1f, 0.8f), FontStyle.Normal);
        var textRect = UiKit.Rect("Time", root.transform, new Vector2(0f, 0f), new Vector2(1f, 0.62f), new Vector2(54f, 6f), new Vector2(-120f, 0f));
        timer._timerText = UiKit.Label(textRect.transform, "Label", "0:05", 44, TextAnchor.MiddleCenter, Color.white);
        return root;
    }
}
