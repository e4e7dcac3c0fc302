/*
 * Builds the box-picking popup and the new-item popup on the shared PopupFrame, and registers both
 * builders with the content library. Each builder lays out its controls and stores them in the
 * popup component, whose code can then reach them without searching the tree. Box cells also get
 * an animator, and all cells share one lazily built controller. Its states have no clips: each
 * calls PoseBox, which finds the cell through the animator and sets the body, lid and content that
 * BuildBox stored there.
 */
using Brumbly.Engine.Animation;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Content;

/// <summary>The prize popups: the nine-box popup "SelectBoxPopup" with its box cells and key icons, and "ItemPopup".</summary>
internal static class PopupPrizeContent
{
    public static readonly Vector2 BoxSize = new(600f, 900f);
    public static readonly Vector2 ItemSize = new(560f, 760f);
    /// <summary>
    /// Lengths of the wait and open animation states; PoseBox works on the fraction of a state
    /// played, so changing these alters speed and not shape.
    /// </summary>
    public const float BoxWaitSeconds = 1.4f;
    public const float BoxOpenSeconds = 0.45f;

    private static readonly Color Wood = new(0.93f, 0.5f, 0.2f);
    private static readonly Color Ribbon = new(0.98f, 0.83f, 0.25f);

    /// <summary>
    /// One controller serves every box cell. That works because the pose callbacks are static and
    /// hold no cell; they get theirs from the animator passed in.
    /// </summary>
    private static RuntimeAnimatorController? _boxController;

    public static void Register(ContentLibrary lib)
    {
        lib.Template(KivPopupManager.TemplatePath(Popup.SelectBoxPopup), BuildBoxes);
        lib.Template(KivPopupManager.TemplatePath(Popup.ItemPopup), BuildItem);
    }

    private static GameObject BuildBoxes()
    {
        var popup = PopupFrame.Build<SelectBoxPopup>("SelectBoxPopup", BoxSize, "Pick 3 Boxes!");
        var panel = popup._panel!;
        float top = BoxSize.Y / 2f;

        var prize = UiKit.Centered("Prize", panel.transform, new Vector2(0f, top - 178f), new Vector2(150f, 150f));
        UiKit.Disc(prize, new Color(0.86f, 0.91f, 1f));
        var skin = UiKit.Fill("SkinImg", prize.transform, 6f);
        var skinImage = skin.gameObject.AddComponent<RawImage>();
        skinImage.raycastTarget = false;
        popup._skinImg = skinImage;
        var coin = UiKit.Centered("CoinImg", prize.transform, Vector2.Zero, new Vector2(96f, 96f));
        OverlayContent.Coin(coin, 96f);
        popup._coinImg = coin.gameObject;

        var keys = UiKit.Centered("Keys", panel.transform, new Vector2(0f, top - 292f), new Vector2(240f, 70f));
        UiKit.Rounded(UiKit.Fill("Bg", keys.transform), new Color(0.15f, 0.19f, 0.29f, 0.85f), 1.4f);
        for (int i = 0; i < 3; i++)
        {
            // Three cells centred at -72, 0 and 72. Each holds a lit and a dim key in the same
            // place, and the KeyCell receives both objects.
            var cell = UiKit.Centered("Key" + i, keys.transform, new Vector2(-72f + 72f * i, 0f), new Vector2(56f, 56f));
            var keyCell = cell.gameObject.AddComponent<KeyCell>();
            var on = UiKit.Fill("On", cell.transform);
            OverlayContent.Key(on, UiKit.Gold);
            var off = UiKit.Fill("Off", cell.transform);
            OverlayContent.Key(off, new Color(1f, 1f, 1f, 0.22f));
            keyCell._onKey = on.gameObject;
            keyCell._offKey = off.gameObject;
            popup._keys.Add(keyCell);
        }

        for (int i = 0; i < 9; i++)
        {
            // Fills row by row: the remainder picks the column and the quotient the row. With top
            // at 450, box 5 is column 2, row 1, at (170, -130). The list keeps this order, so an
            // index in _boxes matches the number in the name.
            var position = new Vector2(-170f + 170f * (i % 3), top - 430f - 150f * (i / 3));
            popup._boxes.Add(BuildBox(panel.transform, "Box" + i, position));
        }

        var group = UiKit.Centered("ButtonGroup", panel.transform, new Vector2(0f, -top + 86f), new Vector2(560f, 110f));
        popup._buttonGroup = group.gameObject.AddComponent<CanvasGroup>();
        popup._refillBtn = UiKit.Button(group.transform, "RefillBtn", "▶ 3 more keys", UiKit.Go, new Vector2(-128f, 0f), new Vector2(256f, 88f), 28, out _);
        popup._noBtn = UiKit.Button(group.transform, "NoBtn", "No thanks", UiKit.Calm, new Vector2(128f, 0f), new Vector2(230f, 88f), 28, out var no);
        popup._noTxt = no;
        return popup.gameObject;
    }

    private static BoxCell BuildBox(Transform parent, string name, Vector2 position)
    {
        var root = UiKit.Centered(name, parent, position, new Vector2(150f, 150f));
        var hit = UiKit.Solid(UiKit.Fill("Hit", root.transform), new Color(1f, 1f, 1f, 0f), catchesPointer: true);
        var cell = root.gameObject.AddComponent<BoxCell>();
        // Content is created before the body and lid, so it is drawn behind them and the closed
        // box covers the prize. Both the skin picture and the coin with its amount are built here;
        // nothing in this method chooses between them.
        var content = UiKit.Fill("Content", root.transform);
        var shine = UiKit.Fill("Shine", content.transform, 4f);
        UiKit.Disc(shine, new Color(1f, 0.95f, 0.6f, 0.55f));
        var coin = UiKit.Centered("CoinImg", content.transform, new Vector2(0f, 22f), new Vector2(62f, 62f));
        OverlayContent.Coin(coin, 62f);
        // Covers the lowest 42 percent of the 150-unit cell, so it ends at -12, just under the
        // coin, whose lower edge is at -9.
        var amount = UiKit.Rect("Amount", content.transform, Vector2.Zero, new Vector2(1f, 0.42f), Vector2.Zero, Vector2.Zero);
        cell._coinTxt = UiKit.Label(amount.transform, "Label", "", 34, TextAnchor.MiddleCenter, UiKit.Ink);
        var skin = UiKit.Fill("SkinImg", content.transform, -12f);
        var skinImage = skin.gameObject.AddComponent<RawImage>();
        skinImage.raycastTarget = false;
        cell._skinImg = skinImage;
        cell._coinImg = coin.gameObject;
        cell._content = content.gameObject;

        // The resting places of the body (-12) and the lid (44 high) are repeated in PoseBox,
        // which overwrites both positions whenever it runs. Change them in both places, or the
        // parts jump once the animator starts.
        var body = UiKit.Centered("Body", root.transform, new Vector2(0f, -12f), new Vector2(124f, 100f));
        UiKit.ShadowFor(body.transform, Vector2.Zero, body.sizeDelta, 6f, 0.3f);
        UiKit.Rounded(UiKit.Fill("Face", body.transform), Wood, 0.6f);
        UiKit.Solid(UiKit.Centered("Ribbon", body.transform, Vector2.Zero, new Vector2(22f, 100f)), Ribbon);
        var lid = UiKit.Centered("Lid", root.transform, new Vector2(0f, 44f), new Vector2(140f, 38f));
        UiKit.Rounded(UiKit.Fill("Face", lid.transform), new Color(0.85f, 0.4f, 0.14f), 0.5f);
        UiKit.Solid(UiKit.Centered("Ribbon", lid.transform, Vector2.Zero, new Vector2(24f, 38f)), Ribbon);
        var bow = UiKit.Centered("Bow", lid.transform, new Vector2(0f, 24f), new Vector2(40f, 26f));
        UiKit.Disc(bow, Ribbon);
        // A canvas group fades a part together with its children, so face, ribbon and bow vanish
        // as one.
        lid.gameObject.AddComponent<CanvasGroup>();
        body.gameObject.AddComponent<CanvasGroup>();
        cell._lid = lid;
        cell._body = body;

        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        root.gameObject.AddComponent<PressFeel>();
        cell._button = button;
        var animator = root.gameObject.AddComponent<Animator>();
        // Unscaled time keeps the boxes moving while the game's time scale is zero.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = BoxController;
        return cell;
    }

    private static RuntimeAnimatorController BoxController => _boxController ??= BuildBoxController();

    private static RuntimeAnimatorController BuildBoxController()
    {
        var c = new RuntimeAnimatorController("Box");
        c.AddState(new AnimatorState("Idle", 1f, true) { pose = static (a, _) => PoseBox(a, 0f, 0f, 0f) });
        c.AddState(new AnimatorState(BoxCell.WaitStateName, BoxWaitSeconds, true)
        {
            pose = static (a, t) =>
            {
                // One cycle has a full swing of up to 0.06 radians each way and two hops, since
                // the doubled sine is positive in the first and third quarters. At t = 0.125 the
                // wobble is about 0.042 and the hop is at its peak of 6 units.
                float phase = t % 1f * MathF.Tau;
                PoseBox(a, MathF.Sin(phase) * 0.06f, MathF.Max(0f, MathF.Sin(phase * 2f)) * 6f, 0f);
            },
        });
        // The clamp holds the fully open pose if the time runs past the end of the state.
        c.AddState(new AnimatorState(BoxCell.OpenStateName, BoxOpenSeconds) { pose = static (a, t) => PoseBox(a, 0f, 0f, Math.Clamp(t, 0f, 1f)) });
        return c;
    }

    // Wobble (radians), hop (units) and opening (0 closed, 1 open: lid thrown up and faded, box gone, prize popped).
    private static void PoseBox(Animator a, float wobble, float hop, float open)
    {
        // Sets absolute values and never adds to the last pose, so going back to a closed state
        // restores the box completely. An animator without a BoxCell is ignored, and a missing
        // part is skipped without stopping the others.
        if (a.GetComponent<BoxCell>() is not { } cell) return;
        if (cell._body is { } body)
        {
            body.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble);
            body.anchoredPosition = new Vector2(0f, -12f + hop - open * 20f);
            body.transform.localScale = new Vector3(1f - open * 0.6f, 1f - open * 0.6f, 1f);
            SetAlpha(body, 1f - open);
        }
        if (cell._lid is { } lid)
        {
            lid.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble * 1.4f - open * 0.7f);
            lid.anchoredPosition = new Vector2(open * 40f, 44f + hop + open * 90f);
            SetAlpha(lid, 1f - open);
        }
        if (cell._content is { } content)
        {
            // A closed box keeps its prize at 0.3 of full size, 45 units, small enough to hide
            // behind the body of 124 by 100. On opening, the OutBack ease carries it briefly past
            // full size before it settles at 1.
            float s = open <= 0f ? 0.3f : 0.3f + 0.7f * EaseFunctions.Evaluate(Ease.OutBack, open);
            content.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    private static void SetAlpha(RectTransform rt, float alpha)
    {
        var group = rt.GetComponent<CanvasGroup>() ?? rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
    }

    private static GameObject BuildItem()
    {
        var popup = PopupFrame.Build<ItemPopup>("ItemPopup", ItemSize, "New Item!");
        var panel = popup._panel!;
        // With top at 380 the stage spans 250 to -130, the name is centred at -180 and the button
        // at -300, measured up from the bottom edge.
        float top = ItemSize.Y / 2f;
        var stage = UiKit.Centered("Stage", panel.transform, new Vector2(0f, top - 320f), new Vector2(380f, 380f));
        UiKit.Rounded(stage, ModelPreview.Background, 1.2f);
        var picture = UiKit.Fill("ItemImg", stage.transform, 8f);
        var raw = picture.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        popup._itemImg = raw;
        var name = UiKit.Centered("Name", panel.transform, new Vector2(0f, top - 560f), new Vector2(480f, 60f));
        popup._itemName = UiKit.Label(name.transform, "Label", "", 38, TextAnchor.MiddleCenter, UiKit.Ink);
        popup._yesBtn = UiKit.Button(panel.transform, "GetBtn", "Get", UiKit.Go, new Vector2(0f, -top + 80f), new Vector2(300f, 92f), 38, out var yes);
        popup._yesTxt = yes;
        return popup.gameObject;
    }
}
