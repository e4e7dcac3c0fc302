namespace Brumbly.Engine.Animation;

/// <summary>A layer of a controller: its states and the one it starts in.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();

    public AnimatorControllerLayer(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state the layer is in when the animator starts (the first state added unless set).</summary>
    public string? defaultState { get; set; }

    public AnimatorControllerLayer AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (Find(state.nameHash) is not null) throw new ArgumentException($"layer '{name}' already has a state '{state.name}'", nameof(state));
        _states.Add(state);
        defaultState ??= state.name;
        return this;
    }

    public AnimatorControllerLayer AddState(string stateName, float length, bool loop = false) => AddState(new AnimatorState(stateName, length, loop));

    public AnimatorState? Find(string stateName) => Find(Animator.StringToHash(stateName));

    public AnimatorState? Find(int nameHash)
    {
        foreach (var s in _states)
            if (s.nameHash == nameHash) return s;
        return null;
    }
}
