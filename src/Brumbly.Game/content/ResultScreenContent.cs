/*
 * Builds the two result panels of the match screen as object trees that start inactive. Each build
 * method takes the veil, content column and transition from Panel, adds the panel's own component
 * to the same root, lays out widgets in the column and stores references to them in that
 * component's fields. BuildClear also passes on the wedge and label templates with their rates and
 * colours, and leaves the roulette's cell and label nodes empty. ScreenContent calls both with the
 * canvas root, not its 640-wide column, so the veils span the full screen.
 */
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Course.Screens;
using static Brumbly.Game.Content.ScreenKit;
using static Brumbly.Game.Content.ScreenContent;

namespace Brumbly.Game.Content;

/// <summary>The clear panel with its roulette and the game-over panel, each over a veil that covers the course.</summary>
internal static class ResultScreenContent
{
    /// <summary>The wedges of the roulette, left to right: shares of the half circle in percent and multipliers.</summary>
    public static readonly (float Rate, int Magnify)[] Wedges = { (15f, 2), (20f, 3), (30f, 5), (20f, 3), (15f, 2) };

    /// <summary>Wedge colours by wedge index.</summary>
    public static readonly Color[] WedgeColors =
    {
        Color32ToColor(158, 85, 233), Color32ToColor(0, 193, 234), Color32ToColor(215, 33, 33), Color32ToColor(166, 234, 0), Color32ToColor(158, 85, 233),
    };

    /// <summary>
    /// Scales byte channels to the 0 to 1 floats of Color, fully opaque: 158 becomes about 0.62.
    /// </summary>
    private static Color Color32ToColor(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    public static ClearPanel BuildClear(Component root, Template cell, Template label)
    {
        var (rt, content) = Panel("ClearPanel", root);
        var panel = rt.gameObject.AddComponent<ClearPanel>();
        Label("Title", content, Top, new Vector2(0f, -190f), new Vector2(620f, 110f), "STAGE CLEAR!", 76, Gold);
        Label("Sub", content, Top, new Vector2(0f, -265f), new Vector2(620f, 44f), "Stop the arrow for a bonus", 30, new Color(0.85f, 0.93f, 1f), false);

        var roulette = Node("Roulette", content, Centre, new Vector2(0f, 40f), new Vector2(560f, 300f));
        // The centre of the half circle, shared by frame, cells, arrow and hub, so the roulette
        // has to be moved through this one value.
        var pivot = new Vector2(0f, -130f);
        // With a radius of 250 the frame is 528 × 264 and its centre sits 125 above the pivot, so
        // it reaches from 7 below the pivot to 257 above, and 14 past the wedges on either side.
        var frame = Box("Frame", roulette, Centre, pivot + new Vector2(0f, (WedgeRadius + 14f) / 2f - 7f), new Vector2(WedgeRadius * 2f + 28f, WedgeRadius + 14f), new Color(1f, 1f, 1f, 0.95f));
        frame.sprite = ScreenSprites.HalfDisc;
        var cells = Node("Cells", roulette, Centre, pivot, new Vector2(0f, 0f));
        // Raised by half the radius so that the 500 × 250 area stands with its bottom edge on the
        // pivot, over the wedges' half disc.
        var labels = Node("Labels", roulette, Centre, pivot + new Vector2(0f, WedgeRadius / 2f), new Vector2(WedgeRadius * 2f, WedgeRadius));
        // The pivot at the bottom middle makes a rotation swing the arrow about the hub instead of
        // its own middle.
        var arrow = Node("Arrow", roulette, Centre, pivot, new Vector2(18f, WedgeRadius - 20f), new Vector2(0.5f, 0f));
        Box("Shaft", arrow, new Vector2(0.5f, 0f), new Vector2(0f, (WedgeRadius - 20f) / 2f), new Vector2(14f, WedgeRadius - 20f), Ink, 7f);
        // A 34-unit square turned by 45 degrees reaches about 24 from its centre; centred at 230 -
        // 4 = 226, its point ends at 250, right on the wedges' rim.
        var tip = Box("Tip", arrow, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(34f, 34f), Ink);
        tip.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        var hub = Box("Hub", roulette, Centre, pivot, new Vector2(70f, 70f), Ink);
        hub.sprite = ScreenSprites.Disc;
        var hubFace = Box("HubFace", hub.transform, Centre, Vector2.Zero, new Vector2(44f, 44f), Gold);
        hubFace.sprite = ScreenSprites.Disc;

        Coin(content, Centre, new Vector2(-150f, -170f), 64f);
        var coinText = Label("CoinText", content, Centre, new Vector2(30f, -170f), new Vector2(300f, 90f), "+0", 72, Gold);
        coinText.gameObject.AddComponent<CountUpText>();

        var reward = Button("RewardBtn", content, Centre, new Vector2(0f, -305f), new Vector2(420f, 124f), Magenta, "STOP & BONUS", 44);
        VideoTag(reward.transform);
        // The caption stays empty because the text is a label of its own, made below under the
        // button's "Face" child, which the panel needs a reference to.
        var next = Button("NextBtn", content, Centre, new Vector2(0f, -440f), new Vector2(420f, 84f), new Color(0.25f, 0.3f, 0.4f, 0.85f), "", 0);
        var getCoin = Label("GetCoinText", next.transform.Find("Face")!, Centre, Vector2.Zero, new Vector2(420f, 84f), "$0 is enough", 34, Color.white);

        panel._rewardBtn = reward;
        panel._nextBtn = next;
        panel._coinText = coinText;
        panel._getCoinText = getCoin;
        panel._rateCellObj = cell;
        panel._textMagnificationObj = label;
        panel._rouletteObj = roulette.gameObject;
        panel._cellParentTrn = cells.transform;
        panel._bonusRouletteParentTrn = labels;
        panel._arrowTrn = arrow;
        // Rates and colours are added in the same left-to-right order, so index i means the same
        // wedge in both lists; keep the arrays equally long. The rates add up to 100, and 15
        // percent spans 27 of the 180 degrees.
        foreach (var (rate, magnify) in Wedges) panel._magnifyRateList.Add(new ArrowRateValue(rate, magnify));
        panel._colorList.AddRange(WedgeColors);
        rt.gameObject.SetActive(false);
        return panel;
    }

    public static GameOverPanel BuildGameOver(Component root)
    {
        var (rt, content) = Panel("GameOverPanel", root);
        var panel = rt.gameObject.AddComponent<GameOverPanel>();
        Label("Title", content, Top, new Vector2(0f, -200f), new Vector2(620f, 120f), "FAILED", 92, new Color(1f, 0.42f, 0.38f));
        Label("Sub", content, Top, new Vector2(0f, -285f), new Vector2(620f, 44f), "You still earn coins", 30, new Color(0.85f, 0.93f, 1f), false);

        Coin(content, Centre, new Vector2(-130f, 150f), 72f);
        var coinText = Label("CoinText", content, Centre, new Vector2(40f, 150f), new Vector2(300f, 100f), "+0", 76, Gold);
        coinText.gameObject.AddComponent<CountUpText>();

        // No caption here either: the face holds a coin and two separate texts, which the panel
        // gets as fields.
        var addCoin = Button("AddCoinBtn", content, Centre, new Vector2(0f, -20f), new Vector2(440f, 140f), Green, "", 0);
        var addFace = addCoin.transform.Find("Face")!;
        Coin(addFace, Centre, new Vector2(-140f, 10f), 56f);
        var multCoin = Label("MultCoinText", addFace, Centre, new Vector2(10f, 14f), new Vector2(220f, 70f), "0", 60, Color.white);
        var mult = Label("MultText", addFace, Centre, new Vector2(10f, -40f), new Vector2(220f, 40f), "= x0", 30, new Color(0.9f, 1f, 0.9f));
        VideoTag(addCoin.transform);

        var skip = Button("SkipLevelBtn", content, Centre, new Vector2(0f, -190f), new Vector2(440f, 110f), Blue, "SKIP LEVEL", 44);
        VideoTag(skip.transform);
        var next = Button("NextBtn", content, Centre, new Vector2(0f, -340f), new Vector2(380f, 90f), new Color(0.25f, 0.3f, 0.4f, 0.85f), "CONTINUE", 40);

        panel._nextBtn = next;
        panel._addCoinBtn = addCoin;
        panel._skipLevelBtn = skip;
        panel._multText = mult;
        panel._multCoinText = multCoin;
        panel._coinText = coinText;
        // Hidden until activated, otherwise its veil would cover the course and catch the pointer.
        rt.gameObject.SetActive(false);
        return panel;
    }

    // A panel over the whole canvas: the veil, and a column whose content pops in and out.
    private static (RectTransform Panel, Component Content) Panel(string name, Component root)
    {
        var rt = Stretch(name, root);
        Veil(rt, 0.62f);
        var content = Column("Content", rt);
        var transition = rt.gameObject.AddComponent<PanelTransition>();
        // Only the column is handed to the transition; the veil is its sibling, not its child.
        transition.Content = content.transform;
        return (rt, content);
    }
}
