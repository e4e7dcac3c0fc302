using System.Numerics;
using Brumbly.Engine.Input;
using Raylib_cs;
using EngineInput = Brumbly.Engine.Input.Input;

namespace Brumbly.Desktop.Input;

/// <summary>
/// Hands the window's devices to the engine once a frame, before the frame is stepped: keys, the mouse (also as
/// the touch pointer, finger 0, while the left button is held), the first gamepad's left stick and face buttons,
/// and typed characters. Positions are flipped to the engine's lower-left origin.
/// </summary>
public sealed class InputFeeder
{
    public const int PointerFinger = 0;
    private readonly bool[] _down = new bool[512];
    private bool _touching;
    private bool _liftNext;

    public void Sample()
    {
        Array.Clear(_down);
        foreach (var (engine, window) in KeyMap.Keys)
            if (Raylib.IsKeyDown(window)) _down[(int)engine] = true;
        foreach (var (engine, _) in KeyMap.Keys) EngineInput.SetKey(engine, _down[(int)engine]);

        int height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var pointer = new Vector2(m.X, height - m.Y);
        EngineInput.SetMousePosition(pointer);
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        EngineInput.SetMouseButton(0, left);
        EngineInput.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        EngineInput.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // The pointer finger: held while the button is. A click that went down and up between two frames is
        // shown down for this frame and lifted on the next, so the UI sees a whole press.
        if (_liftNext)
        {
            EngineInput.EndTouch(PointerFinger);
            _liftNext = false;
            _touching = false;
        }
        bool pressedNow = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (left || pressedNow)
        {
            EngineInput.SetTouch(PointerFinger, pointer);
            if (!left) _liftNext = true;
            _touching = true;
        }
        else if (_touching)
        {
            EngineInput.EndTouch(PointerFinger);
            _touching = false;
        }

        SampleGamepad();
        SampleText();
    }

    private static void SampleGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            EngineInput.SetGamepadStick(Vector2.Zero);
            return;
        }
        // The pad's y axis points down; the engine's stick y points up (forward).
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        EngineInput.SetGamepadStick(stick);
        foreach (var (engine, pad) in KeyMap.PadButtons) EngineInput.SetKey(engine, Raylib.IsGamepadButtonDown(0, pad));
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
        _liftNext = false;
        EngineInput.ReleaseAll();
    }
}
