using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

public sealed class PagedScrollViewTests : EngineTest
{
    private static (PagedScrollView pager, List<int> changes) ThreePages()
    {
        var ui = new UiFixture();
        var viewport = ui.Panel("Viewport", Vector2.Zero, new Vector2(400, 300));
        viewport.gameObject.AddComponent<RectMask2D>();
        var pager = viewport.gameObject.AddComponent<PagedScrollView>();
        var content = ui.Rect("Content", Vector2.Zero, Vector2.Zero, viewport.transform);
        pager.content = content;
        for (int i = 0; i < 3; i++) ui.Panel($"Page{i}", Vector2.Zero, Vector2.Zero, content.transform);
        var changes = new List<int>();
        pager.onPageChanged.AddListener(changes.Add);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        return (pager, changes);
    }

    private static float PageLeft(PagedScrollView pager, int page)
        => pager.content!.transform.GetChild(page).gameObject.GetComponent<RectTransform>()!.GetScreenRect().xMin;

    [Theory]
    [InlineData(-40f, 0)]     // a short drag (10% of a page) snaps back
    [InlineData(-80f, 1)]     // past the swipe threshold: next page
    [InlineData(-260f, 1)]    // most of a page: nearest is the next page
    [InlineData(-700f, 2)]    // clamped at the last page
    [InlineData(120f, 0)]     // nothing before the first page
    public void A_drag_snaps_to_a_page(float dx, int expected)
    {
        var (pager, changes) = ThreePages();
        var start = new Vector2(320, 568);

        UiFixture.Drag(start, start + new Vector2(dx, 0), steps: 8);
        GameLoop.RunFrames(30);

        Assert.Equal(expected, pager.currentPage);
        Assert.False(pager.isSnapping);
        Assert.Equal(120f, PageLeft(pager, expected), 1);   // the page fills the viewport (x 120..520)
        Assert.Equal(expected == 0 ? [] : new List<int> { expected }, changes);
    }

    [Fact]
    public void Pages_outside_the_viewport_are_clipped_from_the_pointer()
    {
        var (pager, _) = ThreePages();
        var onPage1 = pager.content!.transform.GetChild(1).gameObject.AddComponent<Button>();
        int clicks = 0;
        onPage1.onClick.AddListener(() => clicks++);

        UiFixture.Tap(new Vector2(560, 568));   // right of the viewport, where page 1 lies hidden
        Assert.Equal(0, clicks);

        pager.SetPage(1, animate: false);
        UiFixture.Tap(new Vector2(320, 568));
        Assert.Equal(1, clicks);
    }
}
