/*
 * Register files a builder under the scene's name, and loading that scene runs Build, which
 * creates the whole screen in code. Build makes the preview stage, the canvas with its list and
 * buttons, and finally the presenter. The parts are joined by assigning the internal fields of the
 * components, so a renamed or added field has to be wired here. SkinPresenter reads those fields
 * in Start, which must therefore run after Build has filled them.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>
/// The skin screen "Skin", loaded over the match scene: an opaque screen with the coin balance, the turning
/// preview (its own camera, far below the course on a layer of its own), the paged list, and the reward,
/// buy and back buttons.
/// </summary>
public static class SkinScene
{
    public const string Name = GlobalSceneName.Skin;

    /// <summary>Where the preview stage stands, well away from anything the match builds.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 0f);

    /// <summary>Height of the button row's centre: above the bottom banner advertisement the match keeps up.</summary>
    private const float BottomRow = 160f;

    private static readonly Color Backdrop = new(0.78f, 0.88f, 0.98f);
    private static readonly Color Ink = new(0.15f, 0.22f, 0.38f);

    /// <summary>
    /// This stores the builder and creates nothing; it has to run before the scene is first loaded
    /// by name.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        // Buttons need an event system to receive presses, and a second one would compete with the
        // first, so one is added when none is found.
        if (Object.FindObjectOfType<EventSystem>() is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var preview = BuildPreviewStage();
        var canvas = SceneUi.Canvas("SkinCanvas", 50);
        var root = canvas.transform;
        // As the canvas's first child it draws behind all later pieces, and its raycast keeps
        // presses on empty areas from reaching canvases underneath.
        SceneUi.Image(SceneUi.Full("Backdrop", root), Backdrop, raycast: true);
        SceneUi.Text(SceneUi.Rect("Title", root, new Vector2(0f, 1f), new Vector2(170f, -62f), new Vector2(300f, 80f)), "SKINS", 56, Ink, TextAnchor.MiddleLeft, FontStyle.Bold);

        // The coin balance is the popup manager's wallet, which stays over this screen.
        var frame = SceneUi.Rect("PreviewFrame", root, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(420f, 420f));
        SceneUi.Image(frame, new Color(1f, 1f, 1f, 0.6f));
        // A RawImage is used because it can show a render texture, which an Image cannot. The
        // texture arrives later, when the presenter calls CreateTexture.
        var image = SceneUi.Full("Preview", frame.transform).gameObject.AddComponent<RawImage>();
        image.raycastTarget = false;
        preview._image = image;

        var view = canvas.gameObject.AddComponent<SkinView>();
        view._scrollView = BuildList(root);
        view._backBtn = SceneUi.Button("BackButton", root, new Vector2(0f, 0f), new Vector2(100f, BottomRow), new Vector2(160f, 90f), new Color(0.45f, 0.52f, 0.65f), "Back", 32);
        view._rewardBtn = SceneUi.Button("RewardButton", root, new Vector2(0.5f, 0f), new Vector2(-5f, BottomRow), new Vector2(200f, 90f), new Color(0.3f, 0.75f, 0.35f), "Video", 32);
        // Anchor, offset and size equal those of the reward button. With both active, this later
        // sibling covers the other and takes its presses.
        view._itemUnlockBtn = SceneUi.Button("ItemUnlockButton", root, new Vector2(0.5f, 0f), new Vector2(-5f, BottomRow), new Vector2(200f, 90f), new Color(0.6f, 0.4f, 0.85f), "Unlock", 32);
        view._buyBtn = SceneUi.Button("BuyButton", root, new Vector2(1f, 0f), new Vector2(-115f, BottomRow), new Vector2(200f, 90f), new Color(1f, 0.6f, 0.15f), "", 32);
        // Fetched before the price is added, while the caption is still the button's one text.
        var caption = view._buyBtn.GetComponentInChildren<Text>()!;
        caption.text = "Buy";
        caption.alignment = TextAnchor.MiddleLeft;
        // The label is stretched over the button, so this insets its left edge by 18 units; with
        // left alignment the caption leaves the right side to the price.
        caption.rectTransform.offsetMin = new Vector2(18f, 0f);
        view._coinText = SceneUi.Text(SceneUi.Rect("Price", view._buyBtn.transform, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(110f, 60f)), "0", 30, Color.white, TextAnchor.MiddleRight, FontStyle.Bold);

        var presenter = new GameObject("SkinPresenter").AddComponent<SkinPresenter>();
        presenter._view = view;
        presenter._preview = preview;
    }

    // The model turns on its own small stage, lit from the front, seen by a camera that draws only its layer.
    private static SkinPreviewView BuildPreviewStage()
    {
        var stage = new GameObject("SkinPreviewStage");
        stage.transform.position = StagePosition;
        // Two nested roots keep offset and turn apart: SkinPreviewView moves the outer one by
        // vehicle type and spins the inner one, so the model turns about its own origin instead of
        // circling the stage.
        var previewRoot = new GameObject("PreviewRoot");
        previewRoot.transform.SetParent(stage.transform, false);
        var rotationRoot = new GameObject("RotationRoot");
        rotationRoot.transform.SetParent(previewRoot.transform, false);
        var camGo = new GameObject("PreviewCamera");
        camGo.transform.SetParent(stage.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 2.6f, -6.4f);
        // LookAt takes a world point while the position above is local, hence the added
        // StagePosition. The camera stands at (0, -497.4, -6.4) and aims at (0, -499.3, 0),
        // looking down by about 16.5 degrees. The stage must already be in place when this runs.
        camGo.transform.LookAt(StagePosition + new Vector3(0f, 0.7f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.9f, 0.95f, 1f, 1f);
        // Shifting 1 by layer 8 gives the mask 256, so the camera draws that layer alone.
        // SkinPreviewView.Show moves a model and all its children to the layer; a part left on
        // another one would be missing from the picture.
        cam.cullingMask = 1 << SkinPreviewView.PreviewLayer;
        // Cameras render in ascending depth, so this one draws ahead of cameras with a higher
        // value.
        cam.depth = -10f;
        var view = stage.AddComponent<SkinPreviewView>();
        view._camera = cam;
        view._previewRoot = previewRoot.transform;
        view._rotationRoot = rotationRoot.transform;
        return view;
    }

    /// <summary>
    /// The button row, the dots and the pager are centred 160, 238 and 425 units above the bottom.
    /// All three derive from BottomRow and move together when it changes.
    /// </summary>
    private static SkinScrollView BuildList(Transform root)
    {
        var viewport = SceneUi.Rect("SkinPager", root, new Vector2(0.5f, 0f), new Vector2(0f, BottomRow + 265f), new Vector2(600f, 330f));
        // The background catches raycasts so that a drag starting between two cells still lands on
        // the pager.
        SceneUi.Image(viewport, new Color(1f, 1f, 1f, 0.35f), raycast: true);
        // Clips the pages lying outside the viewport, which would otherwise be drawn across the
        // screen.
        viewport.gameObject.AddComponent<RectMask2D>();
        var pager = viewport.gameObject.AddComponent<PagedScrollView>();
        pager.content = SceneUi.Full("Content", viewport.transform);
        var dots = SceneUi.Rect("Indicators", root, new Vector2(0.5f, 0f), new Vector2(0f, BottomRow + 78f), new Vector2(400f, 30f));
        // The list component sits on the canvas object, beside SkinView, and reaches the pager and
        // the dots through its fields.
        var list = root.gameObject.AddComponent<SkinScrollView>();
        list._scroll = pager;
        list._indicatorRoot = dots.transform;
        // No page or dot is built here; the list receives the builders and supplies the parent
        // when it calls them.
        list._pageFactory = BuildPage;
        list._indicatorFactory = parent => BuildDot(parent);
        return list;
    }

    /// <summary>
    /// A page gets all six cells whatever it will show; SkinList.Set later hides those without a
    /// skin.
    /// </summary>
    private static SkinList BuildPage(Transform content)
    {
        var page = SceneUi.Full("SkinList", content);
        var list = page.gameObject.AddComponent<SkinList>();
        for (int i = 0; i < SkinList.CellCount; i++)
        {
            // Three columns in two rows, filled left to right from the top: cell 4 has column 1
            // and row 1 and lands at (0, -80). Cells are 150 wide, so gaps are 40 units across and
            // 10 down. Rows after the first share one height, so a CellCount above 6 would stack
            // cells on each other.
            int col = i % 3, row = i / 3;
            list._cells.Add(BuildCell(page.transform, new Vector2((col - 1) * 190f, row == 0 ? 80f : -80f)));
        }
        return list;
    }

    /// <summary>
    /// The cell is layered by sibling order: the 150-unit outline, a 136-unit back that leaves a
    /// 7-unit rim of it visible, the thumbnail, then the mark. The outline is the one raycast
    /// target, so a press anywhere on the cell reaches the button on the same object.
    /// </summary>
    private static SkinCell BuildCell(Transform page, Vector2 position)
    {
        var rect = SceneUi.Rect("SkinCell", page, new Vector2(0.5f, 0.5f), position, new Vector2(150f, 150f));
        var outline = SceneUi.Image(rect, Color.white, raycast: true);
        var back = SceneUi.Rect("Back", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(136f, 136f));
        SceneUi.Image(back, new Color(0.93f, 0.96f, 1f));
        var thumb = SceneUi.Image(SceneUi.Rect("Thumbnail", rect.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132f, 132f)), Color.white);
        // Thumbnails that are not square are fitted inside the 132-unit box instead of being
        // stretched.
        thumb.preserveAspect = true;
        var mark = SceneUi.Rect("SelectMark", rect.transform, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(36f, 36f));
        SceneUi.Image(mark, new Color(0.2f, 0.75f, 0.3f));
        SceneUi.Image(SceneUi.Rect("Dot", mark.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f)), Color.white);
        var cell = rect.gameObject.AddComponent<SkinCell>();
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = outline;
        cell._button = button;
        cell._image = thumb;
        cell._outline = outline;
        // The mark is still active at this point; SkinCell.Set decides whether it shows.
        cell._selectMark = mark.gameObject;
        return cell;
    }

    /// <summary>
    /// The dot starts centred in its parent and in the unselected colour; it is neither spaced out
    /// nor highlighted here.
    /// </summary>
    private static Image BuildDot(Transform parent)
    {
        var dot = SceneUi.Rect("Indicator", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        return SceneUi.Image(dot, SkinScrollView.OtherIndicatorColor);
    }
}
