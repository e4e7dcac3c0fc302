using Brumbly.Engine.Physics;

namespace Brumbly.Engine.Tests.Reactive;

/// <summary>A bare collider to hand to trigger events; the streams only pass it on.</summary>
public sealed class ProbeCollider : Collider
{
}
