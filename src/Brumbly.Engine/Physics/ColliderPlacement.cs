namespace Brumbly.Engine.Physics;

/// <summary>Where the physics world keeps a collider between steps.</summary>
internal enum ColliderPlacement : byte
{
    /// <summary>Not taking part (disabled, inactive or destroyed).</summary>
    None,

    /// <summary>Registered since the last step; placed at the next one.</summary>
    Pending,

    /// <summary>At rest, stored in the broad-phase grid.</summary>
    Grid,

    /// <summary>Moving: tested against everything every step.</summary>
    Moving,
}
