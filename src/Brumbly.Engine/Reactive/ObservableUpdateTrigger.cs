using Brumbly.Engine.Core;
using R3;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Hidden helper behind <c>UpdateAsObservable()</c>: one per object, emitting on each of its Update calls
/// (so the stream pauses while the object is inactive). The stream completes when the object is destroyed.
/// </summary>
internal sealed class ObservableUpdateTrigger : Component
{
    internal readonly Subject<Unit> Ticks = new();

    protected internal override void Update() => Ticks.OnNext(Unit.Default);
}
