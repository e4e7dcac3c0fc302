/*
 * Follows popups from creation through show and hide to destruction, watching the manager's popup
 * count and input block along the way. Create registers a popup and raises the block, Show plays
 * its entrance, and Hide plays its exit before the popup is destroyed and leaves the count. Some
 * tests call these steps directly to time them, while others use Open from PopupTest and press
 * buttons through the pointer, so hit testing and the guard against repeated presses are covered
 * too.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;
using Brumbly.Game.Content;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using R3;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Popups;

/// <summary>Popups opened and closed through the registry, their buttons pressed through the pointer.</summary>
public class PopupLifecycleTests : PopupTest
{
    /// <summary>
    /// The settings popup has a hide length of 0, so its row covers removal without an exit
    /// animation.
    /// </summary>
    public static TheoryData<Popup, float, float> Lengths => new()
    {
        // type, seconds until the show callback, seconds until the popup is gone after Hide
        { Popup.Common, PopupAnimations.ShowSeconds, PopupAnimations.HideSeconds },
        { Popup.ConfirmationOfTermsPopup, PopupAnimations.ShowSeconds, PopupAnimations.HideSeconds },
        { Popup.GDPRConfigPopup, PopupAnimations.ShowSeconds, PopupAnimations.HideSeconds },
        { Popup.ConfigPopup, PopupAnimations.ShowSeconds, 0f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Show_and_hide_take_their_animation_lengths_on_the_game_clock(Popup type, float showSeconds, float hideSeconds)
    {
        // The count and the block change on creation, before Show is called.
        var popup = Manager.Create<BasePopup>(type, false)!;
        Assert.Equal(1, Manager.PopupCount);
        Assert.True(Manager.IsInputBlocked);
        int shownAt = -1, frame = 0;
        // The lambda captures the variable, not its value, so it records the loop's frame at the
        // moment of the call. The -1 means not yet called and also ends the loop below once it
        // changes.
        popup.Show(() => shownAt = frame);
        for (frame = 1; frame <= 60 && shownAt < 0; frame++) Step();
        // Ends on the frame the state reaches its end, plus the one frame the player waits for the state to start.
        int expected = (int)MathF.Ceiling(showSeconds / Dt - 1e-3f);
        // Taking off 1e-3 before rounding up keeps float noise from adding a frame: 15.0001 frames
        // gives 15, not 16.
        Assert.InRange(shownAt, expected, expected + 2);

        bool hideCalled = false, onHide = false;
        popup.OnHide.Subscribe(_ => onHide = true);
        popup.Hide(() => hideCalled = true);
        int framesToGone = 0;
        while (!popup.IsDestroyed && framesToGone < 60)
        {
            Step();
            framesToGone++;
        }
        Assert.True(hideCalled && onHide);
        int expectedHide = (int)MathF.Ceiling(hideSeconds / Dt - 1e-3f);
        // At least one frame is needed even for a length of 0, which gives a range of 1 to 3 and
        // shows that the popup outlives the Hide call itself.
        Assert.InRange(framesToGone, Math.Max(1, expectedHide), expectedHide + 3);
        Assert.Equal(0, Manager.PopupCount);
        Assert.False(Manager.IsInputBlocked);
    }

    [Fact]
    public void Show_fades_in_and_springs_the_panel_up()
    {
        var popup = Manager.Create<CommonPopup>(Popup.Common, false)!;
        popup.Init("Title", "Text", "OK");
        popup.Show(null);
        // Three frames in, the entrance must be under way but unfinished, so a popup that appeared
        // at full alpha and size would fail.
        Step(3);
        var group = popup.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.alpha, 0.05f, 0.6f);
        Assert.True(popup._panel!.transform.localScale.X < 0.95f);
        StepSeconds(PopupAnimations.ShowSeconds);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(1f, popup._panel.transform.localScale.X, 2);
    }

    public static TheoryData<string> CommonButtons => new() { "yes", "no", "close" };

    [Theory]
    [MemberData(nameof(CommonButtons))]
    public void A_button_pressed_twice_acts_once(string which)
    {
        int calls = 0;
        var popup = Open<CommonPopup>(Popup.Common, p =>
        {
            // With a no button the close button is hidden, so the close case has only yes.
            if (which == "close") p.Init("Title", "Text", "Yes");
            else p.Init("Title", "Text", "Yes", "No");
            // The wrong handler adds 100 and the right one adds 1, so a total of 1 proves that
            // only the expected event ran, and only once.
            p.YesEvent = () => calls += which == "yes" ? 1 : 100;
            p.NoEvent = () => calls += which == "no" ? 1 : 100;
            p.CloseEvent = () => calls += which == "close" ? 1 : 100;
        });
        var button = which switch { "yes" => popup._yesBtn!, "no" => popup._noBtn!, _ => popup._closeBtn! };
        Tap(button);
        Tap(button);
        Step(5);
        // A press some frames later is ignored as well, so the guard covers more than presses
        // close together.
        Tap(button);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_default_yes_hides_the_popup_and_a_press_during_the_hide_does_nothing()
    {
        // YesEvent is left unset here, so yes falls back to hiding the popup.
        var popup = Open<CommonPopup>(Popup.Common, p => p.Init("Title", "Text", "OK", "Cancel"));
        Assert.False(popup._closeBtn!.gameObject.activeSelf);
        Tap(popup._yesBtn!);
        Tap(popup._noBtn!);
        StepSeconds(0.5f);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, Manager.PopupCount);
    }

    [Fact]
    public void RemoveAll_destroys_every_popup_and_lowers_the_block()
    {
        Manager.Create<CommonPopup>(Popup.Common, false)!.Show(null);
        Manager.Create<ConfigPopup>(Popup.ConfigPopup, false)!.Show(null);
        Assert.Equal(2, Manager.PopupCount);
        // Both popups are removed while their entrance has not yet run a single frame.
        Manager.RemoveAll();
        Step();
        Assert.Equal(0, Manager.PopupCount);
        Assert.False(Manager.IsInputBlocked);
        Assert.Empty(Object.FindObjectsOfType<BasePopup>());
    }

    [Fact]
    public void A_missing_template_gives_null_and_leaves_the_block_up()
    {
        // With the resources cleared there is no template to build from, so Create returns null
        // and counts no popup.
        Res.Clear();
        Assert.Null(Manager.Create<CommonPopup>(Popup.Common, false));
        Assert.True(Manager.IsInputBlocked);
        Assert.Equal(0, Manager.PopupCount);
    }

    [Fact]
    public void The_input_block_goes_down_when_any_popup_closes()
    {
        var first = Open<CommonPopup>(Popup.Common);
        Open<CommonPopup>(Popup.Common);
        // The block does not follow the number of open popups: one is still open when it goes
        // down.
        first.Hide(null);
        StepSeconds(0.5f);
        Assert.Equal(1, Manager.PopupCount);
        Assert.False(Manager.IsInputBlocked);
    }

    [Fact]
    public void The_backdrop_swallows_presses_meant_for_what_lies_behind()
    {
        int behind = 0;
        var canvasGo = new GameObject("Screen");
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var button = UiKit.Button(canvasGo.transform, "Behind", "Go", UiKit.Go, new Vector2(0f, -400f), new Vector2(300f, 100f), 30, out _);
        button.onClick.AddListener(() => behind++);
        Step();
        // This first tap proves that the button can be reached, so the unchanged count after the
        // second can only come from the popup in front.
        Tap(button);
        Assert.Equal(1, behind);
        Open<CommonPopup>(Popup.Common, p => p.Init("Title", "Text"));
        Tap(button);
        Assert.Equal(1, behind);
    }
}
