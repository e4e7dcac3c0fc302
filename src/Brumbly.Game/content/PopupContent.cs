/*
 * Builds the message and settings popups and gives their builders to the content library under the
 * paths that KivPopupManager.TemplatePath returns. Register also passes the library on to the
 * consent, prize and overlay content, so one call covers those too. Each builder gets its root,
 * panel, title and close button from PopupFrame, adds its own controls and stores them in the
 * popup component's fields. LinkButtons and CheckBox are shared pieces that store nothing and
 * leave wiring to their caller.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>
/// The popup templates under "Prefabs/Popup/": the message popup "CmnPopup" and the settings and consent popups
/// under "GDPR/" (with the partner link cell). The box and item popups are in <see cref="PopupPrizeContent"/>.
/// </summary>
public static class PopupContent
{
    /// <summary>
    /// The builders place controls from the panel's centre, so half of Y is the top edge; changing
    /// a height here moves them with the edge they are measured from.
    /// </summary>
    public static readonly Vector2 CommonSize = new(560f, 440f);
    public static readonly Vector2 ConfigSize = new(560f, 660f);

    internal static void Register(ContentLibrary lib)
    {
        lib.Template(KivPopupManager.TemplatePath(Popup.Common), BuildCommon);
        lib.Template(KivPopupManager.TemplatePath(Popup.ConfigPopup), BuildConfig);
        PopupConsentContent.Register(lib);
        PopupPrizeContent.Register(lib);
        OverlayContent.Register(lib);
    }

    private static GameObject BuildCommon()
    {
        var popup = PopupFrame.Build<CommonPopup>("CmnPopup", CommonSize, "");
        var panel = popup._panel!;
        // At a height of 440 the text runs from 100 down to -90. The buttons are 88 high and
        // centred at -148, so their tops at -104 stay 14 units below it.
        popup._description = PopupFrame.Body(panel, "Description", "", CommonSize.Y / 2f - 120f, -CommonSize.Y / 2f + 130f, 30);
        float y = -CommonSize.Y / 2f + 72f;
        popup._noBtn = UiKit.Button(panel.transform, "NoBtn", "No", UiKit.Calm, new Vector2(-128f, y), new Vector2(230f, 88f), 34, out var no);
        popup._noTxt = no;
        popup._yesBtn = UiKit.Button(panel.transform, "YesBtn", "OK", UiKit.Go, new Vector2(128f, y), new Vector2(230f, 88f), 34, out var yes);
        popup._yesTxt = yes;
        return popup.gameObject;
    }

    private static GameObject BuildConfig()
    {
        var popup = PopupFrame.Build<ConfigPopup>("ConfigPopup", ConfigSize, "Settings");
        var panel = popup._panel!;
        // At a height of 660 the rows sit at 170, 66 and -38, the links at -160 and the last two
        // buttons at -248. A further row has to push the links down and needs a taller panel.
        float top = ConfigSize.Y / 2f - 160f;
        popup._soundBtn = UiKit.SwitchRow(panel.transform, "Sound", "Sound", new Vector2(0f, top), 480f, out var sound);
        popup._soundTxt = sound;
        popup._vibeBtn = UiKit.SwitchRow(panel.transform, "Vibration", "Vibration", new Vector2(0f, top - 104f), 480f, out var vibe);
        popup._vibeTxt = vibe;
        popup._notiBtn = UiKit.SwitchRow(panel.transform, "Notification", "Notifications", new Vector2(0f, top - 208f), 480f, out var noti);
        popup._notiTxt = noti;
        float links = top - 330f;
        (popup._termsBtn, popup._privacyBtn) = LinkButtons(panel.transform, links);
        popup._contactBtn = UiKit.Button(panel.transform, "ContactBtn", "Contact Us", UiKit.Calm, new Vector2(-124f, links - 88f), new Vector2(232f, 70f), 26, out _);
        popup._dataSettingBtn = UiKit.Button(panel.transform, "DataSettingBtn", "Data Settings", UiKit.Calm, new Vector2(124f, links - 88f), new Vector2(232f, 70f), 26, out _);
        // Anchored to the bottom edge, unlike the rows above, which are measured from the top.
        var version = UiKit.Rect("Version", panel.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 20f), new Vector2(-40f, 30f));
        var versionText = version.gameObject.AddComponent<Text>();
        versionText.text = "Brumbly " + KivAppVersion.GetAppVersion();
        versionText.fontSize = 22;
        versionText.alignment = TextAnchor.MiddleCenter;
        versionText.color = UiKit.Calm;
        versionText.raycastTarget = false;
        return popup.gameObject;
    }

    /// <summary>The terms and privacy buttons both consent popups share.</summary>
    internal static (Button Terms, Button Privacy) LinkButtons(Transform panel, float y)
    {
        var terms = UiKit.Button(panel, "TermsBtn", "Terms of Use", UiKit.Sky, new Vector2(-124f, y), new Vector2(232f, 76f), 26, out _);
        var privacy = UiKit.Button(panel, "PrivacyBtn", "Privacy Policy", UiKit.Sky, new Vector2(124f, y), new Vector2(232f, 76f), 26, out _);
        return (terms, privacy);
    }

    /// <summary>A check box: a rounded box with a tick that shows while the toggle is on.</summary>
    internal static Toggle CheckBox(Transform parent, string name, string caption, Vector2 position, float width)
    {
        var row = UiKit.Centered(name, parent, position, new Vector2(width, 80f));
        // The clear fill spans the whole row and takes the pointer, so touching the caption works
        // the toggle too; the caption's own text ignores touches.
        var hit = UiKit.Solid(UiKit.Fill("Hit", row.transform), new Color(0f, 0f, 0f, 0f), catchesPointer: true);
        var box = UiKit.Rect("Box", row.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        var boxFace = UiKit.Rounded(box, new Color(0.86f, 0.9f, 0.97f), 0.5f);
        var tick = UiKit.Label(box.transform, "Tick", "✓", 46, TextAnchor.MiddleCenter, UiKit.Go, FontStyle.Bold);
        // Stretches with the row, 88 units narrower and shifted 44 to the right, so it starts at
        // 88, past the box that ends at 68. A row 480 wide leaves 392 for the text.
        var captionRect = UiKit.Rect("Caption", row.transform, Vector2.Zero, Vector2.One, new Vector2(44f, 0f), new Vector2(-88f, 0f));
        var text = captionRect.gameObject.AddComponent<Text>();
        text.text = caption;
        text.fontSize = 28;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = UiKit.Ink;
        text.raycastTarget = false;
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = boxFace;
        toggle.graphic = tick;
        // Starts unticked without raising the change event.
        toggle.SetIsOnWithoutNotify(false);
        _ = hit;
        return toggle;
    }
}
