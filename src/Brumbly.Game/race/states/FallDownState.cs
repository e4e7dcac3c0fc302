/*
 * Plays out a knock-down as one coroutine: it empties the racer's stack, slides it to the point
 * from FallBackPoint and, after FallSeconds, hands it back to the Normal state.
 */
using System.Collections;
using Brumbly.Engine.Routines;
using Brumbly.Engine.Tweening;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.States;

/// <summary>The knock-down after losing a snowball collision: all snow lost, two units back, one second out.</summary>
public class FallDownState : BaseState
{
    private const float FallBackDistance = 2f;
    private const float FallTweenSeconds = 0.5f;
    private const float FallSeconds = 1f;

    public override void OnStart()
    {
        if (_model.IsPlayer)
        {
            KivAudioManager.I?.StopSE();
            KivAudioManager.I?.PlaySE("hit", false);
        }
        StartCoroutine(Fall());
    }

    private IEnumerator Fall()
    {
        // The tween below writes the transform directly, so the controller stays off until the
        // wait is over.
        if (_controller is not null) _controller.enabled = false;
        if (_model.IsPlayFallDownAnim) _view?.Play(AnimatorStateName.FallDown);
        _model.Stack.SetEmpty();
        // The slide fills the first 0.5 of the 1 second wait; the racer then stays put for the
        // rest.
        _transform.DOMove(FallBackPoint(), FallTweenSeconds);
        yield return new WaitForSeconds(FallSeconds);
        if (_controller is not null) _controller.enabled = true;
        _model.SetState(CharacterStateType.Normal);
    }

    /// <summary>Two units behind the racer, held inside its field's rectangle (height unclamped).</summary>
    internal Vector3 FallBackPoint()
    {
        var p = _transform.position;
        // Facing +Z at Z = 1 in a field with MinZ = 0, this gives Z = -1, which is clamped to 0.
        var back = p - FallBackDistance * _transform.forward;
        var field = _model.CurrentField;
        if (field is null) return back;
        return new Vector3(Mathf.Clamp(back.X, field.MinX, field.MaxX), back.Y, Mathf.Clamp(back.Z, field.MinZ, field.MaxZ));
    }
}
