namespace Brumbly.Engine.Rendering.CameraRig;

/// <summary>In which space a virtual camera's follow offset is measured.</summary>
public enum BindingMode
{
    /// <summary>The offset is turned with the target's yaw only (the camera stays level behind a turning target).</summary>
    LockToTargetWithWorldUp = 0,
    /// <summary>The offset is in the target's own space (turns with every rotation of the target).</summary>
    LockToTarget = 1,
    /// <summary>The offset is along the world axes, whatever the target's rotation.</summary>
    WorldSpace = 2,
}
