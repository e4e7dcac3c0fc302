/*
 * Drives toggles, buttons and input fields through simulated mouse, touch and keyboard input and
 * checks their state, tint, text and events. A test builds a UiFixture, adds the control to a
 * centred panel, hooks listeners that record into a list or counter, then sends input. Pointer
 * helpers such as UiFixture.Tap are enough on their own, while text, keys and touches fed straight
 * to EngineInput take effect only when GameLoop.Step runs a frame, so that step has to come before
 * the asserts.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;
using R3;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Engine.Tests.UI;

public sealed class ControlTests : EngineTest
{
    /// <summary>
    /// The middle of a 640 × 1136 screen, where a control placed at offset zero lies, so a tap here
    /// hits it.
    /// </summary>
    private static readonly Vector2 Centre = new(320, 568);

    [Fact]
    public void A_toggle_flips_on_each_tap_and_shows_its_check_mark_only_while_on()
    {
        var ui = new UiFixture();
        var box = ui.Panel("Sound", Vector2.Zero, new Vector2(100, 100));
        var check = ui.Panel("Check", Vector2.Zero, new Vector2(60, 60), box.transform);
        // The check mark covers the middle of the box, right where the taps land; taken out of hit
        // testing, it leaves them to the box that carries the toggle.
        check.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        UiFixture.Tap(Centre);
        UiFixture.Tap(Centre);
        // The toggle starts on, so the two taps report false and then true. This silent change
        // turns it off again: the list must stay at two entries while the check mark still follows
        // the state.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], seen);
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
    }

    [Fact]
    public void A_button_under_the_mouse_shows_its_highlighted_tint_then_pressed_then_normal_when_the_mouse_leaves()
    {
        var ui = new UiFixture();
        var face = ui.Panel("Face", Vector2.Zero, new Vector2(200, 100));
        var button = face.gameObject.AddComponent<Button>();
        button.highlightedColor = new Brumbly.Engine.Rendering.Color(0.9f, 0.9f, 0.9f, 1f);
        button.pressedColor = new Brumbly.Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f);
        var far = new Vector2(20, 20);

        UiFixture.MoveTo(far);
        Assert.Equal(button.normalColor, button.currentTint);
        UiFixture.MoveTo(Centre);
        Assert.True(button.isHighlighted);
        Assert.Equal(button.highlightedColor, button.currentTint);
        Assert.Equal(button.highlightedColor, face.GetDrawColor());
        UiFixture.Down(Centre);
        Assert.Equal(button.pressedColor, button.currentTint);
        // The mouse still rests on the button after the release, so the tint goes back to
        // highlighted and reaches normal only once the pointer leaves.
        UiFixture.Up(Centre);
        Assert.Equal(button.highlightedColor, button.currentTint);
        UiFixture.MoveTo(far);
        Assert.False(button.isHighlighted);
        Assert.Equal(button.normalColor, button.currentTint);
    }

    [Fact]
    public void An_input_field_takes_typed_text_while_focused_and_ends_editing_on_return()
    {
        var ui = new UiFixture();
        var field = ui.Panel("Name", Vector2.Zero, new Vector2(300, 60)).gameObject.AddComponent<InputField>();
        var label = ui.Panel("Label", Vector2.Zero, new Vector2(300, 60), field.transform).gameObject;
        // The panel helper brings an Image along; it is removed at once, not at a later point in
        // the frame, so it is gone before the Text is added.
        Object.DestroyImmediate(label.GetComponent<Image>());
        field.textComponent = label.AddComponent<Text>();
        field.text = "Pla";
        field.characterLimit = 8;
        var ended = new List<string>();
        var changes = 0;
        field.onEndEdit.AddListener(ended.Add);
        field.onValueChanged.AddListener(_ => changes++);

        EngineInput.AddInputText("ignored");   // typed before the field had focus
        UiFixture.Tap(Centre);
        Assert.True(field.isFocused);
        Assert.Equal("Pla", field.text);

        // The leading \b is a backspace: "Pla" becomes "Pl", then "ayer 12345" makes "Player
        // 12345", of which the limit of 8 keeps "Player 1".
        EngineInput.AddInputText("\bayer 12345");
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Equal("Player 1", field.text);   // cut at the limit
        Assert.Equal("Player 1", field.textComponent.text);

        // A newline ends the edit and is not added to the text, as the value passed to onEndEdit
        // shows.
        EngineInput.AddInputText("\n");
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.False(field.isFocused);
        Assert.Equal(["Player 1"], ended);
        Assert.True(changes >= 1);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing_and_escape_restores_the_old_text()
    {
        var ui = new UiFixture();
        // Gives the later press at (50, 50) something to land on outside the field, which covers x
        // 170..470 and y 538..598.
        ui.Panel("Background", Vector2.Zero, new Vector2(640, 1136));
        var field = ui.Panel("Name", Vector2.Zero, new Vector2(300, 60)).gameObject.AddComponent<InputField>();
        field.text = "Kiv";
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        UiFixture.Tap(Centre);
        EngineInput.AddInputText("a");
        GameLoop.Step(GameLoop.FixedFrameDelta);
        UiFixture.Tap(new Vector2(50, 50));
        Assert.False(field.isFocused);
        Assert.Equal(["Kiva"], ended);

        UiFixture.Tap(Centre);
        EngineInput.AddInputText("xyz");
        GameLoop.Step(GameLoop.FixedFrameDelta);
        // Escape drops "xyz" and goes back to the text this edit began with, "Kiva", not to the
        // first "Kiv". It also raises onEndEdit, with the restored text, hence the second "Kiva"
        // in the list.
        EngineInput.SetKey(Brumbly.Engine.Input.KeyCode.Escape, true);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.Equal("Kiva", field.text);
        Assert.Equal(["Kiva", "Kiva"], ended);
    }

    [Fact]
    public void Listeners_can_be_removed_singly_or_all_at_once_even_while_the_click_runs()
    {
        var ui = new UiFixture();
        var button = ui.Button("Start", Vector2.Zero, new Vector2(200, 100));
        var calls = new List<string>();
        void First() => calls.Add("first");
        // Declared before the lambda is assigned because the lambda captures this variable to
        // remove itself; by the time a click runs it, the variable holds the delegate.
        Action? selfRemoving = null;
        selfRemoving = () => { calls.Add("once"); button.onClick.RemoveListener(selfRemoving!); };
        button.onClick.AddListener(First);
        button.onClick.AddListener(selfRemoving);

        // The first tap records "first" and "once", the second only "first", since the other
        // listener removed itself during the first click. The last two taps find no listener and
        // add nothing.
        UiFixture.Tap(Centre);
        UiFixture.Tap(Centre);
        // First is converted to a delegate again here, so removal has to match by target and
        // method, not by reference to the object that was added.
        button.onClick.RemoveListener(First);
        UiFixture.Tap(Centre);
        button.onClick.AddListener(First);
        button.onClick.RemoveAllListeners();
        UiFixture.Tap(Centre);

        Assert.Equal(["first", "once", "first"], calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_pointer_keeps_working()
    {
        var ui = new UiFixture();
        var button = ui.Button("Broken", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => { clicks++; throw new InvalidOperationException("boom"); });
        var errors = new List<string>();
        EngineLog.Sink = (level, message) => { if (level == LogLevel.Error) errors.Add(message); };

        UiFixture.Tap(Centre);
        // The second tap shows that the exception did not leave the pointer stuck in a pressed
        // state: the listener runs again and a second error is logged.
        UiFixture.Tap(Centre);

        Assert.Equal(2, clicks);
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void A_finger_tap_clicks_like_the_mouse()
    {
        var ui = new UiFixture();
        var button = ui.Button("Start", Vector2.Zero, new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        EngineInput.SetTouch(0, Centre);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        Assert.True(button.isPressed);
        EngineInput.EndTouch(0);
        GameLoop.Step(GameLoop.FixedFrameDelta);
        // One frame more than the release needs, so that a click repeated by the ended touch would
        // show in the count.
        GameLoop.Step(GameLoop.FixedFrameDelta);

        Assert.Equal(1, clicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void Click_streams_follow_the_listeners_and_can_ignore_clicks_that_come_too_fast()
    {
        var ui = new UiFixture();
        var button = ui.Button("Sound", Vector2.Zero, new Vector2(200, 100));
        int all = 0, throttled = 0;
        var sub = button.OnClickAsObservable().Subscribe(_ => all++);
        button.OnClickAsObservable().ThrottleFirst(TimeSpan.FromSeconds(0.2)).Subscribe(_ => throttled++);
        // Each subscription holds a listener of its own on onClick, so disposing one below lowers
        // the count to 1 and leaves the throttled stream attached.
        Assert.Equal(2, button.onClick.listenerCount);

        UiFixture.Tap(Centre);          // t ≈ 0.03 s
        UiFixture.Tap(Centre);          // 2 frames later: too soon
        GameLoop.RunFrames(12);
        UiFixture.Tap(Centre);          // 0.23 s after the first: accepted
        Assert.Equal(3, all);
        Assert.Equal(2, throttled);

        sub.Dispose();
        Assert.Equal(1, button.onClick.listenerCount);
        UiFixture.Tap(Centre);
        Assert.Equal(3, all);
    }

    [Fact]
    public void A_toggle_stream_starts_with_the_current_state()
    {
        var ui = new UiFixture();
        var toggle = ui.Panel("Vibe", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        // Turned off before anyone subscribes, so the leading false in the list can only be the
        // current state handed over on subscription; the tap then adds true.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.OnValueChangedAsObservable().Subscribe(seen.Add);

        UiFixture.Tap(Centre);

        Assert.Equal([false, true], seen);
    }
}
