using Brumbly.Engine.Core;

namespace Brumbly.Engine.Routines;

/// <summary>
/// Hidden helper on every object that has started a routine: its OnDisable, called when the object
/// leaves the active hierarchy or is destroyed, stops the routines of the object's components at that
/// moment, as Unity does (switching an object off and on again in one frame must not keep the old ones).
/// It has no per-frame hooks, so it costs nothing while the object runs.
/// </summary>
internal sealed class RoutineGuard : Component
{
    protected internal override void OnDisable() => RoutineRunner.StopAllOn(gameObject);
}
