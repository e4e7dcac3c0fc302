using System.Numerics;
using Brumbly.Engine.Core;

namespace Brumbly.Engine.Rendering.CameraRig;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can show: it keeps its object at <see cref="followOffset"/>
/// from the <see cref="Follow"/> target (measured per <see cref="bindingMode"/>) and turns it to look at the
/// <see cref="LookAt"/> target shifted by <see cref="aimOffset"/> (in the target's own space; along the world axes
/// with <see cref="BindingMode.WorldSpace"/>, so a turning target does not swing the view). Without a follow
/// target it stays where it is placed; without a look-at target it keeps its own rotation.
/// Of the active virtual cameras the one with the highest <see cref="Priority"/> is shown (ties: the one that
/// became active last).
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> Active = new();
    private static int _activationCounter;
    private bool _isRegistered;

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 followOffset { get; set; } = new(0f, 0f, -10f);
    public Vector3 aimOffset { get; set; }
    public BindingMode bindingMode { get; set; } = BindingMode.LockToTargetWithWorldUp;
    public int Priority { get; set; } = 10;

    /// <summary>The field of view this camera asks for, in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Increases each time the camera becomes active (breaks priority ties: newest wins).</summary>
    internal int activationOrder { get; private set; }

    /// <summary>Enabled virtual cameras on active objects.</summary>
    public static IReadOnlyList<VirtualCamera> activeCameras => Active;

    /// <summary>The active camera with the highest priority (newest first on ties), or null.</summary>
    public static VirtualCamera? Best
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in Active)
                if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.activationOrder > best.activationOrder)) best = v;
            return best;
        }
    }

    /// <summary>Moves the object to where the camera should be this frame and returns that pose.</summary>
    public CameraPose UpdatePose()
    {
        var t = transform;
        if (Follow is { } f && !f.IsDestroyed)
        {
            var offset = bindingMode switch
            {
                BindingMode.WorldSpace => followOffset,
                BindingMode.LockToTarget => Vector3.Transform(followOffset, f.rotation),
                _ => Vector3.Transform(followOffset, YawOf(f.rotation)),
            };
            t.position = f.position + offset;
        }
        if (LookAt is { } l && !l.IsDestroyed)
        {
            var aim = l.position + (bindingMode == BindingMode.WorldSpace ? aimOffset : Vector3.Transform(aimOffset, l.rotation));
            var dir = aim - t.position;
            if (dir.LengthSquared() > 1e-10f) t.rotation = EulerMath.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        }
        return new CameraPose(t.position, t.rotation, fieldOfView);
    }

    private static Quaternion YawOf(Quaternion rotation)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        fwd.Y = 0;
        if (fwd.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return EulerMath.LookRotation(Vector3.Normalize(fwd), Vector3.UnitY);
    }

    protected internal override void OnEnable()
    {
        activationOrder = ++_activationCounter;
        if (_isRegistered) return;
        Active.Add(this);
        _isRegistered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isRegistered) return;
        Active.Remove(this);
        _isRegistered = false;
    }

    internal static void ResetRegistry()
    {
        Active.Clear();
        _activationCounter = 0;
    }
}
