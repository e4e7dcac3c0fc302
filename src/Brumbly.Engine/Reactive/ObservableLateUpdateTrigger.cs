using Brumbly.Engine.Core;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Hidden helper behind <c>LateUpdateAsObservable()</c>: one per object, emitting on each of its LateUpdate calls
/// (so the stream pauses while the object is inactive). The stream completes when the object is destroyed.
/// </summary>
internal sealed class ObservableLateUpdateTrigger : Component
{
    internal readonly Subject<Unit> Ticks = new();

    protected internal override void LateUpdate() => Ticks.OnNext(Unit.Default);
}
