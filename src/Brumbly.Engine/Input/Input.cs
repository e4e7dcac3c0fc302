using System.Numerics;
using System.Text;

namespace Brumbly.Engine.Input;

/// <summary>
/// Keys, mouse, touches, gamepad stick and typed text as the game sees them during one frame.
/// <para>The host feeds the live device state at any time (<see cref="SetKey"/>, <see cref="SetMouseButton"/>,
/// <see cref="SetMousePosition"/>, <see cref="SetTouch"/>/<see cref="EndTouch"/>, <see cref="SetGamepadStick"/>,
/// <see cref="AddInputText"/>); <see cref="Core.GameLoop.Step"/> takes a snapshot of it at the start of every frame,
/// so every query in a frame sees the same state, and "down"/"up" are true for exactly one frame. A press and
/// release that both happen between two frames still show as a down in one frame and an up in the next.</para>
/// <para>Screen coordinates are pixels with the origin at the lower left corner of the screen, x to the right and
/// y up (as in Unity); the host flips its window's y before feeding positions.</para>
/// </summary>
public static class Input
{
    private const int KeySlots = 512;
    private const float StickDeadZone = 0.15f;

    private static readonly bool[] Live = new bool[KeySlots];
    private static readonly bool[] Pressed = new bool[KeySlots];   // went down since the last snapshot
    private static readonly bool[] Current = new bool[KeySlots];
    private static readonly bool[] Previous = new bool[KeySlots];
    // Slots that are live, pressed, held or were held last frame: the snapshot visits only these, not all 512.
    private static readonly bool[] IsActive = new bool[KeySlots];
    private static readonly List<int> ActiveSlots = new();

    private static Vector2 _liveMouse;
    private static Vector2 _mouse;
    private static Vector2 _prevMouse;
    private static Vector2 _liveStick;
    private static Vector2 _stick;
    private static readonly StringBuilder LiveText = new();
    private static string _inputString = "";

    private static readonly Dictionary<int, (Vector2 position, bool ended, bool canceled)> LiveTouches = new();
    private static readonly List<Touch> Touches = new();
    private static readonly Dictionary<int, Vector2> PreviousTouchPositions = new();
    private static readonly List<int> TouchIds = new();
    private static readonly List<int> FinishedTouches = new();

    /// <summary>When on, the first touch also drives the mouse position and button 0 (as phones do).</summary>
    public static bool simulateMouseWithTouches { get; set; } = true;

    // ---- queries ----

    public static bool GetKey(KeyCode key) => Current[Slot(key)];
    public static bool GetKeyDown(KeyCode key) { int s = Slot(key); return Current[s] && !Previous[s]; }
    public static bool GetKeyUp(KeyCode key) { int s = Slot(key); return !Current[s] && Previous[s]; }

    public static bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>The pointer position in screen pixels (origin lower left, y up); z is 0.</summary>
    public static Vector3 mousePosition => new(_mouse, 0f);

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 mousePositionDelta => _mouse - _prevMouse;

    public static bool anyKey
    {
        get
        {
            for (int i = 0; i < KeySlots; i++) if (Current[i]) return true;
            return false;
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < KeySlots; i++) if (Current[i] && !Previous[i]) return true;
            return false;
        }
    }

    public static int touchCount => Touches.Count;
    public static bool touchSupported => true;

    public static Touch GetTouch(int index) => Touches[index];

    public static Touch[] touches => Touches.ToArray();

    /// <summary>Characters typed this frame: backspace as '\b', return as '\n'.</summary>
    public static string inputString => _inputString;

    /// <summary>The gamepad's left stick this frame (dead zone applied, length at most 1).</summary>
    public static Vector2 gamepadStick => _stick;

    /// <summary>
    /// "Horizontal" (A/D, left/right arrows, stick x) or "Vertical" (S/W, down/up arrows, stick y), in [−1, 1].
    /// Keys give full deflection at once: there is no smoothing, so <see cref="GetAxis"/> equals <see cref="GetAxisRaw"/>.
    /// </summary>
    public static float GetAxis(string axisName) => GetAxisRaw(axisName);

    public static float GetAxisRaw(string axisName)
    {
        float keys, stick;
        switch (axisName)
        {
            case "Horizontal":
                keys = (GetKey(KeyCode.D) || GetKey(KeyCode.RightArrow) ? 1f : 0f) - (GetKey(KeyCode.A) || GetKey(KeyCode.LeftArrow) ? 1f : 0f);
                stick = _stick.X;
                break;
            case "Vertical":
                keys = (GetKey(KeyCode.W) || GetKey(KeyCode.UpArrow) ? 1f : 0f) - (GetKey(KeyCode.S) || GetKey(KeyCode.DownArrow) ? 1f : 0f);
                stick = _stick.Y;
                break;
            default:
                throw new ArgumentException($"input axis '{axisName}' is not set up (use \"Horizontal\" or \"Vertical\")", nameof(axisName));
        }
        return Math.Clamp(keys != 0 ? keys : stick, -1f, 1f);
    }

    // ---- host feed ----

    public static void SetKey(KeyCode key, bool down)
    {
        int s = Slot(key);
        if (!down && !IsActive[s]) return;
        Activate(s);
        if (down && !Live[s]) Pressed[s] = true;
        Live[s] = down;
    }

    public static void SetMouseButton(int button, bool down) => SetKey(MouseKey(button), down);

    public static void SetMousePosition(Vector2 position)
    {
        _liveMouse = position;
        mousePresent = true;
    }

    /// <summary>True once a host has fed a mouse position: a window has a mouse, a headless run has none.</summary>
    public static bool mousePresent { get; private set; }

    /// <summary>A finger is down at a position (call again as it moves).</summary>
    public static void SetTouch(int fingerId, Vector2 position) => LiveTouches[fingerId] = (position, false, false);

    /// <summary>A finger was lifted (or the touch was cancelled by the system).</summary>
    public static void EndTouch(int fingerId, bool canceled = false)
    {
        if (LiveTouches.TryGetValue(fingerId, out var t)) LiveTouches[fingerId] = (t.position, true, canceled);
    }

    /// <summary>The gamepad's left stick, x right and y up, each in [−1, 1].</summary>
    public static void SetGamepadStick(Vector2 stick) => _liveStick = stick;

    /// <summary>Typed text for the focused input field ('\b' erases, '\n' ends editing).</summary>
    public static void AddInputText(string text) => LiveText.Append(text);

    public static void AddInputCharacter(char c) => LiveText.Append(c);

    /// <summary>Releases every key, button and touch (the host calls it when the window loses focus).</summary>
    public static void ReleaseAll()
    {
        Array.Clear(Live);
        foreach (var id in LiveTouches.Keys.ToArray()) EndTouch(id, true);
        _liveStick = Vector2.Zero;
    }

    // ---- frame snapshot ----

    /// <summary>Takes the snapshot the frame's queries see (called by the game loop at the start of each frame).</summary>
    internal static void BeginFrame()
    {
        // Every other slot is false in all four arrays and stays so.
        for (int k = ActiveSlots.Count - 1; k >= 0; k--)
        {
            int i = ActiveSlots[k];
            bool was = Current[i];
            Previous[i] = was;
            // A press released again before this frame still counts as held for one frame.
            Current[i] = Live[i] || (Pressed[i] && !was);
            Pressed[i] = false;
            if (!Current[i] && !was && !Live[i])
            {
                IsActive[i] = false;
                ActiveSlots.RemoveAt(k);
            }
        }
        _prevMouse = _mouse;
        _mouse = _liveMouse;
        _stick = ApplyDeadZone(_liveStick);
        _inputString = LiveText.Length == 0 ? "" : LiveText.ToString();
        LiveText.Clear();
        SnapshotTouches();
    }

    private static void SnapshotTouches()
    {
        Touches.Clear();
        if (LiveTouches.Count == 0) return;
        FinishedTouches.Clear();
        TouchIds.Clear();
        foreach (var id in LiveTouches.Keys) TouchIds.Add(id);
        TouchIds.Sort();
        foreach (var id in TouchIds)
        {
            var t = LiveTouches[id];
            bool known = PreviousTouchPositions.TryGetValue(id, out var before);
            TouchPhase phase;
            // A finger that came and went between two frames begins in this one and ends in the next.
            if (!known) phase = TouchPhase.Began;
            else if (t.ended) { phase = t.canceled ? TouchPhase.Canceled : TouchPhase.Ended; FinishedTouches.Add(id); }
            else phase = before == t.position ? TouchPhase.Stationary : TouchPhase.Moved;
            Touches.Add(new Touch
            {
                fingerId = id,
                position = t.position,
                rawPosition = t.position,
                deltaPosition = known ? t.position - before : Vector2.Zero,
                phase = phase,
                tapCount = 1,
            });
            PreviousTouchPositions[id] = t.position;
        }
        foreach (var id in FinishedTouches)
        {
            LiveTouches.Remove(id);
            PreviousTouchPositions.Remove(id);
        }
        if (simulateMouseWithTouches && Touches.Count > 0)
        {
            var first = Touches[0];
            _mouse = first.position;
            int s = Slot(KeyCode.Mouse0);
            Activate(s);
            Current[s] = Live[s] || first.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
    }

    private static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float len = stick.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        return len > 1f ? stick / len : stick;
    }

    private static void Activate(int slot)
    {
        if (IsActive[slot]) return;
        IsActive[slot] = true;
        ActiveSlots.Add(slot);
    }

    private static int Slot(KeyCode key)
    {
        int s = (int)key;
        return (uint)s < KeySlots ? s : 0;
    }

    private static KeyCode MouseKey(int button)
    {
        if (button is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(button), "mouse buttons are 0, 1 and 2");
        return KeyCode.Mouse0 + button;
    }

    internal static void Reset()
    {
        Array.Clear(Live); Array.Clear(Pressed); Array.Clear(Current); Array.Clear(Previous);
        Array.Clear(IsActive); ActiveSlots.Clear();
        _liveMouse = _mouse = _prevMouse = Vector2.Zero;
        mousePresent = false;
        _liveStick = _stick = Vector2.Zero;
        LiveText.Clear();
        _inputString = "";
        LiveTouches.Clear();
        Touches.Clear();
        PreviousTouchPositions.Clear();
        simulateMouseWithTouches = true;
    }
}
