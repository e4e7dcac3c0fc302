/*
 * Registers builders for two consent popups and for the row that lists one partner. Both popups
 * start from PopupFrame and place their parts by distance from the panel's upper or lower edge,
 * then store the controls in the popup's fields for its own logic. The partner list is built
 * empty; cells from the separate template belong under _partnerList, and their anchors are made to
 * hang from its top edge.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>The consent popups under "Prefabs/Popup/GDPR/": the terms confirmation, the data-sharing settings and its partner link cell.</summary>
internal static class PopupConsentContent
{
    public static readonly Vector2 TermsSize = new(560f, 620f);
    public static readonly Vector2 ConsentSize = new(580f, 900f);
    public const float CellHeight = 52f;

    public static void Register(ContentLibrary lib)
    {
        lib.Template(KivPopupManager.TemplatePath(Popup.ConfirmationOfTermsPopup), BuildTerms);
        lib.Template(KivPopupManager.TemplatePath(Popup.GDPRConfigPopup), BuildConsent);
        lib.Template(GDPRConfigPopup.PartnerLinkCellPath, BuildCell);
    }

    private static GameObject BuildTerms()
    {
        var popup = PopupFrame.Build<ConfirmationOfTermsPopup>("ConfirmationOfTermsPopup", TermsSize, "Terms");
        var panel = popup._panel!;
        // Positions count from the panel's centre, so the upper edge is at +310 and the lower one
        // at -top. Here the description lies between 310 - 120 = 190 and 310 - 260 = 50.
        float top = TermsSize.Y / 2f;
        popup._description = PopupFrame.Body(panel, "Description", GlobalWord.ConfirmationOfTermsPopupDescription, top - 120f, top - 260f, 30);
        (popup._termsBtn, popup._privacyBtn) = PopupContent.LinkButtons(panel.transform, top - 320f);
        popup._agreeToggle = PopupContent.CheckBox(panel.transform, "AgreeToggle", "I agree to all of the above", new Vector2(0f, top - 430f), 460f);
        // The out value is the button's own label, kept in _yesTxt so that the popup can reach the
        // text as well as the button.
        popup._yesBtn = UiKit.Button(panel.transform, "YesBtn", "Start", UiKit.Go, new Vector2(0f, -top + 76f), new Vector2(300f, 92f), 36, out var yes);
        popup._yesTxt = yes;
        return popup.gameObject;
    }

    private static GameObject BuildConsent()
    {
        var popup = PopupFrame.Build<GDPRConfigPopup>("GDPRConfigPopup", ConsentSize, "Your Data");
        var panel = popup._panel!;
        float top = ConsentSize.Y / 2f;
        popup._description = PopupFrame.Body(panel, "Description",
            "We and our partners use data from this device to show advertisements and to improve the game. You can turn this off at any time.",
            top - 116f, top - 250f, 26);

        var row = UiKit.Centered("ShareRow", panel.transform, new Vector2(0f, top - 300f), new Vector2(500f, 84f));
        UiKit.Rounded(UiKit.Fill("Bg", row.transform), new Color(0.9f, 0.93f, 0.98f), 0.8f);
        // Takes 62 % of the 500 unit row, 310, less 28 of margin. With a centred pivot it spans x
        // = 28 to 310, just short of the switch, which starts at 320.
        var caption = UiKit.Rect("Caption", row.transform, Vector2.Zero, new Vector2(0.62f, 1f), new Vector2(14f, 0f), new Vector2(-28f, 0f));
        var captionText = caption.gameObject.AddComponent<Text>();
        captionText.text = "Share my data";
        captionText.fontSize = 30;
        captionText.fontStyle = FontStyle.Bold;
        captionText.alignment = TextAnchor.MiddleLeft;
        captionText.color = UiKit.Ink;
        captionText.raycastTarget = false;
        var pill = UiKit.Centered("Switch", row.transform, new Vector2(150f, 0f), new Vector2(160f, 64f));
        UiKit.ShadowFor(pill.transform, Vector2.Zero, pill.sizeDelta, 5f, 0.25f);
        // The switch is two stacked pills. Off lies beneath, takes the presses and is the toggle's
        // target; On covers it as the toggle's graphic, the part that marks the on state. The
        // label is added after both so that neither hides it.
        var off = UiKit.Rounded(UiKit.Fill("Off", pill.transform), UiKit.Calm, 1.2f, catchesPointer: true);
        var on = UiKit.Rounded(UiKit.Fill("On", pill.transform), UiKit.Go, 1.2f);
        popup._shareTxt = UiKit.Label(pill.transform, "State", "ON", 30, TextAnchor.MiddleCenter, Color.white);
        var toggle = pill.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        pill.gameObject.AddComponent<PressFeel>();
        popup._shareToggle = toggle;

        var listTitle = UiKit.Centered("PartnersTitle", panel.transform, new Vector2(0f, top - 378f), new Vector2(500f, 40f));
        UiKit.Label(listTitle.transform, "Label", "Our partners", 26, TextAnchor.MiddleLeft, UiKit.Calm);
        // The 398 places the list's upper edge and the 135 is half its height, so a new height
        // must change both. The centre is 450 - 398 - 135 = -83, and the list runs from 52, where
        // the title ends, down to -218.
        var list = UiKit.Centered("PartnerList", panel.transform, new Vector2(0f, top - 398f - 135f), new Vector2(500f, 270f));
        UiKit.Rounded(UiKit.Fill("Bg", list.transform), new Color(0.94f, 0.96f, 1f), 0.6f);
        // Cuts off rows that extend past the list's frame.
        list.gameObject.AddComponent<RectMask2D>();
        // Pinned to the list's top edge with a top pivot and zero height, so any height it is
        // given extends downward. Cells anchor to its top edge and therefore line up even at
        // height zero. The -16 leaves 8 units free on each side.
        var content = UiKit.Rect("Content", list.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -8f), new Vector2(-16f, 0f), new Vector2(0.5f, 1f));
        popup._partnerList = content.transform;
        // Comes after Content so that, when active, it dims the partner rows and takes the presses
        // meant for them.
        var cover = UiKit.Fill("DisableCover", list.transform);
        UiKit.Rounded(cover, new Color(0.55f, 0.58f, 0.64f, 0.65f), 0.6f, catchesPointer: true);
        popup._disableCover = cover.gameObject;

        float bottom = -top;
        // Spans -307 to -233, which leaves 15 units below the list and 19 above the OK button's
        // upper edge at -326.
        popup._deleteBtn = UiKit.Button(panel.transform, "DeleteBtn", "Delete all my data", UiKit.Alert, new Vector2(0f, bottom + 180f), new Vector2(400f, 74f), 26, out _);
        popup._yesBtn = UiKit.Button(panel.transform, "YesBtn", "OK", UiKit.Go, new Vector2(0f, bottom + 80f), new Vector2(300f, 88f), 36, out var yes);
        popup._yesTxt = yes;
        return popup.gameObject;
    }

    private static GameObject BuildCell()
    {
        var root = new GameObject("PartnerLinkCell");
        var rt = root.AddComponent<RectTransform>();
        // The anchors stretch the cell across its parent's width while pinning it to the top edge,
        // so the sizeDelta of 0 means full width and CellHeight is the true height.
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, CellHeight);
        // A nearly transparent area, inset by 3, makes the row pressable beyond its text. It is
        // also the button's target graphic, and is built first so that the labels draw over it.
        var hit = UiKit.Solid(UiKit.Fill("Hit", root.transform, 3f), new Color(1f, 1f, 1f, 0.001f), catchesPointer: true);
        var cell = root.AddComponent<PartnerLinkCell>();
        cell._title = UiKit.Label(root.transform, "Title", "", 28, TextAnchor.MiddleLeft, UiKit.Sky, FontStyle.Bold, 12f);
        var arrow = UiKit.Rect("Arrow", root.transform, new Vector2(1f, 0f), Vector2.One, new Vector2(-30f, 0f), new Vector2(40f, 0f));
        UiKit.Label(arrow.transform, "Label", "›", 40, TextAnchor.MiddleCenter, UiKit.Sky);
        var underline = UiKit.Rect("Line", root.transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(-24f, 2f));
        UiKit.Solid(underline, new Color(0.24f, 0.5f, 0.93f, 0.2f));
        var button = root.AddComponent<Button>();
        button.targetGraphic = hit;
        button.highlightedColor = new Color(0.85f, 0.9f, 1f, 1f);
        cell._button = button;
        return root;
    }
}
