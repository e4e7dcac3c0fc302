using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course.Screens;
using static Brumbly.Game.Content.ScreenKit;

namespace Brumbly.Game.Content;

/// <summary>
/// The match screen templates ("Screens/…"): the whole screen canvas with its view model, home panel, result
/// panels and progress gauge, plus the roulette's wedge and label. Laid out in a 640-wide column of the
/// 640 × 1136 reference canvas, centred on wide screens.
/// </summary>
internal static class ScreenContent
{
    public const string InGameUIPath = "Screens/InGameUI";
    public const string RateCellPath = "Screens/RateCell";
    public const string TextMagnificationPath = "Screens/TextMagnification";

    public const float WedgeRadius = 250f;

    public static readonly Color Gold = new(1f, 0.84f, 0.2f);
    public static readonly Color Green = new(0.2f, 0.78f, 0.35f);
    public static readonly Color Orange = new(1f, 0.55f, 0.12f);
    public static readonly Color Magenta = new(0.86f, 0.24f, 0.62f);
    public static readonly Color Blue = new(0.2f, 0.5f, 0.95f);
    public static readonly Color Slate = new(0.3f, 0.38f, 0.52f);
    public static readonly Color Purple = new(0.55f, 0.35f, 0.9f);
    public static readonly Color Ink = new(0.12f, 0.15f, 0.22f);

    public static void Register(ContentLibrary lib)
    {
        var cell = lib.Template(RateCellPath, BuildRateCell);
        var label = lib.Template(TextMagnificationPath, BuildMagnification);
        lib.Template(InGameUIPath, () => BuildInGameUI(cell, label));
    }

    private static GameObject BuildInGameUI(Template cell, Template label)
    {
        var root = new GameObject("InGameUI");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        root.AddComponent<CanvasMatchFit>();
        root.AddComponent<RectTransform>().Stretch();
        var vm = root.AddComponent<UIVM>();

        var column = Column("Column", root.transform);
        BuildProgress(vm, column);
        var home = HomeScreenContent.Build(column);
        vm._homePanel = home;
        vm._clearPanel = ResultScreenContent.BuildClear(root.transform, cell, label);
        vm._gameOverPanel = ResultScreenContent.BuildGameOver(root.transform);
        return root;
    }

    /// <summary>A full-height column of the reference width in the middle of the canvas.</summary>
    public static RectTransform Column(string name, Component parent)
    {
        var rt = Node(name, parent, Centre, Vector2.Zero, new Vector2(640f, 0f));
        rt.anchorMin = new Vector2(0.5f, 0f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(640f, 0f);
        return rt;
    }

    /// <summary>A dark veil over the whole screen that also keeps the pointer off the course.</summary>
    public static Image Veil(Component parent, float alpha)
    {
        var veil = Stretch("Veil", parent).gameObject.AddComponent<Image>();
        veil.color = new Color(0.02f, 0.04f, 0.1f, alpha);
        veil.raycastTarget = true;
        return veil;
    }

    // The gauge under the stage caption: the stage number in a badge at its left end, the fields reached as its fill.
    private static void BuildProgress(UIVM vm, Component column)
    {
        var obj = Node("StageProgress", column, Top, new Vector2(0f, -150f), new Vector2(440f, 60f));
        Box("Back", obj, Centre, new Vector2(20f, 0f), new Vector2(400f, 34f), new Color(0f, 0f, 0f, 0.45f), 17f);
        var gauge = Box("Gage", obj, Centre, new Vector2(20f, 0f), new Vector2(392f, 26f), Gold, 13f);
        gauge.type = ImageType.Filled;
        gauge.fillMethod = FillMethod.Horizontal;
        gauge.fillOrigin = 0;
        gauge.fillAmount = 0f;
        var badge = Box("Badge", obj, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(64f, 64f), Blue);
        badge.sprite = ScreenSprites.Disc;
        vm._stageProgressText = Label("StageNum", badge.transform, Centre, Vector2.Zero, new Vector2(64f, 64f), "1", 30, Color.white);
        vm._stageProgressGage = gauge;
        vm._stageProgressObj = obj.gameObject;
        obj.gameObject.SetActive(false);
    }

    /// <summary>A coin: a gold disc with a darker rim.</summary>
    public static Image Coin(Component parent, Vector2 anchor, Vector2 position, float size)
    {
        var rim = Box("Coin", parent, anchor, position, new Vector2(size, size), new Color(0.85f, 0.55f, 0.05f));
        rim.sprite = ScreenSprites.Disc;
        var face = Box("Face", rim.transform, Centre, Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f), Gold);
        face.sprite = ScreenSprites.Disc;
        Label("Mark", face.transform, Centre, Vector2.Zero, new Vector2(size, size), "$", (int)(size * 0.5f), new Color(0.85f, 0.55f, 0.05f), true, false);
        return rim;
    }

    /// <summary>A small "AD" tag in a button's corner: the button plays a video.</summary>
    public static void VideoTag(Component button)
    {
        var tag = Box("VideoTag", button, new Vector2(1f, 1f), new Vector2(-18f, -14f), new Vector2(72f, 40f), new Color(1f, 1f, 1f, 0.95f), 12f);
        Label("Text", tag.transform, Centre, Vector2.Zero, new Vector2(72f, 40f), "AD", 24, Ink, true, false);
    }

    // A wedge: a half disc filled radially from the left edge over the top, with its highlight on top of it.
    private static GameObject BuildRateCell()
    {
        var go = new GameObject("RateCell");
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Centre;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(WedgeRadius * 2f, WedgeRadius);
        var image = go.AddComponent<Image>();
        Fill(image);
        image.raycastTarget = false;
        var on = Stretch("On", go.transform).gameObject.AddComponent<Image>();
        Fill(on);
        on.color = new Color(1f, 1f, 1f, 0.4f);
        on.raycastTarget = false;
        return go;
    }

    private static void Fill(Image image)
    {
        image.sprite = ScreenSprites.HalfDisc;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial180;
        image.fillOrigin = 0;
        image.fillClockwise = true;
        image.fillAmount = 1f;
    }

    private static GameObject BuildMagnification()
    {
        var go = new GameObject("TextMagnification");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(120f, 60f);
        Label("Label", go.transform, Centre, Vector2.Zero, new Vector2(120f, 60f), "x1", 44, Color.white);
        return go;
    }
}
