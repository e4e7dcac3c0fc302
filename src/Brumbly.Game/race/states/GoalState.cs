/*
 * Sets the match result as soon as the racer enters, then leaves Pose to arrange the scene one
 * frame later: the ball hidden, the racer a unit further along the course, turned round and in its
 * goal animation.
 */
using Brumbly.Engine.Routines;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race.States;

/// <summary>The plain goal: the first racer in decides the match, the player winning and an NPC losing it.</summary>
public class GoalState : BaseState
{
    public override void OnStart()
    {
        InGameManager.I?.SetInGameState(_model.IsPlayer ? InGameState.Win : InGameState.Lose);
        CameraManager.I?.SetGoalCam(_transform);
        _ = Pose();
    }

    private async Task Pose()
    {
        var ball = _view?.Stack;
        ball?.gameObject.SetActive(false);
        try
        {
            await GameTask.NextFrame(destroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // The racer was destroyed during the wait, so its transform must not be touched any
            // more.
            return;
        }
        _transform.position += new Vector3(0f, 0f, 1f);
        _transform.rotation = EulerMath.FromEuler(0f, 180f, 0f);
        _view?.Play(AnimatorStateName.Goal);
        if (_model.IsPlayer) ClearEffect.Create(_transform.position);
    }
}
