namespace Brumbly.Game.Framework;

/// <summary>
/// The reset of every process-wide singleton that has been used in this process. Each
/// <see cref="Singleton{T}"/> and <see cref="KivSingletonBehaviour{T}"/> type registers its own reset the
/// first time it is touched, so a test fixture resets them all with one call and no list to keep up.
/// </summary>
public static class SingletonResets
{
    private static readonly object Gate = new();
    private static readonly List<(Type Type, Action Reset)> Resets = new();

    /// <summary>Registers the reset of <paramref name="type"/> (once per type).</summary>
    public static void Register(Type type, Action reset)
    {
        lock (Gate)
        {
            foreach (var entry in Resets)
            {
                if (entry.Type == type) return;
            }
            Resets.Add((type, reset));
        }
    }

    /// <summary>The singleton types registered so far.</summary>
    public static IReadOnlyList<Type> Types
    {
        get
        {
            lock (Gate) return Resets.Select(r => r.Type).ToList();
        }
    }

    /// <summary>Drops every registered singleton instance, so the next use of each creates or finds a fresh one.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.Select(r => r.Reset).ToArray();
        foreach (var reset in resets) reset();
    }
}
