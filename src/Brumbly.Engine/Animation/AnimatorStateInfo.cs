namespace Brumbly.Engine.Animation;

/// <summary>
/// A snapshot of a layer's current state. <see cref="normalizedTime"/> counts passes: it reaches 1 when one
/// pass of <see cref="length"/> seconds has played and goes on growing (the whole part is the number of loops).
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string layerName, string name, int hash, float length, bool loop, float speed, float normalizedTime)
    {
        stateName = name;
        shortNameHash = hash;
        fullPathHash = name.Length == 0 ? 0 : Animator.StringToHash(layerName + "." + name);
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>The state's name ("" when the layer has no state).</summary>
    public string stateName { get; }
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }
    public float normalizedTime { get; }

    /// <summary>True when the state has this name (or "Layer.Name" full path).</summary>
    public bool IsName(string name)
    {
        if (string.IsNullOrEmpty(stateName)) return false;
        if (name == stateName) return true;
        int dot = name.LastIndexOf('.');
        return dot >= 0 && name.AsSpan(dot + 1).SequenceEqual(stateName);
    }
}
