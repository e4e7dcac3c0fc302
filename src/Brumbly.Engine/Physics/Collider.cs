using Brumbly.Engine.Core;

namespace Brumbly.Engine.Physics;

/// <summary>Base of the collision volumes. Trigger colliders report contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
