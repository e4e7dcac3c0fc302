using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering.CameraRig;

/// <summary>
/// Put beside a <see cref="Camera"/>: after the update pass (in LateUpdate) it shows the best active
/// <see cref="VirtualCamera"/>, copying its pose into the camera. When the best camera changes it blends from the
/// pose shown so far to the new camera (which keeps moving meanwhile) over <see cref="defaultBlendTime"/> seconds
/// of game time; the first camera is cut to at once, and so is a camera that looks the other way (more than
/// <see cref="CutAboveDegrees"/> from the view shown): blending a reverse shot would sweep the view across
/// whatever lies beside. When no virtual camera is active the camera stays put.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _live;
    private CameraPose _blendFrom;
    private float _blendElapsed = -1f;

    public const float CutAboveDegrees = 120f;

    public float defaultBlendTime { get; set; } = 0.5f;
    public CameraBlendStyle defaultBlendStyle { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>Blend with real time instead of game time.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The virtual camera being shown (or blended to).</summary>
    public VirtualCamera? activeVirtualCamera => _live;

    public bool isBlending => _blendElapsed >= 0f;

    [DrawnOnly]
    protected internal override void LateUpdate()
    {
        // Only a drawn picture shows where the camera is.
        if (Application.isBatchMode) return;
        var cam = GetComponent<Camera>();
        var best = VirtualCamera.Best;
        if (best is null)
        {
            _live = null;
            _blendElapsed = -1f;
            return;
        }
        var target = best.UpdatePose();
        if (!ReferenceEquals(best, _live))
        {
            var from = CurrentPose(cam);
            if (_live is not null && defaultBlendStyle != CameraBlendStyle.Cut && defaultBlendTime > 0f && !IsReverse(from, target))
            {
                _blendFrom = from;
                _blendElapsed = 0f;
            }
            else
            {
                _blendElapsed = -1f;
            }
            _live = best;
        }
        var pose = target;
        if (_blendElapsed >= 0f)
        {
            _blendElapsed += ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            float t = Math.Clamp(_blendElapsed / defaultBlendTime, 0f, 1f);
            if (defaultBlendStyle == CameraBlendStyle.EaseInOut) t = t * t * (3f - 2f * t);
            pose = CameraPose.Lerp(_blendFrom, target, t);
            if (_blendElapsed >= defaultBlendTime) _blendElapsed = -1f;
        }
        transform.SetPositionAndRotation(pose.position, pose.rotation);
        if (cam is not null) cam.fieldOfView = pose.fieldOfView;
    }

    private static bool IsReverse(in CameraPose a, in CameraPose b)
    {
        var fa = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, a.rotation);
        var fb = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, b.rotation);
        return System.Numerics.Vector3.Dot(fa, fb) < MathF.Cos(CutAboveDegrees * MathF.PI / 180f);
    }

    private CameraPose CurrentPose(Camera? cam) => new(transform.position, transform.rotation, cam?.fieldOfView ?? 60f);
}
