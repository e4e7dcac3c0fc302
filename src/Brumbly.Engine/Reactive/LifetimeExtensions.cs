using Brumbly.Engine.Core;

namespace Brumbly.Engine.Reactive;

/// <summary>
/// Ends a subscription (or any disposable) with a scene object: <c>stream.Subscribe(...).AddTo(this)</c>.
/// </summary>
public static class LifetimeExtensions
{
    /// <summary>
    /// Disposes <paramref name="disposable"/> when <paramref name="component"/> is destroyed, alone or with
    /// its object (through its destroy token); at once when it already was.
    /// </summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(component);
        component.destroyCancellationToken.Register(static d => ObjectHooks.DisposeLogged((IDisposable)d!), disposable);
        return disposable;
    }

    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="gameObject"/> is destroyed; at once when it already was.</summary>
    public static T AddTo<T>(this T disposable, GameObject gameObject) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ArgumentNullException.ThrowIfNull(gameObject);
        if (gameObject.IsDestroyed) ObjectHooks.DisposeLogged(disposable);
        else ObjectHooks.Of(gameObject).Tie(disposable);
        return disposable;
    }
}
