using Brumbly.Engine.Core;

namespace Brumbly.Engine.Tests.Reactive;

/// <summary>Writes the loop phases it sees into a shared log, to check where streams emit relative to them.</summary>
public sealed class PhaseRecorder : Component
{
    public List<string> Log { get; set; } = new();

    protected internal override void Update() => Log.Add("Update");

    protected internal override void LateUpdate() => Log.Add("LateUpdate");
}
