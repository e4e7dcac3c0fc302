using System.Numerics;
using Brumbly.Engine.Input;
using Raylib_cs;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Desktop.Input;

/// <summary>
/// Hands the window's devices to the engine: keys (the steering keys as the stick, see <see cref="SteeringInput"/>), the mouse (also as the touch pointer, finger 0, while the left
/// button is held), the first gamepad's left stick and face buttons, and typed characters, with positions flipped
/// to the engine's lower-left origin.
/// <para>raylib only knows a button's state at each poll of the window's events, so a press and release inside
/// one poll is lost. The host therefore polls several times per frame while it waits for the next frame and calls
/// <see cref="Sample"/> after every poll; the engine keeps presses that end before its frame snapshot, and the
/// pointer finger of a click shorter than a frame is lifted only after the frame that saw it go down.</para>
/// </summary>
public sealed class InputFeeder
{
    public const int PointerFinger = 0;
    private readonly bool[] _down = new bool[512];
    private readonly bool[] _queued = new bool[512];
    private readonly HashSet<KeyboardKey> _pressed = new();
    private bool _touching;
    private bool _touchBeganThisFrame;
    private bool _liftAfterStep;
    private bool _mouseWasDown;
    private readonly XRawPointer? _raw;
    private long _libraryPresses;
    private double _aheadSince = double.MaxValue;

    /// <param name="raw">The X server's own count of presses, when available, to recover clicks the window library lost.</param>
    public InputFeeder(XRawPointer? raw = null) => _raw = raw;

    /// <summary>Reads the devices after a poll of the window's events.</summary>
    public void Sample()
    {
        // Keys pressed during the poll, even those already released again (raylib queues them).
        Array.Clear(_queued);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if ((uint)k < (uint)_queued.Length) _queued[k] = true;
            if (k == (int)KeyboardKey.F11 || k == (int)KeyboardKey.F12) _pressed.Add((KeyboardKey)k);
        }
        Array.Clear(_down);
        foreach (var (engine, window) in KeyMap.Keys)
        {
            if ((uint)window < (uint)_queued.Length && _queued[(int)window]) EngineInput.SetKey(engine, true);
            if (Raylib.IsKeyDown(window)) _down[(int)engine] = true;
        }
        foreach (var (engine, _) in KeyMap.Keys) EngineInput.SetKey(engine, _down[(int)engine]);

        int height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pointer = new Vector2(m.X, height - m.Y);
        EngineInput.SetMousePosition(pointer);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (left && !_mouseWasDown);
        if (pressed) _libraryPresses++;
        bool clicked = left || pressed || RecoverLostClick(left, m);
        EngineInput.SetMouseButton(0, clicked);
        if (!left) EngineInput.SetMouseButton(0, false);
        EngineInput.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        EngineInput.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        if (clicked)
        {
            if (!_touching) _touchBeganThisFrame = true;
            EngineInput.SetTouch(PointerFinger, pointer);
            _touching = true;
            _liftAfterStep = false;
        }
        if (!left && (_touching || _mouseWasDown))
        {
            if (_touchBeganThisFrame) _liftAfterStep = true;
            else if (_touching) EngineInput.EndTouch(PointerFinger);
            if (!_touchBeganThisFrame) _touching = false;
        }
        _mouseWasDown = left;

        SampleText();
    }

    // A press the X server reported but the window library never showed (its press and release came in one
    // batch) becomes a click at the pointer, once the library has had a moment to report it itself.
    private bool RecoverLostClick(bool left, Vector2 mouse)
    {
        if (_raw is null) return false;
        _raw.Drain();
        long missing = _raw.Presses - _libraryPresses;
        if (missing < 0)
        {
            // The library was quicker; forget the difference if the server never catches up.
            if (_raw.Now - _aheadSince > 0.25) _libraryPresses = _raw.Presses;
            if (_aheadSince == double.MaxValue) _aheadSince = _raw.Now;
            return false;
        }
        _aheadSince = double.MaxValue;
        if (missing == 0 || left || _raw.Now - _raw.LastPressAt < 0.008) return false;
        _libraryPresses++;
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        return inside;
    }

    /// <summary>Called once a frame before the engine steps: the gamepad, which needs no finer sampling.</summary>
    public void BeforeStep() => SampleGamepad();

    /// <summary>Called after the engine stepped: lifts the finger of a click that began and ended before that frame.</summary>
    public void AfterStep()
    {
        _touchBeganThisFrame = false;
        if (!_liftAfterStep) return;
        _liftAfterStep = false;
        _touching = false;
        EngineInput.EndTouch(PointerFinger);
    }

    /// <summary>True once after F11 or F12 was pressed (the keys the host itself watches).</summary>
    public bool TakePressed(KeyboardKey key) => _pressed.Remove(key);

    // The steering keys and the pad's stick become one steering direction, fed as the engine's stick.
    private void SampleGamepad()
    {
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // The pad's y axis points down; the engine's stick y points up (forward).
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            foreach (var (engine, pad) in KeyMap.PadButtons) EngineInput.SetKey(engine, Raylib.IsGamepadButtonDown(0, pad));
        }
        var k = KeyMap.SteeringKeys;
        bool Held(int i) => Raylib.IsKeyDown(k[i]) || Raylib.IsKeyDown(k[i + 1]);
        EngineInput.SetGamepadStick(SteeringInput.Combine(Held(0), Held(2), Held(4), Held(6), stick));
    }

    private static void SampleText()
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000) EngineInput.AddInputCharacter((char)c);
            else EngineInput.AddInputText(char.ConvertFromUtf32(c));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) EngineInput.AddInputCharacter('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) EngineInput.AddInputCharacter('\n');
    }

    /// <summary>Lets go of everything (the window lost focus, so releases would never arrive).</summary>
    public void ReleaseAll()
    {
        _touching = false;
        _touchBeganThisFrame = false;
        _liftAfterStep = false;
        _mouseWasDown = false;
        EngineInput.ReleaseAll();
    }
}
