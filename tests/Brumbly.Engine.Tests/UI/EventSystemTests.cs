/*
 * Checks which object receives a pointer press and which handler calls follow from it. Most tests
 * put a 200 × 100 button in the middle of the screen, count its clicks, add something that may
 * catch, lock or cancel the press, and then send a tap or drag. What is drawn on top is hit first,
 * so the order in which siblings are created and the sorting order of canvases are part of each
 * set-up. The last test swaps the button for PointerProbe, which records the handler calls in
 * order together with the event data they carried.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;

namespace Brumbly.Engine.Tests.UI;

public sealed class EventSystemTests : EngineTest
{
    // A 200 × 100 button in the middle of a 640 × 1136 screen covers x 220..420, y 518..618.
    private static readonly Vector2 OnButton = new(320, 568);
    /// <summary>
    /// Shares the button's x but lies 82 above its top edge at y 618, so only the vertical distance
    /// takes it off the button.
    /// </summary>
    private static readonly Vector2 BesideButton = new(320, 700);

    /// <summary>
    /// What shares the screen with the button. The panels are as large as the screen, so they cover
    /// the tap point wherever on the button it falls.
    /// </summary>
    public enum Blocker
    {
        None,
        PanelInFront,
        PanelInFrontThatLetsRaysThrough,   // its canvas group does not block raycasts
        PanelInFrontNotRaycastTarget,
        PanelBehind,                       // earlier sibling: drawn under the button
        PanelInFrontDisabled,              // object inactive
        OverlayCanvasOnTop,                // another canvas with a higher sorting order
        OverlayCanvasBelow,
    }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.PanelInFront, false)]
    [InlineData(Blocker.PanelInFrontThatLetsRaysThrough, true)]
    [InlineData(Blocker.PanelInFrontNotRaycastTarget, true)]
    [InlineData(Blocker.PanelBehind, true)]
    [InlineData(Blocker.PanelInFrontDisabled, true)]
    [InlineData(Blocker.OverlayCanvasOnTop, false)]
    [InlineData(Blocker.OverlayCanvasBelow, true)]
    public void A_tap_on_the_button_clicks_it_unless_something_catches_the_pointer_first(Blocker blocker, bool clicked)
    {
        var ui = new UiFixture();
        // Has to be made before the button: later siblings are drawn over earlier ones, and the
        // panels in the switch below come after the button for the same reason.
        if (blocker == Blocker.PanelBehind) ui.Panel("Back", Vector2.Zero, new Vector2(640, 1136));
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.PanelInFront:
                // Carries a CanvasGroup with its default settings, so the only difference from the
                // next case is blocksRaycasts: a group alone does not let the pointer through.
                ui.Panel("Front", Vector2.Zero, new Vector2(640, 1136)).gameObject.AddComponent<CanvasGroup>();
                break;
            case Blocker.PanelInFrontThatLetsRaysThrough:
                ui.Panel("Front", Vector2.Zero, new Vector2(640, 1136)).gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Blocker.PanelInFrontNotRaycastTarget:
                ui.Panel("Front", Vector2.Zero, new Vector2(640, 1136)).raycastTarget = false;
                break;
            case Blocker.PanelInFrontDisabled:
                ui.Panel("Front", Vector2.Zero, new Vector2(640, 1136)).gameObject.SetActive(false);
                break;
            case Blocker.OverlayCanvasOnTop:
            case Blocker.OverlayCanvasBelow:
                var other = new GameObject("Popup").AddComponent<Canvas>();
                // The two overlay cases differ only in this sign: at 10 the cover is hit before
                // the button's canvas, at -10 after it.
                other.sortingOrder = blocker == Blocker.OverlayCanvasOnTop ? 10 : -10;
                var panel = new GameObject("Cover");
                panel.transform.SetParent(other.transform, false);
                // Stretched over its canvas, the cover reaches the button's place on the screen
                // although it belongs to another root canvas.
                panel.AddComponent<RectTransform>().Stretch();
                panel.AddComponent<Image>();
                break;
        }

        PointerDriver.Tap(button);

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    /// <summary>
    /// TapBeside and the two mixed gestures miss the button with at least one end;
    /// SmallWobbleOnButton moves the pointer but keeps both ends on it.
    /// </summary>
    public enum Gesture { TapBeside, PressOnReleaseBeside, PressBesideReleaseOn, SmallWobbleOnButton }

    [Theory]
    [InlineData(Gesture.TapBeside, 0)]
    [InlineData(Gesture.PressOnReleaseBeside, 0)]
    [InlineData(Gesture.PressBesideReleaseOn, 0)]
    [InlineData(Gesture.SmallWobbleOnButton, 1)]
    public void Only_a_press_and_release_on_the_same_button_is_a_click(Gesture gesture, int expected)
    {
        var ui = new UiFixture();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        switch (gesture)
        {
            case Gesture.TapBeside: UiFixture.Tap(BesideButton); break;
            case Gesture.PressOnReleaseBeside: UiFixture.Drag(OnButton, BesideButton); break;
            case Gesture.PressBesideReleaseOn: UiFixture.Drag(BesideButton, OnButton); break;
            // Ends at (350, 573), still inside x 220..420 and y 518..618. Nothing here takes the
            // drag, so the movement does not cost the click.
            case Gesture.SmallWobbleOnButton: UiFixture.Drag(OnButton, OnButton + new Vector2(30, 5)); break;
        }

        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// Three ways to switch a button off: its own flag, a flag on a group above it, and disabling
    /// the component. In none of them does its graphic stop catching the pointer.
    /// </summary>
    public enum Lock { ButtonNotInteractable, GroupNotInteractable, ButtonComponentDisabled }

    [Theory]
    [InlineData(Lock.ButtonNotInteractable)]
    [InlineData(Lock.GroupNotInteractable)]
    [InlineData(Lock.ButtonComponentDisabled)]
    public void A_locked_button_ignores_taps_but_still_blocks_what_is_behind_it(Lock how)
    {
        var ui = new UiFixture();
        // Made first and larger, so it lies under the tap point too and would count a click if the
        // locked button let the press through.
        var behind = ui.Button("Behind", Vector2.Zero, new Vector2(400, 400));
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0, behindClicks = 0;
        button.onClick.AddListener(() => clicks++);
        behind.onClick.AddListener(() => behindClicks++);
        switch (how)
        {
            case Lock.ButtonNotInteractable: button.interactable = false; break;
            // The group sits on the canvas object itself, so the button is locked from an ancestor
            // and not through a setting of its own.
            case Lock.GroupNotInteractable: ui.Canvas.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Lock.ButtonComponentDisabled: button.enabled = false; break;
        }

        UiFixture.Tap(OnButton);

        Assert.Equal(0, clicks);
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_cancels_the_click_on_a_button_inside_it()
    {
        var ui = new UiFixture();
        var viewport = ui.Panel("Viewport", Vector2.Zero, new Vector2(640, 400));
        var pager = viewport.gameObject.AddComponent<PagedScrollView>();
        var content = ui.Rect("Content", Vector2.Zero, Vector2.Zero, viewport.transform);
        pager.content = content;
        var page = ui.Rect("Page0", Vector2.Zero, Vector2.Zero, content.transform);
        // A second page, so the pager has more than one to move between.
        ui.Rect("Page1", Vector2.Zero, Vector2.Zero, content.transform);
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200, 100), page.transform);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        GameLoop.Step(GameLoop.FixedFrameDelta);

        // The drag ends at (260, 568), which is still on the button. The click is lost because the
        // scroll view takes the drag, not because the release misses.
        UiFixture.Drag(OnButton, OnButton + new Vector2(-60, 0));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_second_event_system_does_not_route_the_same_press_again()
    {
        var ui = new UiFixture();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The newer event system becomes the current one while the fixture's stays active, so two
        // of them are alive during the first tap and the press must still count once.
        var second = new GameObject("SkinSceneEvents").AddComponent<EventSystem>();

        PointerDriver.Tap(button);
        Assert.Equal(1, clicks);
        Assert.Same(second, EventSystem.current);

        // Deactivating the current system hands the role back to the fixture's, and the next tap
        // has to work without further set-up.
        second.gameObject.SetActive(false);
        Assert.Same(ui.Events, EventSystem.current);
        PointerDriver.Tap(button);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_is_hovered_under_a_mouse_and_never_without_one()
    {
        var ui = new UiFixture();
        var button = ui.Button("Hover", Vector2.Zero, new Vector2(200, 100));
        Step(2);
        // Headless: no host has fed a mouse, so the pointer's resting place hovers nothing.
        Assert.False(Brumbly.Engine.Input.Input.mousePresent);
        Assert.False(button.isHighlighted);

        // The first mouse input of this test; from here on the pointer counts for hovering, and
        // the button covers this point.
        UiFixture.MoveTo(new Vector2(320, 568));
        Step();
        Assert.True(button.isHighlighted);
        UiFixture.MoveTo(new Vector2(5, 5));
        Step();
        Assert.False(button.isHighlighted);
    }

    [Fact]
    public void Handlers_see_press_position_delta_and_drag_order()
    {
        var ui = new UiFixture();
        var probe = ui.Panel("Probe", Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<PointerProbe>();

        UiFixture.Down(new Vector2(320, 568));
        // A move of 20 is enough to start a drag, so this one step yields both "begin" and "drag";
        // the next adds a "drag" with the delta (350 - 340, 570 - 568) = (10, 2).
        UiFixture.MoveTo(new Vector2(340, 568));
        UiFixture.MoveTo(new Vector2(350, 570));
        UiFixture.Up(new Vector2(350, 570));

        // The click still comes after a drag because the probe handles both itself, unlike the
        // button inside the scroll view. It falls between "up" and "end".
        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end"], probe.Calls);
        Assert.Equal(new Vector2(320, 568), probe.LastPressPosition);
        Assert.Equal(new Vector2(10, 2), probe.LastDragDelta);
        Assert.Equal(EventSystem.MousePointerId, probe.LastPointerId);

        // The next press starts clean: no drag, press position and delta of its own.
        probe.Calls.Clear();
        UiFixture.Down(new Vector2(300, 560));
        // A move of (2, 1), about 2.2 long, is too short to start a drag, so neither "begin" nor
        // "end" appears.
        UiFixture.MoveTo(new Vector2(302, 561));
        UiFixture.Up(new Vector2(302, 561));
        Assert.Equal(["down", "up", "click"], probe.Calls);
        Assert.Equal(new Vector2(300, 560), probe.LastPressPosition);
    }

    /// <summary>
    /// Takes each value from a different call: the pointer id on press, the delta on drag, the
    /// press position on click. A value keeps its last state until that call comes again, so
    /// LastDragDelta is not reset by a press without a drag.
    /// </summary>
    private sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = new();
        public Vector2 LastPressPosition { get; private set; }
        public Vector2 LastDragDelta { get; private set; }
        public int LastPointerId { get; private set; }

        public void OnPointerDown(PointerEventData e) { Calls.Add("down"); LastPointerId = e.pointerId; }
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        /// <summary>
        /// Read at the click and not at the press, which shows that the press position survives the
        /// moves in between.
        /// </summary>
        public void OnPointerClick(PointerEventData e) { Calls.Add("click"); LastPressPosition = e.pressPosition; }
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) { Calls.Add("drag"); LastDragDelta = e.delta; }
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }
}
