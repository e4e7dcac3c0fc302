/*
 * Builds the home screen's object tree and returns the HomePanel that runs it. Build first makes
 * the stage caption and the return button directly under the column, then the panel with
 * everything else as its children. NameInput and BoostButton each assemble one compound control.
 * Controls the panel works with are stored in its fields as they are made, so a control added here
 * also needs its field set before the panel can use it.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course.Screens;
using static Brumbly.Game.Content.ScreenKit;
using static Brumbly.Game.Content.ScreenContent;

namespace Brumbly.Game.Content;

/// <summary>The home screen in the screen column: title, level, name, settings, skins, boost start and start, and what stays during play.</summary>
internal static class HomeScreenContent
{
    public static HomePanel Build(Component column)
    {
        // The caption and the return-home button stay on screen during play, so they live beside the panel.
        var caption = Node("InGameStageText", column, Top, new Vector2(0f, -80f), new Vector2(400f, 70f));
        var captionText = Label("Text", caption, Centre, Vector2.Zero, new Vector2(400f, 70f), "STAGE 1", 46, Color.white);
        // Starts hidden, like the return button below. Neither is a child of the panel, so the
        // panel holds references to both, and hiding the panel does not hide them.
        caption.gameObject.SetActive(false);
        var returnBtn = Button("HomeReturnBtn", column, new Vector2(0f, 1f), new Vector2(70f, -250f), new Vector2(100f, 80f), Slate, "HOME", 26);
        returnBtn.gameObject.SetActive(false);

        var rt = Stretch("HomePanel", column);
        // The panel and its transition sit on the same stretched object, the parent of all that
        // follows.
        var panel = rt.gameObject.AddComponent<HomePanel>();
        panel._transition = rt.gameObject.AddComponent<PanelTransition>();
        panel._inGameStageTextObj = caption.gameObject;
        panel._inGameStageText = captionText;
        panel._homeReturnBtn = returnBtn;

        var logo = Node("TitleLogo", rt, Top, new Vector2(0f, -200f), new Vector2(600f, 170f));
        Box("Plate", logo, Centre, new Vector2(0f, -5f), new Vector2(560f, 180f), new Color(0.05f, 0.12f, 0.3f, 0.35f), 48f);
        Label("Title", logo, Centre, new Vector2(0f, 20f), new Vector2(600f, 110f), "BRUMBLY", 96, Color.white);
        Label("Tagline", logo, Centre, new Vector2(0f, -55f), new Vector2(600f, 40f), "snowball racing", 30, new Color(0.85f, 0.93f, 1f));
        panel._titleLogo = logo.gameObject;

        var level = Box("LevelPlate", rt, Top, new Vector2(0f, -360f), new Vector2(300f, 70f), new Color(0f, 0f, 0f, 0.35f), 35f);
        panel._stageLevelText = Label("LevelText", level.transform, Centre, Vector2.Zero, new Vector2(300f, 70f), "Level 1", 44, Gold);

        panel._playerNameInput = NameInput(rt);

        var setting = Button("SettingBtn", rt, new Vector2(0f, 1f), new Vector2(70f, -75f), new Vector2(96f, 88f), Slate, "", 0);
        // Relies on Button giving its object a child named "Face". The caption is left empty
        // because the icon is drawn on that face instead.
        var face = setting.transform.Find("Face")!;
        // Three bars at y 18, 0 and -18 form the menu icon.
        for (int i = 0; i < 3; i++) Box("Bar" + i, face, Centre, new Vector2(0f, 18f - i * 18f), new Vector2(50f, 9f), Color.white, 4f);
        panel._settingBtn = setting;

        var skin = Button("SkinBtn", rt, new Vector2(0f, 0f), new Vector2(105f, 560f), new Vector2(150f, 140f), Purple, "", 0);
        var skinFace = skin.transform.Find("Face")!;
        Box("Cabin", skinFace, Centre, new Vector2(-4f, 32f), new Vector2(46f, 26f), Color.white, 8f);
        Box("Body", skinFace, Centre, new Vector2(0f, 12f), new Vector2(92f, 30f), Color.white, 10f);
        // The body's lower edge is at y -3 and the wheels reach down to -15, so they show beneath
        // it; the Disc sprite makes the square boxes round.
        foreach (float x in new[] { -26f, 26f }) Box("Wheel", skinFace, Centre, new Vector2(x, -2f), new Vector2(26f, 26f), Ink).sprite = ScreenSprites.Disc;
        Label("Caption", skinFace, Centre, new Vector2(0f, -38f), new Vector2(150f, 40f), "SKINS", 28, Color.white);
        // Hung on the button itself, not on its face like the icon, and anchored to the top right
        // corner.
        var badge = Box("Noti", skin.transform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(48f, 48f), new Color(0.95f, 0.2f, 0.2f));
        badge.sprite = ScreenSprites.Disc;
        Label("Mark", badge.transform, Centre, Vector2.Zero, new Vector2(48f, 48f), "!", 32, Color.white, true, false);
        // Hidden from the start; the panel receives the object as _skinBtnNoti to show it.
        badge.gameObject.SetActive(false);
        panel._skinBtn = skin;
        panel._skinBtnNoti = badge.gameObject;

        panel._rewardBtn = BoostButton(rt);

        var start = Button("StartBtn", rt, Bottom, new Vector2(0f, 240f), new Vector2(440f, 140f), Green, "START", 68);
        // Needs the ButtonFeel that Button puts on the object; without one this line would throw.
        start.GetComponent<ButtonFeel>()!.Pulse = true;
        panel._startBtn = start;
        return panel;
    }

    private static InputField NameInput(Component parent)
    {
        var box = Box("PlayerNameInput", parent, Top, new Vector2(0f, -450f), new Vector2(380f, 76f), new Color(1f, 1f, 1f, 0.92f), 20f);
        // The input field sits on this box, so the box has to catch the pointer for a tap to reach
        // the field.
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 12;
        var text = Label("Name", box.transform, Centre, Vector2.Zero, new Vector2(340f, 76f), "", 36, Ink, true, false);
        field.textComponent = text;
        // Uses the same rectangle as the name, so the hint stands where the typed text will
        // appear.
        var placeholder = Label("Placeholder", box.transform, Centre, Vector2.Zero, new Vector2(340f, 76f), "Your name", 34, new Color(0.5f, 0.55f, 0.62f), false, false);
        field.placeholder = placeholder;
        var pen = Box("Pen", box.transform, new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(30f, 8f), new Color(0.5f, 0.55f, 0.62f), 3f);
        // Turns the flat 30 × 8 bar by 45 degrees so that it reads as a pen.
        pen.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        return field;
    }

    private static HomeRewardBtn BoostButton(Component parent)
    {
        // No caption is passed, since the face carries two lines of its own, both moved 30 to the
        // right to leave the left end to the icons.
        var button = Button("BoostBtn", parent, Bottom, new Vector2(0f, 410f), new Vector2(400f, 110f), Orange, "", 0);
        var face = button.transform.Find("Face")!;
        var reward = button.gameObject.AddComponent<HomeRewardBtn>();
        Label("Caption", face, Centre, new Vector2(30f, 16f), new Vector2(300f, 50f), "BOOST START", 38, Color.white);
        reward._boostText = Label("BoostText", face, Centre, new Vector2(30f, -28f), new Vector2(300f, 36f), "+0 size", 28, new Color(1f, 0.95f, 0.8f));
        // Loading and Active share one spot at the left end, so only one of them should show at a
        // time. The ring is visible first and Active is switched off below; HomeRewardBtn gets
        // both transforms.
        var loading = Box("Loading", face, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(56f, 56f), Color.white);
        loading.sprite = ScreenSprites.Ring;
        var active = Box("Active", face, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(56f, 56f), Color.white);
        active.sprite = ScreenSprites.Disc;
        Label("Play", active.transform, Centre, Vector2.Zero, new Vector2(56f, 56f), "AD", 22, Orange, true, false);
        active.gameObject.SetActive(false);
        reward._loadingImageTrn = loading.transform;
        reward._activeImageTrn = active.transform;
        reward._rewardBtn = button;
        return reward;
    }
}
