using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>The gift offer popup "Prefabs/Popup/NormalSkinPopup": the skin's picture and name over a get button that plays a video.</summary>
internal static class NormalSkinPopupContent
{
    public static readonly Vector2 Size = new(560f, 640f);

    public static void Register(ContentLibrary lib) => lib.Template(KivPopupManager.TemplatePath(Popup.NormalSkinPopup), Build);

    private static GameObject Build()
    {
        var popup = PopupFrame.Build<NormalSkinPopup>("NormalSkinPopup", Size, "New Skin!");
        var panel = popup._panel!;
        var back = UiKit.Centered("Backdrop", panel.transform, new Vector2(0f, 70f), new Vector2(260f, 260f));
        UiKit.Disc(back, new Color(0.86f, 0.93f, 1f));
        var picture = UiKit.Centered("SkinImage", panel.transform, new Vector2(0f, 70f), new Vector2(220f, 220f));
        popup._skinImage = picture.gameObject.AddComponent<Image>();
        popup._skinImage.raycastTarget = false;
        var name = UiKit.Centered("SkinName", panel.transform, new Vector2(0f, -95f), new Vector2(480f, 56f));
        popup._skinName = UiKit.Label(name.transform, "Text", "", 40, TextAnchor.MiddleCenter, UiKit.Ink, FontStyle.Bold);
        popup._getBtn = UiKit.Button(panel.transform, "GetBtn", "Get it  ▶ AD", UiKit.Go, new Vector2(0f, -Size.Y / 2f + 90f), new Vector2(360f, 100f), 36, out _);
        return popup.gameObject;
    }
}
