namespace Brumbly.Engine.Animation;

/// <summary>
/// A named state of a controller layer: how long one pass lasts, whether it loops, its speed and, optionally, the
/// state it moves on to when a pass ends (an exit-time transition) and a pose function that places the object.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a state's length cannot be negative");
        this.name = name;
        this.length = length;
        this.loop = loop;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float speed { get; init; } = 1f;

    /// <summary>The state entered when a non-looping pass ends (null: stay at the end).</summary>
    public string? nextState { get; init; }

    /// <summary>
    /// Called after each advance with the animator and the state's normalised time, to pose the object
    /// (move, scale or fade parts of it). Null states pose nothing.
    /// </summary>
    public Action<Animator, float>? pose { get; init; }
}
