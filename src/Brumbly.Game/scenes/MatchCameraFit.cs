using Brumbly.Engine.Rendering;
using Brumbly.Engine.Rendering.CameraRig;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Widens the match cameras' view on tall screens, so the neighbouring lanes stay in sight in portrait
/// as they do in landscape: the vertical angle is chosen to keep a fixed horizontal angle, within bounds. The
/// lower bound keeps a landscape window's view tall enough to show the racer below and the end of the course
/// (the goal and its banner) at the top, from the playing camera's pitch.
/// </summary>
public class MatchCameraFit : Component
{
    public const float HorizontalDegrees = 48f;
    public const float MinVerticalDegrees = 62f;
    public const float MaxVerticalDegrees = 80f;

    private VirtualCamera[] _cameras = Array.Empty<VirtualCamera>();

    protected override void Start() => _cameras = GetComponentsInChildren<VirtualCamera>(true);

    /// <summary>The vertical field of view for a width-over-height aspect.</summary>
    public static float VerticalFor(float aspect)
    {
        if (!(aspect > 0f)) return MinVerticalDegrees;
        float half = MathF.Tan(HorizontalDegrees * 0.5f * MathF.PI / 180f) / aspect;
        float vertical = 2f * MathF.Atan(half) * 180f / MathF.PI;
        return Math.Clamp(vertical, MinVerticalDegrees, MaxVerticalDegrees);
    }

    [DrawnOnly]
    protected override void LateUpdate()
    {
        if (Application.isBatchMode) return;
        float fov = VerticalFor(Screen.height > 0 ? (float)Screen.width / Screen.height : 1f);
        foreach (var cam in _cameras) cam.fieldOfView = fov;
    }
}
