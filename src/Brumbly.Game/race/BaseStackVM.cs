using Brumbly.Engine.Reactive;
using Kiv.MVVM;
using R3;

namespace Brumbly.Game.Race;

/// <summary>
/// View model over a <see cref="StackModel"/>: count changes arrive as (old, new) pairs, the add and
/// remove events are forwarded, and a self-rolling ball is rolled every physics step.
/// </summary>
public abstract class BaseStackVM : VM<StackModel>
{
    public override void Bind()
    {
        var model = _prop!;
        model.Count.Pairwise()
            .Subscribe(this, static (p, vm) => vm.ChangeBlockCount(p.Previous, p.Current, vm._prop!.MaxCount))
            .AddTo(this);
        model.AddEvent.Subscribe(this, static (e, vm) => vm.AddBlock(e.Count, e.Source)).AddTo(this);
        model.RemoveEvent.Subscribe(this, static (c, vm) => vm.RemoveBlock(c)).AddTo(this);
    }

    public override void SetEvent()
    {
        this.FixedUpdateAsObservable()
            .Subscribe(this, static (_, vm) =>
            {
                if (vm._prop is { IsRotate: true }) vm.OnUpdate();
            })
            .AddTo(this);
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void ChangeBlockCount(int oldval, int newVal, int max)
    {
    }

    public virtual void AddBlock(int count, Transform? t)
    {
    }

    public virtual void RemoveBlock(int count)
    {
    }
}
