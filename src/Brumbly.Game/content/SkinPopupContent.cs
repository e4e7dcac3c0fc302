/*
 * Registers the popups that offer a skin, leaving the normal one to NormalSkinPopupContent and
 * building the special one here. BuildSpecial makes the frame first, since the model area and the
 * buy button hang on its panel, and stores the parts in the popup's fields.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>The skin popups under "Prefabs/Popup/": the normal-skin offer (its own file) and the special skin for coins, each showing the skin's model.</summary>
internal static class SkinPopupContent
{
    /// <summary>
    /// The button follows this height, but the picture and name keep fixed offsets from the middle.
    /// At 760 the button's centre is at -380 + 80 = -300, below the name at -210; a much shorter
    /// panel would bring them together.
    /// </summary>
    public static readonly Vector2 PanelSize = new(560f, 760f);

    public static void Register(ContentLibrary lib)
    {
        NormalSkinPopupContent.Register(lib);
        lib.Template(KivPopupManager.TemplatePath(Popup.SpecialSkinPopup), BuildSpecial);
    }

    private static GameObject BuildSpecial()
    {
        var popup = PopupFrame.Build<SpecialSkinPopup>("SpecialSkinPopup", PanelSize, "Special Skin");
        var panel = popup._panel!;
        (popup._modelView, popup._nameTxt) = ModelArea(popup.gameObject, panel);
        popup._getBtn = UiKit.Button(panel.transform, "GetBtn", "", UiKit.Gold, new Vector2(0f, -PanelSize.Y / 2f + 80f), new Vector2(300f, 96f), 38, out var caption);
        caption.text = "";
        var coin = UiKit.Centered("Coin", popup._getBtn.transform, new Vector2(-70f, 0f), new Vector2(50f, 50f));
        UiKit.Disc(coin, new Color(1f, 0.88f, 0.35f));
        popup._priceTxt = UiKit.Label(popup._getBtn.transform, "Price", "0", 38, TextAnchor.MiddleCenter, Color.white, FontStyle.Bold);
        // Moves the text's left edge in by 60, so the centred price shifts right, clear of the
        // coin.
        popup._priceTxt.rectTransform.offsetMin = new Vector2(60f, 0f);
        return popup.gameObject;
    }

    // The model's picture fills the middle of the panel; its name sits under it.
    private static (PopupModelView View, Text Name) ModelArea(GameObject root, RectTransform panel)
    {
        var frame = UiKit.Centered("Model", panel.transform, new Vector2(0f, 40f), new Vector2(440f, 440f));
        UiKit.Rounded(frame, new Color(0.88f, 0.93f, 1f), 1f);
        var image = UiKit.Fill("Picture", frame.transform).gameObject.AddComponent<RawImage>();
        image.raycastTarget = false;
        var view = root.AddComponent<PopupModelView>();
        view._image = image;
        var name = UiKit.Label(panel.transform, "Name", "", 34, TextAnchor.MiddleCenter, UiKit.Ink, FontStyle.Bold);
        // With both anchors on one point, sizeDelta below is the label's real size; on stretched
        // anchors it would be added to the panel's.
        name.rectTransform.anchorMin = name.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        name.rectTransform.anchoredPosition = new Vector2(0f, -210f);
        name.rectTransform.sizeDelta = new Vector2(480f, 50f);
        return (view, name);
    }
}
