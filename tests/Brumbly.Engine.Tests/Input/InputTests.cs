/*
 * Tests how raw input events become the state that game code reads. Events are fed in between
 * frames, Step takes them into a frame, and the queries are read during or after it. Down, up and
 * typed text last for a single frame, while a held key stays until its release arrives. Inside
 * this namespace the plain name Input means a namespace, so the engine class goes by the alias
 * EngineInput.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Input;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Engine.Tests.Input;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void Down_and_up_last_exactly_one_frame_and_held_keys_stay_held()
    {
        EngineInput.SetKey(KeyCode.Space, true);
        Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));

        Step();
        Assert.False(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));

        EngineInput.SetKey(KeyCode.Space, false);
        Step();
        Assert.True(EngineInput.GetKeyUp(KeyCode.Space));
        Assert.False(EngineInput.GetKey(KeyCode.Space));
        Step();
        Assert.False(EngineInput.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_still_seen_down_then_up()
    {
        EngineInput.SetMousePosition(new Vector2(10, 20));
        EngineInput.SetMouseButton(0, true);
        // Press and release both arrive before the same frame. The release is held over to the
        // following one, since otherwise the two would cancel out and the click would be lost.
        EngineInput.SetMouseButton(0, false);

        Step();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(10, 20, 0), EngineInput.mousePosition);
        Step();
        Assert.True(EngineInput.GetMouseButtonUp(0));
    }

    [Fact]
    public void Every_query_in_a_frame_sees_the_snapshot_taken_at_its_start()
    {
        var seen = new List<bool>();
        new GameObject("Reader").AddComponent<KeyReader>().Seen = seen;
        // This frame already records the first of the three expected values, false, as the key has
        // not been touched yet.
        Step(); // Start

        EngineInput.SetKey(KeyCode.A, true);
        Step();
        EngineInput.SetKey(KeyCode.A, false); // between frames: the next frame sees it released
        Step();

        Assert.Equal([false, true, false], seen);
    }

    private sealed class KeyReader : Component
    {
        public List<bool> Seen { get; set; } = new();
        protected internal override void Update() => Seen.Add(EngineInput.GetKey(KeyCode.A));
    }

    /// <summary>
    /// Each row gives the held keys, the stick's x and y, then the expected horizontal and vertical
    /// values. Opposite keys cancel to 0. The stick at (3, 4) has length 5, and dividing by it
    /// keeps the direction and gives (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow }, 0f, 0f, -1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.S }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { KeyCode.UpArrow }, 0.5f, -0.3f, 0.5f, 1f)]     // keys win over the stick on their axis
    [InlineData(new KeyCode[0], 0.5f, -0.3f, 0.5f, -0.3f)]
    [InlineData(new KeyCode[0], 0.1f, 0.05f, 0f, 0f)]                  // inside the stick's dead zone
    [InlineData(new KeyCode[0], 3f, 4f, 0.6f, 0.8f)]                   // longer than 1 is cut to 1
    public void Axes_combine_keys_and_the_gamepad_stick(KeyCode[] keys, float sx, float sy, float horizontal, float vertical)
    {
        foreach (var k in keys) EngineInput.SetKey(k, true);
        EngineInput.SetGamepadStick(new Vector2(sx, sy));
        Step();

        // The last argument is the number of decimals compared. The full value is expected after
        // one frame, so a key press does not ramp up.
        Assert.Equal(horizontal, EngineInput.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, EngineInput.GetAxisRaw("Vertical"), 3);
        // An unknown axis name throws rather than reading as 0, so a misspelt name shows up at
        // once.
        Assert.Throws<ArgumentException>(() => EngineInput.GetAxis("Mouse Wheel"));
    }

    [Fact]
    public void Typed_text_is_delivered_in_the_next_frame_only()
    {
        EngineInput.AddInputText("ab");
        // The backspace is kept as a character in the order typed and deletes nothing here: the
        // reader gets three characters and has to apply it.
        EngineInput.AddInputCharacter('\b');
        Step();
        Assert.Equal("ab\b", EngineInput.inputString);
        Step();
        Assert.Equal("", EngineInput.inputString);
    }
}
