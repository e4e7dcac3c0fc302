using Brumbly.Engine.Input;

namespace Brumbly.Game.Framework;

/// <summary>
/// Tracks the screen touches across updates by touch id: position, phase and whether it ended, with the
/// ids that began in the last update. Nothing in the game calls it today; it is kept for screens that will.
/// </summary>
public static class TouchManager
{
    public enum ControlPhase
    {
        None = 0,
        Began = 1,
        Moved = 2,
        Ended = 3,
    }

    /// <summary>One tracked touch.</summary>
    public sealed class TouchInfo
    {
        public Vector2 TouchPos { get; set; }
        public TouchPhase Phase { get; set; }
        public int TouchId { get; set; }

        /// <summary>The touch ended or was cancelled.</summary>
        public bool IsTouchEnd { get; set; }
    }

#pragma warning disable IDE1006 // names kept from the touch contract
    private static readonly Dictionary<int, TouchInfo> m_touchIdTable = new();
    private static readonly List<int> m_beganTouchIds = new();
    private static readonly List<int> m_removeTouchIds = new();
#pragma warning restore IDE1006

    public static readonly Vector2 INVAILD_POSITION = new(-1f, -1f);
    public const float INVAILD_PINCH_DISTANCE = -1f;

    /// <summary>Ids of the touches that began in the last update.</summary>
    public static IReadOnlyList<int> BeganTouchIds => m_beganTouchIds;

    /// <summary>Drops the touches that ended in the previous update, then takes in this frame's touches.</summary>
    public static void UpdateTouchIds()
    {
        m_removeTouchIds.Clear();
        foreach (var (id, info) in m_touchIdTable)
            if (info.IsTouchEnd) m_removeTouchIds.Add(id);
        foreach (var id in m_removeTouchIds) m_touchIdTable.Remove(id);
        m_beganTouchIds.Clear();
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (m_touchIdTable.TryGetValue(t.fingerId, out var info))
            {
                info.TouchPos = t.position;
                info.Phase = t.phase;
                info.IsTouchEnd = ended;
                continue;
            }
            m_touchIdTable[t.fingerId] = new TouchInfo { TouchPos = t.position, Phase = t.phase, TouchId = t.fingerId, IsTouchEnd = ended };
            if (t.phase == TouchPhase.Began) m_beganTouchIds.Add(t.fingerId);
        }
    }

    public static TouchInfo? GetTouchInfo(int touchId) => m_touchIdTable.TryGetValue(touchId, out var info) ? info : null;

    public static void ResetTouchInfo()
    {
        m_touchIdTable.Clear();
        m_beganTouchIds.Clear();
        m_removeTouchIds.Clear();
    }

    /// <summary>The first touch's phase, <c>None</c> without touches.</summary>
    public static ControlPhase GetPhase()
    {
        if (Input.touchCount == 0) return ControlPhase.None;
        return Input.GetTouch(0).phase switch
        {
            TouchPhase.Began => ControlPhase.Began,
            TouchPhase.Moved or TouchPhase.Stationary => ControlPhase.Moved,
            _ => ControlPhase.Ended,
        };
    }

    /// <summary>The first touch's position, <see cref="INVAILD_POSITION"/> without touches.</summary>
    public static Vector2 GetPosition() => GetPhase() == ControlPhase.None ? INVAILD_POSITION : Input.GetTouch(0).position;

    /// <summary>Distance between the first two touches, <see cref="INVAILD_PINCH_DISTANCE"/> with fewer.</summary>
    public static float GetPinchDistance()
        => Input.touchCount < 2 ? INVAILD_PINCH_DISTANCE : Vector2.Distance(Input.GetTouch(0).position, Input.GetTouch(1).position);
}
