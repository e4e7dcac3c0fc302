using Brumbly.Engine.Core;

namespace Brumbly.Engine.Animation;

/// <summary>
/// Plays the named states of a <see cref="RuntimeAnimatorController"/>, one current state per layer, advancing in
/// the update pass by delta time × <see cref="speed"/> × the state's speed / its length in normalised time.
/// <para><see cref="Play(string, int, float)"/> takes effect at once: the state is current immediately and
/// advances from the next update. Without an explicit normalised time, playing the state that is already
/// current keeps its time; pass 0 to restart it. Root motion is never applied; the object moves only by code
/// or a state's pose function.</para>
/// Parameters (triggers, bools, floats, integers) are stored for the game to read back.
/// </summary>
public sealed class Animator : Component
{
    private RuntimeAnimatorController? _controller;
    private LayerState[] _layers = [];
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly HashSet<int> _triggers = new();
    // The last state name played by name, and its hash: racers ask for the same state by the same string every frame.
    private string? _lastName;
    private int _lastHash;

    private struct LayerState
    {
        public AnimatorState? state;
        public float normalizedTime;
    }

    /// <summary>The controller whose states are played; assigning enters each layer's default state.</summary>
    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            EnterDefaults();
        }
    }

    public float speed { get; set; } = 1f;

    /// <summary>Always false: animations never move the object by themselves.</summary>
    public bool applyRootMotion { get => false; set { } }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int layerCount => _layers.Length;

    /// <summary>True when a controller is set.</summary>
    public bool isInitialized => _controller is not null;

    /// <summary>A stable hash of a state or parameter name (32-bit FNV-1a of the UTF-16 text).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public string GetLayerName(int layerIndex) => _controller?.layers[layerIndex].name ?? "";

    /// <summary>The index of the layer of this name, or −1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (_controller is null) return -1;
        for (int i = 0; i < _controller.layers.Count; i++)
            if (_controller.layers[i].name == layerName) return i;
        return -1;
    }

    public bool HasState(int layerIndex, int stateNameHash)
        => _controller is not null && (uint)layerIndex < (uint)_layers.Length && _controller.layers[layerIndex].Find(stateNameHash) is not null;

    public void Play(string stateName) => Play(HashOf(stateName), -1, float.NegativeInfinity, stateName);

    public void Play(string stateName, int layer) => Play(HashOf(stateName), layer, float.NegativeInfinity, stateName);

    /// <summary>Makes a state current on a layer (−1: the first layer that has it) at a normalised time.</summary>
    public void Play(string stateName, int layer, float normalizedTime) => Play(HashOf(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(stateNameHash, layer, normalizedTime, null);

    private int HashOf(string stateName)
    {
        if (!ReferenceEquals(stateName, _lastName))
        {
            _lastHash = StringToHash(stateName);
            _lastName = stateName;
        }
        return _lastHash;
    }

    private void Play(int hash, int layer, float normalizedTime, string? nameForLog)
    {
        if (_controller is null) return;
        // Asked again for the state the first layer is in, keeping its time: the search below would find that very
        // state there (a layer's states are never removed and their names are unique), so nothing changes.
        if (layer < 0 && float.IsNegativeInfinity(normalizedTime) && _layers.Length > 0 && _layers[0].state is { } current
            && current.nameHash == hash) return;
        int index = layer;
        AnimatorState? state = null;
        if (layer < 0)
        {
            for (int i = 0; i < _layers.Length && state is null; i++)
            {
                state = _controller.layers[i].Find(hash);
                index = i;
            }
        }
        else if (layer < _layers.Length)
        {
            state = _controller.layers[layer].Find(hash);
        }
        if (state is null)
        {
            EngineLog.LogWarning($"Animator on '{name}': state '{nameForLog ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' could not be found");
            return;
        }
        ref var ls = ref _layers[index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(ls.state, state)) return;
            normalizedTime = 0f;
        }
        ls.state = state;
        ls.normalizedTime = normalizedTime;
        state.pose?.Invoke(this, normalizedTime);
    }

    /// <summary>The current state of a layer (an empty snapshot when there is none).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_layers.Length || _layers[layerIndex].state is not { } s)
            return new AnimatorStateInfo("", "", 0, 0f, false, 1f, 0f);
        return new AnimatorStateInfo(_controller!.layers[layerIndex].name, s.name, s.nameHash, s.length, s.loop, s.speed * speed, _layers[layerIndex].normalizedTime);
    }

    /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds at once (as the update pass does each frame).</summary>
    public void Update(float deltaTime)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var ls = ref _layers[i];
            if (ls.state is not { } s) continue;
            float rate = speed * s.speed;
            if (s.length <= 0f) ls.normalizedTime = rate != 0 ? 1f : ls.normalizedTime;
            else ls.normalizedTime += deltaTime * rate / s.length;
            if (!s.loop && ls.normalizedTime >= 1f && s.nextState is { } next && _controller!.layers[i].Find(next) is { } nextState)
            {
                float overflow = s.length > 0 && nextState.length > 0 ? (ls.normalizedTime - 1f) * s.length / nextState.length : 0f;
                ls.state = nextState;
                ls.normalizedTime = overflow;
                s = nextState;
            }
            s.pose?.Invoke(this, ls.normalizedTime);
        }
    }

    public void SetTrigger(string name) => _triggers.Add(StringToHash(name));
    public void SetTrigger(int id) => _triggers.Add(id);
    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));
    public void ResetTrigger(int id) => _triggers.Remove(id);

    /// <summary>True while a trigger is set and not yet reset (nothing consumes triggers here).</summary>
    public bool GetTrigger(string name) => _triggers.Contains(StringToHash(name));

    public void SetBool(string name, bool value) => _bools[StringToHash(name)] = value;
    public void SetBool(int id, bool value) => _bools[id] = value;
    public bool GetBool(string name) => _bools.TryGetValue(StringToHash(name), out var v) && v;
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;
    public void SetFloat(string name, float value) => _floats[StringToHash(name)] = value;
    public void SetFloat(int id, float value) => _floats[id] = value;
    public float GetFloat(string name) => _floats.TryGetValue(StringToHash(name), out var v) ? v : 0f;
    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[StringToHash(name)] = value;
    public void SetInteger(int id, int value) => _ints[id] = value;
    public int GetInteger(string name) => _ints.TryGetValue(StringToHash(name), out var v) ? v : 0;
    public int GetInteger(int id) => _ints.TryGetValue(id, out var v) ? v : 0;

    /// <summary>Returns every layer to its default state at time 0 (parameters are kept).</summary>
    public void Rebind() => EnterDefaults();

    protected internal override void Update()
        => Update(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    private void EnterDefaults()
    {
        if (_controller is null) { _layers = []; return; }
        _layers = new LayerState[_controller.layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.layers[i];
            _layers[i].state = layer.defaultState is { } d ? layer.Find(d) : null;
            _layers[i].normalizedTime = 0f;
            _layers[i].state?.pose?.Invoke(this, 0f);
        }
    }
}
