using Brumbly.Engine.Core;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Hidden helper behind <c>FixedUpdateAsObservable()</c>: one per object, emitting on each of its FixedUpdate calls
/// (so the stream pauses while the object is inactive). The stream completes when the object is destroyed.
/// </summary>
internal sealed class ObservableFixedUpdateTrigger : Component
{
    internal readonly Subject<Unit> Ticks = new();

    protected internal override void FixedUpdate() => Ticks.OnNext(Unit.Default);
}
