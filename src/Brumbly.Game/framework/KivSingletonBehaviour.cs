namespace Brumbly.Game.Framework;

/// <summary>
/// A scene-resident singleton component, reached as <c>T.I</c>. The instance is found lazily: the
/// first component of type T in the loaded scenes (active or not) is cached on first use. A manager
/// marked <see cref="IsDontDestroy"/> survives scene loads, and any later copy of it (the one a
/// reloaded scene brings along) removes itself when it wakes, so the first one stays in charge.
/// <para>Derived classes that override <see cref="Awake"/> call <c>base.Awake()</c> first and stop
/// when <c>I != this</c>: that copy is on its way out.</para>
/// </summary>
public abstract class KivSingletonBehaviour<T> : Component where T : KivSingletonBehaviour<T>
{
#pragma warning disable IDE1006 // field names other code relies on
    protected static T? instance;
#pragma warning restore IDE1006

    static KivSingletonBehaviour() => SingletonResets.Register(typeof(T), ResetForTests);

    /// <summary>Keep this manager across scene loads; set on the template before the object wakes.</summary>
    public bool IsDontDestroy;

    /// <summary>
    /// The scene's instance, or null when none is loaded. A cached instance that has been destroyed
    /// (its scene unloaded) counts as missing, so the next use finds the current one.
    /// </summary>
    public static T? I
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
                instance = Object.FindObjectOfType<T>(true);
            return instance;
        }
    }

    /// <summary>Forgets the cached instance; for tests that build scenes of their own.</summary>
    public static void ResetForTests() => instance = null;

    protected override void Awake()
    {
        if (!IsDontDestroy)
        {
            // Awake runs only on objects live in a scene: the first one to wake is cached, so the first use after
            // a scene load does not walk the whole scene to find it.
            if (instance is null || instance.IsDestroyed) instance = (T)this;
            return;
        }
        // Nothing found (this object not yet reachable by the search): it is the first of its kind.
        if (I is null) instance = (T)this;
        if (!ReferenceEquals(I, this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
    }
}
