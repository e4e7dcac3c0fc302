namespace Brumbly.Engine.Physics;

/// <summary>The physics step run by the loop at the fixed rate: overlap tests and trigger contacts.</summary>
internal static class PhysicsWorld
{
    internal static void Step(float dt) { }

    internal static void Reset() { }
}
