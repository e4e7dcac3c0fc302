using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Routines;

/// <summary>A component that owns routines in tests and records which loop phases ran.</summary>
public sealed class RoutineHost : Component
{
    public List<string> Log { get; } = new();

    protected internal override void LateUpdate() => Log.Add($"LateUpdate {Time.frameCount}");
}
