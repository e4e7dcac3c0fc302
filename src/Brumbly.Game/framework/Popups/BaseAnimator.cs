using System.Collections;
using Brumbly.Engine.Animation;
using Brumbly.Engine.Routines;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Plays states of the animator on the same object and reports when they end. At creation, an object with an
/// animator waits for the animation it starts with and then calls <see cref="AfterEvent"/>.
/// </summary>
public class BaseAnimator : Component
{
    /// <summary>The animator found on the same object (null without one: plays then end at once).</summary>
    public Animator? Animator { get; private set; }

    /// <summary>Called after the animation that runs at creation has ended.</summary>
    public Action? AfterEvent { get; set; }

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (Animator is not null) StartCoroutine(WaitCreation());
    }

    private IEnumerator WaitCreation()
    {
        yield return null;
        yield return new WaitForAnimation(Animator, 0);
        AfterEvent?.Invoke();
    }

    /// <summary>Plays a state on the first layer from its start; <paramref name="callback"/> runs when it ends.</summary>
    public Coroutine Play(string StateName, Action? callback) => StartCoroutine(PlayRoutine(StateName, null, callback));

    /// <summary>Plays a state on a named layer from its start; <paramref name="callback"/> runs when it ends.</summary>
    public Coroutine Play(string StateName, string LayerName, Action? callback) => StartCoroutine(PlayRoutine(StateName, LayerName, callback));

    /// <summary>
    /// The play routine: start the state at normalised time 0, wait a frame so it is current, wait for it to end,
    /// then call back. Callers that must wait run this routine themselves and yield on it.
    /// </summary>
    public IEnumerator PlayRoutine(string stateName, string? layerName, Action? callback)
    {
        var animator = Animator;
        int layer = 0;
        if (animator is not null && layerName is not null) layer = Math.Max(0, animator.GetLayerIndex(layerName));
        animator?.Play(stateName, layer, 0f);
        yield return null;
        yield return new WaitForAnimation(animator, layer);
        callback?.Invoke();
    }

    /// <summary>Jumps to the end of a state (normalised time 1).</summary>
    public void SkipAnimation(string stateName) => Animator?.Play(stateName, 0, 1f);
}
