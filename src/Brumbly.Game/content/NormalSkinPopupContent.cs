/*
 * Registers a builder for the skin offer popup under the path KivPopupManager derives from its
 * popup type. Build starts from the shared PopupFrame, stacks the model picture, name and button
 * in its panel, and stores the parts in the popup's fields for its own code to use.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>The gift offer popup "Prefabs/Popup/NormalSkinPopup": the skin's model idling and its name over a get button that plays a video.</summary>
internal static class NormalSkinPopupContent
{
    public static readonly Vector2 Size = new(560f, 700f);

    public static void Register(ContentLibrary lib) => lib.Template(KivPopupManager.TemplatePath(Popup.NormalSkinPopup), Build);

    private static GameObject Build()
    {
        var popup = PopupFrame.Build<NormalSkinPopup>("NormalSkinPopup", Size, "New Skin!");
        var panel = popup._panel!;
        var frame = UiKit.Centered("Model", panel.transform, new Vector2(0f, 70f), new Vector2(360f, 360f));
        UiKit.Rounded(frame, new Color(0.86f, 0.93f, 1f), 1f);
        var picture = UiKit.Fill("Picture", frame.transform).gameObject.AddComponent<RawImage>();
        // The picture is display only, so it must not take pointer input.
        picture.raycastTarget = false;
        popup._modelView = popup.gameObject.AddComponent<PopupModelView>();
        popup._modelView._image = picture;
        var name = UiKit.Centered("SkinName", panel.transform, new Vector2(0f, -145f), new Vector2(480f, 56f));
        popup._skinName = UiKit.Label(name.transform, "Text", "", 40, TextAnchor.MiddleCenter, UiKit.Ink, FontStyle.Bold);
        // Measured from the panel's centre: the lower edge is at -350, so the button sits at -350
        // + 90 = -260 and follows any change to Size.
        popup._getBtn = UiKit.Button(panel.transform, "GetBtn", "Get it  ▶ AD", UiKit.Go, new Vector2(0f, -Size.Y / 2f + 90f), new Vector2(360f, 100f), 36, out _);
        return popup.gameObject;
    }
}
