namespace Kiv.MVVM;

/// <summary>
/// Base of view-model components. <see cref="Init"/> takes the model, then wires the view to it in a
/// fixed order: <see cref="Bind"/> (subscribe to the model's values), <see cref="SetEvent"/> (hook up
/// buttons and other input), <see cref="Show"/>.
/// </summary>
public abstract class VM<T> : Component
{
#pragma warning disable IDE1006 // field name other code relies on
    protected T? _prop;
#pragma warning restore IDE1006

    public virtual void Init(T prop)
    {
        _prop = prop;
        Bind();
        SetEvent();
        Show();
    }

    /// <summary>Work to finish before <see cref="Init"/> (loading assets); nothing by default.</summary>
    public virtual Task Prepare() => Task.CompletedTask;

    public virtual void Bind()
    {
    }

    public virtual void SetEvent()
    {
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}
