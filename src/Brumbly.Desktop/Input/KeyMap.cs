using Brumbly.Engine.Input;
using Raylib_cs;

namespace Brumbly.Desktop.Input;

/// <summary>
/// Which window key feeds which engine key. The steering keys (W A S D and the arrows) are not among them: they
/// reach the game as the stick direction of <see cref="SteeringInput"/>, so the engine's axes never read them as
/// a compass.
/// </summary>
public static class KeyMap
{
    /// <summary>Left, right, ahead, brake: each with its arrow twin.</summary>
    public static readonly KeyboardKey[] SteeringKeys =
    [
        KeyboardKey.A, KeyboardKey.Left, KeyboardKey.D, KeyboardKey.Right,
        KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down,
    ];

    public static readonly (KeyCode Engine, KeyboardKey Window)[] Keys = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++)
        {
            var key = KeyboardKey.A + i;
            if (Array.IndexOf(SteeringKeys, key) < 0) list.Add((KeyCode.A + i, key));
        }
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // The keypad's Enter confirms too.
        list.Add((KeyCode.Return, KeyboardKey.KpEnter));
        return list.ToArray();
    }

    public static readonly (KeyCode Engine, GamepadButton Pad)[] PadButtons =
    [
        (KeyCode.JoystickButton0, GamepadButton.RightFaceDown),
        (KeyCode.JoystickButton1, GamepadButton.RightFaceRight),
        (KeyCode.JoystickButton2, GamepadButton.RightFaceLeft),
        (KeyCode.JoystickButton3, GamepadButton.RightFaceUp),
        (KeyCode.JoystickButton7, GamepadButton.MiddleRight),
    ];
}
