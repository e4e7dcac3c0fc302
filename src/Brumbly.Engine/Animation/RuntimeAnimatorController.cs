namespace Brumbly.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can play, by layer ("Base Layer" first). Built in code and shared by
/// every animator that uses it:
/// <code>new RuntimeAnimatorController("Racer").AddState("Idle", 1f, loop: true).AddState("Goal", 2f)</code>
/// </summary>
public sealed class RuntimeAnimatorController
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerLayer> _layers = new();

    public RuntimeAnimatorController(string name)
    {
        this.name = name;
        _layers.Add(new AnimatorControllerLayer(BaseLayerName));
    }

    public string name { get; }
    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>Adds a state to the base layer.</summary>
    public RuntimeAnimatorController AddState(string stateName, float length, bool loop = false)
    {
        _layers[0].AddState(stateName, length, loop);
        return this;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public RuntimeAnimatorController AddState(AnimatorState state)
    {
        _layers[0].AddState(state);
        return this;
    }

    /// <summary>Adds (or returns the existing) layer of this name.</summary>
    public AnimatorControllerLayer AddLayer(string layerName)
    {
        foreach (var l in _layers)
            if (l.name == layerName) return l;
        var layer = new AnimatorControllerLayer(layerName);
        _layers.Add(layer);
        return layer;
    }

    public override string ToString() => name;
}
