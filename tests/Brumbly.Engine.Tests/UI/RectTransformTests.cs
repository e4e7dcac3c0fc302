/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a screen rectangle, and
 * how a canvas orders and fades its graphics. Each test builds a UiFixture with the default 640 ×
 * 1136 screen, so a rectangle centred on the canvas has its centre at (320, 568), and screen y
 * grows upwards. The tests change properties and read the result back at once through
 * GetScreenRect, ContainsScreenPoint or CollectGraphics, without stepping a frame in between.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// Along each axis the size is the anchor span plus sizeDelta, and the pivot point lies
    /// anchoredPosition away from the anchor. In the third row the anchor is the parent's corner
    /// (520, 668), the offset puts the pivot at (510, 658), and pivot (1, 1) makes the 100 × 50
    /// rectangle start at (410, 608). In the last row the width is 400 - 100 = 300.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta  → screen rect (x, y, w, h) inside a 400 × 200 parent at (120, 468)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 270f, 543f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 130f, 488f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 410f, 608f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 120f, 468f, 400f, 200f)]       // stretched
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 140f, 478f, 360f, 180f)]   // stretched with a margin
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 30f, -100f, 40f, 170f, 578f, 300f, 40f)] // stretched across only
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        var child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, parent.transform);
        child.anchorMin = new Vector2(aMinX, aMinY);
        child.anchorMax = new Vector2(aMaxX, aMaxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);
        // The same layout set in one call lands exactly where the five properties put it.
        var together = ui.Rect("Together", Vector2.Zero, Vector2.Zero, parent.transform);
        together.SetLayout(new Vector2(aMinX, aMinY), new Vector2(aMaxX, aMaxY), new Vector2(pivotX, pivotY),
            new Vector2(sizeX, sizeY), new Vector2(posX, posY));

        var r = child.GetScreenRect();

        Assert.Equal(x, r.x, 2);
        Assert.Equal(y, r.y, 2);
        Assert.Equal(w, r.width, 2);
        Assert.Equal(h, r.height, 2);
        // Compared without a tolerance: both ways of setting the layout must give identical
        // values, not merely close ones.
        Assert.Equal(child.transform.localPosition, together.transform.localPosition);
        Assert.Equal(r, together.GetScreenRect());
        Assert.Equal(child.anchoredPosition, together.anchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_directly_moves_the_anchored_position_with_it()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        var label = ui.Rect("Label", Vector2.Zero, new Vector2(50, 20), parent.transform);
        label.anchorMin = label.anchorMax = Vector2.Zero;   // lower left corner of the parent
        label.anchoredPosition = new Vector2(30, 40);

        // The lower left anchor lies at (-200, -100) from the parent's centre, so the new anchored
        // position is (10 + 200, -20 + 100) = (210, 80). The earlier (30, 40) is replaced, not
        // added to.
        label.transform.localPosition = new Vector3(10, -20, 0); // relative to the parent's pivot (its centre)

        Assert.Equal(new Vector2(210, 80), label.anchoredPosition);
        Assert.Equal(new Vector2(320 + 10, 568 - 20), label.GetScreenRect().center);
    }

    [Fact]
    public void Offsets_move_the_edges_of_a_stretched_rectangle()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        // Each offset is measured from its own corner of the canvas, so a negative offsetMax pulls
        // the edge inwards: 640 - 30 = 610 and 1136 - 40 = 1096.
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-30, -40);

        var r = panel.GetScreenRect();
        Assert.Equal(10f, r.xMin, 3);
        Assert.Equal(20f, r.yMin, 3);
        Assert.Equal(610f, r.xMax, 3);
        Assert.Equal(1096f, r.yMax, 3);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_apply_to_hit_tests()
    {
        var ui = new UiFixture();
        var arrow = ui.Rect("Arrow", Vector2.Zero, new Vector2(20, 200));
        Assert.True(arrow.ContainsScreenPoint(new Vector2(320, 660)));   // straight up
        Assert.False(arrow.ContainsScreenPoint(new Vector2(410, 568)));

        // The quarter turn about the centre swaps the extents: x now runs from 220 to 420 and y
        // from 558 to 578.
        arrow.transform.localEulerAngles = new Vector3(0, 0, -90);       // now pointing right
        Assert.False(arrow.ContainsScreenPoint(new Vector2(320, 660)));
        Assert.True(arrow.ContainsScreenPoint(new Vector2(410, 568)));

        // Half scale cuts the reach from 100 to 50 on each side, so x runs from 270 to 370: 410
        // falls outside and 360 stays inside.
        arrow.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.False(arrow.ContainsScreenPoint(new Vector2(410, 568)));
        Assert.True(arrow.ContainsScreenPoint(new Vector2(360, 568)));
    }

    [Fact]
    public void Graphics_are_collected_in_hierarchy_order_and_fade_with_their_canvas_groups()
    {
        var ui = new UiFixture();
        var back = ui.Panel("Back", Vector2.Zero, new Vector2(100, 100));
        var group = back.gameObject.AddComponent<CanvasGroup>();
        var icon = ui.Panel("Icon", Vector2.Zero, new Vector2(50, 50), back.transform);
        var inner = icon.gameObject.AddComponent<CanvasGroup>();
        var front = ui.Panel("Front", Vector2.Zero, new Vector2(100, 100));
        var hidden = ui.Panel("Hidden", Vector2.Zero, new Vector2(100, 100));
        hidden.gameObject.SetActive(false);
        group.alpha = 0.5f;
        inner.alpha = 0.5f;
        icon.color = new Brumbly.Engine.Rendering.Color(1, 1, 1, 0.8f);

        var list = new List<Graphic>();
        ui.Canvas.CollectGraphics(list);

        Assert.Equal(["Back", "Icon", "Front"], list.Select(g => g.name));
        // The icon's own alpha is multiplied by both nested groups: 0.8 × 0.5 × 0.5 = 0.2. Front
        // has no group above it and keeps 1.
        Assert.Equal(0.2f, icon.GetDrawColor().a, 4);
        Assert.Equal(1f, front.GetDrawColor().a);

        // Moving Front ahead of Back leaves Icon after Back, because children follow their parent
        // in the order.
        front.transform.SetAsFirstSibling();
        ui.Canvas.CollectGraphics(list = new List<Graphic>());
        Assert.Equal(["Front", "Back", "Icon"], list.Select(g => g.name));
    }
}
